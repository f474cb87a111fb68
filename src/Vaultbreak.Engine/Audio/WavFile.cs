/*
 * Reads and writes 16-bit PCM WAVE sounds. ReadLayout walks the chunks until it finds the samples
 * and returns a WavLayout with their shape and byte offset, or throws InvalidDataException for
 * content it does not support. ReadSamples relies on that layout and seeks straight to the data,
 * so it needs the layout of the same, unchanged file. Write builds a file with a fixed 44-byte
 * header that ReadLayout accepts for mono or stereo sound.
 */
using System.Buffers.Binary;

namespace Vaultbreak.Engine.Audio;

/// <summary>
/// Reads RIFF/WAVE files of 16-bit PCM, mono or stereo. The header alone gives the clip's
/// shape, so content checks never read the samples.
/// </summary>
internal static class WavFile
{
    private const ushort PcmFormat = 1;
    private const ushort ExtensibleFormat = 0xFFFE;

    public static WavLayout ReadLayout(string filePath)
    {
        using var stream = File.OpenRead(filePath);
        Span<byte> word = stackalloc byte[12];
        // Bytes 4 to 7 hold the RIFF size, which is not compared; the data chunk is checked
        // against the real stream length instead.
        if (stream.Read(word) < 12 || !word[..4].SequenceEqual("RIFF"u8) || !word[8..12].SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("the file is not a RIFF/WAVE sound");
        }
        int channels = 0, frequency = 0, bits = 0, blockAlign = 0;
        var haveFormat = false;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> format = stackalloc byte[40];
        while (stream.Read(chunk) == 8)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            var bodyStart = stream.Position;
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16)
                {
                    throw new InvalidDataException("the WAVE format chunk is too short");
                }
                // Reads at most 40 bytes, the length of the extensible format; the rest of a
                // longer chunk is skipped by the seek that ends the loop, which counts from
                // bodyStart.
                var read = stream.Read(format[..(int)Math.Min(size, 40u)]);
                if (read < 16)
                {
                    throw new InvalidDataException("the WAVE format chunk is cut off");
                }
                var tag = BinaryPrimitives.ReadUInt16LittleEndian(format);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(format[2..]);
                frequency = BinaryPrimitives.ReadInt32LittleEndian(format[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(format[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(format[14..]);
                // The sub-format tag lies in bytes 24 and 25, so at least 26 bytes must have been
                // read; a shorter extensible chunk keeps its tag 0xFFFE and is refused below.
                if (tag == ExtensibleFormat && read >= 26)
                {
                    // The first two bytes of the sub-format GUID carry the real format tag.
                    tag = BinaryPrimitives.ReadUInt16LittleEndian(format[24..]);
                }
                if (tag != PcmFormat)
                {
                    throw new InvalidDataException($"only PCM WAVE sounds are supported (format tag {tag})");
                }
                if (bits != 16)
                {
                    throw new InvalidDataException($"only 16-bit WAVE sounds are supported (this one has {bits}-bit samples)");
                }
                if (channels is not (1 or 2))
                {
                    throw new InvalidDataException($"only mono or stereo WAVE sounds are supported (this one has {channels} channels)");
                }
                // A frame holds one 2-byte sample per channel, so the block size must be 2 for
                // mono and 4 for stereo. This also rules out a zero divisor in the frame count.
                if (frequency <= 0 || blockAlign != channels * 2)
                {
                    throw new InvalidDataException("the WAVE format chunk is inconsistent (sample rate or block size)");
                }
                haveFormat = true;
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (!haveFormat)
                {
                    throw new InvalidDataException("the WAVE data chunk comes before its format chunk");
                }
                // The sum is done in long, so a size near the uint limit cannot wrap round and
                // pass the check.
                if (bodyStart + size > stream.Length)
                {
                    throw new InvalidDataException("the WAVE data chunk runs past the end of the file");
                }
                // Division drops an incomplete last frame: 10 data bytes of stereo give 10 / 4 = 2
                // frames.
                var frames = size / (uint)blockAlign;
                if (frames * (ulong)channels > (ulong)Array.MaxLength)
                {
                    throw new InvalidDataException("the WAVE sound is too long to load");
                }
                return new WavLayout(channels, frequency, (int)frames, bodyStart);
            }
            // Chunks are padded to an even size.
            var next = bodyStart + size + (size & 1);
            // A size of 5 puts the next header at bodyStart + 6. A chunk that reaches past the end
            // stops the walk, which then ends in the exception below.
            if (next > stream.Length)
            {
                break;
            }
            stream.Position = next;
        }
        throw new InvalidDataException(haveFormat ? "the WAVE file has no data chunk" : "the WAVE file has no format chunk");
    }

    /// <summary>The samples, interleaved, as floats in [-1, 1).</summary>
    public static float[] ReadSamples(string filePath, WavLayout layout)
    {
        var count = layout.Frames * layout.Channels;
        var samples = new float[count];
        // Both lengths are even, so a 2-byte sample is never split between two reads. An empty
        // sound gets an empty buffer and skips the loop.
        var bytes = new byte[Math.Min(count * 2, 64 * 1024)];
        using var stream = File.OpenRead(filePath);
        stream.Position = layout.DataOffset;
        var written = 0;
        while (written < count)
        {
            var wanted = Math.Min(bytes.Length, (count - written) * 2);
            stream.ReadExactly(bytes, 0, wanted);
            for (var i = 0; i < wanted; i += 2)
            {
                // Dividing by 32768 maps -32768 to exactly -1 and 32767 to just under 1.
                samples[written++] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(i)) / 32768f;
            }
        }
        return samples;
    }

    /// <summary>Writes samples as a 16-bit PCM file (for generated sounds and test fixtures).</summary>
    public static void Write(string filePath, ReadOnlySpan<float> interleaved, int channels, int frequency)
    {
        var dataBytes = interleaved.Length * 2;
        var file = new byte[44 + dataBytes];
        var span = file.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own 8 leading bytes: two mono samples make 4 data bytes, a
        // size of 40 and a file of 48 bytes.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], PcmFormat);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], frequency);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], frequency * channels * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], (ushort)(channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < interleaved.Length; i++)
        {
            // Scales by 32767 so that 1 becomes the largest short; 1.5 would give about 49150 and
            // is clamped to 32767 instead of wrapping.
            var sample = (short)Math.Clamp(MathF.Round(interleaved[i] * 32767f), short.MinValue, short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + (i * 2))..], sample);
        }
        File.WriteAllBytes(filePath, file);
    }
}
