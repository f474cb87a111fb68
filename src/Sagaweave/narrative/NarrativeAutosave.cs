namespace Sagaweave;

/// <summary>
/// Writes the current narrative record when a scene goes and when the host shuts down, so a story
/// outlives the run: quest changes write it at once (the narrative manager), everything else here.
/// </summary>
public sealed class NarrativeAutosave : EngineSystem
{
    public override void SceneUnloaded() => SaveCurrent();

    public override void Shutdown() => SaveCurrent();

    /// <summary>Writes the record under its save name; nothing when no story is loaded.</summary>
    public static void SaveCurrent()
    {
        if (NarrativeData.IsLoaded())
        {
            NarrativeData.Get()!.Save();
        }
    }
}
