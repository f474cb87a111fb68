namespace Sagaweave;

/// <summary>One audio source of a narrative channel.</summary>
public interface INarrativeAudioSource
{
    GameObject gameObject { get; }

    Asset? clip { get; set; }

    float volume { get; set; }

    bool loop { get; set; }

    int priority { get; }

    bool isPlaying { get; }

    /// <summary>Plays <see cref="clip"/> from its start.</summary>
    void Play();

    void Stop();
}
