namespace Vaultbreak.Engine.Audio;

/// <summary>Plays nothing; keeps each live voice's volume so tests can see what would be heard.</summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, float> volumes = new();
    private int nextVoice;

    public int LiveVoices => volumes.Count;

    /// <summary>The volume a live voice plays at; null when it has stopped.</summary>
    public float? VolumeOf(int voice) => volumes.TryGetValue(voice, out var volume) ? volume : null;

    public int Play(AudioClip clip, float volume, float pitch, bool looping, float startSeconds)
    {
        var voice = ++nextVoice;
        volumes[voice] = volume;
        return voice;
    }

    public void StopVoice(int voice) => volumes.Remove(voice);

    public void SetVolume(int voice, float volume)
    {
        if (volumes.ContainsKey(voice))
        {
            volumes[voice] = volume;
        }
    }

    public void SetPaused(int voice, bool paused)
    {
    }

    public void Seek(int voice, float seconds)
    {
    }
}
