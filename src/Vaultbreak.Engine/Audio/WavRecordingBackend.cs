/*
 * Software mixer that runs only when the host calls Advance, which turns real seconds into whole
 * sample frames and mixes them in chunks. MixChunk lets the playing voices add themselves to one
 * float buffer, converts the sum to 16-bit samples and appends it to the stream. Play hands out
 * ids for Voice objects kept in a dictionary, and StopVoice returns them to a pool. The header
 * goes out first with a data size of zero and is rewritten in place as sound accumulates and at
 * Dispose. There are no locks, so calls must not overlap.
 */
using System.Buffers.Binary;

namespace Vaultbreak.Engine.Audio;

/// <summary>
/// Mixes what the audio system plays into a 16-bit stereo WAV stream instead of a sound device,
/// at the volumes, pitches and pauses the device would get, on the real time the host reports.
/// A machine without a sound card can then hear the game, and tests can measure it.
/// </summary>
public sealed class WavRecordingBackend : IAudioBackend, IDisposable
{
    public const int SampleRate = 44_100;
    public const int Channels = 2;
    /// <summary>
    /// 12 bytes of RIFF/WAVE, 24 of the format chunk and 8 of the data chunk's head.
    /// </summary>
    private const int HeaderBytes = 44;
    // The header's sizes are brought up to date about once a second, so a killed run keeps a readable file.
    private const int HeaderRefreshFrames = SampleRate;

    private readonly Stream output;
    private readonly bool ownsStream;
    private readonly Action<string>? warn;
    private readonly Dictionary<int, Voice> voices = new();
    private readonly Stack<Voice> free = new();
    /// <summary>
    /// Its length caps a chunk: 2048 floats are 1024 stereo frames, which fill the 4096 bytes
    /// below.
    /// </summary>
    private float[] mix = new float[2048];
    private byte[] bytes = new byte[4096];
    /// <summary>
    /// Carries the fraction of a frame that one Advance could not write, so rounding never adds up
    /// to drift.
    /// </summary>
    private double pendingFrames;
    private long framesWritten;
    private long framesAtHeader;
    private int nextVoice;
    // Writing stops when the file fails or the recording closes.
    private bool stopped;
    /// <summary>
    /// Kept apart from stopped, because a failed write ends the recording but Dispose must still
    /// release the stream.
    /// </summary>
    private bool closed;

    /// <summary>
    /// The first header goes to the stream's current position and later ones to position 0, so the
    /// stream should be handed over at its start.
    /// </summary>
    public WavRecordingBackend(Stream output, bool ownsStream = true, Action<string>? warn = null)
    {
        ArgumentNullException.ThrowIfNull(output);
        if (!output.CanSeek || !output.CanWrite)
        {
            throw new ArgumentException("the recording needs a stream it can write and seek", nameof(output));
        }
        this.output = output;
        this.ownsStream = ownsStream;
        this.warn = warn;
        WriteHeader();
    }

    /// <summary>Creates (or replaces) the file; its folder must exist.</summary>
    public static WavRecordingBackend ToFile(string filePath, Action<string>? warn = null) =>
        new(new FileStream(filePath, FileMode.Create, FileAccess.Write, FileShare.Read), ownsStream: true, warn);

    public int LiveVoices => voices.Count;

    /// <summary>Seconds of sound written so far.</summary>
    public double RecordedSeconds => (double)framesWritten / SampleRate;

    /// <summary>
    /// A negative pitch plays forwards at the same speed. The start is converted to the clip's own
    /// frames: 0.5 s into a 22,050 Hz clip is position 11,025.
    /// </summary>
    public int Play(AudioClip clip, float volume, float pitch, bool looping, float startSeconds)
    {
        // A pooled voice still holds its last sound's values, so every field has to be set here.
        var voice = free.Count > 0 ? free.Pop() : new Voice();
        voice.clip = clip;
        voice.volume = volume;
        voice.pitch = MathF.Abs(pitch);
        voice.loop = looping;
        voice.paused = false;
        voice.position = Math.Max(0f, startSeconds) * clip.frequency;
        // Decoded now, once per clip, so the mix never waits on a file.
        _ = clip.LoadSamples();
        // Ids are not taken from the pool, so the id of a stopped voice does not reach the sound
        // that reuses its object.
        var id = ++nextVoice;
        voices[id] = voice;
        return id;
    }

