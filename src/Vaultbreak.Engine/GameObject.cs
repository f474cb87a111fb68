/*
 * Holds a node's components and answers whether the node is active, which depends on its ancestors
 * as well as on itself. The constructor only builds a loose object with its transform; it counts
 * as active once its root is in the world. Changes of activity and components added to an active
 * object go to the host's Lifecycle, which makes the calls on the behaviours. The component
 * searches walk the transform tree up or down and skip destroyed components, while the static
 * finders ask the current host's World.
 */
namespace Vaultbreak.Engine;

/// <summary>A node of the scene: a name, tag, layer, active flag, components and one transform.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new();
    internal bool activeSelfFlag = true;

    /// <summary>Roots that belong to the running world; templates and loose objects do not.</summary>
    internal bool inWorld;

    /// <summary>Name of the scene this object was loaded or spawned into; empty for templates.</summary>
    internal string sceneName = "";

    public string tag = "Untagged";
    public int layer;

    public GameObject(string name = "GameObject")
    {
        this.name = name;
        transform = new Transform();
        Attach(transform);
    }

    /// <summary>Creates a live object at the root of the running world.</summary>
    public static GameObject Create(string name, params Type[] componentTypes)
    {
        // Components are added while the object is still outside the world, so AddComponent wakes
        // none of them and no Awake runs before its siblings are attached.
        var created = new GameObject(name);
        foreach (var type in componentTypes)
        {
            created.AddComponent(type);
        }
        EngineHost.Current.World.AddRoot(created);
        return created;
    }

    public Transform transform { get; }

    public bool activeSelf => activeSelfFlag;

    /// <summary>
    /// Walks up to the root: every own flag on the way must be on, and the root must be in the
    /// world and not destroyed. With Canvas/HUD/Icon and only HUD switched off, Icon passes its own
    /// check, then HUD returns false, though Icon's activeSelf stays true.
    /// </summary>
    public bool activeInHierarchy
    {
        get
        {
            for (var node = transform; node is not null; node = node.parent)
            {
                if (!node.gameObject.activeSelfFlag)
                {
                    return false;
                }
                if (node.parent is null)
                {
                    return node.gameObject.inWorld && !node.gameObject.IsDestroyed;
                }
            }
            return false;
        }
    }

    /// <summary>
    /// Read from the root, so a child moved under another root reports that root's scene.
    /// </summary>
    public string SceneName => transform.root.gameObject.sceneName;

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (activeSelfFlag == value)
        {
            return;
        }
        // Must be read before the flag changes, since Lifecycle compares it with the state
        // afterwards. Under an inactive parent both are false and no calls follow.
        var wasActive = activeInHierarchy;
        activeSelfFlag = value;
        if (host is { } owner)
        {
            owner.Lifecycle.HierarchyActivityChanged(this, wasActive);
        }
    }

    public bool CompareTag(string other) => tag == other;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        var created = (Component)(Activator.CreateInstance(type)
            ?? throw new InvalidOperationException($"cannot create {type.Name}"));
        Attach(created);
        // On an active object, a behaviour's Awake, and OnEnable if it is enabled, run before this
        // method returns. Otherwise they wait until the object becomes active.
        if (activeInHierarchy && host is { } owner)
        {
            owner.Lifecycle.ComponentAdded(created);
        }
        return created;
    }

    internal void Attach(Component component)
    {
        component.gameObject = this;
        // The name is copied once; renaming the object later does not rename its components.
        component.name = name;
        components.Add(component);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
        {
            // T may be an interface, as the match is by type test. The flag is checked because
            // destroying a whole object marks its components but leaves them in this list.
            if (component is T match && !component.destroyed)
            {
                return match;
            }
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var component in components)
        {
            if (type.IsInstanceOfType(component) && !component.destroyed)
            {
                return component;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? found) where T : class
    {
        found = GetComponent<T>();
        return found is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var found = new List<T>();
        GetComponents(found);
        return found;
    }

    /// <summary>
    /// Appends without clearing the list, which lets the tree searches gather many objects' matches
    /// into one.
    /// </summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.destroyed)
            {
                into.Add(match);
            }
        }
    }

    /// <summary>
    /// Searches depth first, the object itself before its children. Unless inactive objects are
    /// included, an inactive child yields null and its whole branch is passed over.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found;
    }

    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }
        GetComponents(into);
        foreach (var child in transform.children)
        {
            child.gameObject.CollectInChildren(into, includeInactive);
        }
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var node = transform; node is not null; node = node.parent)
        {
            // Goes on upwards instead of stopping. If Panel is off beneath an active Root, a
            // search from Panel's child Button skips Button and Panel but still looks at Root.
            if (!includeInactive && !node.gameObject.activeInHierarchy)
            {
                continue;
            }
            var found = node.gameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Matches come nearest first, from this object up to the root.
    /// </summary>
    public List<T> GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        for (var node = transform; node is not null; node = node.parent)
        {
            if (includeInactive || node.gameObject.activeInHierarchy)
            {
                node.gameObject.GetComponents(found);
            }
        }
        return found;
    }

    /// <summary>Finds an active object by name, or by a path of names from a root ("Canvas/HUD").</summary>
    public static GameObject? Find(string nameOrPath) => EngineHost.Current.World.Find(nameOrPath);

    public static GameObject? FindWithTag(string tag) => EngineHost.Current.World.FindWithTag(tag);

    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => EngineHost.Current.World.FindAllWithTag(tag);
}
