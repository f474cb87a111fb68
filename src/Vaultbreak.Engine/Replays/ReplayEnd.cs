namespace Vaultbreak.Engine.Replays;

/// <summary>
/// How a recorded run ended: after how many frames, the state hash after the last one, and in
/// words (the run's result, or the error that stopped it).
/// </summary>
public sealed record ReplayEnd(int Frames, ulong StateHash, string Note)
{
    /// <summary>The error that stopped the run in its last frame, if one did ("Type: message").</summary>
    public string? Crash { get; init; }
}
