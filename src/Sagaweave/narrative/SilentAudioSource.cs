namespace Sagaweave;

/// <summary>A source that remembers what it was told; without clip lengths it plays until stopped.</summary>
public sealed class SilentAudioSource : INarrativeAudioSource
{
    public SilentAudioSource(GameObject channelObject, int priority)
    {
        gameObject = channelObject;
        this.priority = priority;
    }

    public GameObject gameObject { get; }

    public Asset? clip { get; set; }

    public float volume { get; set; } = 1f;

    public bool loop { get; set; }

    public int priority { get; }

    public bool isPlaying { get; private set; }

    public void Play() => isPlaying = clip is not null;

    public void Stop() => isPlaying = false;
}
