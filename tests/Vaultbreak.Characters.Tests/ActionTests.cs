/*
 * Plays the player's interactions with ladders, zip lines, crouch zones and doors in small scenes
 * built from code. Each test places its objects inside BuildScene, keeps them in locals, then
 * steps frames and feeds keys through the host before it asserts. At the default yaw the player
 * faces -Z, so targets lie at negative Z and holding W walks towards them. Messages from the host
 * gather in a list that some tests search.
 */
using Vaultbreak.Characters.Actions;
using Vaultbreak.Characters.Doors;
using Vaultbreak.Characters.Player;
using Vaultbreak.Engine.Controls;

namespace Vaultbreak.Characters.Tests;

public sealed class ActionTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so one test's lines do not reach
    /// another.
    /// </summary>
    private readonly List<string> log = new();
    private readonly TestHost host;

    public ActionTests() => host = KitScene.Host((_, line) => log.Add(line));

    public void Dispose() => host.Dispose();

    [Fact]
    public void E_at_a_ladder_climbs_it_with_W_and_steps_off_on_top()
    {
        ThirdPersonController? player = null;
        Ladder? ladder = null;
        host.BuildScene("Test", () =>
        {
            KitScene.Floor();
            // A 4-high block with the ladder on its south face; the ladder faces north into it.
            KitScene.Wall(new Vector3(0, 2, -4), new Vector3(4, 4, 4));
            // The block's south face is at z -4 + 2 = -2, where the ladder stands, and its top is
            // at 2 + 2 = 4, which is the ladder's height.
            var volume = KitScene.Volume("Ladder", new Vector3(0, 0, -2), new Vector3(1.4f, 3, 1.4f));
            ladder = volume.AddComponent<Ladder>();
            ladder.height = 4f;
            // Moves the trigger out in front of the ladder: 1.4 deep around z -1.3, it runs from
            // -2 to -0.6, and the player starts inside it at z -1.
            volume.GetComponent<Engine.Physics.BoxCollider>()!.center = new Vector3(0, 1.5f, 0.7f);
            player = KitScene.Player(new Vector3(0, 0, -1));
        });
        host.Step(5);
        var climbing = player!.GetComponent<LadderAction>()!;
        Assert.Same(ladder, climbing.ladderInReach);

        host.Input.Press(Key.E);
        host.Step();
        Assert.True(climbing.isUsingLadder);
        Assert.True(player.lockMovement);

        host.Input.Hold(Key.W);
        host.RunUntil(() => !climbing.isUsingLadder, 300, "the top of the ladder");
        // W is let go before the half second of settling, so the position checked below comes from
        // stepping off the ladder and not from walking on across the block.
        host.Input.Release(Key.W);
        host.StepSeconds(0.5f);
        Assert.InRange(player.transform.position.Y, 3.9f, 4.2f);
        Assert.True(player.transform.position.Z < -2f, "standing on the block");
        Assert.True(player.isGrounded);
        Assert.False(player.lockMovement);
    }

    [Fact]
    public void Walking_into_a_zip_line_volume_and_pressing_E_rides_the_cable_to_its_end()
    {
        ThirdPersonController? player = null;
        host.BuildScene("Test", () =>
        {
            KitScene.Floor();
            var volume = KitScene.Volume("Zipline", new Vector3(0, 1, -2), new Vector3(2, 2, 2));
            var cable = volume.AddComponent<Zipline>();
            cable.startPoint = GameObject.Create("Start").transform;
            // The cable climbs from 2.1 to 2.4 while it runs 12 m along Z. The ride must end
            // within 0.1 m of the end point's z of -14.
            cable.startPoint.position = new Vector3(0, 2.1f, -2);
            cable.endPoint = GameObject.Create("End").transform;
            cable.endPoint.position = new Vector3(0, 2.4f, -14);
            cable.speed = 8f;
            player = KitScene.Player(Vector3.Zero);
            player.GetComponent<ZiplineAction>()!.debugMode = true;
        });
        host.Step(3);
        var riding = player!.GetComponent<ZiplineAction>()!;
        host.Input.Hold(Key.W);
        host.RunUntil(() => riding.ziplineInReach is not null, 120, "reaching the zip line");
        // W goes up in the same frame as E goes down, so it is the cable and not walking that
        // carries the player from here.
        host.Input.Release(Key.W).Press(Key.E);
        host.Step();
        Assert.True(riding.isUsingZipline);
        Assert.Contains("Player is using the Zipline", log);

        host.RunUntil(() => !riding.isUsingZipline, 300, "the end of the cable");
        Assert.InRange(player.transform.position.Z, -14.1f, -13.9f);
        Assert.Contains("Player exit the Zipline", log);
        // The cable ends 2.4 m up, so the player needs time to fall before it counts as grounded.
        host.StepSeconds(1f);
        Assert.True(player.isGrounded, "it drops to the floor");
    }

    [Fact]
    public void A_removed_ladder_action_leaves_the_ladder_unusable()
    {
        ThirdPersonController? player = null;
        host.BuildScene("Test", () =>
        {
            KitScene.Floor();
            // The volume spans z -2 to 0 and the player stands at its edge, within reach of the
            // ladder, so the missing action explains why E does nothing.
            KitScene.Volume("Ladder", new Vector3(0, 1.5f, -1), new Vector3(2, 3, 2)).AddComponent<Ladder>();
            player = KitScene.Player(Vector3.Zero);
            EngineObject.Destroy(player.GetComponent<LadderAction>());
        });
        host.Step(3);
        host.Input.Press(Key.E);
        host.Step(3);

        Assert.Null(player!.GetComponent<LadderAction>());
        Assert.False(player.lockMovement);
    }

    [Fact]
    public void A_crouch_zone_crouches_the_player_inside_and_lets_it_stand_outside()
    {
        ThirdPersonController? player = null;
        host.BuildScene("Test", () =>
        {
            KitScene.Floor();
            // The zone spans z -4 ± 1.5, that is -2.5 to -5.5. The ranges asserted below sit
            // around those two edges, with room for the width of the body.
            KitScene.Volume("Crouch", new Vector3(0, 0.65f, -4), new Vector3(2, 1.3f, 3)).AddComponent<CrouchZone>();
            player = KitScene.Player(Vector3.Zero);
        });
        host.Step(3);
        host.Input.Hold(Key.W);
        host.RunUntil(() => player!.isCrouching, 200, "entering the zone");
        Assert.InRange(player!.transform.position.Z, -3f, -2f);
        host.RunUntil(() => !player.isCrouching, 200, "leaving the zone");
        Assert.InRange(player.transform.position.Z, -6.5f, -5f);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(300)]
    public void A_player_walking_at_a_crawl_space_ducks_in_and_through_at_any_frame_rate(int framesPerSecond)
    {
        ThirdPersonController? player = null;
        host.BuildScene("Test", () =>
        {
            KitScene.Floor();
            // The prison 3 crawl space: 1.3 m of headroom over its floor, 8 m long along Z, its zone a little longer.
            KitScene.Wall(new Vector3(0, 1.45f, -6), new Vector3(2.8f, 0.3f, 8f));
            KitScene.Wall(new Vector3(-1.6f, 1.1f, -6), new Vector3(0.4f, 2.2f, 8f));
            KitScene.Wall(new Vector3(1.6f, 1.1f, -6), new Vector3(0.4f, 2.2f, 8f));
            // The roof covers z -2 to -10 and the zone -1.7 to -10.3, so the player meets the zone
            // 0.3 m before the roof and can duck in time.
            KitScene.Volume("Crouch", new Vector3(0, 0.65f, -6), new Vector3(2.4f, 1.3f, 8.6f)).AddComponent<CrouchZone>();
            player = KitScene.Player(Vector3.Zero);
        });
        // Set before the first step, so the whole walk runs at the frame rate under test.
        host.FrameSeconds = 1f / framesPerSecond;
        host.Step(3);
        host.Input.Hold(Key.W);
        host.StepSeconds(12f);
        // Past -10.5 the player is clear of the roof and of the zone, so it went right through and
        // did not stop under the roof.
        Assert.True(player!.transform.position.Z < -10.5f, $"the player stopped at z {player.transform.position.Z}, at the crawl space's mouth");
    }

    [Fact]
    public void E_near_a_door_opens_it_once_and_its_level_trigger_reports_to_the_level()
    {
        ThirdPersonController? player = null;
        Door? door = null;
        host.BuildScene("Test", () =>
        {
            KitScene.Floor();
            var volume = KitScene.Volume("Door", new Vector3(0, 1.25f, -1), new Vector3(3, 2.5f, 3));
            door = volume.AddComponent<Door>();
            var hinge = new GameObject("Hinge");
            // Keeps the hinge's local pose, so its local rotation starts at identity. The angle at
            // the end of the test is measured from there.
            hinge.transform.SetParent(volume.transform, worldPositionStays: false);
            door.hinge = hinge.transform;
            player = KitScene.Player(Vector3.Zero);
        });
        var opened = 0;
        var reports = 0;
        door!.onOpen.AddListener(() => opened++);
        // Opening the door now calls its level trigger as well, so one opening should add one to
        // both counters.
        door.onOpen.AddListener(door.levelTrigger);
        host.Step(3);
        Assert.True(door.playerInRange);

        // Called before a reporter is set, to get the log line for that case. SetReporter has to
        // come after it, or this call would count as a report too.
        door.levelTrigger();
        Assert.Contains(log, line => line.Contains("no level is listening", StringComparison.Ordinal));
        LevelTriggerRelay.SetReporter(() => reports++);

        host.Input.Press(Key.E);
        host.Step();
        // A second press while the door is already opening must neither raise onOpen again nor
        // shut the door.
        host.Input.Press(Key.E);
        host.StepSeconds(1f);
        Assert.True(door.isOpen);
        Assert.Equal(1, opened);
        Assert.Equal(1, reports);
        Assert.True(MathEx.Angle(Quaternion.Identity, door.hinge!.localRotation) > 95f);
    }
}
