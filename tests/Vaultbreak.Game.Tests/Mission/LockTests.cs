/*
 * Plays the combination lock as a player would, by clicks projected through the lock's camera or
 * by keys, and checks wheels, sounds, the held player and the stage report. ShowWith builds a
 * level whose stage spawns the rig from content, starts it and returns the lock. Most tests then
 * overwrite the drawn code through SetCode to know which taps solve it. Wheels turn over time, so
 * the helpers step the host's clock after a tap before the next one can count.
 */
using Vaultbreak.Characters.Melee;
using Vaultbreak.Characters.Player;
using Vaultbreak.Characters.Shooter;
using Vaultbreak.Engine.Controls;
using Vaultbreak.Engine.Animation;
using Vaultbreak.Engine.Audio;
using Vaultbreak.Engine.Physics;
using Vaultbreak.Engine.Rendering;
using Vaultbreak.Game.Game;
using Vaultbreak.Game.Mission;
using Vaultbreak.Game.Tests.Game;

namespace Vaultbreak.Game.Tests.Mission;

/// <summary>The lock rig of the content, spawned by a lock stage of a code-built level and turned by clicks.</summary>
public sealed class LockTests : IDisposable
{
    private readonly TestHost host = new(new TestHostOptions
    {
        UseContent = true,
        ContentAssemblies = TestHostOptions.GameContent,
    });

    /// <summary>
    /// Null until ShowWith has run, so each test shows the lock before it touches the scene.
    /// </summary>
    private LevelScene scene = null!;

    public void Dispose() => host.Dispose();

    private static IReadOnlyList<PlayRecord> Plays => EngineHost.Current.System<AudioSystem>().Plays;

    /// <summary>A level whose only stage is a lock; the level starts and the rig appears.</summary>
    private LockControl Show() => ShowWith(null);

    /// <summary>
    /// The callback runs after the scene is loaded and before the level starts, so it can add
    /// components to the player that the lock must hold from the start. Passing one also asks for a
    /// walking player.
    /// </summary>
    private LockControl ShowWith(Action? beforeStart)
    {
        scene = new LevelScene
        {
            WithPlayer = true,
            WalkingPlayer = beforeStart is not null,
            DecorateLevel = level =>
            {
                var stage = level.transform.Find("Marker0")!.gameObject;
                stage.AddComponent<OpenLock>().LockController = Resources.Load<GameObject>("Mission/LockRig");
            },
        };
        scene.LoadInto(host);
        // The lock is expected to disable this input and the Animator, so both must be there
        // before it appears.
        scene.Player!.gameObject.AddComponent<MeleeCombatInput>();
        scene.Player.gameObject.AddComponent<Animator>();
        beforeStart?.Invoke();
        scene.Start(host);
        host.Step();
        return EngineObject.FindFirstObjectByType<LockControl>()!;
    }

    /// <summary>Gives the scene's player walk keys and a pistol in hand before the level starts.</summary>
    private ShooterWeapon ArmPlayer()
    {
        // Reads the scene field, so it can only run once the scene is loaded, as the ShowWith
        // callback does.
        var player = scene.Player!.gameObject;
        player.AddComponent<ThirdPersonInput>();
        var shooter = player.AddComponent<ShooterManager>();
        player.AddComponent<ShooterInput>();
        var gun = new GameObject("Pistol");
        gun.transform.SetParent(player.transform);
        shooter.rightHandGun = gun.AddComponent<ShooterWeapon>();
        return shooter.rightHandGun;
    }

    private Vector3 WalkForward(float seconds)
    {
        // Returns the ground covered, with height dropped so that settling on the floor does not
        // count as walking. The 0.3 s after the release lets the player come to rest.
        var from = scene.Player!.transform.position;
        host.Input.Hold(Key.W).Hold(Key.D);
        host.StepSeconds(seconds);
        host.Input.Release(Key.W).Release(Key.D);
        host.StepSeconds(0.3f);
        var moved = scene.Player.transform.position - from;
        return moved with { Y = 0f };
    }

    /// <summary>
    /// Tests count wheels from 0 while the rig's children are named from 1, so index 0 finds
    /// wheel1.
    /// </summary>
    private static Rotate Wheel(LockControl lockControl, int wheel) =>
        lockControl.transform.Find($"wheel{wheel + 1}")!.GetComponent<Rotate>()!;

    /// <summary>Clicks the wheel where the lock's camera draws it.</summary>
    private void Tap(LockControl lockControl, int wheel) => Tap(Wheel(lockControl, wheel));

    private void Tap(Rotate wheel)
    {
        // While the lock shows, the main camera is the lock's own, so the wheel's position
        // projects to the point where a player would click it.
        var screen = Camera.main!.WorldToScreenPoint(wheel.transform.position);
        host.Input.Click(new Vector2(screen.X, screen.Y));
        host.Step();
    }

