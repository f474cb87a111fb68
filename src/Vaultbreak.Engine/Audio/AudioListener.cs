namespace Vaultbreak.Engine.Audio;

/// <summary>
/// The ears of the scene. Its static volume scales every source that does not ignore it; its
/// static pause holds every voice. Both belong to the running host and start at 1 and false.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>The global listener volume, 0 to 1.</summary>
    public static float volume
    {
        get => System.ListenerVolume;
        set => System.SetListenerVolume(value);
    }

    /// <summary>The player's sound-effects volume, 0 to 1, applied on top of <see cref="volume"/>.</summary>
    public static float soundVolume
    {
        get => System.SoundVolume;
        set => System.SetSoundVolume(value);
    }

    public static bool pause
    {
        get => System.ListenerPaused;
        set => System.SetListenerPaused(value);
    }

    private static AudioSystem System => EngineHost.Current.System<AudioSystem>();
}
