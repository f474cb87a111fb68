/*
 * Checks the follow camera's turning, zooming, smoothing and target against a scene made by
 * DemoRig. Each test builds the rig, drives it through simulated input or by moving the character,
 * steps the host and compares the camera with DemoRig.CameraOffset.
 */
using Vaultbreak.Engine.Controls;

namespace Sagaweave.Tests.Demo;

public sealed class CameraTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly DemoRig rig;

    public CameraTests() => rig = new DemoRig(host);

    public void Dispose() => host.Dispose();

    private TheCameraDemo Follow => rig.Follow;

    [Theory]
    [InlineData(Key.Q, 90f)]
    [InlineData(Key.E, -90f)]
    public void Holding_a_turn_key_for_a_second_turns_the_offset_by_the_turning_speed(Key key, float degrees)
    {
        rig.Build();

        host.Input.Hold(key);
        host.StepSeconds(1f);
        host.Input.Release(key);

        var expected = Vector3.Transform(DemoRig.CameraOffset, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathEx.Deg2Rad));
        Assert.True(Vector3.Distance(expected, Follow.rotated_offset) < 0.05f, $"{Follow.rotated_offset} is not {expected}");
        // The offset turns at once with the key but the camera trails behind it, so it gets three
        // more seconds to settle.
        host.StepSeconds(3f);
        Assert.True(Vector3.Distance(rig.Position + expected, Follow.transform.position) < 0.05f);
        // The offset runs from explorer to camera, so its flattened opposite is the way the camera
        // should look.
        var toward = Vector3.Normalize(-expected with { Y = 0f });
        Assert.True(Vector3.Distance(toward, Follow.GetFacingFront()) < 0.05f, $"the camera looks along {Follow.GetFacingFront()}, not {toward}");
    }

    /// <summary>
    /// The offset is scaled by 1 minus the zoom: zoom 0.2 gives 0.8 and zoom -1 gives 2. A scroll
    /// of 0.4 adds 0.2, while 20 and -20 run into the bounds 0.5 and -1.
    /// </summary>
    [Theory]
    [InlineData(20f, 0.5f, 0.5f)]
    [InlineData(-20f, -1f, 2f)]
    [InlineData(0.4f, 0.2f, 0.8f)]
    public void The_wheel_zooms_within_its_bounds(float scroll, float zoom, float distanceFactor)
    {
        rig.Build();

        host.Input.Scroll(scroll);
        host.Step();

        Assert.Equal(zoom, Follow.current_zoom, 3);
        Assert.True(Vector3.Distance(DemoRig.CameraOffset * distanceFactor, Follow.current_offset) < 0.001f);
    }

    [Fact]
    public void The_camera_follows_the_explorer_smoothly_without_overshooting()
    {
        rig.Build();
        var start = Follow.transform.position;

        rig.Character.transform.position = new Vector3(5f, 0.02f, 0f);
        // Six frames are a tenth of a second, enough to start but not to finish the five units;
        // the range below rules out both a jump and a standstill.
        host.Step(6);
        var partway = Follow.transform.position.X - start.X;
        host.StepSeconds(2f);

        Assert.InRange(partway, 0.5f, 4.5f);
        Assert.True(Vector3.Distance(rig.Position + DemoRig.CameraOffset, Follow.transform.position) < 0.05f);
        Assert.True(Vector3.Distance(rig.Position, Follow.GetTargetPos()) < 0.05f);
        // MoveToTarget skips the smoothing, so the position is exact with no frame stepped.
        Follow.MoveToTarget(Vector3.Zero);
        Assert.Equal(DemoRig.CameraOffset, Follow.transform.position);
    }

    [Fact]
    public void The_camera_follows_the_demo_character_and_makes_its_target_pose()
    {
        rig.Build();

        Assert.Same(rig.Character.gameObject, Follow.follow_target);
        Assert.Equal(TheCameraDemo.TargetObjectName, Follow.target_transform!.gameObject.name);
        Assert.Null(Follow.target_transform.parent);
        Assert.Same(Follow.cam, TheCameraDemo.GetCamera());
        var yaw = MathEx.ToEuler(Follow.GetRotation()).Y;
        // A yaw a hair below zero reads as nearly 360, so both ends of the circle count as
        // straight ahead.
        Assert.True(yaw < 0.01f || yaw > 359.99f);
    }
}
