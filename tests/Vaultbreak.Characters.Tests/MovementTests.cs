/*
 * Checks how the player walks, turns, crouches, collides and falls on a flat floor. Start builds
 * the floor, any extra walls and the player, then takes five steps so the body is settled before
 * input begins. Some tests hold keys and go through the input component. Others switch that
 * component off and call SetMoveInput or SetCameraForward themselves, because it would otherwise
 * overwrite those values.
 */
using Vaultbreak.Characters.Player;
using Vaultbreak.Engine.Controls;
using Vaultbreak.Engine.Physics;

namespace Vaultbreak.Characters.Tests;

public sealed class MovementTests : IDisposable
{
    private readonly TestHost host = KitScene.Host();

    public void Dispose() => host.Dispose();

    private ThirdPersonController Start(Action? build = null, float yawDegrees = 0f)
    {
        ThirdPersonController? player = null;
        host.BuildScene("Test", () =>
        {
            KitScene.Floor();
            build?.Invoke();
            player = KitScene.Player(Vector3.Zero, yawDegrees);
        });
        host.Step(5);
        return player!;
    }

    [Theory]
    [InlineData(false, "Run")]
    [InlineData(true, "Walk")]
    public void Walking_and_running_bend_the_knees_and_swing_each_arm_against_the_other(bool walkByDefault, string cycle)
    {
        var player = Start();
        player.freeSpeed.walkByDefault = walkByDefault;
        var animator = player.GetComponent<Engine.Animation.Animator>()!;
        var leftArm = player.transform.Find("Body/LeftArm")!;
        var rightArm = player.transform.Find("Body/RightArm")!;
        var knees = new[] { player.transform.Find("Body/LeftLeg/Knee")!, player.transform.Find("Body/RightLeg/Knee")! };

        host.Input.Hold(Key.W);
        var deepestKnee = 0f;
        var opposed = 0;
        for (var frame = 0; frame < 60; frame++)
        {
            host.Step();
            // WrapAngle gives signed angles. A knee bends toward negative X, so the minimum over
            // both knees and all frames is the deepest bend.
            deepestKnee = MathF.Min(deepestKnee, knees.Min(knee => MathEx.WrapAngle(MathEx.ToEuler(knee.localRotation).X)));
            var left = MathEx.WrapAngle(MathEx.ToEuler(leftArm.localRotation).X);
            var right = MathEx.WrapAngle(MathEx.ToEuler(rightArm.localRotation).X);
            // A frame counts when the left arm is more than 5 degrees from rest and the right arm
            // is on the other side. The threshold leaves out the moments when the arms pass each
            // other, where the signs mean little.
            opposed += MathF.Abs(left) > 5f && MathF.Sign(left) == -MathF.Sign(right) ? 1 : 0;
        }

        Assert.Equal(cycle, animator.currentStateName);
        Assert.True(deepestKnee < -40f, $"the knees bend at most {deepestKnee} degrees");
        Assert.True(opposed > 20, $"the arms swing against each other in {opposed} of 60 frames");
        Assert.True(player.GetComponent<ArmSwing>()!.isSwinging);

        host.Input.Release(Key.W);
        host.StepSeconds(0.5f);
        Assert.Equal("Idle", animator.currentStateName);
    }

    [Fact]
    public void A_wall_stops_the_player_and_the_player_slides_along_it()
    {
        var player = Start(() => KitScene.Wall(new Vector3(0, 1.5f, -3), new Vector3(10, 3, 0.4f)));

        host.Input.Hold(Key.W);
        host.StepSeconds(2f);
        var stopped = player.transform.position;
        // The wall's near face is at -3 + 0.2 = -2.8. The body may not pass it by more than 0.01,
        // and the upper limit of -2 shows that it did reach the wall.
        Assert.InRange(stopped.Z, -2.8f + -0.01f, -2f);
        Assert.InRange(MathF.Abs(stopped.X), 0f, 0.01f);

        // W is still held, so the player pushes diagonally into the wall, and only the sideways
        // part may move them.
        host.Input.Hold(Key.D);
        host.StepSeconds(0.5f);
        Assert.True(player.transform.position.X > stopped.X + 1f, "sliding along the wall");
        Assert.True(player.transform.position.Z > -2.8f, "never through the wall");
        Assert.True(player.isGrounded);
    }

