using Vaultbreak.Engine.Audio;

namespace Vaultbreak.Characters;

/// <summary>
/// The sound of a hit taken: the character on this object cries out when a blow or a shot lands
/// on it. Hits closer together than the gap make one cry, so a burst of pellets is not a din.
/// </summary>
public sealed class HurtSound : Behaviour
{
    [Describe("The source that plays the cry.")]
    public AudioSource? source;
    [Describe("The cry; empty: silent.")]
    public AudioClip? clip;
    [Describe("Hits closer together than this many seconds make one cry.")]
    public float minGapSeconds = 0.25f;

    private Character? character;
    private float lastPlayedAt = float.NegativeInfinity;
    private Action<Damage>? onHit;

    public override void Awake()
    {
        character = GetComponent<Character>();
        onHit = OnHit;
        character?.onReceiveDamage.AddListener(onHit);
    }

    public override void OnDestroy()
    {
        if (onHit is not null)
        {
            character?.onReceiveDamage.RemoveListener(onHit);
        }
    }

    private void OnHit(Damage damage)
    {
        var now = Time.time;
        if (source is null || now - lastPlayedAt < minGapSeconds)
        {
            return;
        }
        lastPlayedAt = now;
        source.PlayOneShot(clip);
    }
}
