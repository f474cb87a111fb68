/*
 * Gives engine objects an id and ties each one to the host that was current when it was made. The
 * static calls let game code destroy, copy and find objects: past a liveness check, they hand the
 * work to the Destruction, Cloner, World or Scenes of the current host, and throw
 * InvalidOperationException if none is running by then. An object stops being live through its own
 * destroyed flag or through its host shutting down.
 */
namespace Vaultbreak.Engine;

/// <summary>
/// Base of everything that lives in a host: objects, components and assets. A destroyed object,
/// or one left over from an earlier host, is no longer live.
/// </summary>
public abstract class EngineObject
{
    private static int nextId;

    public string name = "";

    internal EngineHost? host;
    internal bool destroyed;

    protected EngineObject()
    {
        // The atomic increment gives distinct ids to objects made on different threads. The first
        // id is 1, and the count runs on from host to host.
        InstanceId = Interlocked.Increment(ref nextId);
        // Null when no host is running; only the destroyed flag can then end the object.
        host = EngineHost.CurrentOrNull;
    }

    public int InstanceId { get; }

    /// <summary>True once destroyed, or when the host it belongs to has shut down.</summary>
    public bool IsDestroyed => destroyed || (host is not null && host.IsShutDown);

    public static void Destroy(EngineObject? target, float delaySeconds = 0f)
    {
        // A repeated destroy, or one on an object of a shut-down host, ends here without needing a
        // current host.
        if (target is null || target.IsDestroyed)
        {
            return;
        }
        EngineHost.Current.Destruction.Schedule(target, delaySeconds);
    }

    public static void DestroyImmediate(EngineObject? target)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }
        EngineHost.Current.Destruction.DestroyNow(target);
    }

    public static GameObject Instantiate(GameObject original) =>
        EngineHost.Current.Cloner.Instantiate(original, null, null, null);

    public static GameObject Instantiate(GameObject original, Transform? parent) =>
        EngineHost.Current.Cloner.Instantiate(original, parent, null, null);

    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation) =>
        EngineHost.Current.Cloner.Instantiate(original, null, position, rotation);

    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent) =>
        EngineHost.Current.Cloner.Instantiate(original, parent, position, rotation);

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        // The whole game object is copied; passing the original component lets the cloner hand
        // back its counterpart in the copy.
        EngineHost.Current.Cloner.Instantiate(original.gameObject, parent, null, null, original, out var copy);
        return (T)copy!;
    }

    public static void DontDestroyOnLoad(GameObject target) => EngineHost.Current.Scenes.KeepAcrossLoads(target);

    public static T? FindFirstObjectByType<T>(bool includeInactive = false) where T : Component =>
        EngineHost.Current.World.FindFirst<T>(includeInactive);

    public static List<T> FindObjectsByType<T>(bool includeInactive = false) where T : Component =>
        EngineHost.Current.World.FindAll<T>(includeInactive);

    public override string ToString() => $"{name} ({GetType().Name})";
}
