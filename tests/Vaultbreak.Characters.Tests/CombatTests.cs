/*
 * Tests bare-hand blows and hit-scan shots between a player and one guard. The guard's AI is
 * switched off so that it stands still, and its health then shows what landed. Melee tests click
 * the mouse and wait out the swing, while gun tests share GunScene, which puts a handgun in the
 * player's hand, and either call Shoot directly or click. Times matter throughout, because swings,
 * flinches, flashes and the rate of fire all run on stepped time.
 */
using Vaultbreak.Characters.Melee;
using Vaultbreak.Characters.Player;
using Vaultbreak.Characters.Shooter;
using Vaultbreak.Engine.Controls;
using Vaultbreak.Engine.Physics;

namespace Vaultbreak.Characters.Tests;

public sealed class CombatTests : IDisposable
{
    private readonly TestHost host = KitScene.Host();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_sequence_of_bare_hand_hits_defeats_a_guard_and_its_death_event_fires_once()
    {
        ThirdPersonController? player = null;
        Enemies.SimpleMeleeAI? guard = null;
        host.BuildScene("Test", () =>
        {
            KitScene.Floor();
            player = KitScene.Player(Vector3.Zero);
            guard = KitScene.Guard(new Vector3(0, 0, -1.3f), 180f);
            // Switched off: it stands and takes the beating.
            guard.enabled = false;
        });
        var deaths = 0;
        guard!.onDead.AddListener(() => deaths++);
        host.Step(5);
        var fists = player!.GetComponent<MeleeManager>()!.currentWeapon!;
        // Rounds up, since a part of a hit still takes a whole one. With 100 health and 15 damage,
        // 6.67 becomes 7, and six hits leave 10. The cast keeps the fraction that whole-number
        // division would drop.
        var hitsNeeded = (int)MathF.Ceiling(guard.maxHealth / (float)fists.damage);

        for (var i = 0; i < hitsNeeded - 1; i++)
        {
            host.Input.Click(new Vector2(640, 360));
            // Waits out the whole swing and a little more, so the next click starts a swing of its
            // own and the count of hits stays exact.
            host.StepSeconds(fists.attackSeconds + 0.05f);
        }
        Assert.False(guard.isDead);
        Assert.Equal(guard.maxHealth - ((hitsNeeded - 1) * fists.damage), guard.currentHealth);

        host.Input.Click(new Vector2(640, 360));
        host.StepSeconds(fists.attackSeconds + 0.05f);
        // One more click after the fatal blow: hitting a fallen guard must not raise the death
        // event again.
        host.Input.Click(new Vector2(640, 360));
        host.StepSeconds(1f);
        Assert.True(guard.isDead);
        Assert.Equal(1, deaths);
    }

    [Fact]
    public void A_swing_misses_what_is_behind_the_attacker_and_switched_off_input_does_not_swing()
    {
        ThirdPersonController? player = null;
        Enemies.SimpleMeleeAI? guard = null;
        host.BuildScene("Test", () =>
        {
            KitScene.Floor();
            player = KitScene.Player(Vector3.Zero);
            guard = KitScene.Guard(new Vector3(0, 0, 1.3f));
            guard.enabled = false;
        });
        host.Step(5);
        var melee = player!.GetComponent<MeleeManager>()!;

        host.Input.Click(new Vector2(640, 360));
        host.StepSeconds(0.6f);
        // One attack was made, so the guard's full health below means a miss and not a click that
        // was ignored.
        Assert.Equal(1, melee.attackCount);
        Assert.Equal(guard!.maxHealth, guard.currentHealth);

        // With the input component off, a further click must leave the attack count at one.
        player.GetComponent<MeleeCombatInput>()!.enabled = false;
        host.Input.Click(new Vector2(640, 360));
        host.StepSeconds(0.6f);
        Assert.Equal(1, melee.attackCount);
    }

