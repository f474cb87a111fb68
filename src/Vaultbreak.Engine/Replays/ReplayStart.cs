namespace Vaultbreak.Engine.Replays;

/// <summary>
/// What a recorded run started from: the scene it loaded, the host's seed and network, the UTC
/// clock, and the stored state it read (the settings store as it was, the data folder's saves).
/// </summary>
public sealed record ReplayStart
{
    /// <summary>What was played, in words ("prison level 3", "scene MainMenu").</summary>
    public required string Title { get; init; }

    public required string Scene { get; init; }

    public required int Seed { get; init; }

    public bool Offline { get; init; }

    public DateTime StartUtc { get; init; }

    /// <summary>
    /// The type name of the text measurer the run laid its text out with: where a layout group
    /// puts a button follows its text, so a playback measures as the recording did.
    /// </summary>
    public string TextMeasurer { get; init; } = "";

    /// <summary>The settings store at the start, in the store's own file format.</summary>
    public required byte[] Settings { get; init; }

    public IReadOnlyList<StoredFile> Files { get; init; } = [];
}
