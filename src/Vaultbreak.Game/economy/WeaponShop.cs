using Vaultbreak.Engine.Languages;
using System.Globalization;
using Vaultbreak.Engine.Audio;
using Vaultbreak.Engine.Rendering;
using Vaultbreak.Engine.UI;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Economy;

/// <summary>
/// The weapon shop panel: one card per weapon index, card 0 always owned, every other card bought
/// once with coins and kept under "g" + index. A purchase never selects; the chosen index is stored
/// under "weapon". The two shop classes share these keys, so a weapon bought in one is owned in both.
/// </summary>
public abstract class WeaponShop : Behaviour
{
    public const string OwnedKeyPrefix = StoredKeys.WeaponOwnedPrefix;
    public const int Owned = StoredKeys.WeaponOwned;

    public GameObject[] buyBtn = [];
    public GameObject[] showStars = [];

    [Describe("Each card's plate; its button (the select button) works only once the card is owned.")]
    public Image[] weaponLocked = [];
    public Sprite? unlockImg;
    public GameObject[] selectedweapon = [];
    public GameObject[] hover = [];

    [Describe("Entry i - 1 is the price of weapon index i; index 0 is free.")]
    public int[] weaponprice = [];
    public GameObject? unlockDialogue;
    public GameObject? NoUnlockLevelDialogue;
    public GameObject[] allWeapons = [];
    public GameObject[] onlyhandWeapon = [];
    public GameObject[] onlyGuns = [];
    public AudioClip? ClickSound;

    [Describe("Heard in place of the click when a gun is chosen: the gun is loaded and ready.")]
    public AudioClip? gunChosenSound;

    [Describe("Optional: the confirm dialog's line naming the weapon and its price.")]
    public Text? confirmText;

    [RuntimeOnly] public int vIndex;
    [RuntimeOnly] public int totalGOld;
    [RuntimeOnly] public int weapon;

    public static string OwnedKey(int index) => StoredKeys.WeaponOwnedKey(index);

    public static bool IsOwned(int index) => StoredKeys.IsWeaponOwned(index);

    public int PriceOf(int index) => index <= 0 ? 0 : weaponprice[index - 1];

    public override void Awake() => Publish();

    public override void Start()
    {
        totalGOld = Coins.Read();
        weapon = Settings.GetInt(StoredKeys.Weapon);
        CheckWeapon();
    }

    /// <summary>Publishes this component as its class's single instance.</summary>
    protected abstract void Publish();

    /// <summary>Runs after a selection is stored and shown.</summary>
    protected virtual void AfterSelect()
    {
    }

    public void CheckWeapon()
    {
        SetAll(selectedweapon, false);
        foreach (var plate in weaponLocked)
        {
            SetPlateButton(plate, false);
        }
        Show(selectedweapon, weapon);
        for (var i = 0; i < buyBtn.Length; i++)
        {
            var owned = IsOwned(i);
            buyBtn[i].SetActive(!owned);
            showStars[i].SetActive(owned);
            if (owned)
            {
                weaponLocked[i].sprite = unlockImg;
                SetPlateButton(weaponLocked[i], true);
                SetAll(hover, false);
                Show(hover, weapon);
            }
        }
    }

    public void GunClickEvent(int gun)
    {
        PlayClick();
        vIndex = gun;
        UnlockLevelCheck();
    }

    public void UnlockLevelCheck()
    {
        totalGOld = Coins.Read();
        var enough = totalGOld >= PriceOf(vIndex);
        if (enough && confirmText is not null)
        {
            var card = vIndex < allWeapons.Length ? allWeapons[vIndex]?.GetComponent<WeaponCard>() : null;
            var name = Language.Get(card is { nameKey.Length: > 0 } ? card.nameKey : "shop.this_weapon");
            confirmText.SetKey("shop.unlock_line", name, PriceOf(vIndex).ToString(CultureInfo.InvariantCulture));
        }
        NoUnlockLevelDialogue?.SetActive(!enough);
        unlockDialogue?.SetActive(enough);
    }

    public void Yes()
    {
        PlayClick();
        UnLockVehicles();
        UnlockedVehicles();
        DecreaseCoin();
        // Paid and shown as owned: on disk before the next frame, whatever ends the process.
        Settings.Save();
        CheckWeapon();
        unlockDialogue?.SetActive(false);
    }

    public void No()
    {
        PlayClick();
        UnLockVehicles();
    }

    public void SelectWeapon(int weapon)
    {
        if (weapon >= LoadoutPreview.FirstGun && gunChosenSound is not null)
        {
            GetComponent<AudioSource>()?.PlayOneShot(gunChosenSound);
        }
        else
        {
            PlayClick();
        }
        Settings.SetInt(StoredKeys.Weapon, weapon);
        this.weapon = weapon;
        SetAll(selectedweapon, false);
        Show(selectedweapon, weapon);
        AfterSelect();
        SetAll(hover, false);
        Show(hover, weapon);
    }

    public void ShowHandAttacks() => ShowOnly(onlyhandWeapon);

    public void ShowOnlyWeapons() => ShowOnly(onlyGuns);

    public void ShowAllWeapons()
    {
        PlayClick();
        SetAll(allWeapons, true);
    }

    public void UnLockVehicles()
    {
        NoUnlockLevelDialogue?.SetActive(false);
        unlockDialogue?.SetActive(false);
    }

    public void UnlockedVehicles() => Settings.SetInt(OwnedKey(vIndex), Owned);

    public void DecreaseCoin()
    {
        Coins.Add(-PriceOf(vIndex));
        totalGOld = Coins.Read();
    }

    private void ShowOnly(GameObject[] cards)
    {
        PlayClick();
        SetAll(allWeapons, false);
        SetAll(cards, true);
        AfterFilter();
    }

    /// <summary>Runs after a filter has changed which cards show.</summary>
    protected virtual void AfterFilter()
    {
    }

    /// <summary>
    /// The select button of the stored weapon when the player owns it and its card is on show:
    /// a choice made in an earlier visit that the panel can lead on with.
    /// </summary>
    protected Button? StoredChoice()
    {
        weapon = Settings.GetInt(StoredKeys.Weapon);
        if (!IsOwned(weapon) || weapon < 0 || weapon >= weaponLocked.Length)
        {
            return null;
        }
        var card = weapon < allWeapons.Length ? allWeapons[weapon] : weaponLocked[weapon].gameObject;
        return card.activeSelf ? weaponLocked[weapon].GetComponent<Button>() : null;
    }

    private void PlayClick()
    {
        if (ClickSound is not null)
        {
            GetComponent<AudioSource>()?.PlayOneShot(ClickSound);
        }
    }

    private static void SetPlateButton(Image plate, bool interactable)
    {
        var button = plate.GetComponent<Button>();
        if (button is not null)
        {
            button.interactable = interactable;
        }
    }

    private static void Show(GameObject[] markers, int index)
    {
        if (index >= 0 && index < markers.Length)
        {
            markers[index].SetActive(true);
        }
    }

    private static void SetAll(GameObject[] objects, bool active)
    {
        foreach (var item in objects)
        {
            item.SetActive(active);
        }
    }
}
