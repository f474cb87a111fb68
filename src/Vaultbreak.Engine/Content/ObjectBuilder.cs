/*
 * Turns the YAML entries of one file into detached game objects in two phases. BuildRoot is called
 * for each top-level entry and recurses through children, creating, cloning or reusing objects and
 * filling their components; Finish must follow once all entries are built, since it resolves
 * references against the complete tree, runs expansions and then the checks. The phases share the
 * session, which gathers roots, pending references, written components, required-field checks and
 * errors. Problems are recorded there rather than thrown, so one pass can report several.
 */
using System.Globalization;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Vaultbreak.Engine.Content;

/// <summary>
/// Builds the objects of one scene or prefab file, detached from the world: names and paths,
/// transforms, components with their fields, placed prefabs with overrides, and children.
/// </summary>
internal sealed class ObjectBuilder
{
    /// <summary>
    /// The complete set of keys an object entry accepts; a new key must be added here as well as
    /// read below, or it is reported as unknown.
    /// </summary>
    private static readonly HashSet<string> ObjectKeys =
        ["name", "tag", "layer", "active", "position", "rotation", "scale", "prefab", "components", "children"];

    private readonly BuildSession session;

    public ObjectBuilder(BuildSession session) => this.session = session;

    /// <summary>Builds one entry of a top-level object list into the file's roots.</summary>
    public void BuildRoot(YamlNode node) => Build(node, null);

    /// <summary>
    /// A null parent means the entry stands at the top of the file. Without a usable name, or with
    /// a prefab that cannot be loaded, the entry is dropped together with its children; other
    /// faults are reported and building goes on.
    /// </summary>
    private void Build(YamlNode node, GameObject? parent)
    {
        if (node is not YamlMappingNode map)
        {
            session.Error(node.Start, $"an object must be a map with a name, got {YamlSource.Describe(node)}");
            return;
        }
        foreach (var (key, _) in map.Children)
        {
            var keyText = YamlSource.KeyName(key);
            if (keyText is null)
            {
                session.Error(key.Start, YamlSource.NotAKey(key));
            }
            else if (!ObjectKeys.Contains(keyText))
            {
                session.Error(key.Start, $"unknown key '{keyText}' on an object (expected one of {string.Join(", ", ObjectKeys)})");
            }
        }
        var nameNode = Scalar(map, "name");
        var prefabNode = Scalar(map, "prefab");
        string path;
        if (nameNode?.Value is { Length: > 0 } named)
        {
            path = named;
        }
        else if (prefabNode?.Value is { Length: > 0 } prefabPath)
        {
            // An unnamed prefab takes the last part of its path: props/lights/Lamp gives Lamp.
            // Only that part is used, so the folders of the prefab do not become container
            // objects.
            path = prefabPath.Split('/')[^1];
        }
        else
        {
            session.Error(map.Start, "an object needs a name (or a prefab to take it from)");
            return;
        }

        var (container, leafName) = ContainerFor(path, parent);
        GameObject target;
        // Only an object below a container can be reused, which is how an entry under a placed
        // prefab overrides one of the prefab's own children. A single name at the top level makes
        // a new root even if a root of that name exists, while a top-level "A/B" does reuse a B
        // already under A.
        var existing = container is null ? null : FindChild(container, leafName);
        if (prefabNode is not null)
        {
            var template = session.Library.TryGetTemplate(prefabNode.Value ?? "", session.Errors, out var why);
            if (template is null)
            {
                session.Error(prefabNode.Start, $"unresolved reference prefab({prefabNode.Value}): {why}");
                return;
            }
            // A prefab entry adds a fresh clone even where a sibling has the same name. What the
            // entry writes is applied to the clone, so the template keeps its own values for the
            // next placement.
            target = EngineHost.Current.Cloner.CloneDetached(template);
            target.name = leafName;
            Attach(target, container);
        }
        else if (existing is not null)
        {
            target = existing;
        }
        else
        {
            target = new GameObject(leafName);
            Attach(target, container);
        }
        // The written values go on after cloning, so they win over the prefab's, and children come
        // last because they are looked up below the finished target.
        ApplyObjectFields(map, target);
        ApplyComponents(map, target);
        if (map.Children.TryGetValue(new YamlScalarNode("children"), out var childrenNode))
        {
            if (childrenNode is YamlSequenceNode children)
            {
                foreach (var child in children.Children)
                {
                    Build(child, target);
                }
            }
            else
            {
                session.Error(childrenNode.Start, "'children' must be a list of objects");
            }
        }
    }

