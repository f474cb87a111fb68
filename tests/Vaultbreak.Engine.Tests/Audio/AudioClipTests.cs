/*
 * Checks that audio clips get the right header values and samples from three sources: WAVE bytes
 * built by Wave and written into a content folder, samples set in code, and the shipped Ogg Vorbis
 * music. File tests write the sound first, then start a host on the folder, then load by resource
 * path or run the content check. Samples are interleaved floats, so a stereo frame takes two array
 * entries while a clip's own length counts frames.
 */
using System.Buffers.Binary;
using Vaultbreak.Engine.Audio;

namespace Vaultbreak.Engine.Tests.Audio;

public sealed class AudioClipTests : IDisposable
{
    private readonly ContentFolder content = new();

    public void Dispose() => content.Dispose();

    /// <summary>A PCM WAVE file; the knobs bend one header field at a time.</summary>
    private static byte[] Wave(short[] samples, int channels = 2, int rate = 8000, int bits = 16, int dataBytesShort = 0, bool listChunk = false)
    {
        // An extra chunk takes 8 header bytes, 5 bytes of body and 1 pad byte, 14 in all. The data
        // chunk header then starts at 50 instead of 36 and the samples at 58 instead of 44.
        var extra = listChunk ? 8 + 5 + 1 : 0;
        var dataBytes = samples.Length * 2;
        var file = new byte[44 + extra + dataBytes];
        var span = file.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the first 8 bytes, which are the tag and this field itself.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], file.Length - 8);
        "WAVEfmt "u8.CopyTo(span[8..]);
        // The format block is 16 bytes long, and the format tag 1 that follows means plain PCM.
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], rate);
        // Bytes a second, and below it bytes a frame: the defaults give 8000 * 2 * 16 / 8 = 32000
        // and 4.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], rate * channels * bits / 8);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(channels * bits / 8));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], (short)bits);
        var at = 36;
        if (listChunk)
        {
            // An odd-sized chunk before the data, padded to an even size.
            "LIST"u8.CopyTo(span[at..]);
            // The declared size is 5 although 6 bytes follow, because RIFF does not count the pad
            // byte. A reader that steps by the declared size alone lands one byte before "data"
            // and misses the chunk.
            BinaryPrimitives.WriteInt32LittleEndian(span[(at + 4)..], 5);
            at += 8 + 6;
        }
        "data"u8.CopyTo(span[at..]);
        // A positive dataBytesShort makes the header promise more bytes than the file holds; the
        // samples themselves are still written in full.
        BinaryPrimitives.WriteInt32LittleEndian(span[(at + 4)..], dataBytes + dataBytesShort);
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span[(at + 8 + (i * 2))..], samples[i]);
        }
        return file;
    }

    [Fact]
    public void A_wav_file_in_content_loads_its_header_first_and_its_samples_on_demand()
    {
        // 4000 stereo frames at 8 kHz: half a second, left channel rising, right channel silent.
        var samples = new short[8000];
        for (var frame = 0; frame < 4000; frame++)
        {
            // The largest value is 3999 * 8 = 31992, which still fits a 16-bit sample. Odd
            // entries, the right channel, stay 0.
            samples[frame * 2] = (short)(frame * 8);
        }
        content.Write("resources/Audio/Beep.wav", Wave(samples, listChunk: true));
        using var host = content.Host();

        var clip = Resources.Load<AudioClip>("Audio/Beep")!;
        Assert.Equal(("Beep", 2, 8000, 4000, 0.5f, AudioClipFormat.Wav), (clip.name, clip.channels, clip.frequency, clip.samples, clip.length, clip.format));
        // Reading name, length and format above must not have decoded the samples; LoadSamples
        // below is what turns this true.
        Assert.False(clip.isDecoded);

        var decoded = clip.LoadSamples();
        Assert.True(clip.isDecoded);
        Assert.Equal(8000, decoded.Length);
        // Entry 2000 is the left sample of frame 1000, written as 8000 and scaled by 1/32768 to
        // about 0.244. Entry 2001 is the right sample of the same frame, so swapped or merged
        // channels would show here.
        Assert.Equal(1000 * 8 / 32768f, decoded[2000]);
        Assert.Equal(0f, decoded[2001]);
        Assert.Empty(host.Engine.Content.CheckAll());
    }

    [Theory]
    [InlineData("bits", "only 16-bit WAVE sounds are supported (this one has 8-bit samples)")]
    [InlineData("channels", "only mono or stereo WAVE sounds are supported (this one has 3 channels)")]
    [InlineData("cut", "the WAVE data chunk runs past the end of the file")]
    [InlineData("riff", "the file is not a RIFF/WAVE sound")]
    [InlineData("ogg", "the file is not an Ogg Vorbis sound")]
    public void A_broken_sound_file_is_reported_with_its_name_and_the_fault(string fault, string message)
    {
        var good = new short[64];
        // Each WAVE case bends one thing in an otherwise valid file. For "cut", 64 samples make
        // 128 bytes while the header claims 228. The Ogg case opens with the real "OggS" mark, so
        // a check of the first four bytes alone would let it through.
        var (file, bytes) = fault switch
        {
            "bits" => ("resources/Audio/Bad.wav", Wave(good, bits: 8)),
            "channels" => ("resources/Audio/Bad.wav", Wave(good, channels: 3)),
            "cut" => ("resources/Audio/Bad.wav", Wave(good, dataBytesShort: 100)),
            "riff" => ("resources/Audio/Bad.wav", "not a sound at all"u8.ToArray()),
            _ => ("resources/Audio/Bad.ogg", "OggS but not really a vorbis stream"u8.ToArray()),
        };
        content.Write(file, bytes);
        using var host = content.Host();

        // Single also proves that one fault is not reported twice, and the load below must give
        // null instead of throwing.
        var error = Assert.Single(host.Engine.Content.CheckAll());
        Assert.Contains(file, error.ToString());
        Assert.Contains(message, error.Message);
        Assert.Null(Resources.Load<AudioClip>("Audio/Bad"));
    }

    [Fact]
    public void A_clip_made_in_code_holds_the_samples_written_into_it()
    {
        var clip = AudioClip.Create("Tone", 100, 2, 1000);
        Assert.Equal((0.1f, AudioClipFormat.Generated), (clip.length, clip.format));

        // Offsets count frames, not array entries: 10 means entry 20 here, and the four values
        // fill frames 10 and 11.
        Assert.True(clip.SetData([0.5f, -0.5f, 0.25f, -0.25f], 10));
        var back = new float[4];
        Assert.True(clip.GetData(back, 10));
        Assert.Equal([0.5f, -0.5f, 0.25f, -0.25f], back);
        // Frame 101 lies past the clip's 100 frames, so the read is refused with false.
        Assert.False(clip.GetData(back, 101));
        Assert.Equal(200, clip.LoadSamples().Length);
    }

    [Theory]
    [InlineData("menu", 881984)]
    [InlineData("level", 882000)]
    public void The_shipped_music_decodes_to_its_whole_loop_with_no_gap_at_the_seam(string name, int loopSamples)
    {
        // The music ships as Ogg Vorbis: an encoder that padded the end would put a gap in the loop.
        var clip = AudioClip.FromFile(Path.Combine(TestHost.RepositoryContent, "resources", "Audio", "Music", name + ".ogg"));
        var samples = clip.LoadSamples();

        Assert.Equal((1, 44100, loopSamples), (clip.channels, clip.frequency, samples.Length));
        var largestStep = 0f;
        // Takes the largest jump between neighbouring samples over the 63 steps at each end of the
        // clip, as a measure of how fast the music normally moves there.
        for (var i = 1; i < 64; i++)
        {
            largestStep = Math.Max(largestStep, Math.Max(Math.Abs(samples[i] - samples[i - 1]), Math.Abs(samples[^i] - samples[^(i + 1)])));
        }
        // When looped, the last sample is followed by the first, so that jump may be at most 1.5
        // times the normal one; the 0.001 leaves room when both ends are nearly still.
        Assert.True(Math.Abs(samples[0] - samples[^1]) <= (1.5f * largestStep) + 0.001f, "a click at the loop seam");
        // Two silent ends would pass the seam check, so the last 2048 samples, about 46 ms, must
        // also hold some sound.
        Assert.True(samples[^2048..].ToArray().Max(Math.Abs) > 0.01f, "the loop ends in silence");
    }
}
