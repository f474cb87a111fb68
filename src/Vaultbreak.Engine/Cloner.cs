/*
 * Copies a GameObject tree in two passes and can place the copy in the world. CloneDetached first
 * has CopyStructure build the objects and components and record each original with its copy in
 * lastMap; then CopyMembers fills the component members, with CopyValue moving references through
 * that map. Instantiate adds the parent, position and rotation and only then hands the copy to the
 * world or the lifecycle. The map is shared state that each clone clears, so one Cloner must not
 * run two clones at once.
 */
using Vaultbreak.Engine.Content;

namespace Vaultbreak.Engine;

/// <summary>
/// Copies object trees. References that point inside the copied tree are moved to the copy's own
/// objects; references outside it stay as they are.
/// </summary>
internal sealed class Cloner
{
    private readonly EngineHost host;
    /// <summary>
    /// Maps originals to copies for the latest clone. It compares by reference, so two distinct
    /// objects never share an entry even if they count as equal.
    /// </summary>
    private readonly Dictionary<EngineObject, EngineObject> lastMap = new(ReferenceEqualityComparer.Instance);

    public Cloner(EngineHost host) => this.host = host;

    public GameObject Instantiate(GameObject original, Transform? parent, Vector3? position, Quaternion? rotation) =>
        Instantiate(original, parent, position, rotation, null, out _);

    /// <summary>
    /// Copies <paramref name="original"/> into the world. <paramref name="wanted"/> names an object
    /// of the original tree whose copy the caller needs back.
    /// </summary>
    public GameObject Instantiate(GameObject original, Transform? parent, Vector3? position, Quaternion? rotation,
        EngineObject? wanted, out EngineObject? wantedCopy)
    {
        var copy = CloneDetached(original);
        // Read right after the clone, before another one clears the map; a wanted object that was
        // not copied gives null.
        wantedCopy = wanted is not null && lastMap.TryGetValue(wanted, out var found) ? found : null;
        if (parent is not null)
        {
            parent.AttachChildRaw(copy.transform);
        }
        // Set after the parent is attached, because these are world values and the parent's
        // transform takes part in them.
        if (position is { } worldPosition)
        {
            copy.transform.position = worldPosition;
        }
        if (rotation is { } worldRotation)
        {
            copy.transform.rotation = worldRotation;
        }
        if (parent is null)
        {
            host.World.AddRoot(copy);
        }
        else if (copy.activeInHierarchy)
        {
            // Under an inactive parent the copy is attached but not activated.
            host.Lifecycle.Activate(copy);
        }
        return copy;
    }

    /// <summary>Copies a tree without putting it in the world or running any lifecycle call.</summary>
    public GameObject CloneDetached(GameObject original)
    {
        lastMap.Clear();
        var copy = CopyStructure(original);
        // Starts once the whole tree is in the map, so a member can point to an object that comes
        // later in the tree. Transforms are left out, as CopyStructure has already set their local
        // values and links.
        foreach (var (from, to) in lastMap)
        {
            if (from is Component source && source is not Transform)
            {
                CopyMembers(source, to, source.GetType());
            }
        }
        return copy;
    }

    private GameObject CopyStructure(GameObject original)
    {
        var copy = new GameObject(original.name)
        {
            tag = original.tag,
            layer = original.layer,
            activeSelfFlag = original.activeSelfFlag,
        };
        lastMap[original] = copy;
        lastMap[original.transform] = copy.transform;
        copy.transform.localPosition = original.transform.localPosition;
        copy.transform.localRotation = original.transform.localRotation;
        copy.transform.localScale = original.transform.localScale;
        foreach (var component in original.components)
        {
            // A destroyed component gets no map entry, so a reference to it keeps pointing at the
            // original.
            if (component is Transform || component.destroyed)
            {
                continue;
            }
            // Needs a parameterless constructor; the members are filled in the second pass.
            var made = (Component)Activator.CreateInstance(component.GetType())!;
            copy.Attach(made);
            if (component is Behaviour sourceBehaviour && made is Behaviour madeBehaviour)
            {
                madeBehaviour.enabled = sourceBehaviour.enabled;
            }
            lastMap[component] = made;
        }
        foreach (var child in original.transform.children)
        {
            if (!child.gameObject.destroyed)
            {
                copy.transform.AttachChildRaw(CopyStructure(child.gameObject).transform);
            }
        }
        return copy;
    }

    private void CopyMembers(object source, object target, Type type)
    {
        foreach (var member in FieldModel.For(type).Members)
        {
            member.Set(target, CopyValue(member.Get(source), member.Type));
        }
    }

    private object? CopyValue(object? value, Type declared)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case Asset:
                return value;
            case EngineObject reference:
                // A child inside the tree is replaced by its copy, while an object outside it has
                // no map entry and is kept.
                return lastMap.TryGetValue(reference, out var moved) ? moved : reference;
            case CallList calls:
                return CopyCalls(calls);
        }
        var type = value.GetType();
        // Plain values can be returned as they are, but a record type is copied member by member
        // below so that references inside it are moved too.
        if (type.IsPrimitive || type.IsEnum || (type.IsValueType && !FieldModel.IsRecordType(type)))
        {
            return value;
        }
        if (value is Array array)
        {
            var elementType = type.GetElementType()!;
            var copy = Array.CreateInstance(elementType, array.Length);
            for (var i = 0; i < array.Length; i++)
            {
                copy.SetValue(CopyValue(array.GetValue(i), elementType), i);
            }
            return copy;
        }
        if (FieldModel.ListElementType(type) is { } element && value is IList list)
        {
            var copy = (IList)Activator.CreateInstance(type)!;
            foreach (var item in list)
            {
                copy.Add(CopyValue(item, element));
            }
            return copy;
        }
        if (FieldModel.IsRecordType(type))
        {
            var copy = Activator.CreateInstance(type)!;
            CopyMembers(value, copy, type);
            return copy;
        }
        _ = declared;
        // Other reference types are shared between the original and the copy.
        return value;
    }

    private CallList CopyCalls(CallList calls)
    {
        // Creates the same runtime type, so a list that carries a value stays one. Just the bound
        // calls are copied; listeners added by code are not carried over.
        var copy = (CallList)Activator.CreateInstance(calls.GetType())!;
        foreach (var call in calls.bound)
        {
            // The cast holds because a GameObject is mapped only to a GameObject.
            var target = lastMap.TryGetValue(call.Target, out var moved) ? (GameObject)moved : call.Target;
            copy.bound.Add(call.CopyFor(target));
        }
        return copy;
    }
}
