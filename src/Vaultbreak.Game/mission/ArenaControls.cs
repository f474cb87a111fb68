using Vaultbreak.Characters.Melee;
using Vaultbreak.Characters.Shooter;
using Vaultbreak.Engine.Controls;
using Vaultbreak.Engine.Scenes;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Mission;

/// <summary>
/// For trying the kit in the arena: the number keys re-equip the player with that weapon index on
/// the spot, through the same weapon set-up a level uses, and the arena starts over a few seconds
/// after the player dies. The stored choice is never written, so the shop's selection stays.
/// </summary>
public sealed class ArenaControls : Behaviour
{
    private static readonly Key[] NumberKeys =
        [Key.Alpha0, Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4, Key.Alpha5, Key.Alpha6, Key.Alpha7, Key.Alpha8, Key.Alpha9];

    [Describe("The player's weapon set-up that the number keys re-equip.")]
    [Required] public PlayerWeapon? playerWeapon;

    [Describe("When 0 or more, the arena starts with this weapon instead of the stored one.")]
    public int startWeapon = -1;

    [Describe("A gun carried at the start opens its aiming window at once (a ready pose for stills).")]
    public bool readyGunAtStart;

    [Describe("Seconds after the player's death before the arena starts over.")]
    public float restartDelaySeconds = 3f;

    private bool started;

    public override void Update()
    {
        if (playerWeapon is null)
        {
            return;
        }
        if (!started)
        {
            // The weapon set-up has run its start by the first update.
            started = true;
            if (startWeapon >= 0 && startWeapon != playerWeapon.weapon)
            {
                Equip(startWeapon);
            }
            else
            {
                ShowIcon(playerWeapon.weapon);
            }
            if (readyGunAtStart && playerWeapon.Weaponselection.IsLive()
                && playerWeapon.Weaponselection.GetComponent<ShooterControl>() is { } gunSetUp)
            {
                gunSetUp.Shooting();
            }
        }
        for (var index = 0; index < NumberKeys.Length; index++)
        {
            if (Input.GetKeyDown(NumberKeys[index]) && index <= playerWeapon.meleeWeapon.Length)
            {
                Equip(index);
            }
        }
    }

    /// <summary>Bound to the player's death: the arena loads again after a pause.</summary>
    public void Restart() => Invoke(nameof(Reload), restartDelaySeconds);

    public void Reload() => SceneManager.LoadScene(SceneManager.GetActiveScene().name);

    /// <summary>Drops what the player carries and runs the weapon set-up again for <paramref name="weapon"/>.</summary>
    public void Equip(int weapon)
    {
        var setUp = playerWeapon!;
        if (setUp.Weaponselection.IsLive())
        {
            // Off at once, so the old gun gives up the hand before the new one takes it.
            setUp.Weaponselection.SetActive(false);
            Destroy(setUp.Weaponselection);
        }
        setUp.Weaponselection = null;
        setUp.CancelInvoke();
        if (setUp.GetComponent<ShooterManager>() is { } shooter)
        {
            shooter.rightHandGun = null;
            shooter.alwaysAiming = false;
        }
        if (setUp.weaponhand is not null)
        {
            setUp.weaponhand.rightHandWeapon = null;
        }
        if (setUp.GetComponent<MeleeCombatInput>() is { } meleeInput)
        {
            meleeInput.enabled = true;
        }
        setUp.crosshair?.SetActive(false);
        setUp.shooterUi?.SetActive(false);
        setUp.weapon = weapon;
        setUp.WeaponSlector();
        ShowIcon(weapon);
    }

    private static void ShowIcon(int weapon)
    {
        if (!GameManager.instance.IsLive())
        {
            return;
        }
        var icons = GameManager.instance.weaponIcon;
        for (var i = 0; i < icons.Length; i++)
        {
            icons[i]?.SetActive(i == weapon);
        }
    }
}
