/*
 * Plays the Arena scene from the game's content and checks its camera, weapons, pause menu,
 * climbing and restart after death. Tests go through Load, which stores the weapon and mode, loads
 * the scene and returns the player's controller. They then act through simulated keys and clicks
 * or through the components' own methods, step the host, and read the components' state. Waits are
 * counted in frames or seconds of the host's clock, so the order of input, step and assertion
 * matters.
 */
using Vaultbreak.Characters;
using Vaultbreak.Characters.Actions;
using Vaultbreak.Characters.Cameras;
using Vaultbreak.Characters.Melee;
using Vaultbreak.Characters.Player;
using Vaultbreak.Characters.Shooter;
using Vaultbreak.Engine.Controls;
using Vaultbreak.Game.Game;
using Vaultbreak.Game.Mission;

namespace Vaultbreak.Game.Tests.Mission;

public sealed class ArenaTests : IDisposable
{
    private readonly TestHost host = new(new TestHostOptions
    {
        UseContent = true,
        ContentAssemblies = TestHostOptions.GameContent,
    });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Weapon and mode are stored before the scene loads because the arena takes its start state
    /// from them. Three steps then let the scene settle before GameManager is asked for the active
    /// player; calling this without them could find no player yet.
    /// </summary>
    private ThirdPersonController Load(int weapon = 0, int mode = 0)
    {
        Settings.SetInt("weapon", weapon);
        Settings.SetInt("mode", mode);
        host.LoadScene("Arena");
        host.Step(3);
        return GameManager.instance!.activePlayer!.GetComponent<ThirdPersonController>()!;
    }

    [Theory]
    [InlineData(0, "CameraStates/Melee")]
    [InlineData(1, "CameraStates/Shooting")]
    public void The_arena_starts_with_the_player_under_a_detached_camera_of_the_campaign(int mode, string expectedList)
    {
        var player = Load(mode: mode);
        var camera = EngineObject.FindFirstObjectByType<ThirdPersonCamera>()!;

        // The camera has no parent and follows the player through its target, so turning or moving
        // the player's transform does not drag it along directly.
        Assert.Null(camera.transform.parent);
        Assert.Same(player.transform, camera.target);
        Assert.Equal(expectedList, camera.cameraStateList!.assetPath);
        Assert.True(Input.pointerLocked);
        Assert.Equal(3, EngineObject.FindObjectsByType<Characters.Enemies.SimpleMeleeAI>().Count);
        Assert.Equal(2, EngineObject.FindObjectsByType<Characters.Enemies.PoliceShooter>().Count);
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(7, true)]
    public void Long_guns_are_held_in_both_hands_and_a_pistol_in_one(int weapon, bool twoHanded)
    {
        var player = Load();
        var controls = EngineObject.FindFirstObjectByType<ArenaControls>()!;
        controls.Equip(weapon);
        // The arm gets 1.5 s to settle before the distance from fist to grip is measured. The grip
        // is read for the two-handed guns alone, as the pistol case skips that block.
        host.StepSeconds(1.5f);
        var gun = player.GetComponent<ShooterManager>()!.rightHandGun!;
        var leftFist = player.transform.Find("Body/LeftArm/Fist")!;

        Assert.Equal(twoHanded, player.GetComponent<SupportHand>()!.isReaching);
        if (twoHanded)
        {
            Assert.True(Vector3.Distance(leftFist.position, gun.supportGrip!.position) < 0.1f,
                $"the left fist is at {leftFist.position}, the grip at {gun.supportGrip!.position}");
        }

        // Going back to weapon 0 must release the support hand, or the left arm would go on
        // reaching for a gun that is no longer held.
        controls.Equip(0);
        host.Step(3);
        Assert.False(player.GetComponent<SupportHand>()!.isReaching);
    }

    [Fact]
    public void Esc_pauses_the_arena_with_a_way_out_frees_the_pointer_and_resumes()
    {
        Load();
        var pause = EngineObject.FindFirstObjectByType<ArenaPause>()!;
        Assert.False(pause.isPaused);

        host.Input.Press(Key.Escape);
        host.Step(2);
        // The three values are compared as one tuple: paused flag, time scale and pointer lock
        // must change together. The second Escape has to restore all three.
        Assert.Equal((true, 0f, false), (pause.isPaused, Time.timeScale, Input.pointerLocked));
        // With the menu in the build the way out leads to the title (the quit path: MenulessBuildTests).
        Assert.Equal("BACK TO TITLE", pause.leaveLabel!.text);

        host.Input.Press(Key.Escape);
        host.Step(2);
        Assert.Equal((false, 1f, true), (pause.isPaused, Time.timeScale, Input.pointerLocked));

        pause.Pause();
        // Leaving is tried from the paused state. It must load the menu scene and must not ask the
        // application to quit.
        pause.Leave();
        host.Step(2);
        Assert.Equal("MainMenu", host.Engine.Scenes.ActiveSceneName);
        Assert.False(Application.isQuitting);
    }

