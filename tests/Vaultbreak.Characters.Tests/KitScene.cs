/*
 * Supplies the host and the building blocks from which the tests assemble their scenes. A host
 * from Host comes first, because Wall and Volume add to the current engine's world and the
 * character helpers load prefabs from content; the tests then call the builders inside BuildScene.
 * Player, Guard and Police go through Spawn, which instantiates a prefab at a position and yaw,
 * and return its main component.
 */
using Vaultbreak.Characters.Enemies;
using Vaultbreak.Characters.Player;
using Vaultbreak.Engine.Physics;

namespace Vaultbreak.Characters.Tests;

/// <summary>Small scenes for the kit: a floor, walls, and the kit's own character prefabs from content.</summary>
internal static class KitScene
{
    public static TestHost Host(Action<Engine.LogLevel, string>? log = null) => new(new TestHostOptions
    {
        UseContent = true,
        ContentAssemblies = TestHostOptions.GameContent,
        LogSink = log,
    });

    /// <summary>
    /// The box is 0.2 thick and centred at -0.1, so its top lies at Y 0, where characters' feet are
    /// placed. It reaches 30 from the origin along X and Z, which the test that walks off the edge
    /// depends on.
    /// </summary>
    public static GameObject Floor()
    {
        var floor = GameObject.Create("Floor");
        floor.layer = LayerMask.NameToLayer("Ground");
        var box = floor.AddComponent<BoxCollider>();
        box.size = new Vector3(60, 0.2f, 60);
        box.center = new Vector3(0, -0.1f, 0);
        return floor;
    }

    public static GameObject Wall(Vector3 centre, Vector3 size)
    {
        var wall = new GameObject("Wall") { layer = LayerMask.NameToLayer("Wall") };
        wall.transform.position = centre;
        wall.AddComponent<BoxCollider>().size = size;
        EngineHost.Current.World.AddRoot(wall);
        return wall;
    }

    /// <summary>A trigger box, for ladders, zip lines, doors and crouch zones.</summary>
    public static GameObject Volume(string name, Vector3 centre, Vector3 size)
    {
        var volume = new GameObject(name) { layer = LayerMask.NameToLayer("Trigger") };
        volume.transform.position = centre;
        var box = volume.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        EngineHost.Current.World.AddRoot(volume);
        return volume;
    }

    public static ThirdPersonController Player(Vector3 feet, float yawDegrees = 0f) =>
        Spawn("Characters/Player", feet, yawDegrees).GetComponent<ThirdPersonController>()!;

    public static SimpleMeleeAI Guard(Vector3 feet, float yawDegrees = 0f) =>
        Spawn("Characters/Guard", feet, yawDegrees).GetComponent<SimpleMeleeAI>()!;

    public static PoliceShooter Police(Vector3 feet, float yawDegrees = 0f) =>
        Spawn("Characters/Police", feet, yawDegrees).GetComponent<PoliceShooter>()!;

    public static GameObject Spawn(string prefab, Vector3 feet, float yawDegrees) =>
        EngineObject.Instantiate(Resources.Load<GameObject>(prefab)!, feet, Yaw(yawDegrees));

    /// <summary>
    /// Characters face -Z at yaw 0, and positive angles turn them left: 90 faces -X, 180 faces +Z
    /// and 270 faces +X.
    /// </summary>
    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathEx.Deg2Rad);
}
