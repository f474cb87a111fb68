using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Mission;

/// <summary>
/// One report to the running level's objective counter: the counter of the current stage goes up
/// by one and the counter judges whether the stage is complete. Mission pieces report here; it is
/// the counter's own <see cref="LevelStatistics.UpdateKillCount"/>, which the spine's reporters
/// (markers, enemy deaths, doors) reach directly.
/// </summary>
public static class ObjectiveEvent
{
    /// <summary>Reports one event; false when no level is running to receive it.</summary>
    public static bool Report()
    {
        if (GameManager.instance is not { LevelMg: { } objectives })
        {
            Debug.LogWarning("an objective event was reported, but no level is running");
            return false;
        }
        objectives.UpdateKillCount();
        return true;
    }
}
