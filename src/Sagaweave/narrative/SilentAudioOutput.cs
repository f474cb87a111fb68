namespace Sagaweave;

/// <summary>The output until a host connects its audio system: sources keep their state and sound nothing.</summary>
public sealed class SilentAudioOutput : INarrativeAudioOutput
{
    public float ListenerVolume { get; private set; } = 1f;

    public INarrativeAudioSource CreateSource(GameObject channelObject, int priority) => new SilentAudioSource(channelObject, priority);

    public void SetListenerVolume(float volume) => ListenerVolume = volume;
}
