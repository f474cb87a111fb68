namespace Vaultbreak.Engine.Audio;

public enum AudioClipFormat
{
    /// <summary>Samples made in code.</summary>
    Generated,

    /// <summary>A RIFF/WAVE file of 16-bit PCM.</summary>
    Wav,

    /// <summary>An Ogg Vorbis file.</summary>
    Ogg,
}
