/*
 * Builds a gun or melee shop with its widgets as bare marker objects, so that tests can read the
 * shop's state from which markers are active. Everything hangs on a root that stays outside the
 * world until it is fully wired. The properties below translate markers and buttons into plain
 * values such as owned, pressable or confirming.
 */
using Vaultbreak.Engine.Rendering;
using Vaultbreak.Engine.UI;
using Vaultbreak.Game.Economy;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Tests.Economy;

/// <summary>A shop of four cards (bare hands and three weapons priced 100, 200, 300) built in code.</summary>
public sealed class ShopRig
{
    public const int Cards = 4;

    public ShopRig(bool gun = true)
    {
        GameObject.Create("Prefs", typeof(playerPreferenceManagerScript));
        var root = new GameObject("Shop");
        Shop = gun ? root.AddComponent<GunSelection>() : root.AddComponent<MeleeSelection>();
        // Three prices serve four cards because card 0, the bare hands, has none: card 1 costs 100
        // and card 3 costs 300.
        Shop.weaponprice = [100, 200, 300];
        Shop.unlockImg = new Sprite { name = "owned" };
        Shop.buyBtn = Markers("Buy", true);
        Shop.showStars = Markers("Star", false);
        Shop.selectedweapon = Markers("Selected", false);
        Shop.hover = Markers("Hover", false);
        // One plate per card, holding both the image the shop draws on and the button whose
        // interactable flag Pressable reads.
        Shop.weaponLocked = new Image[Cards];
        for (var i = 0; i < Cards; i++)
        {
            var plate = GameObject.Create("Plate" + i, typeof(Image), typeof(Button));
            plate.transform.SetParent(root.transform);
            Shop.weaponLocked[i] = plate.GetComponent<Image>()!;
        }
        Shop.unlockDialogue = Marker("Confirm", false);
        Shop.NoUnlockLevelDialogue = Marker("NotEnough", false);
        Shop.allWeapons = Markers("Card", true);
        // Splits the same card objects into two groups: cards 0 to 2 for the hand and card 3 for
        // guns. They are shared, so switching a card off through one array shows in the other.
        Shop.onlyhandWeapon = Shop.allWeapons[..3];
        Shop.onlyGuns = Shop.allWeapons[3..];
        if (Shop is GunSelection guns)
        {
            guns.next = Marker("Next", true);
        }
        // Has to come last: entering the world is what lets the shop start, and by then its arrays
        // and dialogues must be filled.
        EngineHost.Current.World.AddRoot(root);
    }

    public WeaponShop Shop { get; }

    public bool Confirming => Shop.unlockDialogue!.activeSelf;

    public bool Refused => Shop.NoUnlockLevelDialogue!.activeSelf;

    public static int Coins => Settings.GetInt("totalCoins");

    public static bool[] Active(GameObject[] objects) => objects.Select(o => o.activeSelf).ToArray();

    /// <summary>
    /// Ownership is read from the stars, which start inactive, so a true entry means the shop has
    /// lit that card's star.
    /// </summary>
    public bool[] Owned => Active(Shop.showStars);

    public bool[] Pressable => Shop.weaponLocked.Select(p => p.GetComponent<Button>()!.interactable).ToArray();

    private static GameObject Marker(string name, bool active)
    {
        var marker = new GameObject(name);
        marker.SetActive(active);
        return marker;
    }

    private static GameObject[] Markers(string name, bool active) =>
        Enumerable.Range(0, Cards).Select(i => Marker(name + i, active)).ToArray();
}
