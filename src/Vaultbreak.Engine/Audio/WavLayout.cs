namespace Vaultbreak.Engine.Audio;

/// <summary>The shape of a WAVE file's samples and where they start.</summary>
internal readonly record struct WavLayout(int Channels, int Frequency, int Frames, long DataOffset);