    [Fact]
    public void Walking_off_the_edge_of_the_world_puts_the_player_back_on_its_last_ground()
    {
        var player = Start();
        player.GetComponent<ThirdPersonInput>()!.enabled = false;
        player.SetMoveInput(new Vector2(0, 1), run: true);
        // The floor ends 30 away. Even at the base running speed of 4.2, eight seconds would cover
        // about 33, enough to go over the edge.
        host.StepSeconds(8f);
        // Without this the player would walk off again as soon as it was put back.
        player.SetMoveInput(Vector2.Zero, run: false);

        // Off the floor it falls, and once it is far below it is back where it last stood, falling no more.
        host.StepSeconds(6f);
        Assert.InRange(player.transform.position.Y, -0.5f, 0.5f);
        // The last ground it stood on is close to the edge at Z -30, not the starting point.
        Assert.InRange(player.transform.position.Z, -31f, -29f);
        // One more second checks that the speed of the fall did not survive the return.
        host.StepSeconds(1f);
        Assert.InRange(player.transform.position.Y, -1f, 0.5f);
    }

    [Fact]
    public void A_move_to_a_start_pose_ends_the_fall_it_was_in()
    {
        var player = Start();
        player.PlaceAt(new Vector3(0, 20, 0), Quaternion.Identity);
        // The fall is left running so that the body has built up downward speed when it is moved
        // again.
        host.StepSeconds(1.5f);
        Assert.True(player.transform.position.Y < 10f, "falling from 20 m");

        player.PlaceAt(new Vector3(0, 0.1f, 0), Quaternion.Identity);
        // Only one step follows, so the body must be on the ground right away, with no time to
        // recover from a leftover fall.
        host.Step();

        Assert.InRange(player.transform.position.Y, -0.05f, 0.2f);
        Assert.True(player.isGrounded);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(225f)]
    public void Forward_means_the_camera_heading(float cameraYawDegrees)
    {
        var player = Start();
        // Turns the forward direction by the yaw: 0 gives -Z, 90 gives -X and 225 a diagonal, so
        // the test does not pass merely because one axis is right.
        var heading = Vector3.Transform(MathEx.Forward, KitScene.Yaw(cameraYawDegrees));
        player.SetCameraForward(heading);
        // The input component would overwrite the heading from a camera; there is none here.
        player.GetComponent<ThirdPersonInput>()!.enabled = false;

        player.SetMoveInput(new Vector2(0, 1), run: false);
        host.StepSeconds(1f);

        var moved = player.transform.position with { Y = 0 };
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), heading) > 0.99f);
        Assert.True(Vector3.Dot(player.transform.forward, heading) > 0.95f, "the body turns to where it walks");
    }

    /// <summary>
    /// Shift moves up one pace from the default: running at 4.2 becomes a sprint at 6, and walking
    /// at 1.8 becomes a run at 4.2. Crouching overrides both, with 1.3 even while shift is held.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 4.2f)]
    [InlineData(false, true, false, 6f)]
    [InlineData(true, false, false, 1.8f)]
    [InlineData(true, true, false, 4.2f)]
    [InlineData(false, true, true, 1.3f)]
    public void Walk_run_sprint_and_crouch_speeds(bool walkByDefault, bool shiftHeld, bool crouched, float expectedSpeed)
    {
        var player = Start();
        player.freeSpeed.walkByDefault = walkByDefault;
        if (crouched)
        {
            // Crouch is pressed and stepped before any movement key, so the player is already down
            // when it starts to walk.
            host.Input.Press(Key.C);
            host.Step();
        }
        host.Input.Hold(Key.W);
        if (shiftHeld)
        {
            host.Input.Hold(Key.LeftShift);
        }
        host.StepSeconds(0.5f);

        Assert.Equal(crouched, player.isCrouching);
        Assert.InRange(player.currentSpeed, expectedSpeed - 0.05f, expectedSpeed + 0.05f);
    }

    /// <summary>
    /// Stepping right moves along +X, which is yaw 270, so 270 means the body turns to where it
    /// walks and 0 means it keeps facing the camera's way. Only FreeWithStrafe depends on aiming;
    /// the other two types give their result whatever the flag.
    /// </summary>
    [Theory]
    [InlineData(LocomotionType.FreeWithStrafe, false, 270f)]
    [InlineData(LocomotionType.FreeWithStrafe, true, 0f)]
    [InlineData(LocomotionType.OnlyStrafe, false, 0f)]
    [InlineData(LocomotionType.OnlyFree, true, 270f)]
    public void The_locomotion_type_decides_where_the_body_faces_while_stepping_right(LocomotionType type, bool aiming, float expectedYawDegrees)
    {
        var player = Start();
        player.locomotionType = type;
        player.strafeWanted = aiming;
        // The shooter component also drives strafing through aiming, so it is switched off to
        // leave strafeWanted as the test set it.
        player.GetComponent<Shooter.ShooterManager>()!.enabled = false;

        host.Input.Hold(Key.D);
        host.StepSeconds(1f);

        var expected = Vector3.Transform(MathEx.Forward, KitScene.Yaw(expectedYawDegrees));
        Assert.True(Vector3.Dot(player.transform.forward, expected) > 0.95f);
        Assert.True(player.transform.position.X > 2f, "it moves right either way");
    }

    [Fact]
    public void Rotate_with_camera_turns_a_standing_body_to_the_camera_heading()
    {
        var player = Start();
        player.GetComponent<ThirdPersonInput>()!.enabled = false;
        var heading = Vector3.Transform(MathEx.Forward, KitScene.Yaw(120f));
        player.SetCameraForward(heading);
        // The player stands still here. The first wait is the control case, in which the new
        // camera heading alone must not turn the body.
        host.StepSeconds(0.5f);
        Assert.True(Vector3.Dot(player.transform.forward, MathEx.Forward) > 0.99f, "without the setting it keeps its facing");

        player.freeSpeed.rotateWithCamera = true;
        host.StepSeconds(0.5f);
        Assert.True(Vector3.Dot(player.transform.forward, heading) > 0.99f);
    }

    [Fact]
    public void A_low_ceiling_keeps_the_player_crouched_until_there_is_headroom()
    {
        // The slab spans Y 1.35 to 1.65 and Z -6 to -2, which makes a tunnel the player can pass
        // only while crouched.
        var player = Start(() => KitScene.Wall(new Vector3(0, 1.5f, -4), new Vector3(3, 0.3f, 4)));
        host.Input.Press(Key.C);
        host.Step();
        host.Input.Hold(Key.W);
        host.RunUntil(() => player.transform.position.Z < -4f, 300, "reaching the middle of the tunnel");
        // Letting go of W and pressing C in the same step asks the player to stand up in the
        // middle of the tunnel, where there is no headroom.
        host.Input.Release(Key.W).Press(Key.C);
        host.Step(2);
        Assert.True(player.isCrouching, "no room to stand");
        Assert.True(player.crouchHeld);
        Assert.True(player.Mover!.height < 1.5f);

        host.Input.Hold(Key.W);
        // C is not pressed again: the player must rise on its own once clear, and the check below
        // puts that beyond the tunnel's far end at Z -6.
        host.RunUntil(() => !player.isCrouching, 300, "standing up past the tunnel");
        Assert.True(player.transform.position.Z < -6f);
    }

    [Fact]
    public void A_kinematic_body_is_frozen_in_place()
    {
        var player = Start();
        player.GetComponent<Rigidbody>()!.isKinematic = true;
        host.Input.Hold(Key.W);
        host.StepSeconds(0.5f);
        Assert.Equal(0f, player.transform.position.Z, 3);

        player.GetComponent<Rigidbody>()!.isKinematic = false;
        // W has been held throughout, so clearing the flag is enough to set the player moving.
        host.StepSeconds(0.5f);
        Assert.True(player.transform.position.Z < -1f);
    }
}