    private void Attach(GameObject target, GameObject? container)
    {
        if (container is null)
        {
            session.Roots.Add(target);
        }
        else
        {
            // Every new object passes through here before its fields are read, so paths of later
            // entries can already find it.
            container.transform.AttachChildRaw(target.transform);
        }
    }

    /// <summary>For "A/B/C" finds or makes A and B and returns B with the leaf name C.</summary>
    private (GameObject? Container, string Leaf) ContainerFor(string path, GameObject? parent)
    {
        // Empty parts are dropped, so "A//B" equals "A/B". A path of slashes alone leaves no
        // parts, and the path itself then serves as the leaf name.
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        var container = parent;
        for (var i = 0; i < parts.Length - 1; i++)
        {
            // Reuses the first object of that name at each step, so "Room/Lamp" and "Room/Door"
            // share one Room. The loop stops before the last part, which is left for the caller to
            // find or make.
            var next = container is null ? session.Roots.Find(r => r.name == parts[i]) : FindChild(container, parts[i]);
            if (next is null)
            {
                next = new GameObject(parts[i]);
                Attach(next, container);
            }
            container = next;
        }
        return (container, parts.Length == 0 ? path : parts[^1]);
    }

    private GameObject? FindChild(GameObject? container, string childName)
    {
        if (container is null)
        {
            return session.Roots.Find(r => r.name == childName);
        }
        // Looks at direct children only and returns the first match, so among siblings with the
        // same name the earliest is the one overridden.
        foreach (var child in container.transform.children)
        {
            if (child.gameObject.name == childName)
            {
                return child.gameObject;
            }
        }
        return null;
    }

    private void ApplyObjectFields(YamlMappingNode map, GameObject target)
    {
        if (Scalar(map, "tag") is { Value: { } tag })
        {
            target.tag = tag;
        }
        if (Scalar(map, "layer") is { } layerNode)
        {
            // A number from 0 to 31 is taken as the layer index itself. Other text, including a
            // number such as 40, is looked up as a layer name, and is an error when none matches.
            if (int.TryParse(layerNode.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var layer) && layer is >= 0 and < 32)
            {
                target.layer = layer;
            }
            else if (layerNode.Value is { } layerName && session.Library.Layers.TryGetValue(layerName, out var named))
            {
                target.layer = named;
            }
            else
            {
                session.Error(layerNode.Start, $"unknown layer '{layerNode.Value}' (layers are listed in build.yaml)");
            }
        }
        // Each setter runs only if its key is written and reads well, so a placed prefab keeps the
        // template's value for any key left out. The three transform values are relative to the
        // parent.
        ReadTransformValue(map, "active", typeof(bool), v => target.activeSelfFlag = (bool)v);
        ReadTransformValue(map, "position", typeof(Vector3), v => target.transform.localPosition = (Vector3)v);
        ReadTransformValue(map, "rotation", typeof(Quaternion), v => target.transform.localRotation = (Quaternion)v);
        ReadTransformValue(map, "scale", typeof(Vector3), v => target.transform.localScale = (Vector3)v);
    }

    private void ReadTransformValue(YamlMappingNode map, string key, Type type, Action<object> assign)
    {
        if (!map.Children.TryGetValue(new YamlScalarNode(key), out var node))
        {
            return;
        }
        // Check has already reported each number out of range, so stopping here avoids a second
        // error. For a position of [0, 20000, 0] it reports 20000 against the vector limit of
        // 10000.
        if (!NumberRange.Check(session, node, type, $"'{key}'"))
        {
            return;
        }
        if (ValueReader.TryReadPlain(session, node, type, out var value, out var expected))
        {
            assign(value!);
        }
        else
        {
            session.Error(node.Start, $"'{key}' expects {expected}, got {YamlSource.Describe(node)}");
        }
    }

