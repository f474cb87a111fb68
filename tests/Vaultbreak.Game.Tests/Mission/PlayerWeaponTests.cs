/*
 * Checks how the stored "weapon" setting becomes a weapon in the player's hand, and which controls
 * and managers change with it. Each weapon test calls Start, which stores the number, builds a
 * PlayerRig inside a scene and steps once, then reads the rig. Some changes come at once and
 * others after a delay, so the tests run game time forward between their checks. The fire button
 * test needs no rig and calls the button's methods directly.
 */
using Vaultbreak.Characters.Melee;
using Vaultbreak.Characters.Player;
using Vaultbreak.Characters.Shooter;
using Vaultbreak.Game.Mission;

namespace Vaultbreak.Game.Tests.Mission;

public sealed class PlayerWeaponTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Stores the weapon before the scene is built, because the rig reads it while starting up.
    /// With null the setting is left unset, which is the never-chosen case. The arrange callback
    /// runs on the finished rig inside the scene build, so its changes are in place before the
    /// first step.
    /// </summary>
    private PlayerRig Start(int? storedWeapon, Action<PlayerRig>? arrange = null)
    {
        if (storedWeapon is { } weapon)
        {
            Settings.SetInt("weapon", weapon);
        }
        PlayerRig? rig = null;
        host.BuildScene("Level", () =>
        {
            rig = new PlayerRig();
            arrange?.Invoke(rig);
        });
        host.Step();
        return rig!;
    }

    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(-1)]   // out of range: bare hands rather than an index error
    [InlineData(99)]
    public void Bare_hands_spawn_nothing_and_keep_the_gun_controls_hidden(int? storedWeapon)
    {
        var rig = Start(storedWeapon);

        Assert.Equal(0, rig.Weapon.weapon);
        Assert.Null(rig.Weapon.Weaponselection);
        Assert.Equal(0, rig.MeleeHand.transform.childCount);
        Assert.Equal(0, rig.GunHand.transform.childCount);
        Assert.False(rig.Crosshair.activeSelf);
        Assert.False(rig.ShooterUi.activeSelf);
        // No delayed hand change may be pending either, or a weapon could still arrive after these
        // checks.
        Assert.False(rig.Weapon.IsInvoking(nameof(PlayerWeapon.ChangeWeaponHand)));
    }

    [Fact]
    public void A_melee_weapon_goes_to_the_melee_hand_and_the_melee_manager_one_second_later()
    {
        var rig = Start(4);

        var copy = rig.Weapon.Weaponselection!;
        Assert.Same(rig.MeleeHand.transform, copy.transform.parent);
        Assert.Equal(rig.MeleeHand.transform.position, copy.transform.position);
        Assert.Equal(40, copy.GetComponent<MeleeWeapon>()!.damage);
        Assert.False(rig.Crosshair.activeSelf);
        Assert.False(rig.ShooterUi.activeSelf);
        // The copy is already in the hand, but the melee manager does not know it yet; that link
        // is made only after the one-second delay.
        Assert.Null(rig.Melee.rightHandWeapon);

        host.StepSeconds(1.05f);
        Assert.Same(copy.GetComponent<MeleeWeapon>(), rig.Melee.rightHandWeapon);
    }

    [Fact]
    public void A_gun_goes_to_the_gun_hand_shows_the_crosshair_and_takes_melee_away_after_two_seconds()
    {
        // Starts from OnlyFree so that the later FreeWithStrafe can only come from equipping the
        // gun.
        var rig = Start(5, r => r.Controller.locomotionType = LocomotionType.OnlyFree);

        var copy = rig.Weapon.Weaponselection!;
        Assert.Same(rig.GunHand.transform, copy.transform.parent);
        Assert.True(rig.Crosshair.activeSelf);
        Assert.True(rig.ShooterUi.activeSelf);
        Assert.Same(copy.GetComponent<ShooterWeapon>(), rig.Shooter.rightHandGun);
        Assert.Equal(LocomotionType.FreeWithStrafe, rig.Controller.locomotionType);
        Assert.True(rig.MeleeInput.enabled);

        // The delays are passed one by one: at 1.05 s the melee hand is still empty, at 2.05 s
        // melee input is off and camera rotation is suspended, and at 3.05 s the rotation is back.
        host.StepSeconds(1.05f);
        Assert.Null(rig.Melee.rightHandWeapon);
        host.StepSeconds(1f);
        Assert.False(rig.MeleeInput.enabled);
        Assert.False(rig.Controller.freeSpeed.rotateWithCamera);
        host.StepSeconds(1f);
        Assert.True(rig.Controller.freeSpeed.rotateWithCamera);
    }

    [Fact]
    public void Playing_the_fire_button_follows_press_and_release()
    {
        host.BuildScene("Level", () => { });
        var button = GameObject.Create("Fire", typeof(playerFireWorking)).GetComponent<playerFireWorking>()!;
        button.Shoote_Down();
        Assert.True(button._isFire);
        button.Shoot_Up();
        Assert.False(button._isFire);
    }
}
