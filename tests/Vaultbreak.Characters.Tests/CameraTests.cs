/*
 * Covers how the third-person camera follows, turns and changes state, and when it holds or frees
 * the mouse pointer. Start builds a scene with a player and a camera rig and steps until the
 * camera has settled, after which the tests drive it with simulated mouse and key input. Pointer
 * lock and time scale are static engine state, so their checks depend on the order of the steps.
 */
using Vaultbreak.Characters.Cameras;
using Vaultbreak.Characters.Player;
using Vaultbreak.Characters.Shooter;
using Vaultbreak.Engine.Controls;
using Vaultbreak.Engine.UI;
using RenderCamera = Vaultbreak.Engine.Rendering.Camera;

namespace Vaultbreak.Characters.Tests;

public sealed class CameraTests : IDisposable
{
    /// <summary>
    /// A list with known numbers, so tests can expect 4 m by default, and 2 m and 45 degrees when
    /// aiming. The tests share it, so a change made to it in one would show in the others.
    /// </summary>
    private static readonly CameraStateList States = new()
    {
        states =
        [
            new CameraState { name = ThirdPersonCamera.DefaultState, distance = 4f, height = 1.6f, fieldOfView = 60f },
            new CameraState { name = ThirdPersonCamera.AimingState, distance = 2f, height = 1.6f, right = 0.6f, fieldOfView = 45f },
        ],
    };

    private readonly TestHost host = KitScene.Host();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// May be called more than once in a test, each call building the scene anew on the same host.
    /// The optional build adds geometry after the floor and before the player, so it is there when
    /// the camera settles.
    /// </summary>
    private (ThirdPersonController Player, ThirdPersonCamera Camera) Start(Action? build = null)
    {
        ThirdPersonController? player = null;
        ThirdPersonCamera? camera = null;
        host.BuildScene("Test", () =>
        {
            KitScene.Floor();
            build?.Invoke();
            player = KitScene.Player(Vector3.Zero);
            var rig = new GameObject("CameraRig") { tag = RenderCamera.MainCameraTag };
            rig.AddComponent<RenderCamera>();
            camera = rig.AddComponent<ThirdPersonCamera>();
            camera.target = player.transform;
            camera.cameraStateList = States;
            camera.cullingLayers = LayerMask.GetMask("Default", "Ground", "Wall");
            EngineHost.Current.World.AddRoot(rig);
        });
        host.Step(ThirdPersonCamera.SettleFrames + 2);
        return (player!, camera!);
    }

    [Fact]
    public void The_camera_sits_behind_the_player_and_pulls_in_before_a_wall()
    {
        var (_, open) = Start();
        Assert.Equal(4f, open.clippedDistance, 2);
        Assert.True(open.transform.position.Z > 3f, "behind the player, who faces -Z");

        // The wall is 0.4 thick around z 2, so its near face is at 1.8. A lens held at the full 4
        // m would be behind it.
        var (_, walled) = Start(() => KitScene.Wall(new Vector3(0, 1.5f, 2f), new Vector3(6, 4, 0.4f)));
        Assert.True(walled.clippedDistance < 2f);
        Assert.True(walled.transform.position.Z < 1.8f, "on the player's side of the wall");
    }