    /// <summary>
    /// Accepts a bare type name or a map with exactly one key, the type name. A faulty entry is
    /// reported and skipped, and the remaining entries are still applied.
    /// </summary>
    private void ApplyComponents(YamlMappingNode map, GameObject target)
    {
        if (!map.Children.TryGetValue(new YamlScalarNode("components"), out var node))
        {
            return;
        }
        if (node is not YamlSequenceNode list)
        {
            session.Error(node.Start, "'components' must be a list such as [Rigidbody, Light: {intensity: 2}]");
            return;
        }
        // Counts the entries of each type within this one list, so a later entry of the same type
        // reaches the next component instead of the first again.
        var writtenOfType = new Dictionary<Type, int>();
        foreach (var entry in list.Children)
        {
            string typeName;
            YamlNode? fields = null;
            var at = entry.Start;
            switch (entry)
            {
                case YamlScalarNode { Value: { } bare }:
                    typeName = bare;
                    break;
                case YamlMappingNode { Children.Count: 1 } single:
                    var pair = single.Children.First();
                    if (YamlSource.KeyName(pair.Key) is not { } named)
                    {
                        session.Error(pair.Key.Start, $"a component's type must be a plain name, got {YamlSource.Describe(pair.Key)}");
                        continue;
                    }
                    typeName = named;
                    // "Light:" with nothing after it counts as the bare name Light, so it goes
                    // through the branch for components without fields.
                    fields = YamlSource.IsNull(pair.Value) ? null : pair.Value;
                    at = pair.Key.Start;
                    break;
                default:
                    session.Error(entry.Start, "a component is written as its type name, or as 'TypeName: {field: value}'");
                    continue;
            }
            AddComponent(target, typeName, fields, at, writtenOfType);
        }
    }

    private void AddComponent(GameObject target, string typeName, YamlNode? fields, Mark at, Dictionary<Type, int> writtenOfType)
    {
        var type = session.Library.Types.Component(typeName);
        if (type is null)
        {
            session.Error(at, $"unknown component type '{typeName}'");
            return;
        }
        // Writing a component that the object (or its prefab) already has sets fields on it; the
        // n-th entry of a type goes to the n-th such component, so an object can carry several.
        var nth = writtenOfType.GetValueOrDefault(type);
        // With a prefab that has one Light and two Light entries written, the first entry has
        // index 0 and sets the existing one; the second has index 1, finds none and adds a new
        // component.
        writtenOfType[type] = nth + 1;
        // The type must match exactly, so a component of a derived type is not taken for its base
        // and does not shift the index.
        var component = type == typeof(Transform) ? null : target.components.Where(c => c.GetType() == type).ElementAtOrDefault(nth);
        if (component is null)
        {
            if (type == typeof(Transform))
            {
                session.Error(at, "the transform is written with 'position', 'rotation' and 'scale' on the object");
                return;
            }
            component = (Component)Activator.CreateInstance(type)!;
            target.Attach(component);
        }
        // Recorded for reused components too, with the place of the type name, so that Finish can
        // expand and check them and has a position for their errors.
        session.Written.Add((component, at));
        if (fields is YamlMappingNode map)
        {
            ValueReader.ReadFields(session, map, component, type, target, typeName);
        }
        else if (fields is not null)
        {
            session.Error(fields.Start, $"the fields of {typeName} must be a map, got {YamlSource.Describe(fields)}");
        }
        else
        {
            // With no fields written, the required ones are only noted here. RunChecks tests the
            // actual value later, so a component from a prefab passes if the prefab has filled
            // them.
            foreach (var slot in FieldModel.For(type).Members)
            {
                if (slot.Required)
                {
                    session.RequiredChecks.Add((component, slot, at, typeName));
                }
            }
        }
    }

    /// <summary>Resolves every ref() and call() of the file, then checks required fields.</summary>
    public void Finish()
    {
        // Runs after every object exists, so a reference may point to an object written further
        // down the file.
        foreach (var pending in session.Pending)
        {
            var target = ResolvePath(pending.Path, pending.Context);
            var written = pending.CallMember is null ? $"ref({pending.Path})" : $"call({pending.Path}, {pending.CallMember})";
            if (target is null)
            {
                session.Error(pending.At, $"unresolved reference {written}: no object at that path");
                continue;
            }
            // Resolution takes the first of several siblings with the same name. The clash is
            // reported as an error, yet the reference is still bound to that first match, so
            // problems further on in it show up in the same run.
            if (Ambiguity(pending.Path, pending.Context) is { } clash)
            {
                session.Error(pending.At, $"ambiguous reference {written}: {clash}");
            }
            if (pending.CallMember is not null)
            {
                ResolveCall(pending, target, written);
                continue;
            }
            // A field that expects a GameObject takes the object at the path; for any other
            // expected type the component is fetched from that object.
            if (pending.Expected == typeof(GameObject))
            {
                pending.Assign(target);
                continue;
            }
            var component = target.GetComponent(pending.Expected);
            if (component is null)
            {
                session.Error(pending.At, $"unresolved reference {written}: '{target.name}' has no {pending.Expected.Name}");
                continue;
            }
            pending.Assign(component);
        }
        // Expansion needs the resolved references, and the checks must see what it builds, so
        // these two calls cannot change places.
        Expand();
        RunChecks(session);
    }

