namespace Vaultbreak.Engine.Replays;

/// <summary>The state hash of a recorded run after <see cref="Frame"/> frames.</summary>
public readonly record struct Checkpoint(int Frame, ulong StateHash);
