namespace Vaultbreak.Engine.Audio;

/// <summary>
/// Plays clips from an object: its own clip (one at a time, optionally looping) and any number
/// of overlapping one-shots. Volume, mute and the listener switch apply to sounds already playing.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [Describe("The source's own clip, for playOnAwake and Play; one-shots name theirs.")]
    public AudioClip? clip;
    [Describe("The source's own clip starts again when it ends.")]
    public bool loop;

    [Describe("Start the clip whenever the source is enabled.")]
    public bool playOnAwake = true;

    [Describe("0 is the most important, 256 the least; when voices run out the least important gives way.")]
    public int priority = 128;

    [Describe("Playback rate; also shortens or lengthens the clip.")]
    public float pitch = 1f;

    private float volumeValue = 1f;
    private bool muteValue;
    private bool ignoreListenerVolumeValue;

    [SerializeField]
    [Describe("Loudness from 0 (silent) to 1 (full).")]
    public float volume
    {
        get => volumeValue;
        set
        {
            volumeValue = MathEx.Clamp01(value);
            Audio?.SourceChanged(this);
        }
    }

    [SerializeField]
    [Describe("Silence the source without stopping it.")]
    public bool mute
    {
        get => muteValue;
        set
        {
            muteValue = value;
            Audio?.SourceChanged(this);
        }
    }

    [SerializeField]
    [Describe("Play at the source's own volume whatever the global listener volume is.")]
    public bool ignoreListenerVolume
    {
        get => ignoreListenerVolumeValue;
        set
        {
            ignoreListenerVolumeValue = value;
            Audio?.SourceChanged(this);
        }
    }

    /// <summary>True while the clip or a one-shot of this source is sounding (not paused).</summary>
    public bool isPlaying => Audio?.IsPlaying(this) ?? false;

    /// <summary>Seconds into the source's own clip.</summary>
    public float time
    {
        get => Audio?.TimeOf(this) ?? 0f;
        set => Audio?.Seek(this, value);
    }

    /// <summary>How loud the source's own clip comes out now: volume × listener volume (unless ignored), 0 when muted.</summary>
    public float effectiveVolume => EngineHost.Current.System<AudioSystem>().EffectiveVolume(this, 1f);

    private static AudioSystem? Audio => EngineHost.CurrentOrNull?.SystemIfAny<AudioSystem>();

    public override void OnEnable()
    {
        if (playOnAwake && clip is not null)
        {
            Play();
        }
    }

    public override void OnDisable() => Audio?.Stop(this);

    /// <summary>Plays the clip from its start, replacing the one playing; one-shots go on.</summary>
    public void Play()
    {
        if (clip is null || !CanPlay())
        {
            return;
        }
        EngineHost.Current.System<AudioSystem>().Play(this, clip, 1f, oneShot: false);
    }

    /// <summary>Plays a clip once over whatever plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !CanPlay())
        {
            return;
        }
        EngineHost.Current.System<AudioSystem>().Play(this, oneShot, MathF.Max(0f, volumeScale), oneShot: true);
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop() => Audio?.Stop(this);

    public void Pause() => Audio?.SetPaused(this, true);

    public void UnPause() => Audio?.SetPaused(this, false);

    private bool CanPlay()
    {
        if (isActiveAndEnabled)
        {
            return true;
        }
        EngineHost.Current.Log.Warning($"Can not play a disabled audio source ('{(destroyed ? "destroyed" : gameObject.name)}')");
        return false;
    }
}