    /// <summary>Lets each expanding component build its objects; what they carry is checked like what the file wrote.</summary>
    private void Expand()
    {
        // Compares by reference, so two distinct components count as two even if their type
        // defines its own equality.
        var written = new HashSet<object>(session.Written.Select(w => w.Owner), ReferenceEqualityComparer.Instance);
        // Iterates over a copy because the body adds to session.Written, which would otherwise
        // break the enumeration. Components added here are therefore not expanded by this loop
        // themselves.
        foreach (var (owner, at) in session.Written.ToArray())
        {
            if (owner is not (IContentExpansion expanding and Component { gameObject: var host }))
            {
                continue;
            }
            expanding.Expand(new ContentExpansion(session, at, path => ResolvePath(path, host)));
            // Scans the host's whole subtree and records what was not yet known, which takes in
            // components of a placed prefab that the file did not write. All of them get the
            // expanding component's position, as they have no line of their own.
            foreach (var component in host.GetComponentsInChildren<Component>(true))
            {
                if (written.Add(component))
                {
                    session.Written.Add((component, at));
                }
            }
        }
    }

    /// <summary>Required fields, then each written object's own checks.</summary>
    public static void RunChecks(BuildSession session)
    {
        foreach (var (owner, slot, at, typeName) in session.RequiredChecks)
        {
            var value = slot.Get(owner);
            // Empty means null, a string of length 0 or a collection without items. A number that
            // is 0 or a false flag is not empty and passes.
            var empty = value is null || (value is string text && text.Length == 0) || (value is ICollection { Count: 0 });
            if (empty)
            {
                session.Error(at, $"required field '{slot.Name}' of {typeName} is empty");
            }
        }
        // A check may load an asset, whose own checks run inside these: keep the outer file's name.
        var library = session.Library;
        // Saved here and put back at the end, because a nested run of this method for another
        // asset sets the same library property.
        var outerFile = library.CheckedFile;
        library.CheckedFile = library.CheckingAll ? ContentLibrary.BelowRoot(session.DisplayPath) : null;
        foreach (var (owner, at) in session.Written)
        {
            if (owner is IContentValidation validated)
            {
                validated.Validate(session.Library, message => session.Error(at, message));
            }
            if (owner is IFieldValidation fieldValidated)
            {
                // The error goes to the line of the named field if that is known; the position of
                // the component is passed along as the fallback.
                fieldValidated.Validate(session.Library, (written, field, message) => session.Error(session.FieldMark(written, field, at), message));
            }
        }
        library.CheckedFile = outerFile;
    }

