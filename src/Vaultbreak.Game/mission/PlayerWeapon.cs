using Vaultbreak.Characters.Actions;
using Vaultbreak.Characters.Melee;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Mission;

/// <summary>
/// Equips the player with the weapon chosen in the shop (stored "weapon"): nothing for bare hands,
/// a copy of the weapon template in the melee hand for 1 to 4, or in the gun hand with the
/// crosshair and gun controls shown for 5 and above. It also hides and shows that copy, with its
/// HUD icon, for actions that need both hands.
/// </summary>
public sealed class PlayerWeapon : Behaviour, IWeaponVisibility
{
    public static PlayerWeapon? instance;

    public GameObject? crosshair;
    public GameObject? shooterUi;

    [Describe("Health-restore effect, shown by the level manager when a stored life is spent.")]
    public GameObject? playerhealth;

    /// <summary>The weapon copy spawned for this level; none for bare hands.</summary>
    [RuntimeOnly] public GameObject? Weaponselection;

    [Describe("The player's melee manager; it receives the copy as its right-hand melee weapon.")]
    public MeleeManager? weaponhand;

    [RuntimeOnly] public int weapon;

    public GameObject? meleeweaponHand;
    public GameObject? meleegunHand;

    [Describe("Weapon templates; entry i is weapon index i + 1.")]
    public GameObject[] meleeWeapon = [];

    private GameManager? levelManager;
    private readonly Action onLifeSpent;

    public PlayerWeapon() => onLifeSpent = ShowHealthRestore;

    static PlayerWeapon() => EngineHost.RegisterStaticReset(() => instance = null);

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (levelManager is not null)
        {
            levelManager.LifeSpent -= onLifeSpent;
        }
    }

    /// <summary>A stored life spent refills the player: the health-restore effect shows.</summary>
    private void ShowHealthRestore()
    {
        if (instance == this)
        {
            playerhealth?.SetActive(true);
        }
    }

    public override void Start()
    {
        levelManager = GameManager.instance.IsLive() ? GameManager.instance : null;
        if (levelManager is not null)
        {
            levelManager.LifeSpent += onLifeSpent;
        }
        weapon = Settings.GetInt("weapon");
        crosshair?.SetActive(false);
        shooterUi?.SetActive(false);
        WeaponSlector();
    }

    public void WeaponSlector()
    {
        if (weapon < 0 || weapon > meleeWeapon.Length)
        {
            // A scene without the progress facade reads the stored index unchecked.
            Debug.LogWarning($"settings key 'weapon' holds {weapon}, which names no weapon of this level: bare hands");
            weapon = 0;
        }
        if (weapon == 0)
        {
            return;
        }
        GameObject? attachPoint;
        if (weapon > 4)
        {
            crosshair?.SetActive(true);
            shooterUi?.SetActive(true);
            attachPoint = meleegunHand;
        }
        else
        {
            attachPoint = meleeweaponHand;
        }
        var hand = attachPoint!.transform;
        Weaponselection = Instantiate(meleeWeapon[weapon - 1], hand.position, hand.rotation, hand);
        Invoke(nameof(ChangeWeaponHand), 1f);
    }

    public void ChangeWeaponHand()
    {
        if (weaponhand is not null)
        {
            weaponhand.rightHandWeapon = Weaponselection.IsLive() ? Weaponselection.GetComponent<MeleeWeapon>() : null;
        }
    }

    public void SetWeaponVisible(int weapon, bool visible)
    {
        if (Weaponselection.IsLive())
        {
            Weaponselection.SetActive(visible);
        }
        var icons = GameManager.instance.IsLive() ? GameManager.instance.weaponIcon : null;
        if (icons is not null && weapon >= 0 && weapon < icons.Length && icons[weapon].IsLive())
        {
            icons[weapon].SetActive(visible);
        }
    }
}
