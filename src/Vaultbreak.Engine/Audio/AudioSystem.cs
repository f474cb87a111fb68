namespace Vaultbreak.Engine.Audio;

/// <summary>
/// Decides what sounds: the voices of every source, how loud each comes out, when a clip has
/// ended (on real time; the listener pause holds them), and which voice gives way when there
/// are too many. It tells the backend, and writes every play into <see cref="Plays"/>.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    /// <summary>Play records kept; the oldest half goes when the list is full.</summary>
    public const int MaxRecords = 10_000;

    private readonly List<AudioVoice> voices = new();
    private readonly Stack<AudioVoice> free = new();
    // Room for every record from the start: a busy scene then records its plays without growing the list.
    private readonly List<PlayRecord> plays = new(MaxRecords);
    private long startCounter;

    public override int Order => 20;

    /// <summary>The mixer; set it before anything plays.</summary>
    public IAudioBackend Backend { get; set; } = new HeadlessAudioBackend();

    /// <summary>Voices that can sound at once.</summary>
    public int MaxVoices { get; set; } = 32;

    public float ListenerVolume { get; private set; } = 1f;

    public bool ListenerPaused { get; private set; }

    /// <summary>
    /// The player's sound-effects volume, 0 to 1: it scales every source that follows the listener,
    /// on top of the listener volume that game code raises and lowers for its own mutes.
    /// </summary>
    public float SoundVolume { get; private set; } = 1f;

    /// <summary>Every sound started, in order.</summary>
    public IReadOnlyList<PlayRecord> Plays => plays;

    public int VoiceCount => voices.Count;

    public void ClearPlays() => plays.Clear();

    public float EffectiveVolume(AudioSource source, float volumeScale) =>
        source.mute ? 0f : source.volume * volumeScale * (source.ignoreListenerVolume ? 1f : ListenerVolume * SoundVolume);

    public void SetListenerVolume(float value)
    {
        value = float.IsNaN(value) ? 0f : MathEx.Clamp01(value);
        if (value == ListenerVolume)
        {
            return;
        }
        ListenerVolume = value;
        RefreshListeningVoices();
    }

    public void SetSoundVolume(float value)
    {
        value = float.IsNaN(value) ? 0f : MathEx.Clamp01(value);
        if (value == SoundVolume)
        {
            return;
        }
        SoundVolume = value;
        RefreshListeningVoices();
    }

    private void RefreshListeningVoices()
    {
        foreach (var voice in voices)
        {
            if (!voice.source.ignoreListenerVolume)
            {
                Refresh(voice);
            }
        }
    }

    public void SetListenerPaused(bool paused)
    {
        if (paused == ListenerPaused)
        {
            return;
        }
        ListenerPaused = paused;
        foreach (var voice in voices)
        {
            Backend.SetPaused(voice.id, paused || voice.paused);
        }
    }

    internal void Play(AudioSource source, AudioClip clip, float volumeScale, bool oneShot)
    {
        if (!oneShot)
        {
            EndMain(source);
        }
        if (voices.Count >= MaxVoices && !MakeRoom(source.priority))
        {
            return;
        }
        var voice = free.Count > 0 ? free.Pop() : new AudioVoice();
        voice.source = source;
        voice.clip = clip;
        voice.volumeScale = volumeScale;
        voice.oneShot = oneShot;
        voice.pitch = source.pitch;
        voice.positionSeconds = 0f;
        voice.paused = false;
        voice.volume = EffectiveVolume(source, volumeScale);
        voice.startOrder = ++startCounter;
        voice.id = Backend.Play(clip, voice.volume, voice.pitch, voice.Loops, 0f);
        if (ListenerPaused)
        {
            Backend.SetPaused(voice.id, true);
        }
        voices.Add(voice);
        if (plays.Count >= MaxRecords)
        {
            plays.RemoveRange(0, MaxRecords / 2);
        }
        plays.Add(new PlayRecord(clip.name, source, voice.volume, oneShot, (float)Host.Clock.Time, Host.Clock.FrameCount));
    }

    internal void Stop(AudioSource source)
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            if (voices[i].source == source)
            {
                End(i);
            }
        }
    }

    internal void SetPaused(AudioSource source, bool paused)
    {
        foreach (var voice in voices)
        {
            if (voice.source == source && voice.paused != paused)
            {
                voice.paused = paused;
                Backend.SetPaused(voice.id, paused || ListenerPaused);
            }
        }
    }

    internal bool IsPlaying(AudioSource source)
    {
        foreach (var voice in voices)
        {
            if (voice.source == source && !voice.paused)
            {
                return true;
            }
        }
        return false;
    }

    internal float TimeOf(AudioSource source) => Main(source)?.positionSeconds ?? 0f;

    internal void Seek(AudioSource source, float seconds)
    {
        if (Main(source) is { } voice)
        {
            voice.positionSeconds = Math.Clamp(seconds, 0f, voice.clip.length);
            Backend.Seek(voice.id, voice.positionSeconds);
        }
    }

    internal void SourceChanged(AudioSource source)
    {
        foreach (var voice in voices)
        {
            if (voice.source == source)
            {
                Refresh(voice);
            }
        }
    }

    /// <summary>Voices run on real time: a paused game still hears its sounds end, a listener pause holds them.</summary>
    public override void Animate(float deltaSeconds, float unscaledDeltaSeconds)
    {
        Backend.Advance(unscaledDeltaSeconds);
        if (ListenerPaused)
        {
            return;
        }
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var voice = voices[i];
            if (voice.source.IsDestroyed)
            {
                End(i);
                continue;
            }
            if (voice.paused)
            {
                continue;
            }
            var length = voice.clip.length;
            voice.positionSeconds += unscaledDeltaSeconds * MathF.Abs(voice.pitch);
            if (voice.Loops && length > 0f)
            {
                voice.positionSeconds %= length;
            }
            else if (voice.positionSeconds >= length)
            {
                End(i);
            }
        }
    }

    public override void SceneUnloaded()
    {
        // A record holds its source, and the source its scene: records of a scene go with it.
        plays.RemoveAll(static play => play.source.IsDestroyed);
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            if (voices[i].source.IsDestroyed)
            {
                End(i);
            }
        }
    }

    public override void Shutdown()
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            End(i);
        }
    }

    private AudioVoice? Main(AudioSource source)
    {
        foreach (var voice in voices)
        {
            if (voice.source == source && !voice.oneShot)
            {
                return voice;
            }
        }
        return null;
    }

    private void EndMain(AudioSource source)
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            if (voices[i].source == source && !voices[i].oneShot)
            {
                End(i);
            }
        }
    }

    /// <summary>Stops the least important voice (the oldest among equals) if it matters no more than the newcomer.</summary>
    private bool MakeRoom(int newPriority)
    {
        var worst = -1;
        for (var i = 0; i < voices.Count; i++)
        {
            var candidate = voices[i];
            if (worst < 0 || candidate.source.priority > voices[worst].source.priority
                || (candidate.source.priority == voices[worst].source.priority && candidate.startOrder < voices[worst].startOrder))
            {
                worst = i;
            }
        }
        if (worst < 0 || voices[worst].source.priority < newPriority)
        {
            return false;
        }
        End(worst);
        return true;
    }

    private void Refresh(AudioVoice voice)
    {
        var volume = EffectiveVolume(voice.source, voice.volumeScale);
        if (volume != voice.volume)
        {
            voice.volume = volume;
            Backend.SetVolume(voice.id, volume);
        }
    }

    private void End(int index)
    {
        var voice = voices[index];
        Backend.StopVoice(voice.id);
        var last = voices.Count - 1;
        voices[index] = voices[last];
        voices.RemoveAt(last);
        voice.source = null!;
        voice.clip = null!;
        free.Push(voice);
    }
}