    private void ResolveCall(PendingReference pending, GameObject target, string written)
    {
        var member = pending.CallMember!;
        // Splits at the last dot: "Door.Open" gives the type Door and the method Open. The member
        // must contain a dot, since an index of -1 would make the slice throw.
        var dot = member.LastIndexOf('.');
        var typeName = member[..dot];
        var method = member[(dot + 1)..];
        var type = session.Library.Types.Component(typeName);
        if (type is null)
        {
            session.Error(pending.At, $"unresolved reference {written}: unknown component type '{typeName}'");
            return;
        }
        if (target.GetComponent(type) is null)
        {
            session.Error(pending.At, $"unresolved reference {written}: '{target.name}' has no {typeName}");
            return;
        }
        var argument = CallArgument.Parse(pending.CallArgument);
        // Only a fractional argument is tested against the limit for plain numbers, a million
        // either way; a whole number is still an int at this point.
        if (argument is float real && NumberRange.Problem(real, NumberRange.MaxNumber, pending.CallArgument!) is { } problem)
        {
            session.Error(pending.At, $"{written}: the argument {problem}");
            return;
        }
        // An overload without parameters accepts the call whatever the argument, and a call
        // without an argument fits any overload. Otherwise the first parameter must take the
        // argument's type, with an int also allowed for a float.
        var fits = MethodBinder.Overloads(type, method).Any(m => m.GetParameters().Length == 0
            || argument is null || m.GetParameters()[0].ParameterType.IsInstanceOfType(argument)
            || (argument is int && m.GetParameters()[0].ParameterType == typeof(float)));
        if (!fits)
        {
            session.Error(pending.At, $"unresolved reference {written}: {typeName} has no operation '{method}' taking {(argument is null ? "no argument" : argument.GetType().Name)}");
            return;
        }
        // A whole number is parsed as int, so for a method that takes only a float, 3 must become
        // 3f to match the parameter. If an overload with a single int parameter exists, the
        // argument stays an int.
        if (argument is int whole && !MethodBinder.Overloads(type, method).Any(m => m.GetParameters() is { Length: 1 } p && p[0].ParameterType == typeof(int)))
        {
            argument = (float)whole;
        }
        // The bound call holds the object and the names of type and method, not the component
        // found above.
        pending.Assign(new BoundCall(target, typeName, method, argument));
    }

    /// <summary>"A/B" from the file's roots; "." the object itself; "./x" and "../x" relative to it.</summary>
    private GameObject? ResolvePath(string path, GameObject? context)
    {
        if (path == "." && context is not null)
        {
            return context;
        }
        // Relative paths need a context object. From the object Room/Lamp, "../Door" climbs to
        // Room and then finds Door; a step that leads nowhere, or above the root, gives null.
        if (context is not null && (path.StartsWith("./", StringComparison.Ordinal) || path.StartsWith("..", StringComparison.Ordinal)))
        {
            var node = context.transform;
            foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
            {
                if (part == ".")
                {
                    continue;
                }
                var next = part == ".." ? node.parent : node.Find(part);
                if (next is null)
                {
                    return null;
                }
                node = next;
            }
            return node.gameObject;
        }
        // Splits off only the first part: "A/B/C" looks for the root A and passes "B/C" to its
        // transform. The first root of that name is used.
        var parts = path.Split('/', 2);
        var root = session.Roots.Find(r => r.name == parts[0]);
        if (root is null)
        {
            return null;
        }
        return parts.Length == 1 ? root : root.transform.Find(parts[1])?.gameObject;
    }

    /// <summary>Which step of a resolved path names several siblings (see <see cref="ResolvePath"/>); null when none does.</summary>
    private string? Ambiguity(string path, GameObject? context)
    {
        // Follows the same three cases in the same order as ResolvePath. A change to how paths are
        // read there has to be made here too, or the clash would be sought along a different
        // route.
        if (path == "." && context is not null)
        {
            return null;
        }
        if (context is not null && (path.StartsWith("./", StringComparison.Ordinal) || path.StartsWith("..", StringComparison.Ordinal)))
        {
            return PathClash.Find(context.transform, path);
        }
        var parts = path.Split('/', 2);
        // Roots have no common parent to search, so duplicates among them are counted here, and
        // PathClash looks at the steps below.
        var roots = session.Roots.Count(r => r.name == parts[0]);
        if (roots > 1)
        {
            return PathClash.Clash(session.DisplayPath, roots, parts[0]);
        }
        return parts.Length == 1 || session.Roots.Find(r => r.name == parts[0]) is not { } root ? null : PathClash.Find(root.transform, parts[1]);
    }

    /// <summary>The value of an object key that takes a plain value; a list or a map there is an error.</summary>
    private YamlScalarNode? Scalar(YamlMappingNode map, string key)
    {
        // YamlDotNet compares scalar nodes by content, so a newly made node finds the key. A
        // missing key gives null without an error; a list or map gives null too but is reported,
        // and callers go on as if the key were absent.
        if (!map.Children.TryGetValue(new YamlScalarNode(key), out var node))
        {
            return null;
        }
        if (node is YamlScalarNode scalar)
        {
            return scalar;
        }
        session.Error(node.Start, $"'{key}' must be a plain value, got {YamlSource.Describe(node)}");
        return null;
    }
}
