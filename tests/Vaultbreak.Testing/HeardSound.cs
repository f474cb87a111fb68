using System.Buffers.Binary;

namespace Vaultbreak.Testing;

/// <summary>
/// A sound recording read back as a listener would judge it: how loud it is over a stretch of
/// time, and when it first sounds. Reads the 16-bit stereo files the recording backend writes.
/// </summary>
public sealed class HeardSound
{
    private readonly short[] samples;

    private HeardSound(short[] samples, int channels, int sampleRate)
    {
        this.samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public int Channels { get; }

    public int SampleRate { get; }

    public double Seconds => (double)samples.Length / Channels / SampleRate;

    public static HeardSound FromFile(string path) => FromBytes(File.ReadAllBytes(path));

    public static HeardSound FromBytes(byte[] file)
    {
        if (file.Length < 44 || !file.AsSpan(0, 4).SequenceEqual("RIFF"u8) || !file.AsSpan(36, 4).SequenceEqual("data"u8))
        {
            throw new InvalidDataException("not a recording of the sound backend");
        }
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(22));
        var rate = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(24));
        var dataBytes = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(40));
        if (44 + dataBytes > file.Length)
        {
            throw new InvalidDataException($"the header promises {dataBytes} bytes of sound, the file holds {file.Length - 44}");
        }
        var samples = new short[dataBytes / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(44 + (i * 2)));
        }
        return new HeardSound(samples, channels, rate);
    }

    /// <summary>The largest sample between the two times, 0 to 1.</summary>
    public float Peak(double fromSeconds, double toSeconds)
    {
        var (start, end) = Range(fromSeconds, toSeconds);
        var peak = 0;
        for (var i = start; i < end; i++)
        {
            peak = Math.Max(peak, Math.Abs((int)samples[i]));
        }
        return peak / 32768f;
    }

    /// <summary>The root mean square of the samples between the two times, 0 to 1.</summary>
    public float Loudness(double fromSeconds, double toSeconds)
    {
        var (start, end) = Range(fromSeconds, toSeconds);
        if (end <= start)
        {
            return 0f;
        }
        double sum = 0;
        for (var i = start; i < end; i++)
        {
            sum += (double)samples[i] * samples[i];
        }
        return (float)(Math.Sqrt(sum / (end - start)) / 32768.0);
    }

    /// <summary>The first time at or after <paramref name="fromSeconds"/> a sample reaches the level; null if none does.</summary>
    public double? FirstSoundAfter(double fromSeconds, float level = 0.01f)
    {
        var (start, _) = Range(fromSeconds, Seconds);
        var threshold = level * 32768f;
        for (var i = start; i < samples.Length; i++)
        {
            if (Math.Abs((int)samples[i]) >= threshold)
            {
                return (double)(i / Channels) / SampleRate;
            }
        }
        return null;
    }

    private (int Start, int End) Range(double fromSeconds, double toSeconds)
    {
        var start = (int)Math.Clamp(fromSeconds * SampleRate, 0, samples.Length / Channels) * Channels;
        var end = (int)Math.Clamp(toSeconds * SampleRate, 0, samples.Length / Channels) * Channels;
        return (start, end);
    }
}
