/*
 * Checks that the third-person camera keeps its lens out of solid geometry and fades what it
 * cannot avoid. Start builds a floor, the test's own walls, a player and a camera rig, then steps
 * until the camera has settled. Each test turns the camera with SetAngles, waits, and reads the
 * lens position, the clipped distance and the occluders' fade state.
 */
using Vaultbreak.Characters.Cameras;
using Vaultbreak.Characters.Player;
using Vaultbreak.Engine.Physics;
using Vaultbreak.Engine.Rendering;
using RenderCamera = Vaultbreak.Engine.Rendering.Camera;

namespace Vaultbreak.Characters.Tests;

/// <summary>The camera keeps out of geometry: low tunnels, corners, and what has no collider to stop it.</summary>
public sealed class CameraRoomTests : IDisposable
{
    private readonly TestHost host = KitScene.Host();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Used both as the camera's culling layers and by the probe in InsideGeometry, so the tests
    /// judge the lens against the same layers the camera is told to avoid.
    /// </summary>
    private static readonly LayerMask Solid = LayerMask.GetMask("Default", "Ground", "Wall");

    /// <summary>
    /// Runs build after the floor and before the player. The crouch is set before the first step,
    /// so a player placed under a low roof does not begin by standing up into it. The objects are
    /// created inside BuildScene, so they can be returned only after it has run.
    /// </summary>
    private (ThirdPersonController Player, ThirdPersonCamera Camera) Start(Vector3 feet, float yaw, Action build, bool crouching = false)
    {
        ThirdPersonController? player = null;
        ThirdPersonCamera? camera = null;
        host.BuildScene("Test", () =>
        {
            KitScene.Floor();
            build();
            player = KitScene.Player(feet, yaw);
            player.isCrouching = crouching;
            var rig = new GameObject("CameraRig") { tag = RenderCamera.MainCameraTag };
            rig.AddComponent<RenderCamera>();
            camera = rig.AddComponent<ThirdPersonCamera>();
            camera.target = player.transform;
            camera.cameraStateList = Resources.Load<CameraStateList>("CameraStates/Melee");
            camera.cullingLayers = Solid;
            EngineHost.Current.World.AddRoot(rig);
        });
        host.Step(ThirdPersonCamera.SettleFrames + 2);
        return (player!, camera!);
    }

    /// <summary>
    /// The probe has a radius of 5 cm, so a lens that close to a surface already counts as inside.
    /// </summary>
    private static bool InsideGeometry(Vector3 point) => Physics.CheckSphere(point, 0.05f, Solid);

    [Fact]
    public void In_a_crawl_space_the_lens_stays_under_the_roof_and_back_from_the_crouching_player()
    {
        // A roof 1.35 m over the floor between two walls, running along Z like the prison 3 crawl space.
        var (player, camera) = Start(new Vector3(0, 0, 1), 0f, () =>
        {
            KitScene.Wall(new Vector3(0, 1.5f, 0), new Vector3(2.8f, 0.3f, 8f));
            KitScene.Wall(new Vector3(-1.6f, 1.1f, 0), new Vector3(0.4f, 2.2f, 8f));
            KitScene.Wall(new Vector3(1.6f, 1.1f, 0), new Vector3(0.4f, 2.2f, 8f));
        }, crouching: true);
        camera.ChangeState(ThirdPersonCamera.CrouchState);
        host.StepSeconds(0.5f);
        var head = player.transform.Find("Body/Head")!.GetComponent<MeshRenderer>()!;
        Assert.True(head.bounds.max.Y < 1.35f, $"the crouching player's head reaches {head.bounds.max.Y} m, into the roof");
        // Tries pitches -20, 0, 20 and 40, with a second after each for the camera to settle.
        for (var pitch = -20f; pitch <= 40f; pitch += 20f)
        {
            camera.SetAngles(0f, pitch);
            host.StepSeconds(1f);
            var lens = camera.transform.position;
            Assert.False(InsideGeometry(lens), $"the lens at {lens} is inside geometry at pitch {pitch}");
            // The probe alone would pass a lens that had gone clean through the 0.3 m slab and
            // come out above it. The height check catches that, the roof's underside being at 1.5
            // - 0.15 = 1.35.
            Assert.True(lens.Y < 1.35f, $"the lens at {lens} is in the roof at pitch {pitch}");
            Assert.True(camera.clippedDistance > 1.5f, $"only {camera.clippedDistance} m back at pitch {pitch}");
        }
    }

    [Fact]
    public void Backed_into_a_corner_the_lens_keeps_out_of_the_walls_and_the_body_fades_when_the_lens_is_at_it()
    {
        var (player, camera) = Start(new Vector3(0, 0, 0), 45f, () =>
        {
            // The two walls have their near faces at 0.75 on +Z and +X, which leaves little room
            // for a lens on those sides.
            KitScene.Wall(new Vector3(0, 1.8f, 0.9f), new Vector3(6f, 3.6f, 0.3f));
            KitScene.Wall(new Vector3(0.9f, 1.8f, 0), new Vector3(0.3f, 3.6f, 6f));
        });
        var body = player.GetComponentsInChildren<MeshRenderer>().First();
        for (var yaw = -90f; yaw <= 180f; yaw += 30f)
        {
            camera.SetAngles(yaw, 15f);
            host.StepSeconds(0.5f);
            var lens = camera.transform.position;
            Assert.False(InsideGeometry(lens), $"the lens at {lens} is inside a wall at yaw {yaw}");
            // Holds in both directions: the body must be faded when the lens is nearer than the
            // limit, and must not be when it is further away.
            Assert.Equal(camera.clippedDistance < ThirdPersonCamera.FadeBodyWithinMetres, camera.occluders.IsFaded(body));
        }
    }

    [Fact]
    public void A_pipe_without_a_collider_between_lens_and_player_fades_and_comes_back_when_the_view_turns()
    {
        MeshRenderer? pipe = null;
        var (_, camera) = Start(Vector3.Zero, 0f, () =>
        {
            // The pipe has only a renderer, so collision checks cannot find it and the camera has
            // to fade it. At yaw 0 the lens is on the +Z side with the pipe, and at yaw 180 it is
            // on the other.
            var shown = new GameObject("Pipe");
            shown.transform.position = new Vector3(0, 1.9f, 2f);
            shown.transform.localScale = new Vector3(3f, 0.4f, 0.4f);
            pipe = shown.AddComponent<MeshRenderer>();
            pipe.color = new Color(0.5f, 0.4f, 0.3f, 1f);
            EngineHost.Current.World.AddRoot(shown);
        });
        camera.SetAngles(0f, 12f);
        host.Step(2);
        Assert.True(camera.occluders.IsFaded(pipe!));
        Assert.True(pipe!.transparent);
        Assert.True(pipe.color.a < 0.5f);

        camera.SetAngles(180f, 12f);
        host.Step(2);
        Assert.False(camera.occluders.IsFaded(pipe));
        Assert.False(pipe.transparent);
        // The alpha must return to exactly the value the pipe was built with.
        Assert.Equal(1f, pipe.color.a);
    }
}
