namespace Vaultbreak.Engine.Audio;

/// <summary>
/// What mixes the sound. The audio system decides what plays, for how long and how loud, and
/// tells the backend; a voice id is the backend's own handle for one playing sound.
/// </summary>
public interface IAudioBackend
{
    /// <returns>The new voice's id.</returns>
    int Play(AudioClip clip, float volume, float pitch, bool looping, float startSeconds);

    void StopVoice(int voice);

    void SetVolume(int voice, float volume);

    void SetPaused(int voice, bool paused);

    void Seek(int voice, float seconds);

    /// <summary>
    /// Real time moved on by this much, paused or not: a backend that mixes by itself (a device)
    /// ignores it; one that renders sound on the host's clock (a recording) mixes that stretch.
    /// </summary>
    void Advance(float realSeconds)
    {
    }
}
