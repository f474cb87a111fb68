namespace Sagaweave;

/// <summary>
/// Narrative sound effects and music on named channels, one source per channel, with master,
/// effect and music volume factors. Channels are made on first use and live with the scene.
/// </summary>
public class TheAudio : Behaviour
{
    public const int ChannelPriority = 128;

    private const float DefaultSfxChannelVolume = 0.8f;
    private const float DefaultMusicChannelVolume = 0.4f;

    private static TheAudio? _instance;

    [Describe("The listener volume for everything, 0 (silent) to 1 (full).")]
    public float master_volume = 1f;
    [Describe("Factor on every narrative sound effect, 0 to 1.")]
    public float sfx_volume = 1f;
    [Describe("Factor on narrative music, 0 to 1.")]
    public float music_volume = 1f;

    [RuntimeOnly]
    public Dictionary<string, INarrativeAudioSource> channels_sfx = new();

    [RuntimeOnly]
    public Dictionary<string, INarrativeAudioSource> channels_music = new();

    /// <summary>Last requested volume per channel name, shared by the effect and music channel of one name.</summary>
    [RuntimeOnly]
    public Dictionary<string, float> channels_volume = new();

    static TheAudio() => EngineHost.RegisterStaticReset(static () =>
    {
        _instance = null;
        Output = new EngineAudioOutput();
    });

    /// <summary>Where the channels play: the host's audio system unless a test connects its own.</summary>
    public static INarrativeAudioOutput Output { get; set; } = new EngineAudioOutput();

    public static TheAudio? Get() => _instance.IsLive() ? _instance : null;

    public override void Awake() => _instance = this;

    public override void Start() => Output.SetListenerVolume(master_volume);

    public override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }

    /// <summary>With <paramref name="priority"/> the clip interrupts the channel; without, a busy channel drops it.</summary>
    public void PlaySFX(string channel, Asset? sound, float vol, bool priority)
    {
        if (string.IsNullOrEmpty(channel) || sound is null)
        {
            return;
        }
        channels_volume[channel] = vol;
        if (!channels_sfx.TryGetValue(channel, out var source) || !source.gameObject.IsLive())
        {
            source = CreateChannel(channel, ChannelPriority)!;
            channels_sfx[channel] = source;
        }
        if (priority || !source.isPlaying)
        {
            source.clip = sound;
            source.volume = sfx_volume * vol;
            source.Play();
        }
    }

    /// <summary>The clip that already plays on the channel goes on undisturbed.</summary>
    public void PlayMusic(string channel, Asset? music, float vol, bool loop)
    {
        if (string.IsNullOrEmpty(channel) || music is null)
        {
            return;
        }
        channels_volume[channel] = vol;
        if (!channels_music.TryGetValue(channel, out var source) || !source.gameObject.IsLive())
        {
            source = CreateChannel(channel, ChannelPriority)!;
            channels_music[channel] = source;
        }
        if (!source.isPlaying || source.clip != music)
        {
            source.clip = music;
            source.volume = music_volume * vol;
            source.loop = loop;
            source.Play();
        }
    }

    public void StopMusic(string channel)
    {
        if (!string.IsNullOrEmpty(channel) && channels_music.TryGetValue(channel, out var source))
        {
            source.Stop();
        }
    }

    public void RefreshVolume()
    {
        Output.SetListenerVolume(master_volume);
        foreach (var (name, source) in channels_sfx)
        {
            if (source.gameObject.IsLive())
            {
                source.volume = channels_volume.GetValueOrDefault(name, DefaultSfxChannelVolume) * sfx_volume;
            }
        }
        foreach (var (name, source) in channels_music)
        {
            if (source.gameObject.IsLive())
            {
                source.volume = channels_volume.GetValueOrDefault(name, DefaultMusicChannelVolume) * music_volume;
            }
        }
    }

    public bool IsMusicPlaying(string channel) => channels_music.TryGetValue(channel, out var source) && source.isPlaying;

    public INarrativeAudioSource? GetChannel(string channel) => channels_sfx.GetValueOrDefault(channel);

    public INarrativeAudioSource? GetMusicChannel(string channel) => channels_music.GetValueOrDefault(channel);

    public bool DoesChannelExist(string channel) => channels_sfx.ContainsKey(channel);

    public bool DoesMusicChannelExist(string channel) => channels_music.ContainsKey(channel);

    /// <summary>A child object "AudioChannel-&lt;name&gt;" with one source; none for an empty name.</summary>
    public INarrativeAudioSource? CreateChannel(string channel, int priority)
    {
        if (string.IsNullOrEmpty(channel))
        {
            return null;
        }
        var channelObject = new GameObject("AudioChannel-" + channel);
        channelObject.transform.SetParent(transform, false);
        return Output.CreateSource(channelObject, priority);
    }
}
