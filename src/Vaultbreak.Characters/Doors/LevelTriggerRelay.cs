namespace Vaultbreak.Characters.Doors;

/// <summary>
/// Where a door's <see cref="Door.levelTrigger"/> report goes. The kit knows nothing of levels;
/// the running level's manager registers the objective report here when it loads.
/// </summary>
public static class LevelTriggerRelay
{
    private static Action? reporter;

    static LevelTriggerRelay() => EngineHost.RegisterStaticReset(() => reporter = null);

    public static void SetReporter(Action? report) => reporter = report;

    /// <summary>Passes one report on; with no level listening it writes a warning and returns false.</summary>
    public static bool Report(Door from)
    {
        if (reporter is null)
        {
            Debug.LogWarning($"door '{from.name}' reported to a level, but no level is listening");
            return false;
        }
        reporter();
        return true;
    }
}