    private void TapAndWait(LockControl lockControl, int wheel, int taps = 1)
    {
        for (var i = 0; i < taps; i++)
        {
            Tap(lockControl, wheel);
            // A digit turns in a tenth of a second and taps during a turn are ignored, so 0.2 s
            // makes sure that the next tap counts.
            host.StepSeconds(0.2f);
        }
    }

    /// <summary>
    /// Copies into the lock's existing array, so code already holding that array sees the new
    /// digits.
    /// </summary>
    private static void SetCode(LockControl lockControl, params int[] code) => code.CopyTo(lockControl.correctCombination, 0);

    [Fact]
    public void The_shown_lock_draws_a_code_of_1_to_8_holds_the_player_and_hides_the_hud_but_the_countdown()
    {
        var lockControl = Show();

        Assert.All(lockControl.correctCombination, digit => Assert.InRange(digit, 1, 8));
        Assert.Equal(lockControl.correctCombination.Select(d => d.ToString()), lockControl.codeText.Select(t => t.text));
        Assert.False(scene.HintIcon.activeInHierarchy);
        Assert.True(scene.TimerText.gameObject.activeInHierarchy, "the countdown stays on screen");
        Assert.False(scene.Player!.GetComponent<MeleeCombatInput>()!.enabled);
        Assert.False(scene.Player.GetComponent<Animator>()!.enabled);
        Assert.False(lockControl.lockanim!.enabled);
        Assert.Same(lockControl.lockCamera, Camera.main);
        Assert.Single(EngineObject.FindObjectsByType<LockControl>());
    }

    [Fact]
    public void Taps_count_digits_wrap_past_9_and_a_tap_during_a_turn_is_ignored()
    {
        var lockControl = Show();
        // A wheel freezes on its digit, so 8 keeps the low digits used here free to turn.
        SetCode(lockControl, 8, 8, 8, 8);
        var wheel = Wheel(lockControl, 1);

        TapAndWait(lockControl, 1, 3);
        Assert.Equal(3, wheel.numbershown);
        Assert.Equal(3, lockControl.result[1]);

        Tap(lockControl, 1);
        // This tap comes one frame after the last, in mid-turn, so the wheel goes from 3 to 4 and
        // not to 5.
        Tap(lockControl, 1);
        host.StepSeconds(0.3f);
        Assert.Equal(4, wheel.numbershown);

        // The next seven taps pass 8, where the old code would freeze the wheel. From 4 they show
        // 5, 6, 7, 8, 9, 0 and 1, stopping just before the new digit 2.
        SetCode(lockControl, 2, 2, 2, 2);
        TapAndWait(lockControl, 1, 7);
        Assert.Equal(1, wheel.numbershown);
        Assert.Equal(1, lockControl.result[1]);
    }

    [Fact]
    public void At_20_fps_a_digit_still_turns_in_its_tenth_of_a_second_so_taps_a_third_apart_all_count()
    {
        var lockControl = Show();
        SetCode(lockControl, 8, 8, 8, 8);
        var wheel = Wheel(lockControl, 0);
        // A frame now lasts 0.05 s, so a turn has only two frames to finish in.
        host.FrameSeconds = 1f / 20f;

        // Five taps a third of a second apart, as a player presses: each lands on a wheel at rest.
        for (var i = 0; i < 5; i++)
        {
            Tap(lockControl, 0);
            host.StepSeconds(0.3f);
        }
        Assert.Equal(5, wheel.numbershown);
    }

    [Fact]
    public void A_wheel_on_its_digit_turns_green_and_can_no_longer_be_turned()
    {
        var lockControl = Show();
        SetCode(lockControl, 2, 5, 5, 5);

        TapAndWait(lockControl, 0, 2);
        Assert.True(lockControl.lock1);
        Assert.Same(lockControl.lockopenMat, lockControl.rotatelock[0].material);
        Assert.False(Wheel(lockControl, 0).GetComponent<Collider>()!.enabled);
        // A solved wheel's marker moves down, seen here against the marker of a wheel not yet
        // solved.
        Assert.True(RectTransformOf(lockControl.lockopen[0]).anchoredPosition.Y < RectTransformOf(lockControl.lockopen[1]).anchoredPosition.Y);

        // These taps land on a frozen wheel: it must stay at 2, and its neighbour must not be
        // solved by them.
        TapAndWait(lockControl, 0, 3);
        Assert.Equal(2, Wheel(lockControl, 0).numbershown);
        Assert.False(lockControl.lock2);
    }

