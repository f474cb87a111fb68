namespace Vaultbreak.Engine.Audio;

/// <summary>
/// One sound started: what, by which source, how loud it came out (source volume × one-shot
/// scale × listener volume unless the source ignores it; 0 when muted), and when (scaled time).
/// </summary>
public readonly record struct PlayRecord(string clipName, AudioSource source, float volume, bool oneShot, float time, int frame)
{
    public GameObject sourceObject => source.gameObject;
}
