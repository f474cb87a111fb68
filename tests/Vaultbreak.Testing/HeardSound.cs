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

    /// <summary>
    /// Where in a stretch of time a clip starts to sound, and how clearly: the normalised
    /// correlation (1 is the clip alone, as written) of the mix with the clip, at each start in
    /// the stretch, a millisecond apart. Other sounds in the mix lower the score, never raise it.
    /// </summary>
    public (double Score, double AtSeconds) Find(ReadOnlySpan<float> clip, int clipChannels, int clipRate, double fromSeconds, double toSeconds)
    {
        // The clip as the mix holds it: mono, at the mix's rate.
        var frames = (int)((long)(clip.Length / clipChannels) * SampleRate / clipRate);
        var wanted = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            var at = Math.Min((int)((long)i * clipRate / SampleRate), (clip.Length / clipChannels) - 1);
            wanted[i] = clip[at * clipChannels];
        }
        var wantedNorm = Math.Sqrt(wanted.Sum(static x => (double)x * x));
        var best = (Score: 0.0, AtSeconds: fromSeconds);
        for (var start = fromSeconds; start <= toSeconds; start += 0.001)
        {
            var first = (int)(start * SampleRate);
            if (first < 0 || first + frames > samples.Length / Channels)
            {
                continue;
            }
            double dot = 0, norm = 0;
            for (var i = 0; i < frames; i++)
            {
                var heard = samples[(first + i) * Channels] / 32768.0;
                dot += heard * wanted[i];
                norm += heard * heard;
            }
            var score = norm > 0 && wantedNorm > 0 ? dot / (Math.Sqrt(norm) * wantedNorm) : 0;
            if (score > best.Score)
            {
                best = (score, start);
            }
        }
        return best;
    }

    private (int Start, int End) Range(double fromSeconds, double toSeconds)
    {
        var start = (int)Math.Clamp(fromSeconds * SampleRate, 0, samples.Length / Channels) * Channels;
        var end = (int)Math.Clamp(toSeconds * SampleRate, 0, samples.Length / Channels) * Channels;
        return (start, end);
    }
}
