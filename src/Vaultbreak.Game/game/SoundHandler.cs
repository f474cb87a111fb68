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

    [Describe("The source that plays every one of these sounds.")]
    public AudioSource? soundhandle;
    [Describe("Listener volume set while an enemy's death sound plays (0 silent, 1 full).")]
    public float dievolume = 1f;
    [Describe("Enemy death sounds, one picked at random; empty: silent.")]
    public AudioClip[] die = [];
    [Describe("Listener volume set while a door sound plays (0 silent, 1 full).")]
    public float doorvolume = 1f;
    [Describe("Door sounds, one picked at random; empty: silent.")]
    public AudioClip[] doorOpen = [];
    [Describe("Listener volume set while a footstep plays (0 silent, 1 full).")]
    public float footvolume = 1f;
    [Describe("Footstep sounds, one picked at random; empty: silent.")]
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
