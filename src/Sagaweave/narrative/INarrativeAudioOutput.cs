namespace Sagaweave;

/// <summary>
/// Where the narrative audio channels play: the host's audio system. Each channel object asks it
/// for one source; the listener volume is the global one.
/// </summary>
public interface INarrativeAudioOutput
{
    /// <summary>A source on <paramref name="channelObject"/>: not playing on load, not looping.</summary>
    INarrativeAudioSource CreateSource(GameObject channelObject, int priority);

    void SetListenerVolume(float volume);
}
