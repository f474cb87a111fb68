/*
 * Builds the objects that the physics tests act on and gives each a ContactLog, so a test can
 * later read which contacts it saw. The builders register what they make as a root in the world of
 * EngineHost.Current, so they need a running host and are called from the callback given to Scene.
 * That method runs the callback through the host and returns its result, often a tuple. After
 * stepping the host, tests read the logs through Log and Folded.
 */
using Vaultbreak.Engine.Physics;

namespace Vaultbreak.Engine.Tests.Physics;

/// <summary>Builds the small physics scenes of the tests: boxes, balls and characters with a contact log.</summary>
internal static class Scenery
{
    public static GameObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, bool body = false, int layer = 0)
    {
        var made = new GameObject(name) { layer = layer };
        made.transform.position = position;
        var box = made.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        if (body)
        {
            made.AddComponent<Rigidbody>();
        }
        made.AddComponent<ContactLog>();
        EngineHost.Current.World.AddRoot(made);
        return made;
    }

    public static GameObject Ball(string name, Vector3 position, float radius = 0.5f, int layer = 0)
    {
        var made = new GameObject(name) { layer = layer };
        made.transform.position = position;
        made.AddComponent<SphereCollider>().radius = radius;
        made.AddComponent<Rigidbody>();
        made.AddComponent<ContactLog>();
        EngineHost.Current.World.AddRoot(made);
        return made;
    }

    public static CharacterMover Character(string name, Vector3 position)
    {
        var made = new GameObject(name);
        made.transform.position = position;
        var mover = made.AddComponent<CharacterMover>();
        made.AddComponent<ContactLog>();
        EngineHost.Current.World.AddRoot(made);
        return mover;
    }

    /// <summary>Builds a scene from code and hands back what the builder made.</summary>
    public static T Scene<T>(this TestHost host, Func<T> build)
    {
        // Filled by the callback during BuildScene; the default is only a placeholder until then.
        T made = default!;
        host.BuildScene("Test", () => made = build());
        return made;
    }

    /// <summary>The log's lines with runs of the same line folded into one.</summary>
    public static List<string> Folded(this ContactLog log)
    {
        var folded = new List<string>();
        foreach (var line in log.Lines)
        {
            // Only neighbours are compared, so Enter, Stay, Stay, Exit becomes Enter, Stay, Exit,
            // while a second Enter after an Exit is kept.
            if (folded.Count == 0 || folded[^1] != line)
            {
                folded.Add(line);
            }
        }
        return folded;
    }

    /// <summary>
    /// Centred half a unit down with a height of 1, so the top surface lies at y = 0.
    /// </summary>
    public static GameObject Floor() => Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));

    public static ContactLog Log(this GameObject target) => target.GetComponent<ContactLog>()!;

    public static ContactLog Log(this Component target) => target.gameObject.Log();
}
