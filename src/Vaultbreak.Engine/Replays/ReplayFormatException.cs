namespace Vaultbreak.Engine.Replays;

/// <summary>A file that is not a replay this build can read: says what is wrong with it.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);
