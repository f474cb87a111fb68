/*
 * Keeps the list of top-level objects and answers searches over the trees below them. Objects
 * enter through AddRoot, which also activates them; RootChanged keeps the list right when a member
 * gains or loses its parent, and RemoveRoot takes one out. Searches go through the roots in list
 * order and down through their children, so an object is found only if a listed root leads to it.
 * Nothing is cached: each search walks the trees again.
 */
namespace Vaultbreak.Engine;

/// <summary>The running objects: the active scene's roots and the roots kept across loads.</summary>
public sealed class World
{
    private readonly EngineHost host;
    internal readonly List<GameObject> roots = new();

    internal World(EngineHost host) => this.host = host;

    public IReadOnlyList<GameObject> Roots => roots;

    /// <summary>Puts a loose object into the world and runs its on-load calls.</summary>
    public void AddRoot(GameObject target)
    {
        if (target.transform.parent is not null)
        {
            throw new InvalidOperationException($"{target.name} has a parent; only roots join the world");
        }
        if (target.inWorld)
        {
            return;
        }
        // The flag is set and the root listed before Activate runs, so on-load code can already
        // find the object, and adding it again from there returns at the check above.
        target.inWorld = true;
        if (target.sceneName.Length == 0)
        {
            target.sceneName = host.Scenes.ActiveSceneName;
        }
        roots.Add(target);
        host.Lifecycle.Activate(target);
    }

    internal void RemoveRoot(GameObject target)
    {
        // The flag is cleared only if the object was listed, so a call for anything else changes
        // nothing.
        if (roots.Remove(target))
        {
            target.inWorld = false;
        }
    }

    /// <summary>
    /// Takes the root state before and after a change. A root that became a child leaves the list;
    /// a child that became a root joins it only if it was a member before, and without the Activate
    /// call that AddRoot makes.
    /// </summary>
    internal void RootChanged(GameObject target, bool wasRoot, bool isRoot, bool memberBefore)
    {
        if (wasRoot && !isRoot)
        {
            RemoveRoot(target);
        }
        else if (isRoot && !wasRoot && memberBefore)
        {
            target.inWorld = true;
            roots.Add(target);
        }
    }

    public GameObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            // "/Base/Door/Lock" gives "Base" and "Door/Lock": the first part must name a root, the
            // rest is resolved below it. If that fails, the loop tries the next root of the same
            // name.
            var parts = nameOrPath.TrimStart('/').Split('/', 2);
            foreach (var root in roots)
            {
                if (root.name == parts[0] && root.activeInHierarchy)
                {
                    var found = root.transform.Find(parts[1]);
                    if (found is not null && found.gameObject.activeInHierarchy)
                    {
                        return found.gameObject;
                    }
                }
            }
            return null;
        }
        foreach (var root in roots)
        {
            var found = FindByName(root, nameOrPath);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    private static GameObject? FindByName(GameObject node, string name)
    {
        // An inactive parent makes its whole subtree inactive, so the walk can stop here.
        if (!node.activeInHierarchy)
        {
            return null;
        }
        if (node.name == name)
        {
            return node;
        }
        foreach (var child in node.transform.children)
        {
            var found = FindByName(child.gameObject, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var root in roots)
        {
            var found = FindTagged(root, tag);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    private static GameObject? FindTagged(GameObject node, string tag)
    {
        if (!node.activeInHierarchy)
        {
            return null;
        }
        if (node.tag == tag)
        {
            return node;
        }
        foreach (var child in node.transform.children)
        {
            var found = FindTagged(child.gameObject, tag);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public GameObject[] FindAllWithTag(string tag)
    {
        var found = new List<GameObject>();
        foreach (var root in roots)
        {
            CollectTagged(root, tag, found);
        }
        return found.ToArray();
    }

    private static void CollectTagged(GameObject node, string tag, List<GameObject> into)
    {
        if (!node.activeInHierarchy)
        {
            return;
        }
        if (node.tag == tag)
        {
            into.Add(node);
        }
        foreach (var child in node.transform.children)
        {
            CollectTagged(child.gameObject, tag, into);
        }
    }

    public T? FindFirst<T>(bool includeInactive) where T : Component
    {
        foreach (var root in roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> FindAll<T>(bool includeInactive) where T : Component
    {
        var found = new List<T>();
        foreach (var root in roots)
        {
            root.CollectInChildren(found, includeInactive);
        }
        return found;
    }

    /// <summary>Every object of the world, depth first, active or not.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        // A stack replaces recursion. Pushing in reverse makes the first item pop first: with
        // roots A and B, and a1 and a2 under A, the order is A, a1, a2, B.
        var stack = new Stack<GameObject>();
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            stack.Push(roots[i]);
        }
        while (stack.Count > 0)
        {
            var node = stack.Pop();
            yield return node;
            // Children are read only when the caller asks for the next object, so changes it has
            // just made below this node are seen.
            var children = node.transform.children;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                stack.Push(children[i].gameObject);
            }
        }
    }
}
