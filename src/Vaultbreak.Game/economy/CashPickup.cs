using Vaultbreak.Engine.Audio;
using Vaultbreak.Engine.Physics;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Economy;

/// <summary>
/// Cash that pays 20 coins when the player touches it, hides its picture, plays the earn-money
/// effect and its sound, and goes 1.5 s later. It pays once: its collider lingers for those
/// 1.5 s, and later contacts with it do nothing.
/// </summary>
public abstract class CashPickup : Behaviour
{
    public const int Value = 20;
    public const float RemoveAfterPickupSeconds = 1.5f;

    [Describe("Played when the player picks the cash up.")]
    public AudioClip? picksound;

    [RuntimeOnly] public bool picked;

    public override void OnCollisionEnter(Collision collision)
    {
        if (picked || !collision.gameObject.CompareTag(SceneTags.Player))
        {
            return;
        }
        picked = true;
        Coins.Add(Value);
        OnPaid();
        if (transform.childCount > 0)
        {
            transform.GetChild(0).gameObject.SetActive(false);
        }
        PlayEffect();
        if (picksound is not null)
        {
            GetComponent<AudioSource>()?.PlayOneShot(picksound);
        }
        Destroy(gameObject, RemoveAfterPickupSeconds);
    }

    /// <summary>What this kind of cash does beyond the coins, right after paying.</summary>
    protected virtual void OnPaid()
    {
    }

    private void PlayEffect()
    {
        var manager = GameManager.instance;
        var page = manager.IsLive() ? manager.MoneyEffect?.GetComponent<EarnMoneyEffectPage>() : null;
        page?.StartGoldCountAt(transform.position);
    }
}