    /// <summary>
    /// Off the view, the rows are about 0, 15, 13, 45, 72 and 75 degrees, at 1.3, 1.35, 1.33, 1.84,
    /// 1.26 and 2.28 m. The fifth lands at a wider angle than the fourth, which misses, because
    /// that guard is at the elbow. The sixth is as wide but too far away.
    /// </summary>
    [Theory]
    // The camera looks along -z; the body faces away from the guard.
    [InlineData(0f, -1.3f, true)]
    [InlineData(0.35f, -1.3f, true)]
    [InlineData(-0.3f, -1.3f, true)]
    [InlineData(1.3f, -1.3f, false)]
    [InlineData(-1.2f, -0.4f, true)]
    [InlineData(-2.2f, -0.6f, false)]
    public void A_punch_goes_where_the_camera_looks_and_bends_toward_a_guard_in_a_narrow_cone_or_at_the_elbow(float guardX, float guardZ, bool lands)
    {
        ThirdPersonController? player = null;
        Enemies.SimpleMeleeAI? guard = null;
        host.BuildScene("Test", () =>
        {
            KitScene.Floor();
            player = KitScene.Player(Vector3.Zero, yawDegrees: 180f);
            guard = KitScene.Guard(new Vector3(guardX, 0, guardZ));
            guard.enabled = false;
        });
        host.Step(5);
        var flinch = guard!.GetComponent<HitFlinch>()!;

        host.Input.Click(new Vector2(640, 360));
        // Long enough for the blow to land and short enough that the flinch is still running. Half
        // a second later it must be over.
        host.StepSeconds(0.2f);

        Assert.Equal(lands, guard.currentHealth < guard.maxHealth);
        Assert.Equal(lands, flinch.isFlinching);
        var toGuard = Vector3.Normalize(new Vector3(guardX, 0f, guardZ));
        var facing = player!.transform.forward;
        // The body began turned away, so it has to turn in either case: towards the guard on a
        // hit, along the view on a miss. A dot product of 0.99 allows about 8 degrees.
        Assert.True(lands ? Vector3.Dot(facing, toGuard) > 0.99f : Vector3.Dot(facing, MathEx.Forward) > 0.99f, $"faces {facing}");
        host.StepSeconds(0.5f);
        Assert.False(flinch.isFlinching);
    }