    [Fact]
    public void The_mouse_turns_the_camera_and_walking_follows_its_heading()
    {
        var (player, camera) = Start();
        host.Input.TurnPointer(new Vector2(300, 0));
        host.Step();
        // For a heading of length one, X above 0.5 means a turn of more than 30 degrees from -Z.
        Assert.True(camera.planarForward.X > 0.5f, "moving the mouse right turns the view right");

        var heading = camera.planarForward;
        host.Input.Hold(Key.W);
        host.StepSeconds(1f);
        var moved = player.transform.position with { Y = 0 };
        // With height removed, a dot product above 0.98 allows about 11 degrees between the path
        // walked and the camera's heading.
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), heading) > 0.98f);
    }

    [Fact]
    public void Aiming_switches_to_the_aiming_state_of_the_list()
    {
        var (player, camera) = Start();
        var lens = camera.GetComponent<RenderCamera>()!;
        var hand = player.transform.Find("Body/RightArm/GunHand")!;
        var gun = EngineObject.Instantiate(Resources.Load<GameObject>("Weapons/PoliceHandgun")!, hand).GetComponent<ShooterWeapon>()!;
        player.GetComponent<ShooterManager>()!.rightHandGun = gun;

        host.Input.HoldButton(1);
        // The change from 4 m to 2 m takes time. After a second, the distance is compared to one
        // decimal and the field of view to whole degrees, which leaves room for the last of the
        // easing.
        host.StepSeconds(1f);
        Assert.Equal(ThirdPersonCamera.AimingState, camera.currentStateName);
        Assert.Equal(2f, camera.clippedDistance, 1);
        Assert.Equal(45f, lens.fieldOfView, 0);

        host.Input.ReleaseButton(1);
        host.StepSeconds(1f);
        Assert.Equal(ThirdPersonCamera.DefaultState, camera.currentStateName);
    }

    [Fact]
    public void The_pointer_is_captured_during_play_and_freed_by_alt_a_pause_or_death()
    {
        var (player, camera) = Start();
        Assert.True(Input.pointerLocked);

        host.Input.Hold(Key.LeftAlt);
        host.Step();
        Assert.False(Input.pointerLocked);
        var yaw = camera.yawDegrees;
        // Alt is released and the mouse moved in the same frame. The pointer is captured again in
        // that frame, but movement arriving with it must not turn the view, so the yaw stays as it
        // was while free.
        host.Input.Release(Key.LeftAlt).TurnPointer(new Vector2(500, 0));
        host.Step();
        Assert.True(Input.pointerLocked);
        Assert.Equal(yaw, camera.yawDegrees);

        // Frames still step at time scale zero, so the camera can free the pointer during a pause.
        // The scale is put back before the next check.
        Time.timeScale = 0f;
        host.Step();
        Assert.False(Input.pointerLocked);
        Time.timeScale = 1f;
        host.Step();
        Assert.True(Input.pointerLocked);

        player.TakeDamage(new Damage(1000));
        host.Step();
        Assert.False(Input.pointerLocked);
        // Switching the camera off must leave the pointer free.
        camera.enabled = false;
        Assert.False(Input.pointerLocked);
    }

    [Fact]
    public void A_click_on_an_on_screen_button_does_not_fire_the_gun_and_a_freed_pointer_does_not_turn_the_view()
    {
        var (player, _) = Start();
        var hand = player.transform.Find("Body/RightArm/GunHand")!;
        var gun = EngineObject.Instantiate(Resources.Load<GameObject>("Weapons/PoliceHandgun")!, hand).GetComponent<ShooterWeapon>()!;
        player.GetComponent<ShooterManager>()!.rightHandGun = gun;
        var canvas = GameObject.Create("Canvas", typeof(Canvas));
        var buttonObject = new GameObject("Button");
        buttonObject.AddComponent<RectTransform>().Place(new Vector2(1, 0), new Vector2(300, 300));
        buttonObject.AddComponent<Image>();
        var button = buttonObject.AddComponent<Button>();
        buttonObject.transform.SetParent(canvas.transform, worldPositionStays: false);
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // While this object is in the scene the pointer is free, so the mouse movement below must
        // leave the yaw unchanged.
        GameObject.Create("Dialog", typeof(PointerFreer));
        host.Step(2);
        var camera = EngineObject.FindFirstObjectByType<ThirdPersonCamera>()!;
        var yaw = camera.yawDegrees;
        host.Input.TurnPointer(new Vector2(300, 0));
        host.Step();
        Assert.Equal(yaw, camera.yawDegrees);

        // Lies 150 in from the right and bottom of a 1920 by 1080 screen, the middle of the 300 by
        // 300 button anchored in that corner.
        host.Input.Click(new Vector2(1920 - 150, 1080 - 150));
        host.Step();
        Assert.Equal(1, clicks);
        Assert.Equal(0, gun.shotsFired);

        // A click away from the button does fire, which shows that the gun was ready and that the
        // button was what held back the earlier shot.
        host.Input.Click(new Vector2(400, 400));
        host.Step();
        Assert.Equal(1, gun.shotsFired);
    }
}
