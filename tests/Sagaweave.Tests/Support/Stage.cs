namespace Sagaweave.Tests.Support;

/// <summary>
/// Builds scene objects detached from the world, so their fields are set before they load, and
/// places them into the running scene in one go.
/// </summary>
internal static class Stage
{
    public static GameObject Object(string name, GameObject? parent = null, Vector3? position = null)
    {
        var made = new GameObject(name);
        if (parent is not null)
        {
            made.transform.SetParent(parent.transform, false);
        }
        if (position is { } at)
        {
            made.transform.localPosition = at;
        }
        return made;
    }

    public static T With<T>(this GameObject target, Action<T>? setup = null) where T : Component, new()
    {
        var component = target.AddComponent<T>();
        setup?.Invoke(component);
        return component;
    }

    public static void Place(params GameObject[] roots)
    {
        foreach (var root in roots)
        {
            EngineHost.Current.World.AddRoot(root);
        }
    }

    public static ActorData PlayerData() => new() { actor_id = "hero", is_player = true, title = "Hero" };

    public static ActorData NpcData(string id, string title = "") => new() { actor_id = id, title = title.Length > 0 ? title : id };

    /// <summary>A placed scene with a narrative manager, loaded now; the caller's objects join it.</summary>
    public static NarrativeManager Scene(TestHost host, Action build)
    {
        NarrativeManager? manager = null;
        host.BuildScene("Test", () =>
        {
            manager = GameObject.Create("Narrative", typeof(NarrativeManager)).GetComponent<NarrativeManager>();
            build();
        });
        return manager!;
    }
}
