/*
 * Assembles a complete player for the mission tests and exposes its parts as properties, so tests
 * can arrange and inspect them directly. The constructor makes the manager and its icons, builds
 * the player with its hands, links PlayerWeapon to the hands, templates and gun controls, and adds
 * the player to the world last. It is meant to run inside a host's scene build, because it needs a
 * current EngineHost.
 */
using Vaultbreak.Characters.Actions;
using Vaultbreak.Characters.Melee;
using Vaultbreak.Characters.Player;
using Vaultbreak.Characters.Shooter;
using Vaultbreak.Game.Game;
using Vaultbreak.Game.Mission;

namespace Vaultbreak.Game.Tests.Mission;

/// <summary>
/// A player built in code with the kit's components, both hands, the gun controls and a level
/// manager that points at it, plus weapon templates: a baton at index 4 and a pistol at index 5.
/// </summary>
internal sealed class PlayerRig
{
    public PlayerRig()
    {
        Manager = GameObject.Create("Managers", typeof(GameManager)).GetComponent<GameManager>()!;
        // Six icons give the indices 0 to 5, matching bare hands as 0 and the five weapons.
        Icons = [.. Enumerable.Range(0, 6).Select(i => GameObject.Create("Icon" + i))];
        Manager.weaponIcon = Icons;

        Player = new GameObject("Player") { tag = "Player" };
        Controller = Player.AddComponent<ThirdPersonController>();
        Melee = Player.AddComponent<MeleeManager>();
        Shooter = Player.AddComponent<ShooterManager>();
        MeleeInput = Player.AddComponent<MeleeCombatInput>();
        Ladder = Player.AddComponent<LadderAction>();
        Zipline = Player.AddComponent<ZiplineAction>();
        MeleeHand = new GameObject("MeleeHand");
        MeleeHand.transform.SetParent(Player.transform);
        // The two hands have different offsets, so a weapon's position also tells which hand holds
        // it.
        MeleeHand.transform.localPosition = new Vector3(0.4f, 1f, 0f);
        GunHand = new GameObject("GunHand");
        GunHand.transform.SetParent(Player.transform);
        GunHand.transform.localPosition = new Vector3(0.4f, 1.3f, -0.3f);
        Crosshair = GameObject.Create("Crosshair");
        ShooterUi = GameObject.Create("ShooterUi");
        // The array starts at 0 while weapon numbers start at 1: weapon 4 is Templates[3] and the
        // gun, weapon 5, is Templates[4].
        Templates = [.. Enumerable.Range(1, 5).Select(MakeTemplate)];
        // PlayerWeapon joins after the managers and input that share its object, and its
        // references are filled in before the player enters the world.
        Weapon = Player.AddComponent<PlayerWeapon>();
        Weapon.crosshair = Crosshair;
        Weapon.shooterUi = ShooterUi;
        Weapon.weaponhand = Melee;
        Weapon.meleeweaponHand = MeleeHand;
        Weapon.meleegunHand = GunHand;
        Weapon.meleeWeapon = Templates;
        // The manager must know its active player before the player enters the world, since
        // components that start there may ask for it.
        Manager.activePlayer = Player;
        EngineHost.Current.World.AddRoot(Player);
    }

    public GameManager Manager { get; }
    public GameObject[] Icons { get; }
    public GameObject Player { get; }
    public ThirdPersonController Controller { get; }
    public MeleeManager Melee { get; }
    public ShooterManager Shooter { get; }
    public MeleeCombatInput MeleeInput { get; }
    public LadderAction Ladder { get; }
    public ZiplineAction Zipline { get; }
    public GameObject MeleeHand { get; }
    public GameObject GunHand { get; }
    public GameObject Crosshair { get; }
    public GameObject ShooterUi { get; }
    public GameObject[] Templates { get; }
    public PlayerWeapon Weapon { get; }

    /// <summary>Weapon index 1 to 4 are melee weapons, 5 a gun with the gun set-up on it.</summary>
    private static GameObject MakeTemplate(int weaponIndex)
    {
        var template = new GameObject("Weapon" + weaponIndex);
        if (weaponIndex <= 4)
        {
            // Damage follows the weapon number, 10 for weapon 1 up to 40 for weapon 4, so a test
            // can identify a spawned copy by its damage.
            template.AddComponent<MeleeWeapon>().damage = 10 * weaponIndex;
        }
        else
        {
            template.AddComponent<ShooterWeapon>();
            template.AddComponent<ShooterControl>();
        }
        return template;
    }
}
