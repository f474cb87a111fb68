using Vaultbreak.Engine.Audio;

namespace Sagaweave;

/// <summary>Narrative channels played through the host's audio sources and global listener volume.</summary>
public sealed class EngineAudioOutput : INarrativeAudioOutput
{
    public INarrativeAudioSource CreateSource(GameObject channelObject, int priority)
    {
        var source = channelObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.loop = false;
        source.priority = priority;
        return new EngineAudioSource(source);
    }

    public void SetListenerVolume(float volume) => AudioListener.volume = volume;
}
