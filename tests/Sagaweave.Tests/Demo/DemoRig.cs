/*
 * Builds the small scene the demo tests share and keeps its main components at hand. A test
 * creates the rig with its host and calls Build once before reading any property, since Build is
 * what fills them. Build makes the objects inside a scene callback, lets the test add to or change
 * them, places them and steps one frame.
 */
using Sagaweave.Tests.Support;
using Vaultbreak.Engine.Physics;
using Vaultbreak.Engine.Rendering;

namespace Sagaweave.Tests.Demo;

/// <summary>
/// A flat floor (layer 10) with the demo explorer standing at the origin, its keyboard and mouse
/// controls, and the follow camera behind and above it looking down at it.
/// </summary>
internal sealed class DemoRig
{
    public const int FloorLayer = 10;
    public static readonly Vector3 CameraOffset = new(0f, 6f, 8f);

    private readonly TestHost host;

    public DemoRig(TestHost host) => this.host = host;

    public PlayerCharacterDemo Character { get; private set; } = null!;

    public PlayerControlsDemo Keys { get; private set; } = null!;

    public PlayerControlsMouseDemo Mouse { get; private set; } = null!;

    public TheCameraDemo Follow { get; private set; } = null!;

    public NarrativeManager Manager { get; private set; } = null!;

    /// <summary>
    /// The callback in more receives the finished list of roots, so it can add objects or find and
    /// extend the rig's own. Without a manager, Manager stays null.
    /// </summary>
    public DemoRig Build(bool withFloor = true, Vector3? start = null, Action<List<GameObject>>? more = null, bool withManager = true)
    {
        void Make()
        {
            var roots = new List<GameObject>();
            if (withFloor)
            {
                // Centred half a unit down with a height of 1, so the floor's top is at y = 0.
                var floor = Stage.Object("Floor", position: new Vector3(0f, -0.5f, 0f));
                floor.layer = FloorLayer;
                floor.With<BoxCollider>(b => b.size = new Vector3(60f, 1f, 60f));
                roots.Add(floor);
            }
            var controls = Stage.Object("Controls");
            Keys = controls.With<PlayerControlsDemo>();
            // The field is a bit mask, so layer 10 is passed as 1 shifted left by 10.
            Mouse = controls.With<PlayerControlsMouseDemo>(m => m.floor_layer = 1 << FloorLayer);
            roots.Add(controls);

            // Starts 0.02 above the floor so the capsule does not begin by overlapping it.
            var explorer = Stage.Object("Explorer", position: start ?? new Vector3(0f, 0.02f, 0f));
            explorer.With<Rigidbody>(r =>
            {
                // The character works out its own fall speed, and engine gravity would add to it.
                // Frozen rotation keeps collisions from tipping the capsule over.
                r.useGravity = false;
                r.constraints = RigidbodyConstraints.FreezeRotation;
            });
            explorer.With<CapsuleCollider>(c =>
            {
                c.radius = 0.4f;
                c.height = 1.8f;
                // Half the height, which puts the capsule's bottom at the object's origin, so
                // Position is where the feet are.
                c.center = new Vector3(0f, 0.9f, 0f);
            });
            Character = explorer.With<PlayerCharacterDemo>();
            roots.Add(explorer);

            var camera = Stage.Object("Camera", position: CameraOffset);
            camera.tag = Camera.MainCameraTag;
            // Aims at a point one unit above the origin, about the middle of the explorer, not at
            // the feet.
            camera.transform.rotation = MathEx.LookRotation(-CameraOffset + new Vector3(0f, 1f, 0f), Vector3.UnitY);
            camera.With<Camera>();
            Follow = camera.With<TheCameraDemo>(c => c.follow_offset = CameraOffset);
            roots.Add(camera);
            more?.Invoke(roots);
            Stage.Place(roots.ToArray());
        }

        if (withManager)
        {
            Manager = Stage.Scene(host, Make);
        }
        else
        {
            host.BuildScene("Test", Make);
        }
        // The first frame lets the components start, so tests begin with a running scene.
        host.Step();
        return this;
    }

    public Vector3 Position => Character.transform.position;

    /// <summary>
    /// Leaves out the vertical part, so falling does not count as walking speed.
    /// </summary>
    public float FlatSpeed => new Vector2(Character.GetMove().X, Character.GetMove().Z).Length();

    /// <summary>The screen point where a world point shows through the main camera.</summary>
    public static Vector2 ScreenPointOf(Vector3 world)
    {
        var point = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }

    /// <summary>
    /// The wall is not placed here; a test that wants it in the scene adds it to the roots through
    /// Build's callback.
    /// </summary>
    public static GameObject Wall(string name, Vector3 position, Vector3 size)
    {
        var wall = Stage.Object(name, position: position);
        wall.With<BoxCollider>(b => b.size = size);
        return wall;
    }
}