    public void StopVoice(int voice)
    {
        if (voices.Remove(voice, out var playing))
        {
            // Lets go of the clip, so the pool does not keep its samples in memory.
            playing.clip = null!;
            free.Push(playing);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var playing))
        {
            playing.volume = volume;
        }
    }

    public void SetPaused(int voice, bool paused)
    {
        if (voices.TryGetValue(voice, out var playing))
        {
            playing.paused = paused;
        }
    }

    public void Seek(int voice, float seconds)
    {
        if (voices.TryGetValue(voice, out var playing))
        {
            playing.position = Math.Max(0f, seconds) * playing.clip.frequency;
        }
    }

    /// <summary>Mixes and writes the next <paramref name="realSeconds"/> of sound.</summary>
    public void Advance(float realSeconds)
    {
        // Written as a negation so that NaN is turned away along with zero and negative times.
        if (stopped || !(realSeconds > 0f))
        {
            return;
        }
        // Steps of 0.016 s are about 705.6 frames: the first writes 705 and keeps 0.6, the second
        // reaches 706.2 and writes 706.
        pendingFrames += realSeconds * (double)SampleRate;
        var frames = (int)pendingFrames;
        pendingFrames -= frames;
        try
        {
            while (frames > 0)
            {
                var chunk = Math.Min(frames, mix.Length / Channels);
                MixChunk(chunk);
                frames -= chunk;
            }
            if (framesWritten - framesAtHeader >= HeaderRefreshFrames)
            {
                RefreshHeader();
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // A full disk ends the recording, never the game.
            warn?.Invoke($"the sound recording stopped after {RecordedSeconds:0.0} s: {error.Message}");
            stopped = true;
        }
    }

    private void MixChunk(int frames)
    {
        var span = mix.AsSpan(0, frames * Channels);
        span.Clear();
        foreach (var voice in voices.Values)
        {
            if (!voice.paused && voice.volume > 0f)
            {
                voice.MixInto(span, frames);
            }
            else if (!voice.paused)
            {
                // A muted voice still moves on, as it would on a device.
                voice.Skip(frames);
            }
        }
        var byteCount = frames * Channels * 2;
        if (bytes.Length < byteCount)
        {
            bytes = new byte[byteCount];
        }
        for (var i = 0; i < span.Length; i++)
        {
            // Voices are summed without a limit, so loud moments clip here: a sum of 1.5 scales to
            // about 49,150 and is held at 32,767.
            var sample = (short)Math.Clamp(MathF.Round(span[i] * 32767f), short.MinValue, short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2), sample);
        }
        output.Write(bytes, 0, byteCount);
        framesWritten += frames;
    }

    private void WriteHeader()
    {
        Span<byte> header = stackalloc byte[HeaderBytes];
        // The format's size fields are 32 bits wide; the cap keeps the sum with 36 below from
        // overflowing on very long recordings.
        var dataBytes = (int)Math.Min(framesWritten * Channels * 2, int.MaxValue - HeaderBytes);
        "RIFF"u8.CopyTo(header);
        // This size leaves out the first 8 bytes of the file, hence 44 - 8 = 36 plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(header[8..]);
        "fmt "u8.CopyTo(header[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        // Format 1 is uncompressed PCM.
        BinaryPrimitives.WriteUInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header[22..], Channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], SampleRate * Channels * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(header[32..], Channels * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], dataBytes);
        output.Write(header);
    }

    private void RefreshHeader()
    {
        // The position must be put back after the header, or the next chunk would overwrite the
        // start of the sound.
        var end = output.Position;
        output.Position = 0;
        WriteHeader();
        output.Position = end;
        output.Flush();
        framesAtHeader = framesWritten;
    }

    public void Dispose()
    {
        if (closed)
        {
            return;
        }
        closed = true;
        try
        {
            if (!stopped)
            {
                // After a failed write the header is left alone and keeps the sizes of its last
                // refresh.
                RefreshHeader();
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            warn?.Invoke($"the sound recording could not be finished: {error.Message}");
        }
        stopped = true;
        if (ownsStream)
        {
            output.Dispose();
        }
    }

    private sealed class Voice
    {
        public AudioClip clip = null!;
        public float volume;
        public float pitch;
        public bool loop;
        public bool paused;
        [Describe("Where the voice is, in the clip's own sample frames.")]
        public double position;

        /// <summary>
        /// Clip frames passed per output frame: a 22,050 Hz clip at pitch 1 moves 0.5, at pitch 2
        /// it moves 1.
        /// </summary>
        private double Step => (double)clip.frequency / SampleRate * pitch;

        public void MixInto(Span<float> mix, int frames)
        {
            var samples = clip.LoadSamples();
            var clipFrames = clip.samples;
            var clipChannels = clip.channels;
            // Keeps the sample indexes below inside the array, and the modulo away from zero.
            if (clipFrames == 0 || samples.Length < clipFrames * clipChannels)
            {
                return;
            }
            var step = Step;
            for (var frame = 0; frame < frames; frame++)
            {
                // A finished one-shot adds nothing more, but stays in the dictionary until
                // StopVoice is called.
                if (position >= clipFrames)
                {
                    if (!loop)
                    {
                        return;
                    }
                    // The remainder keeps the overshoot, so a loop stays in time: 1000.5 in a clip
                    // of 1000 frames becomes 0.5.
                    position %= clipFrames;
                }
                var at = (int)position;
                // The last frame blends into the first when looping, which avoids a click at the
                // seam; otherwise it blends with itself.
                var next = at + 1 < clipFrames ? at + 1 : (loop ? 0 : at);
                var blend = (float)(position - at);
                var left = Lerp(samples[at * clipChannels], samples[next * clipChannels], blend);
                // Mono goes to both sides; channels after the second are not heard.
                var right = clipChannels > 1 ? Lerp(samples[(at * clipChannels) + 1], samples[(next * clipChannels) + 1], blend) : left;
                mix[frame * Channels] += left * volume;
                mix[(frame * Channels) + 1] += right * volume;
                position += step;
            }
        }

        public void Skip(int frames)
        {
            // Moves as far as MixInto would. Without a loop the position may pass the end, where
            // MixInto stops at once.
            position += frames * Step;
            if (loop && clip.samples > 0)
            {
                position %= clip.samples;
            }
        }

        private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
    }
}