    [Fact]
    public void Code_1111_opens_with_the_three_sounds_in_order_and_reports_3_s_later_then_goes()
    {
        var lockControl = Show();
        SetCode(lockControl, 1, 1, 1, 1);
        // Kept now because the rig is the lock's parent, and its removal is checked once the lock
        // is done.
        var rig = lockControl.transform.parent!.gameObject;

        for (var wheel = 0; wheel < 3; wheel++)
        {
            TapAndWait(lockControl, wheel);
        }
        // Counted after three wheels are solved, so only sounds from the last tap are compared.
        var before = Plays.Count;
        TapAndWait(lockControl, 3);

        Assert.Equal(["click", "lock_click", "lock_open"], Plays.Skip(before).Select(p => p.clipName));
        Assert.True(lockControl.lockanim!.enabled);
        Assert.True(scene.Player!.GetComponent<MeleeCombatInput>()!.enabled);
        Assert.False(scene.Objectives.AllStagesComplete);

        // With the 0.2 s already waited this is about 2.8 s after the solve, still too early. The
        // next 0.4 s brings it to about 3.2 s, past the delay.
        host.StepSeconds(2.6f);
        Assert.False(scene.Objectives.AllStagesComplete);
        Assert.False(scene.HintIcon.activeInHierarchy);

        host.StepSeconds(0.4f);
        Assert.True(scene.Objectives.AllStagesComplete);
        Assert.True(scene.Hud.activeSelf);
        host.Step();
        Assert.False(rig.IsLive());
        Assert.NotSame(lockControl.lockCamera, Camera.main);
    }

    [Fact]
    public void While_the_lock_shows_walk_keys_and_a_click_on_a_wheel_with_a_gun_change_nothing_and_after_the_solve_both_work()
    {
        ShooterWeapon? gun = null;
        var lockControl = ShowWith(() => gun = ArmPlayer());
        // The second wheel needs two taps: one is made while the gun is tested, the other in the
        // loop below, which gives each wheel one tap and so solves all four.
        SetCode(lockControl, 1, 2, 1, 1);

        Assert.Equal(Vector3.Zero, WalkForward(0.5f));
        TapAndWait(lockControl, 1);
        Assert.Equal(0, gun!.shotsFired);
        Assert.Equal(Vector3.Zero, WalkForward(0.5f));

        foreach (var wheel in new[] { 0, 1, 2, 3 })
        {
            TapAndWait(lockControl, wheel);
        }
        Assert.Equal(0, gun.shotsFired);
        // The rig stays for the opening delay after the solve, so the player is tested only once
        // it is gone.
        host.StepSeconds(LockControl.OpenDelaySeconds + 0.2f);
        Assert.False(lockControl.IsLive());

        Assert.True(WalkForward(0.5f).Length() > 0.2f, "the player walks again");
        host.Input.Click(new Vector2(640, 360));
        host.Step();
        // Exactly one shot: the click now reaches the gun, and none of the earlier wheel clicks
        // were saved up.
        Assert.Equal(1, gun.shotsFired);
    }

    [Fact]
    public void The_lock_is_solved_without_a_mouse_the_use_control_turning_the_chosen_wheel_and_the_arrows_choosing()
    {
        var lockControl = Show();
        SetCode(lockControl, 1, 2, 1, 1);

        // The wait lets a wheel finish its turn before the next key.
        void Press(Engine.Controls.Key key)
        {
            host.Input.Press(key);
            host.StepSeconds(0.2f);
        }

        // Wheel 1 finds its digit and freezes; the choice moves on to wheel 2 by itself.
        Press(Engine.Controls.Key.E);
        Assert.True(lockControl.lock1);
        Press(Engine.Controls.Key.D);
        // The selected index counts from 0, so 2 is the third wheel.
        Assert.Equal(2, lockControl.GetComponent<LockWheelKeys>()!.selected);
        Press(Engine.Controls.Key.E);
        Press(Engine.Controls.Key.A);
        // The second wheel needs two turns to reach its 2. In all, E is pressed 1 + 2 + 1 + 1 = 5
        // times, so none may be wasted on a frozen wheel.
        Press(Engine.Controls.Key.E);
        Press(Engine.Controls.Key.E);
        Assert.False(lockControl.Solved);
        Press(Engine.Controls.Key.Right);
        Press(Engine.Controls.Key.E);

        Assert.True(lockControl.Solved);
    }

    [Fact]
    public void The_hand_hint_shows_on_the_first_lock_of_an_install_only()
    {
        var first = Show();
        Assert.True(first.handpointer!.activeSelf);

        // Copies the whole rig, to show a second lock after the first has stored in the settings
        // that the hint was seen.
        var second = EngineObject.Instantiate(first.transform.parent!.gameObject).GetComponentInChildren<LockControl>()!;
        Assert.False(second.handpointer!.activeSelf);
        Assert.Equal(1, Settings.GetInt(LockControl.HandKey));
    }

    [Fact]
    public void A_wheel_with_another_name_turns_but_never_counts()
    {
        var lockControl = Show();
        SetCode(lockControl, 1, 1, 1, 1);
        // Fetched before the rename, because the lookup goes by name.
        var spare = Wheel(lockControl, 2);
        spare.gameObject.name = "spare";

        // One tap shows 1, which is this wheel's digit in the code, so only the changed name can
        // keep it from counting.
        Tap(spare);
        host.StepSeconds(0.2f);

        Assert.Equal(1, spare.numbershown);
        Assert.Equal(0, lockControl.result[2]);
        Assert.False(lockControl.lock3);
    }

    private static Engine.UI.RectTransform RectTransformOf(GameObject element) => Engine.UI.RectTransform.Of(element);
}
