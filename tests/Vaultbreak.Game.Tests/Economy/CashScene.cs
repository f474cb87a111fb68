/*
 * Assembles the smallest set of objects that lets a cash pickup pay out, raise the bank label and
 * launch the coin effect. The constructor must run inside a scene build, and it wires references
 * by hand that a scene would otherwise carry. Tests then create pickups with Pickup and deliver
 * contacts with Touch, without waiting for the physics to bring bodies together.
 */
using Vaultbreak.Engine.Physics;
using Vaultbreak.Engine.UI;
using Vaultbreak.Game.Economy;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Tests.Economy;

/// <summary>A level yard built in code: the progress facade, a level manager with the money effect, the bank label and a player.</summary>
public sealed class CashScene
{
    public const int CoinCount = 3;
    public static readonly Vector3 TargetPlace = new(500f, 300f, 0f);

    public CashScene()
    {
        // Comes first so that the progress facade exists before the objects created after it wake.
        GameObject.Create("Prefs", typeof(playerPreferenceManagerScript));
        var canvas = GameObject.Create("Canvas", typeof(Canvas));
        var page = new GameObject("MoneyEffect");
        page.transform.SetParent(canvas.transform);
        Page = page.AddComponent<EarnMoneyEffectPage>();
        var burst = new GameObject("Burst");
        burst.transform.SetParent(page.transform);
        Page.burst = burst.transform;
        var target = new GameObject("Target");
        target.transform.SetParent(page.transform);
        target.transform.localPosition = TargetPlace;
        Page.GoldTarget = target.transform;
        Page.cashText = new GameObject("Plus20");
        Page.cashText.transform.SetParent(page.transform);
        // Starts hidden, so a test that finds the text active knows the effect switched it on.
        Page.cashText.SetActive(false);
        for (var i = 0; i < CoinCount; i++)
        {
            var coin = new GameObject("Coin" + i);
            // Switched off before the effect component is added, so the coins begin at rest and an
            // active coin means a started flight.
            coin.SetActive(false);
            coin.transform.SetParent(burst.transform);
            Page.GoldEffect.Add(coin.AddComponent<EarnMoneyEffectChild>());
        }
        var managers = GameObject.Create("Managers", typeof(GameManager));
        // Pickups can reach the effect through the level manager, so the page has to be assigned
        // here.
        managers.GetComponent<GameManager>()!.MoneyEffect = page;
        var label = GameObject.Create("BankCash", typeof(Bankcollectcash));
        Bank = label.GetComponent<Bankcollectcash>()!;
        Bank.cashcollect = label.AddComponent<Text>();
        var player = GameObject.Create("Player", typeof(BoxCollider));
        // The tag is what tells the player from other colliders; an untagged crate touching cash
        // has no effect.
        player.tag = SceneTags.Player;
        Player = player.GetComponent<BoxCollider>()!;
    }

    public EarnMoneyEffectPage Page { get; }

    public Bankcollectcash Bank { get; }

    public Collider Player { get; }

    public static int Coins => Settings.GetInt("totalCoins");

    /// <summary>
    /// Adds the pickup component last, when the body, the collider and the child already exist. The
    /// Notes child stands for the visible part, which a paid pickup hides at once while the object
    /// itself lives on a little longer.
    /// </summary>
    public static T Pickup<T>(Vector3 at) where T : CashPickup, new()
    {
        var cash = GameObject.Create("Cash", typeof(Rigidbody), typeof(BoxCollider));
        cash.transform.position = at;
        new GameObject("Notes").transform.SetParent(cash.transform);
        return cash.AddComponent<T>();
    }

    /// <summary>
    /// Calls the collision handler directly with a made-up contact at the pickup's own position;
    /// with no collider given, the player is the one touching.
    /// </summary>
    public void Touch(CashPickup pickup, Collider? by = null) =>
        pickup.OnCollisionEnter(new Collision(by ?? Player, pickup.transform.position, Vector3.UnitY, Vector3.Zero));
}
