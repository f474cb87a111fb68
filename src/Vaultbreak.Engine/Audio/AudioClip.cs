namespace Vaultbreak.Engine.Audio;

/// <summary>
/// A sound: loaded from a WAV or OGG file in content, or made in code. A file's samples are
/// decoded only when something asks for them; loading reads the header.
/// </summary>
public sealed class AudioClip : Asset
{
    private float[]? data;

    public AudioClip()
    {
    }

    public AudioClipFormat format { get; private set; }

    /// <summary>The file the clip comes from; empty for a clip made in code.</summary>
    public string filePath { get; private set; } = "";

    /// <summary>Sample frames per second.</summary>
    public int frequency { get; private set; }

    public int channels { get; private set; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int samples { get; private set; }

    public float length => frequency <= 0 ? 0f : (float)samples / frequency;

    public bool isDecoded => data is not null;

    private long wavDataOffset;

    /// <summary>A silent clip of <paramref name="lengthSamples"/> frames to fill with <see cref="SetData"/>.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(lengthSamples);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1);
        return new AudioClip
        {
            name = name,
            format = AudioClipFormat.Generated,
            samples = lengthSamples,
            channels = channels,
            frequency = frequency,
            data = new float[lengthSamples * channels],
        };
    }

    /// <summary>The loader content uses for ".wav" and ".ogg" files.</summary>
    public static AudioClip FromFile(string filePath)
    {
        var extension = Path.GetExtension(filePath);
        if (extension.Equals(".wav", StringComparison.OrdinalIgnoreCase))
        {
            var layout = WavFile.ReadLayout(filePath);
            return new AudioClip
            {
                name = Path.GetFileNameWithoutExtension(filePath),
                format = AudioClipFormat.Wav,
                filePath = filePath,
                channels = layout.Channels,
                frequency = layout.Frequency,
                samples = layout.Frames,
                wavDataOffset = layout.DataOffset,
            };
        }
        if (extension.Equals(".ogg", StringComparison.OrdinalIgnoreCase))
        {
            var (channelCount, rate, frames) = OggFile.ReadLayout(filePath);
            return new AudioClip
            {
                name = Path.GetFileNameWithoutExtension(filePath),
                format = AudioClipFormat.Ogg,
                filePath = filePath,
                channels = channelCount,
                frequency = rate,
                samples = frames,
            };
        }
        throw new InvalidDataException($"'{extension}' is not a sound format (WAV or OGG)");
    }

    /// <summary>Every sample, interleaved by channel, in [-1, 1]; decodes the file on first use.</summary>
    public ReadOnlySpan<float> LoadSamples() => Decoded();

    /// <summary>Copies samples from frame <paramref name="offsetSamples"/> on into <paramref name="into"/>.</summary>
    public bool GetData(float[] into, int offsetSamples)
    {
        var all = Decoded();
        var start = offsetSamples * channels;
        if (start < 0 || start > all.Length)
        {
            return false;
        }
        var count = Math.Min(into.Length, all.Length - start);
        Array.Copy(all, start, into, 0, count);
        return true;
    }

    /// <summary>Writes interleaved samples from frame <paramref name="offsetSamples"/> on (clips made in code).</summary>
    public bool SetData(float[] interleaved, int offsetSamples)
    {
        var all = Decoded();
        var start = offsetSamples * channels;
        if (start < 0 || start > all.Length)
        {
            return false;
        }
        Array.Copy(interleaved, 0, all, start, Math.Min(interleaved.Length, all.Length - start));
        return true;
    }

    private float[] Decoded()
    {
        if (data is null)
        {
            var count = samples * channels;
            data = format switch
            {
                AudioClipFormat.Wav => WavFile.ReadSamples(filePath, new WavLayout(channels, frequency, samples, wavDataOffset)),
                AudioClipFormat.Ogg => OggFile.ReadSamples(filePath, count),
                _ => new float[count],
            };
        }
        return data;
    }
}
