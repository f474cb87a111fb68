namespace Vaultbreak.Engine.Audio;

/// <summary>One playing sound of a source: its main clip or a one-shot.</summary>
internal sealed class AudioVoice
{
    public int id;
    public AudioSource source = null!;
    public AudioClip clip = null!;
    public float volumeScale;
    public bool oneShot;
    public float pitch;
    public float positionSeconds;
    public bool paused;
    public float volume;
    public long startOrder;

    public bool Loops => !oneShot && source.loop;
}
