/*
 * Checks the scripted level volumes by calling their contact methods directly with a player or an
 * enemy collider, without moving bodies through physics. The constructor builds a running level
 * for each test, with the five action buttons wired to one controller. Further components are put
 * into the world through Rooted and Placed. Those that act on being enabled are placed inactive,
 * filled in and then switched on. Results are read from the active flags of objects, the state of
 * the player, or the level's count of reported events.
 */
using Vaultbreak.Engine.Animation;
using Vaultbreak.Engine.Audio;
using Vaultbreak.Engine.Physics;
using Vaultbreak.Game.Game;
using Vaultbreak.Game.Mission;
using Vaultbreak.Game.Tests.Game;

namespace Vaultbreak.Game.Tests.Mission;

/// <summary>The scripted level triggers in a code-built level with a player, driven by their contact events.</summary>
public sealed class TriggerTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly LevelScene scene;
    private readonly DoorController buttons;
    private readonly Collider playerBody;
    private readonly Collider enemyBody;

    public TriggerTests()
    {
        scene = LevelScene.Load(host, stageCounts: [5], withPlayer: true);
        // The five button objects are assigned before the scene starts, so the controller has them
        // when its start-up runs.
        buttons = Rooted("Actions").AddComponent<DoorController>();
        buttons._door = new GameObject("Door");
        buttons._openchat = new GameObject("Talk");
        buttons._stealth = new GameObject("Stealth");
        buttons._aim = new GameObject("Aim");
        buttons._zipline = new GameObject("Zipline");
        playerBody = scene.Player!.gameObject.AddComponent<BoxCollider>();
        // The enemy body sits on its own tagged object, so a test can send the same contact as
        // either the player or an enemy.
        var enemy = Rooted("Enemy");
        enemy.tag = "Enemy";
        enemyBody = enemy.AddComponent<BoxCollider>();
        scene.Start(host);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Events counted by the level so far. It is 0 in a fresh level and grows by one for each
    /// report, so a test can tell a missing report from a doubled one.
    /// </summary>
    private int Reported => scene.Objectives.EnemyKillCountIterator;

    /// <summary>A new object in the running scene, so its components get their lifecycle calls.</summary>
    private static GameObject Rooted(string name, bool active = true)
    {
        var made = new GameObject(name);
        // The flag is set before the object joins the world, so an object asked for as inactive
        // never enters the scene switched on.
        made.SetActive(active);
        EngineHost.Current.World.AddRoot(made);
        return made;
    }

    /// <summary>
    /// Puts a T on a new root object named after the type. Pass false when fields must be filled in
    /// before the component is enabled, then switch the object on.
    /// </summary>
    private static T Placed<T>(bool active = true) where T : Behaviour, new() => Rooted(typeof(T).Name, active).AddComponent<T>();

    [Fact]
    public void The_action_buttons_start_hidden_except_the_door_button()
    {
        Assert.Equal([true, false, false, false, false],
            new[] { buttons._door, buttons._openchat, buttons._stealth, buttons._aim, buttons._zipline }.Select(b => b!.activeSelf));
    }

    [Fact]
    public void Standing_in_a_talk_volume_shows_the_button_and_leaving_hides_it_even_inside_another()
    {
        var first = Placed<DialogueTrigger>();
        var second = Placed<DialogueTrigger>();

        // An enemy contact comes first and must leave the button hidden, which shows that the
        // volume filters by who touches it.
        first.OnTriggerStay(enemyBody);
        Assert.False(buttons._openchat!.activeSelf);
        first.OnTriggerStay(playerBody);
        second.OnTriggerStay(playerBody);
        Assert.True(buttons._openchat.activeSelf);

        // Both volumes have just reported the player, yet one exit is enough to hide the button:
        // the controller keeps no count of the volumes that hold the player.
        first.OnTriggerExit(playerBody);
        Assert.False(buttons._openchat.activeSelf);

        // A talk stage that ends switches its volume off with the player still inside.
        second.OnTriggerStay(playerBody);
        // No exit call is made for the second volume, so switching it off has to hide the button
        // by itself.
        second.gameObject.SetActive(false);
        Assert.False(buttons._openchat.activeSelf);
    }

    [Fact]
    public void The_talk_button_shows_the_talking_character_of_the_level()
    {
        var actor = new GameObject("Actor");
        actor.SetActive(false);
        var trigger = new GameObject("TalkZone");
        trigger.transform.SetParent(scene.ActiveLevel.transform);
        trigger.AddComponent<DialogueTrigger>()._actor = actor;

        // No contact has been reported, so Talk must find the zone under the active level. That is
        // why the zone is parented there.
        buttons.Talk();

        Assert.True(actor.activeSelf);
    }

    [Fact]
    public void With_two_talk_volumes_the_button_shows_the_character_of_the_one_the_player_stands_in()
    {
        // Builds a talk zone under the active level and returns its actor, which starts hidden so
        // that seeing it active means Talk showed it.
        GameObject Zone(string name)
        {
            var actor = new GameObject(name + "Actor");
            actor.SetActive(false);
            var zone = new GameObject(name);
            zone.transform.SetParent(scene.ActiveLevel.transform);
            zone.AddComponent<DialogueTrigger>()._actor = actor;
            return actor;
        }
        var first = Zone("Guard");
        var second = Zone("Nurse");
        // The zones come back in the order they were attached, Guard at 0 and Nurse at 1. Standing
        // in index 1 rules out a Talk that just takes the first zone it finds.
        var triggers = scene.ActiveLevel.GetComponentsInChildren<DialogueTrigger>();

        triggers[1].OnTriggerStay(playerBody);
        buttons.Talk();

        Assert.False(first.activeSelf);
        Assert.True(second.activeSelf);
    }

    [Fact]
    public void An_enemy_in_a_zip_line_or_ladder_volume_acts_as_the_player_does()
    {
        var zipline = Placed<ziplinetrigger>();
        var ladder = Placed<LadderTrigger>();
        var rail = new GameObject("Rail");
        ladder.onLadder = [rail];

        // Only the enemy body is used here, because these two volumes do not filter by who touches
        // them. Staying shows the zip line button and hides the ladder's objects, and leaving
        // reverses both.
        zipline.OnTriggerStay(enemyBody);
        ladder.OnTriggerStay(enemyBody);
        Assert.True(buttons._zipline!.activeSelf);
        Assert.False(rail.activeSelf);

        zipline.OnTriggerExit(enemyBody);
        ladder.OnTriggerExit(enemyBody);
        Assert.False(buttons._zipline.activeSelf);
        Assert.True(rail.activeSelf);
    }

    [Fact]
    public void Only_the_player_crouches_in_a_crouch_volume_and_stands_on_leaving()
    {
        var zone = Placed<Getcrouch>();

        // The enemy contact is tried while the player still stands, so a crouch here could only
        // come from a missing filter.
        zone.OnTriggerStay(enemyBody);
        Assert.False(scene.Player!.isCrouching);
        zone.OnTriggerStay(playerBody);
        Assert.True(scene.Player.isCrouching);
        zone.OnTriggerExit(playerBody);
        Assert.False(scene.Player.isCrouching);
    }

    [Fact]
    public void A_door_opens_once_and_leaving_hides_the_door_button_each_time()
    {
        var managers = Rooted("Sounds");
        var sounds = managers.AddComponent<SoundHandler>();
        sounds.soundhandle = managers.AddComponent<AudioSource>();
        sounds.doorOpen = [AudioClip.Create("door", 100, 1, 8000)];
        var door = Placed<DoorOpenTrigger>();
        var animator = door.gameObject.AddComponent<Animator>();
        // The list is fetched once, before any contact, and the later checks see new plays through
        // the same reference.
        var plays = EngineHost.Current.System<AudioSystem>().Plays;

        door.OnTriggerEnter(enemyBody);
        Assert.False(door.canOpen);
        door.OnTriggerEnter(playerBody);
        Assert.True(door.canOpen && door.playerReached);
        Assert.Single(plays, p => p.clipName == "door");

        for (var visit = 0; visit < 2; visit++)
        {
            // The button is switched on by hand so that each exit has something to hide.
            buttons._door!.SetActive(true);
            door.OnTriggerExit(playerBody);
            Assert.False(buttons._door.activeSelf);
            Assert.False(door.playerReached);
            // Clears what the first opening set on the animator, so a true value after the next
            // entry could only mean a second opening.
            animator.ResetTrigger(DoorOpenTrigger.OpenTrigger);
            door.OnTriggerEnter(playerBody);
            Assert.False(animator.GetBool(DoorOpenTrigger.OpenTrigger));
        }
        // The player has now entered three times, once at first and once per visit, and the sound
        // has still played once.
        Assert.Single(plays, p => p.clipName == "door");
    }

    [Fact]
    public void A_kit_door_bound_to_its_level_trigger_reports_one_event_to_the_running_level()
    {
        var door = Placed<Characters.Doors.Door>();

        door.levelTrigger();

        Assert.Equal(1, Reported);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(1f, 60)]
    public void A_timed_stage_reports_after_its_delay_and_once_per_enable(float delay, int framesToReport)
    {
        var timed = Placed<LevelTriggerDelay>(active: false);
        // The delay is set while the object is inactive, because the wait begins when it is
        // enabled.
        timed.delay = delay;

        timed.gameObject.SetActive(true);
        // With a delay of 1 s this runs 59 frames without a report, and the next frame is the
        // 60th. With a delay of 0 it runs none, and the first frame reports.
        host.Step(framesToReport - 1);
        Assert.Equal(0, Reported);
        host.Step();
        Assert.Equal(1, Reported);

        // Switching the object off and on starts a whole new wait, so the count reaches 2 only
        // after the full number of frames again.
        timed.gameObject.SetActive(false);
        timed.gameObject.SetActive(true);
        host.Step(framesToReport);
        Assert.Equal(2, Reported);
    }

    [Fact]
    public void The_jail_entry_hides_the_player_and_reports_3_5_s_after_it_begins()
    {
        var jail = Placed<PlayerEnteringJail>(active: false);
        var door = Rooted("CellDoor").AddComponent<Animator>();
        door.enabled = false;
        jail.dooranim = door;
        jail.playeranim = Rooted("Prisoner").AddComponent<Animator>();

        jail.gameObject.SetActive(true);
        Assert.False(scene.Player!.gameObject.activeSelf);
        // The steps bracket the two moments: the door animator is on by 0.51 s, nothing is
        // reported by 0.51 + 2.95 = 3.46 s, and the report is there by 3.52 s.
        host.StepSeconds(0.51f);
        Assert.True(door.enabled);
        host.StepSeconds(2.95f);
        Assert.Equal(0, Reported);
        host.StepSeconds(0.06f);
        Assert.Equal(1, Reported);
        Assert.False(scene.Player.gameObject.activeSelf);
    }

    [Fact]
    public void Show_and_hide_helpers_work_in_their_own_orders()
    {
        // One object stands in both lists of each helper, so its final state tells which list was
        // applied last: show for the first helper, hideObject for the second.
        var shared = new GameObject("Shared");
        var swap = Placed<EnableAndDisable>(active: false);
        swap.hide = [shared];
        swap.show = [shared];
        var patch = Placed<ShowEnvironmentPatch>(active: false);
        patch.Environmet = [shared];
        patch.hideObject = [shared];

        swap.gameObject.SetActive(true);
        Assert.True(shared.activeSelf);
        patch.gameObject.SetActive(true);
        Assert.False(shared.activeSelf);
    }

    [Fact]
    public void Auto_disable_hides_its_object_and_destroy_after_time_removes_it()
    {
        var hider = Placed<AutoDisable>(active: false);
        hider.hidetime = 0.5f;
        var doomed = Placed<DestroyAfterSpecificTime>();
        doomed.time = 0.5f;

        hider.gameObject.SetActive(true);
        // Both waits are 0.5 s, so at 0.45 s both objects are still there and at 0.55 s both have
        // acted. The hidden one still exists, while the other is no longer live.
        host.StepSeconds(0.45f);
        Assert.True(hider.gameObject.activeSelf && doomed.IsLive());
        host.StepSeconds(0.1f);
        Assert.False(hider.gameObject.activeSelf);
        Assert.False(doomed.IsLive());
    }

    [Theory]
    [InlineData(0f, 0f, 1081, 721, 540f, 360f)]
    [InlineData(10f, -5f, 1280, 720, 650f, 355f)]
    public void The_aim_point_halves_the_screen_in_whole_pixels(float x, float y, int width, int height, float aimX, float aimY)
    {
        // The halving drops the fraction: 1081 by 721 gives 540 and 360, not 540.5 and 360.5. The
        // offset is then added, as in 10 + 640 = 650 and -5 + 360 = 355.
        Assert.Equal(new Vector2(aimX, aimY), ScreenPoint.AimPixel(new Vector2(x, y), width, height));
    }

    [Fact]
    public void A_turning_object_turns_about_the_vertical_and_a_tire_copies_its_wheel()
    {
        var turning = Placed<Rotation>();
        turning.speed = 90f;
        var tire = Placed<TireRotation>();
        tire.tire = turning.gameObject;

        host.StepSeconds(1f);

        // One second at 90 degrees per second should give about 90, and the range allows for a
        // frame more or less.
        Assert.InRange(MathEx.ToEuler(turning.transform.rotation).Y, 88f, 92f);
        // The dot product of two equal rotations is 1 in size. The limit lets the tire trail by a
        // frame: 1.5 degrees behind still gives about 0.9999.
        Assert.True(Quaternion.Dot(turning.transform.rotation, tire.transform.rotation) > 0.999f);
    }
}
