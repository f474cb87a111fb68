namespace Vaultbreak.Engine.Replays;

/// <summary>A file of the data folder a run read at its start (a narrative save), by name.</summary>
public sealed record StoredFile(string Name, byte[] Bytes);