    [Fact]
    public void A_stored_gun_is_carried_with_the_crosshair_and_number_keys_change_the_weapon()
    {
        var player = Load(weapon: 7);
        var setUp = player.GetComponent<PlayerWeapon>()!;
        var icons = GameManager.instance!.weaponIcon;

        Assert.Equal("GunHand", setUp.Weaponselection!.transform.parent!.name);
        Assert.True(setUp.crosshair!.activeSelf);
        Assert.True(setUp.shooterUi!.activeSelf);
        Assert.True(player.GetComponent<ShooterManager>()!.rightHandGun!.automatic, "the rifle");
        Assert.True(icons[7].activeSelf);

        // Key 3 swaps the rifle, weapon 7, for a melee weapon. The carried object moves from
        // GunHand to MeleeHand, the crosshair goes, the shooter loses its gun and the melee
        // manager gets the new weapon.
        host.Input.Press(Key.Alpha3);
        host.StepSeconds(1.2f);
        Assert.Equal("MeleeHand", setUp.Weaponselection!.transform.parent!.name);
        Assert.False(setUp.crosshair.activeSelf);
        Assert.Null(player.GetComponent<ShooterManager>()!.rightHandGun);
        Assert.Same(setUp.Weaponselection.GetComponent<MeleeWeapon>(), player.GetComponent<MeleeManager>()!.rightHandWeapon);
        Assert.True(icons[3].activeSelf);
        Assert.False(icons[7].activeSelf);
        // The stored setting still says 7: a change by number key lasts for the running arena and
        // does not overwrite the stored choice.
        Assert.Equal(7, Settings.GetInt("weapon"));
    }

    [Fact]
    public void Each_shot_keeps_the_player_aiming_until_three_seconds_after_the_last_one()
    {
        var player = Load(weapon: 5);
        var shooter = player.GetComponent<ShooterManager>()!;
        var gun = shooter.rightHandGun!;
        var gunSetUp = gun.GetComponent<ShooterControl>()!;
        Assert.True(gunSetUp.shootaim, "the arena readies the gun at the start");

        host.Input.Click(new Vector2(960, 540));
        host.Step();
        Assert.Equal(1, gun.shotsFired);
        host.StepSeconds(2f);
        host.Input.Click(new Vector2(960, 540));
        host.Step();
        Assert.Equal(2, gun.shotsFired);

        // The second shot came 2 s after the first. At 2.9 s after the second, 4.9 s have passed
        // since the first, so still aiming proves that the later shot restarted the three seconds.
        // Another 0.2 s makes 3.1 s, and aiming must be over.
        host.StepSeconds(2.9f);
        Assert.True(shooter.alwaysAiming);
        Assert.True(shooter.isAiming);
        host.StepSeconds(0.2f);
        Assert.False(shooter.alwaysAiming);
        Assert.False(gunSetUp.shootaim);
        Assert.False(shooter.isAiming);
    }

    [Fact]
    public void The_ladder_takes_the_player_up_the_tower_and_the_zip_line_back_across_the_yard()
    {
        var player = Load(weapon: 5);
        var ladder = GameObject.Find("Tower/Ladder")!.GetComponent<Ladder>()!;
        // The player is set half a metre to the -X side of the ladder's lowest climb point and
        // turned by 270 degrees, so the ladder is within reach when E is pressed.
        player.transform.SetPositionAndRotation(ladder.ClimbPoint(0f) + new Vector3(-0.5f, 0, 0), KitYaw(270f));
        host.Step(3);

        host.Input.Press(Key.E);
        host.Step();
        Assert.True(player.GetComponent<LadderAction>()!.isUsingLadder);
        host.Input.Hold(Key.W);
        // W stays held until the ladder action ends by itself. The limit of 300 frames turns a
        // climb that gets stuck into a failure instead of an endless loop.
        host.RunUntil(() => !player.GetComponent<LadderAction>()!.isUsingLadder, 300, "the top of the ladder");
        host.Input.Release(Key.W);
        host.Step(10);
        Assert.InRange(player.transform.position.Y, 3.9f, 4.3f);

        // Walk north-east into the zip line's volume on the tower top.
        var riding = player.GetComponent<ZiplineAction>()!;
        player.SetCameraForward(new Vector3(0, 0, 1));
        // The input component is switched off so that its own reading of the keys cannot replace
        // the movement set on the next line. E still starts the ride afterwards, so the zip line
        // does not depend on this component.
        player.GetComponent<ThirdPersonInput>()!.enabled = false;
        player.SetMoveInput(new Vector2(0.4f, 1f), run: false);
        host.RunUntil(() => riding.ziplineInReach is not null, 180, "the zip line in reach");
        player.SetMoveInput(Vector2.Zero, run: false);
        var gun = player.GetComponent<PlayerWeapon>()!.Weaponselection!;
        host.Input.Press(Key.E);
        host.Step();
        Assert.True(riding.isUsingZipline);
        // The gun is hidden during the ride and must be back once the player has landed.
        Assert.False(gun.activeSelf);

        host.RunUntil(() => !riding.isUsingZipline, 400, "the end of the ride");
        host.StepSeconds(1f);
        Assert.True(gun.activeSelf);
        Assert.True(player.isGrounded);
        Assert.True(player.transform.position.X < -10f, "across the yard");
    }

    [Fact]
    public void The_death_event_bound_in_the_arena_starts_it_over()
    {
        var player = Load();
        player.TakeDamage(new Damage(1000));
        host.StepSeconds(2.5f);
        // At 2.5 s after the fatal damage the same player object is still active. At 3.5 s a
        // different, living one has taken its place, so the restart falls between the two.
        Assert.Same(player.gameObject, GameManager.instance!.activePlayer);

        host.StepSeconds(1f);
        Assert.NotSame(player.gameObject, GameManager.instance!.activePlayer);
        Assert.False(GameManager.instance.activePlayer!.GetComponent<ThirdPersonController>()!.isDead);
    }

    /// <summary>
    /// Turns degrees into radians for a rotation about the vertical axis; 270 degrees become about
    /// 4.71.
    /// </summary>
    private static Quaternion KitYaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathEx.Deg2Rad);
}
