using Vaultbreak.Engine.Audio;
using Random = Vaultbreak.Engine.Random;

namespace Vaultbreak.Game.Game;

/// <summary>
/// The shared one-shot player for death, door and footstep sounds. Each kind sets the global
/// listener volume to its own loudness, so every other source that does not ignore it follows.
/// </summary>
public sealed class SoundHandler : Behaviour
{
    public static SoundHandler? instance;

    public AudioSource? soundhandle;
    public float dievolume = 1f;
    public AudioClip[] die = [];
    public float doorvolume = 1f;
    public AudioClip[] doorOpen = [];
    public float footvolume = 1f;
    public AudioClip[] footstep = [];

    static SoundHandler() => EngineHost.RegisterStaticReset(static () => instance = null);

    public override void Awake() => instance = this;

    public void EnemyDead() => PlayOne(dievolume, die);

    public void DoorOpen() => PlayOne(doorvolume, doorOpen);

    public void FootStep() => PlayOne(footvolume, footstep);

    private void PlayOne(float volume, AudioClip[] clips)
    {
        AudioListener.volume = volume;
        if (clips.Length == 0 || soundhandle is null)
        {
            return;
        }
        soundhandle.PlayOneShot(clips[Random.Range(0, clips.Length)]);
    }
}