    /// <summary>
    /// Puts the player at the origin and a guard 8 m ahead, with a wall halfway if asked for.
    /// Spread is zero so that shots go exactly where they are aimed, and the hit layers include
    /// both Enemy and Wall so that either can stop one.
    /// </summary>
    private (ThirdPersonController Player, Enemies.SimpleMeleeAI Guard, ShooterWeapon Gun) GunScene(bool wallBetween)
    {
        ThirdPersonController? player = null;
        Enemies.SimpleMeleeAI? guard = null;
        ShooterWeapon? gun = null;
        host.BuildScene("Test", () =>
        {
            KitScene.Floor();
            if (wallBetween)
            {
                KitScene.Wall(new Vector3(0, 1.5f, -4), new Vector3(4, 3, 0.4f));
            }
            player = KitScene.Player(Vector3.Zero);
            guard = KitScene.Guard(new Vector3(0, 0, -8), 180f);
            guard.enabled = false;
            var hand = player.transform.Find("Body/RightArm/GunHand")!;
            var copy = EngineObject.Instantiate(Resources.Load<GameObject>("Weapons/PoliceHandgun")!, hand);
            gun = copy.GetComponent<ShooterWeapon>()!;
            gun.hitLayers = LayerMask.GetMask("Default", "Enemy", "Ground", "Wall");
            gun.spreadDegrees = 0f;
            player.GetComponent<ShooterManager>()!.rightHandGun = gun;
        });
        host.Step(5);
        return (player!, guard!, gun!);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hit_scan_shot_hurts_what_it_reaches_first_and_a_wall_stops_it(bool wallBetween)
    {
        var (player, guard, gun) = GunScene(wallBetween);
        var shooter = player.GetComponent<ShooterManager>()!;
        // Aims 1.2 m above the guard's feet, at the body and not the floor.
        var aim = guard.transform.position + new Vector3(0, 1.2f, 0);

        // No frame is stepped between the shot and the health checks, so the hit has to be
        // resolved within this call.
        Assert.True(gun.Shoot(aim, player.transform));

        if (wallBetween)
        {
            Assert.Equal(guard.maxHealth, guard.currentHealth);
            Assert.Equal(LayerMask.NameToLayer("Wall"), gun.lastHitCollider!.gameObject.layer);
            // The wall is 0.4 thick around z -4, with faces at -3.8 and -4.2. The range adds 0.1
            // on each side.
            Assert.InRange(gun.lastHitPoint.Z, -4.3f, -3.7f);
        }
        else
        {
            Assert.Equal(guard.maxHealth - gun.damage, guard.currentHealth);
            Assert.Same(guard.gameObject, gun.lastHitCollider!.gameObject);
        }
        Assert.True(shooter.hasUsableGun);
        Assert.True(gun.tracer!.activeSelf, "the tracer shows the shot");
        Assert.True(gun.muzzleFlash!.activeSelf);
        host.StepSeconds(0.2f);
        Assert.False(gun.tracer.activeSelf);
        Assert.False(gun.muzzleFlash.activeSelf);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.3f, false)]
    public void A_shorter_flash_time_hides_the_muzzle_flash_after_a_frame_while_the_tracer_stays_its_time(float flashTimeScale, bool flashOnSecondFrame)
    {
        var (player, guard, gun) = GunScene(wallBetween: false);
        // A static value that scales the flash time. The flash lasts 0.05 s at scale 1 and 0.015 s
        // at 0.3. At 60 frames a second two frames take 0.033 s, so only the first still shows
        // then, while the 0.06 s tracer shows in both cases.
        ShooterWeapon.flashTimeScale = flashTimeScale;
        gun.flashSeconds = 0.05f;
        gun.tracerSeconds = 0.06f;

        gun.Shoot(guard.transform.position + new Vector3(0, 1.2f, 0), player.transform);
        host.Step();
        Assert.True(gun.tracer!.activeSelf);
        host.Step();

        Assert.Equal(flashOnSecondFrame, gun.muzzleFlash!.activeSelf);
        Assert.True(gun.tracer.activeSelf);
    }

    [Fact]
    public void The_gun_keeps_its_rate_of_fire_and_the_left_button_fires_it()
    {
        var (player, _, gun) = GunScene(wallBetween: false);
        var shots = 0;
        gun.onShot.AddListener(() => shots++);

        host.Input.Click(new Vector2(640, 360));
        host.Step();
        // Comes one frame after the first click, inside the shot interval, so it must not fire.
        host.Input.Click(new Vector2(640, 360));
        host.Step();
        Assert.Equal(1, shots);

        host.StepSeconds(gun.shotIntervalSeconds);
        host.Input.Click(new Vector2(640, 360));
        host.Step();
        Assert.Equal(2, shots);
        // The left button also throws punches, so this checks that a click with a gun in hand does
        // not start one as well.
        Assert.Equal(0, player.GetComponent<MeleeManager>()!.attackCount);
    }

    [Fact]
    public void The_right_button_aims_and_aiming_turns_a_free_body_into_a_strafing_one()
    {
        var (player, _, _) = GunScene(wallBetween: false);
        var shooter = player.GetComponent<ShooterManager>()!;
        Assert.False(shooter.isAiming);

        host.Input.HoldButton(1);
        host.Step(2);
        Assert.True(shooter.isAiming);
        Assert.True(player.isStrafing);

        host.Input.ReleaseButton(1);
        host.Step(2);
        Assert.False(player.isStrafing);
        // With the button already released, this flag alone must keep the shooter aiming.
        shooter.alwaysAiming = true;
        host.Step(2);
        Assert.True(shooter.isAiming);
    }
}
