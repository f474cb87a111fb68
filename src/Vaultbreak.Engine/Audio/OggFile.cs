/*
 * Reads a sound's shape and its decoded samples from an Ogg Vorbis file. ReadLayout and
 * ReadSamples each open the file anew through Open and dispose the reader, which closes the stream
 * with it. ReadSamples takes its array length from the caller. Decoder failures while opening or
 * decoding become InvalidDataException, while IOException and OutOfMemoryException pass through
 * unchanged.
 */
using NVorbis;

namespace Vaultbreak.Engine.Audio;

/// <summary>Reads Ogg Vorbis files; opening one reads only its headers.</summary>
internal static class OggFile
{
    public static (int Channels, int Frequency, int Frames) ReadLayout(string filePath)
    {
        using var reader = Open(filePath);
        var frames = reader.TotalSamples;
        // Limits frames times channels, the float count of the interleaved sound, to what one
        // array can hold; this also makes the int cast below lossless.
        if (reader.Channels <= 0 || reader.SampleRate <= 0 || frames < 0 || frames * reader.Channels > Array.MaxLength)
        {
            throw new InvalidDataException("the Ogg Vorbis stream has an unusable layout");
        }
        return (reader.Channels, reader.SampleRate, (int)frames);
    }

    public static float[] ReadSamples(string filePath, int expectedCount)
    {
        using var reader = Open(filePath);
        var samples = new float[expectedCount];
        var written = 0;
        try
        {
            while (written < samples.Length)
            {
                var read = reader.ReadSamples(samples, written, samples.Length - written);
                if (read <= 0)
                {
                    // A stream that ends early is no error: the remaining samples keep their
                    // initial 0, which is silence.
                    break;
                }
                written += read;
            }
        }
        catch (Exception error) when (error is not (IOException or OutOfMemoryException))
        {
            throw new InvalidDataException($"the Ogg Vorbis stream is damaged: {error.Message}", error);
        }
        return samples;
    }

    private static VorbisReader Open(string filePath)
    {
        var stream = File.OpenRead(filePath);
        try
        {
            return new VorbisReader(stream, closeOnDispose: true);
        }
        catch (Exception error) when (error is not (IOException or OutOfMemoryException))
        {
            stream.Dispose();
            throw new InvalidDataException($"the file is not an Ogg Vorbis sound: {error.Message}", error);
        }
    }
}
