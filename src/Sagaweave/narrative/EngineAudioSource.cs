/*
 * Adapts an engine AudioSource to the narrative channel interface by forwarding to it, keeping no
 * playback state of its own.
 */
using Vaultbreak.Engine.Audio;

namespace Sagaweave;

/// <summary>One narrative channel on an engine audio source.</summary>
public sealed class EngineAudioSource(AudioSource source) : INarrativeAudioSource
{
    public GameObject gameObject => source.gameObject;

    public Asset? clip
    {
        get => source.clip;
        // An asset that is not an AudioClip turns into null here, which empties the source instead
        // of throwing.
        set => source.clip = value as AudioClip;
    }

    public float volume
    {
        get => source.volume;
        set => source.volume = value;
    }

    public bool loop
    {
        get => source.loop;
        set => source.loop = value;
    }

    public int priority => source.priority;

    public bool isPlaying => source.isPlaying;

    public void Play() => source.Play();

    public void Stop() => source.Stop();
}
