/*
 * Each Play call hands out a number and, if the clip could be started, stores a RaylibVoice under
 * it; the control methods look that number up and do nothing when it is absent. Update has to run
 * every frame, because streams are refilled and decoded loops restarted only there. A voice that
 * has played to its end keeps its entry until StopVoice or Dispose releases it. Decoded sounds
 * outlive their voices and are freed only in Dispose.
 */
using Raylib_cs;
using Vaultbreak.Engine.Audio;

namespace Vaultbreak.Desktop.Audio;

/// <summary>
/// Mixes the audio system's voices with raylib. Sounds are decoded once per clip and played
/// through aliases, so one clip can sound many times at once; looping file clips (music, hums)
/// stream from disk instead. The audio system decides when a voice ends and says so.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// Keyed by clip object, so two clips naming the same file are decoded separately. A failed
    /// decode is kept too, as a sound with zero frames, so it is not tried again.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> decoded = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, RaylibVoice> voices = new();
    private readonly Action<string> warn;
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    /// <summary>
    /// Null means checked and found playable; a path not yet checked has no entry.
    /// </summary>
    private readonly Dictionary<string, string?> checkedFiles = new(StringComparer.Ordinal);
    private int nextVoice;

    public RaylibAudioBackend(Action<string> warn) => this.warn = warn;

    public int LiveVoices => voices.Count;

    public int Play(AudioClip clip, float volume, float pitch, bool looping, float startSeconds)
    {
        // The number is used up even when nothing starts. The caller then holds an id without an
        // entry, which later calls ignore.
        var id = ++nextVoice;
        // A looping clip without a file cannot be streamed, so it is decoded and Update repeats
        // it. The start position reaches streams only.
        var voice = looping && clip.filePath.Length > 0 ? StartStream(clip, volume, pitch, startSeconds) : StartSound(clip, volume, pitch, looping);
        if (voice is not null)
        {
            voices[id] = voice;
        }
        return id;
    }

    public void StopVoice(int voice)
    {
        if (voices.Remove(voice, out var playing))
        {
            Release(playing);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var playing))
        {
            return;
        }
        if (playing.IsStream)
        {
            Raylib.SetMusicVolume(playing.Stream, volume);
        }
        else
        {
            Raylib.SetSoundVolume(playing.Sound, volume);
        }
    }

    public void SetPaused(int voice, bool paused)
    {
        if (!voices.TryGetValue(voice, out var playing) || playing.Paused == paused)
        {
            return;
        }
        playing.Paused = paused;
        if (playing.IsStream)
        {
            if (paused)
            {
                Raylib.PauseMusicStream(playing.Stream);
            }
            else
            {
                Raylib.ResumeMusicStream(playing.Stream);
            }
        }
        else if (paused)
        {
            Raylib.PauseSound(playing.Sound);
        }
        else
        {
            Raylib.ResumeSound(playing.Sound);
        }
    }

    public void Seek(int voice, float seconds)
    {
        // Decoded sounds cannot jump; streams can.
        if (voices.TryGetValue(voice, out var playing) && playing.IsStream)
        {
            Raylib.SeekMusicStream(playing.Stream, seconds);
        }
    }

    /// <summary>Once a frame: keeps streams fed and restarts looping decoded sounds.</summary>
    public void Update()
    {
        foreach (var playing in voices.Values)
        {
            // Raylib reports a paused sound as not playing, so without this test a paused loop
            // would be started again below.
            if (playing.Paused)
            {
                continue;
            }
            if (playing.IsStream)
            {
                Raylib.UpdateMusicStream(playing.Stream);
            }
            else if (playing.Loops && !Raylib.IsSoundPlaying(playing.Sound))
            {
                // The restart waits for the first update after the sound ends, so a gap of up to
                // about a frame can be heard.
                Raylib.PlaySound(playing.Sound);
            }
        }
    }

    private RaylibVoice? StartStream(AudioClip clip, float volume, float pitch, float startSeconds)
    {
        if (Damage(clip) is { } damage)
        {
            Report(clip, damage);
            return null;
        }
        var stream = Raylib.LoadMusicStream(clip.filePath);
        if (stream.FrameCount == 0)
        {
            Report(clip, "the file could not be streamed");
            return null;
        }
        // Music is a struct: the flag must be set before the copy goes into the voice, since that
        // copy is what later updates pass to raylib.
        stream.Looping = true;
        Raylib.SetMusicVolume(stream, volume);
        Raylib.SetMusicPitch(stream, pitch);
        Raylib.PlayMusicStream(stream);
        if (startSeconds > 0f)
        {
            Raylib.SeekMusicStream(stream, startSeconds);
        }
        return new RaylibVoice { IsStream = true, Stream = stream, Loops = true };
    }

    private RaylibVoice? StartSound(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!decoded.TryGetValue(clip, out var source))
        {
            source = Decode(clip);
            decoded[clip] = source;
        }
        if (source.FrameCount == 0)
        {
            return null;
        }
        // The alias has its own volume, pitch and position but shares the source's sample data, so
        // the source must stay loaded while any alias lives.
        var alias = Raylib.LoadSoundAlias(source);
        Raylib.SetSoundVolume(alias, volume);
        Raylib.SetSoundPitch(alias, pitch);
        Raylib.PlaySound(alias);
        return new RaylibVoice { Sound = alias, Loops = loop };
    }

    private Sound Decode(AudioClip clip)
    {
        if (clip.filePath.Length > 0)
        {
            if (Damage(clip) is { } damage)
            {
                Report(clip, damage);
                return default;
            }
            var sound = Raylib.LoadSound(clip.filePath);
            if (sound.FrameCount == 0)
            {
                Report(clip, "the file could not be decoded");
            }
            return sound;
        }
        // A clip made in code: hand raylib its float samples.
        var samples = clip.LoadSamples();
        if (samples.IsEmpty)
        {
            return default;
        }
        // The samples are pinned only for this call; raylib copies them into its own buffer before
        // returning.
        fixed (float* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.samples,
                SampleRate = (uint)clip.frequency,
                SampleSize = 32,
                Channels = (uint)clip.channels,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    /// <summary>Why the native decoder must not be handed a clip's file, checked once per file; null when it may.</summary>
    private string? Damage(AudioClip clip)
    {
        if (!checkedFiles.TryGetValue(clip.filePath, out var damage))
        {
            damage = Vaultbreak.Engine.Content.MediaCheck.Problem(clip.filePath);
            // Null results are stored as well, so a file that changes while the game runs is not
            // checked again.
            checkedFiles[clip.filePath] = damage;
        }
        return damage;
    }

    private void Report(AudioClip clip, string why)
    {
        // Add returns false for a path already reported, so a file that fails both as a stream and
        // as a sound warns once, with the first reason.
        if (reported.Add(clip.filePath))
        {
            warn($"sound '{clip.filePath}' is silent: {why}");
        }
    }

    private static void Release(RaylibVoice playing)
    {
        if (playing.IsStream)
        {
            Raylib.StopMusicStream(playing.Stream);
            Raylib.UnloadMusicStream(playing.Stream);
        }
        else
        {
            Raylib.StopSound(playing.Sound);
            // Frees the alias alone; the shared samples stay for other voices of the clip.
            Raylib.UnloadSoundAlias(playing.Sound);
        }
    }

    public void Dispose()
    {
        // Voices go first, because their aliases still point into the decoded sounds unloaded
        // below.
        foreach (var playing in voices.Values)
        {
            Release(playing);
        }
        voices.Clear();
        foreach (var sound in decoded.Values)
        {
            if (sound.FrameCount > 0)
            {
                Raylib.UnloadSound(sound);
            }
        }
        decoded.Clear();
    }

    /// <summary>
    /// IsStream tells which of Stream and Sound is filled; the other stays default. Being a class,
    /// it lets SetPaused change the stored entry in place.
    /// </summary>
    private sealed class RaylibVoice
    {
        public bool IsStream;
        public Sound Sound;
        public Music Stream;
        public bool Loops;
        public bool Paused;
    }
}
