/*
 * Exercises the demo character: move orders, falling and ground checks, timed actions, facing, and
 * the driver that passes its state to an Animator. Most tests build a DemoRig scene, give an order
 * or hold a key, step the host at 60 frames a second and read the character's public state. Some
 * call the static velocity and direction helpers directly, which need no scene. Tolerances leave
 * room for smoothing and physics.
 */
using Sagaweave.Tests.Support;
using Vaultbreak.Engine.Animation;
using Vaultbreak.Engine.Controls;

namespace Sagaweave.Tests.Demo;

public sealed class CharacterTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly DemoRig rig;

    public CharacterTests() => rig = new DemoRig(host);

    public void Dispose() => host.Dispose();

    private PlayerCharacterDemo Character => rig.Character;

    /// <summary>
    /// The wanted speed is the smaller of 4 and ten times the distance left: 0.3 gives 3, 0.4 just
    /// reaches 4, and 5 is held at 4. The zero row guards against normalizing an empty vector,
    /// which would give NaN.
    /// </summary>
    [Theory]
    [InlineData(5f, 4f)]
    [InlineData(1f, 4f)]
    [InlineData(0.4f, 4f)]
    [InlineData(0.3f, 3f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0f, 0f)]
    public void A_move_order_wants_full_speed_until_the_last_stretch_then_ten_times_the_distance_left(float distance, float speed)
    {
        var wanted = PlayerCharacterDemo.AutoMoveVelocity(Vector3.Zero, new Vector3(0f, 0f, -distance), new Vector3(0f, 0f, -distance), 4f);

        Assert.Equal(speed, wanted.Length(), 3);
        Assert.Equal(0f, wanted.Y);
        if (distance > 0f)
        {
            Assert.True(wanted.Z < 0f);
        }
    }

    [Fact]
    public void Walking_to_a_point_five_units_away_goes_at_top_speed_and_stops_within_reach()
    {
        rig.Build();
        var target = new Vector3(0f, 0f, -5f);

        Character.MoveTo(target);
        var fastest = 0f;
        var frames = host.RunUntil(() =>
        {
            // The peak has to be sampled each frame, because the character has slowed again by the
            // time the order ends.
            fastest = MathF.Max(fastest, rig.FlatSpeed);
            return !Character.auto_move;
        }, 300);

        Assert.InRange(fastest, 3.9f, 4.001f);
        Assert.InRange(Vector3.Distance(rig.Position with { Y = 0f }, target), 0f, PlayerCharacterDemo.ArriveDistance);
        // Five units at speed 4 take 1.25 s; stopping short of the point saves a little, and
        // speeding up and slowing down add some.
        Assert.InRange(frames / 60f, 1.2f, 2.5f);
        // The order ends on coming within reach, so the remaining speed needs time to die away
        // before the character counts as still.
        host.StepSeconds(1f);
        Assert.True(rig.FlatSpeed < 0.05f);
        Assert.False(Character.IsMoving());
        Assert.True(Character.GetFacing().Z < -0.99f);
    }

    [Fact]
    public void A_point_within_reach_ends_the_order_on_the_next_frame_without_a_step()
    {
        rig.Build();
        var before = rig.Position;

        Character.MoveTo(before + new Vector3(0.3f, 0f, 0f));
        host.Step();

        Assert.False(Character.auto_move);
        Assert.True(Vector3.Distance(before, rig.Position) < 0.01f);
    }

    [Fact]
    public void Walking_into_a_wall_gives_up_once_a_second_has_passed_without_headway()
    {
        // The wall is 0.5 deep around z = -2, so its near face is at -1.75. With a capsule radius
        // of 0.4 the explorer should halt near -1.35, well short of the -1.8 checked below.
        rig.Build(more: roots => roots.Add(DemoRig.Wall("Wall", new Vector3(0f, 1f, -2f), new Vector3(6f, 2f, 0.5f))));

        Character.MoveTo(new Vector3(0f, 0f, -6f));
        var frames = host.RunUntil(() => !Character.auto_move, 600);

        // Giving up takes a full second without headway, so no run can end sooner; the walk to the
        // wall adds roughly a third of a second.
        Assert.InRange(frames / 60f, 1f, 3f);
        Assert.True(rig.Position.Z > -1.8f, $"the explorer went through the wall to {rig.Position}");
        Assert.True(Character.IsFronted());
    }

    [Fact]
    public void A_movement_key_during_a_move_order_ends_the_order()
    {
        rig.Build();
        Character.MoveTo(new Vector3(0f, 0f, -8f));
        // At speed 4 at most 1.2 of the 8 units are covered by now, so only the key can end the
        // order.
        host.StepSeconds(0.3f);
        Assert.True(Character.auto_move);

        host.Input.Hold(Key.D);
        host.Step(2);

        Assert.False(Character.auto_move);
        host.StepSeconds(1f);
        // The camera has not been turned, so D still means world +X.
        Assert.True(Character.GetMove().X > 3.9f);
    }

    [Fact]
    public void Without_ground_the_fall_speed_blends_in_at_the_acceleration_rate_each_physics_step()
    {
        rig.Build(withFloor: false, start: new Vector3(0f, 10f, 0f));
        // Build has already stepped one frame, so the series starts from whatever fall speed that
        // left, not necessarily from zero.
        var seen = new List<float> { Character.GetMove().Y };

        for (var i = 0; i < 12; i++)
        {
            host.Step();
            // A frame may pass without a physics step and leave the speed as it was; only changes
            // are kept, so each entry is one step on from the last.
            if (Character.GetMove().Y != seen[^1])
            {
                seen.Add(Character.GetMove().Y);
            }
        }

        Assert.False(Character.is_grounded);
        for (var i = 1; i < seen.Count; i++)
        {
            // Each step closes 16% of the gap to -20: from 0 the speed goes to -3.2, then to
            // -5.888.
            var expected = seen[i - 1] + ((-20f - seen[i - 1]) * 0.16f);
            Assert.Equal(expected, seen[i], 3);
        }
        // Keeps the loop above from passing on an empty or short series. Eight blends from rest
        // give about -15.04, which is why the body must be past -15 by now.
        Assert.True(seen.Count >= 9);
        Assert.True(Character.rigid!.velocity.Y < -15f);
    }

    [Theory]
    [InlineData(0.0f, true)]
    [InlineData(0.08f, true)]
    [InlineData(0.2f, false)]
    public void The_ground_probe_reaches_the_search_distance_below_the_capsule(float height, bool grounded)
    {
        rig.Build(start: new Vector3(0f, height, 0f));
        // With the body frozen it can neither fall nor be pushed out of the floor, so the probe is
        // tested at exactly the given height.
        Character.rigid!.constraints = Vaultbreak.Engine.Physics.RigidbodyConstraints.FreezeAll;

        host.Step(2);

        Assert.Equal(grounded, Character.is_grounded);
    }

    [Fact]
    public void Only_the_ground_layers_count_as_ground()
    {
        rig.Build();
        // The floor is on layer 10, so a mask holding only layer 12 leaves the probe nothing it
        // may count.
        Character.ground_layer = 1 << 12;

        host.Step(2);

        Assert.False(Character.is_grounded);
    }

    [Fact]
    public void The_keys_move_the_explorer_relative_to_the_camera_heading()
    {
        rig.Build();
        // The pitch of 30 must drop out of the heading, leaving only the yaw. No frame is stepped
        // before the values are read, so the follow script cannot turn the camera back.
        rig.Follow.transform.rotation = MathEx.FromEuler(30f, 90f, 0f);

        var wanted = PlayerCharacterDemo.ToWorld(rig.Follow.GetRotation(), new Vector3(0f, 0f, 1f));

        var front = rig.Follow.GetFacingFront();
        Assert.True(Vector3.Distance(front, wanted) < 0.001f, $"{wanted} is not the camera's heading {front}");
        Assert.True(Vector3.Distance(PlayerCharacterDemo.ToWorld(Quaternion.Identity, new Vector3(1f, 0f, 0f)), Vector3.UnitX) < 0.001f);
    }

    [Fact]
    public void An_action_stands_the_explorer_still_faces_the_point_and_ignores_a_second_action()
    {
        rig.Build();
        var heard = new List<string>();
        var done = new List<string>();
        Character.onTriggerAnim.AddListener((anim, seconds) => heard.Add(FormattableString.Invariant($"{anim} {seconds}")));
        // W stays held throughout, so any standstill below comes from the action and not from
        // missing input.
        host.Input.Hold(Key.W);
        host.StepSeconds(0.5f);

        Character.TriggerAction("Wave", rig.Position + new Vector3(5f, 0f, 0f), 0.5f, () => done.Add("first"));
        Character.TriggerAction("Bow", rig.Position, 0.5f, () => done.Add("second"));
        // 0.45 s is just inside the 0.5 s action; the further 0.1 s below takes it past the end.
        // The refused second action must neither raise the event nor run its callback.
        host.StepSeconds(0.45f);

        Assert.True(Character.is_action);
        Assert.True(rig.FlatSpeed < 0.2f);
        Assert.True(Character.GetFacing().X > 0.99f);
        host.StepSeconds(0.1f);
        Assert.False(Character.is_action);
        Assert.Equal(["Wave 0.5"], heard);
        Assert.Equal(["first"], done);
    }

    /// <summary>
    /// Sideways offsets of 0 and about 0.007 are too short to give a usable direction, so the
    /// facing must stay exactly equal.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, 0f)]
    [InlineData(0.005f, -2f, 0.005f)]
    public void Facing_a_point_straight_above_or_below_leaves_the_facing_alone(float x, float y, float z)
    {
        rig.Build();
        var before = Character.GetFacing();

        Character.FaceTorward(rig.Position + new Vector3(x, y, z));

        Assert.Equal(before, Character.GetFacing());
    }

    [Fact]
    public void Stopping_clears_the_order_and_the_velocity()
    {
        rig.Build();
        Character.MoveTo(new Vector3(0f, 0f, -8f));
        host.StepSeconds(0.5f);

        Character.StopMove();

        Assert.False(Character.auto_move);
        Assert.Equal(Vector3.Zero, Character.GetMove());
        // The target is pulled back to where the character stands, so no old destination is left
        // behind.
        Assert.Equal(rig.Position, Character.auto_move_target);
    }

    [Fact]
    public void The_move_parameter_is_on_only_above_a_quarter_of_the_top_speed_and_triggers_reach_the_controller()
    {
        var controller = new AnimatorController
        {
            name = "Explorer",
            parameters =
            [
                new AnimatorParameter { name = "Move", type = AnimatorParameterType.Bool },
                new AnimatorParameter { name = "Wave", type = AnimatorParameterType.Trigger },
            ],
            states = [new AnimatorState { name = "Idle", length = 1f, loop = true }],
        };
        Animator animator = null!;
        // The callback runs before the roots are placed, so the animator parts join the explorer
        // before the scene starts.
        rig.Build(more: roots =>
        {
            var explorer = roots.Find(r => r.name == "Explorer")!;
            animator = explorer.With<Animator>(a => a.controller = controller);
            explorer.With<PlayerCharacterAnimDemo>();
        });

        // A quarter of the top speed 4 is 1, so 0.9 and 1.1 straddle the threshold; the last row
        // shows the parameter going off again.
        foreach (var (speed, moving) in new[] { (0.9f, false), (1.1f, true), (4f, true), (0f, false) })
        {
            // Setting the move and calling Update by hand keeps the character's own physics from
            // changing the speed in between.
            Character.move = new Vector3(speed, 0f, 0f);
            PlayerCharacterAnimDemo.Get()!.Update();
            Assert.Equal(moving, animator.GetBool("Move"));
        }
        Character.TriggerAnim("Wave", 1f);
        Assert.True(animator.GetBool("Wave"));
    }

    [Fact]
    public void Without_an_animation_controller_the_driver_switches_itself_off()
    {
        // The explorer gets the driver but no controller, so the first trigger finds nothing to
        // drive.
        rig.Build(more: roots => roots.Find(r => r.name == "Explorer")!.With<PlayerCharacterAnimDemo>());

        Character.TriggerAnim("Wave");

        Assert.False(PlayerCharacterAnimDemo.Get()!.enabled);
    }
}
