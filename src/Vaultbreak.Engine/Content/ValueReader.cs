/*
 * Turns YAML nodes into field values, choosing a reader by the type of the field. Read is the
 * dispatcher: list items and record fields come back through it, and plain values end in
 * TryReadPlain. Results go to an assign callback instead of being returned, because ref() and
 * call() targets are only queued in the session's Pending list and reach their callback later.
 * Faults are recorded on the session with their place in the file and reading goes on, so one pass
 * can report several; on many of those paths assign is not called and the field keeps what it had.
 */
using System.Globalization;
using YamlDotNet.RepresentationModel;

namespace Vaultbreak.Engine.Content;

/// <summary>Reads a YAML value into a field of a given type, or records why it cannot.</summary>
internal static class ValueReader
{
    /// <summary>
    /// Reads <paramref name="node"/> as <paramref name="type"/> and hands it to <paramref name="assign"/>,
    /// at once or, for references to objects, once the file's objects exist.
    /// </summary>
    public static void Read(BuildSession session, YamlNode node, Type type, GameObject? context, string label, Action<object?> assign)
    {
        // A value type cannot hold null, so an empty int is not caught here but goes on to the
        // checks below. For the remaining reference types, such as an object reference, writing
        // nothing assigns null and so clears any default.
        if (YamlSource.IsNull(node) && !type.IsValueType)
        {
            // An empty list or text is written as nothing too; code never meets a list or text that is null.
            assign(type == typeof(string) ? "" : type == typeof(Dictionary<string, string>) ? new Dictionary<string, string>(StringComparer.Ordinal)
                : FieldModel.ListElementType(type) is { } none ? EmptyList(type, none) : null);
            return;
        }
        if (type == typeof(Dictionary<string, string>))
        {
            ReadTextMap(session, node, label, assign);
            return;
        }
        if (typeof(CallList).IsAssignableFrom(type))
        {
            ReadCalls(session, node, type, context, label, assign);
            return;
        }
        if (FieldModel.ListElementType(type) is { } element)
        {
            ReadList(session, node, type, element, context, label, assign);
            return;
        }
        if (typeof(EngineObject).IsAssignableFrom(type))
        {
            ReadReference(session, node, type, context, label, assign);
            return;
        }
        if (FieldModel.IsRecordType(type))
        {
            ReadRecord(session, node, type, context, label, assign);
            return;
        }
        // A failed check ends the read without assigning, and the general message at the end of
        // this method is not added.
        if (!NumberRange.Check(session, node, type, label))
        {
            return;
        }
        if (TryReadPlain(session, node, type, out var value, out var expected))
        {
            assign(value);
            return;
        }
        // TryReadPlain fills expected before it tries to parse, so the text is there on failure
        // too.
        session.Error(node.Start, $"{label} expects {expected}, got {YamlSource.Describe(node)}");
    }

    /// <summary>
    /// Positions in the result match positions in the file: an item that cannot be read leaves the
    /// element type's default at its index instead of shifting the rest. For a List of int, [1, x,
    /// 3] records an error and gives 1, 0, 3.
    /// </summary>
    private static void ReadList(BuildSession session, YamlNode node, Type type, Type element, GameObject? context, string label, Action<object?> assign)
    {
        if (node is not YamlSequenceNode sequence)
        {
            session.Error(node.Start, $"{label} expects a list, got {YamlSource.Describe(node)}");
            return;
        }
        var count = sequence.Children.Count;
        if (type.IsArray)
        {
            var array = Array.CreateInstance(element, count);
            for (var i = 0; i < count; i++)
            {
                // The copy matters because lambdas share a for loop's variable. A ref() item is
                // assigned after the loop has ended, when i equals count and would be out of
                // range.
                var index = i;
                Read(session, sequence.Children[i], element, context, $"item {i} of {label}", v => array.SetValue(v, index));
            }
            assign(array);
            return;
        }
        var list = (IList)Activator.CreateInstance(type)!;
        for (var i = 0; i < count; i++)
        {
            // The slot has to exist before list[index] can be set, whether at once or later. A
            // list of value types refuses null, so those get a default instance instead.
            list.Add(element.IsValueType ? Activator.CreateInstance(element) : null);
            var index = i;
            Read(session, sequence.Children[i], element, context, $"item {i} of {label}", v => list[index] = v);
        }
        // Items that are still pending are at their default here; their callbacks write into this
        // same list afterwards.
        assign(list);
    }

    /// <summary>
    /// A map of names to texts (a string table's entries). Each entry's place is noted on the map
    /// itself, so a check can point at the line of the entry at fault.
    /// </summary>
    private static void ReadTextMap(BuildSession session, YamlNode node, string label, Action<object?> assign)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        if (node is not YamlMappingNode map)
        {
            // Even a value of the wrong shape assigns an empty map, so that the field does not end
            // up null.
            session.Error(node.Start, $"{label} expects a map of names to texts, got {YamlSource.Describe(node)}");
            assign(texts);
            return;
        }
        foreach (var (keyNode, valueNode) in map.Children)
        {
            if (YamlSource.KeyName(keyNode) is not { } key)
            {
                session.Error(keyNode.Start, $"{YamlSource.NotAKey(keyNode)} (an entry of {label})");
                continue;
            }
            // The scalar's raw text is taken, so an unquoted 5 or true is accepted as text, while
            // a nested list or map is refused. A refused entry is skipped and the others are kept.
            if (valueNode is not YamlScalarNode { Value: var text } || text is null)
            {
                session.Error(valueNode.Start, $"entry '{key}' of {label} expects a text, got {YamlSource.Describe(valueNode)}");
                continue;
            }
            session.NoteField(texts, key, keyNode.Start);
            texts[key] = text;
        }
        assign(texts);
    }

    /// <summary>
    /// Array types have no parameterless constructor, so they need a call of their own with length
    /// 0.
    /// </summary>
    private static object EmptyList(Type type, Type element) =>
        type.IsArray ? Array.CreateInstance(element, 0) : Activator.CreateInstance(type)!;

    private static void ReadRecord(BuildSession session, YamlNode node, Type type, GameObject? context, string label, Action<object?> assign)
    {
        if (node is not YamlMappingNode map)
        {
            session.Error(node.Start, $"{label} expects a map of {type.Name} fields, got {YamlSource.Describe(node)}");
            // A record of defaults keeps the checks that run after the file from meeting a hole.
            assign(Activator.CreateInstance(type));
            return;
        }
        // The record is filled before it is handed over: if the type is a struct, assigning first
        // would store a copy without the fields. Errors inside it are labelled with the record's
        // type name, not with the outer label.
        var record = Activator.CreateInstance(type)!;
        ReadFields(session, map, record, type, context, type.Name);
        assign(record);
    }

    /// <summary>Sets each field written in <paramref name="map"/> on <paramref name="owner"/>.</summary>
    public static void ReadFields(BuildSession session, YamlMappingNode map, object owner, Type type, GameObject? context, string typeLabel)
    {
        // The owner is changed in place, so a field the map does not write keeps the value the
        // owner already had.
        var model = FieldModel.For(type);
        // The empty key stands for the map as a whole, next to the places noted per field below.
        session.NoteField(owner, "", map.Start);
        foreach (var (keyNode, valueNode) in map.Children)
        {
            if (YamlSource.KeyName(keyNode) is not { } key)
            {
                session.Error(keyNode.Start, $"{YamlSource.NotAKey(keyNode)} (a field of {typeLabel})");
                continue;
            }
            // Noted before the value is read, so the place is known even when the field turns out
            // to be unknown or unreadable.
            session.NoteField(owner, key, valueNode.Start);
            // On a Behaviour this key is set directly and does not go through the field model. On
            // any other owner, "enabled" is looked up like an ordinary field.
            if (key == "enabled" && owner is Behaviour behaviour)
            {
                if (TryReadPlain(session, valueNode, typeof(bool), out var on, out _))
                {
                    behaviour.enabled = (bool)on!;
                }
                else
                {
                    session.Error(valueNode.Start, $"field 'enabled' of {typeLabel} expects true or false, got {YamlSource.Describe(valueNode)}");
                }
                continue;
            }
            var slot = model.Find(key);
            if (slot is null)
            {
                session.Error(keyNode.Start, $"unknown field '{key}' on {typeLabel}");
                continue;
            }
            Read(session, valueNode, slot.Type, context, $"field '{key}' of {typeLabel}", v => slot.Set(owner, v));
        }
        // Required fields are queued, not tested here, and queued even when the map writes them: a
        // ref() field has no value until Pending is worked through, so a test at this point would
        // report it wrongly.
        foreach (var slot in model.Members)
        {
            if (slot.Required)
            {
                session.RequiredChecks.Add((owner, slot, map.Start, typeLabel));
            }
        }
    }

    /// <summary>
    /// The kind of reference has to suit the field's type. Each case tests both, so a mismatch,
    /// such as prefab() on an asset field, falls to the default case and is reported there.
    /// </summary>
    private static void ReadReference(BuildSession session, YamlNode node, Type type, GameObject? context, string label, Action<object?> assign)
    {
        if (node is not YamlScalarNode { Value: { } text } || !ReferenceText.TryParse(text, out var reference))
        {
            session.Error(node.Start, $"{label} expects a reference (ref(...), asset(...) or prefab(...)), got {YamlSource.Describe(node)}");
            return;
        }
        switch (reference.Kind)
        {
            case "asset" when typeof(Asset).IsAssignableFrom(type):
                var asset = session.Library.TryLoadAsset(reference.Body, type, out var why);
                if (asset is null)
                {
                    session.Error(node.Start, $"unresolved reference {reference}: {why}");
                }
                // Assigned even when loading failed, so the field becomes null and does not keep
                // an earlier default.
                assign(asset);
                return;
            case "prefab" when type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type):
                var template = session.Library.TryGetTemplate(reference.Body, session.Errors, out var reason);
                if (template is null)
                {
                    session.Error(node.Start, $"unresolved reference {reference}: {reason}");
                    assign(null);
                    return;
                }
                if (type == typeof(GameObject))
                {
                    assign(template);
                    return;
                }
                // A field of a component type receives the template's own component; nothing is
                // instantiated here.
                var onTemplate = template.GetComponent(type);
                if (onTemplate is null)
                {
                    session.Error(node.Start, $"unresolved reference {reference}: the prefab has no {type.Name}");
                }
                assign(onTemplate);
                return;
            case "ref" when type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type):
                if (context is null)
                {
                    session.Error(node.Start, $"{label}: ref() points into a scene and cannot be used in an asset");
                    return;
                }
                // assign is not called here but travels with the entry, as does the place in the
                // file, for whoever resolves it once the objects exist.
                session.Pending.Add(new PendingReference(reference.Body, type, context, node.Start, assign));
                return;
            default:
                session.Error(node.Start, $"{label} cannot take {reference.Kind}(): it holds a {type.Name}");
                return;
        }
    }

    private static void ReadCalls(BuildSession session, YamlNode node, Type type, GameObject? context, string label, Action<object?> assign)
    {
        var calls = (CallList)Activator.CreateInstance(type)!;
        // The empty list is assigned first and filled as the targets are bound, so the field holds
        // a list even when every entry is faulty.
        assign(calls);
        foreach (var (text, at) in CallTexts(node))
        {
            if (text is null || !ReferenceText.TryParse(text, out var reference) || reference.Kind != "call")
            {
                session.Error(at, $"{label} expects call(path, Type.Method[, argument]), got '{text}'");
                continue;
            }
            if (context is null)
            {
                session.Error(at, $"{label}: call() points into a scene and cannot be used in an asset");
                continue;
            }
            // The limit of 3 keeps commas inside the argument: "Door, Door.Open, 1, 2" gives
            // "Door", "Door.Open" and "1, 2".
            var parts = reference.Body.Split(',', 3, StringSplitOptions.TrimEntries);
            if (parts.Length < 2 || !parts[1].Contains('.'))
            {
                session.Error(at, $"{label}: {reference} must name a path and Type.Method");
                continue;
            }
            // The entry names GameObject as its type, yet the callback casts to BoundCall: when a
            // method name is given, the resolver must pass the bound call and not the object. The
            // argument is null when no third part was written, but an empty string after a
            // trailing comma.
            session.Pending.Add(new PendingReference(parts[0], typeof(GameObject), context, at,
                target => calls.AddBound((BoundCall)target!), parts[1], parts.Length > 2 ? parts[2] : null));
        }
    }

    /// <summary>
    /// The call texts of a value. In a flow list such as [call(A, T.M)] YAML splits the call at
    /// its commas; the pieces are joined back until the parentheses close.
    /// </summary>
    private static List<(string? Text, YamlDotNet.Core.Mark At)> CallTexts(YamlNode node)
    {
        var texts = new List<(string?, YamlDotNet.Core.Mark)>();
        // A single value is treated as a list of one, so a call can be written without brackets.
        IEnumerable<YamlNode> items = node is YamlSequenceNode sequence ? sequence.Children : [node];
        string? open = null;
        var openAt = node.Start;
        foreach (var item in items)
        {
            var piece = (item as YamlScalarNode)?.Value;
            if (open is not null)
            {
                // For [call(A, T.M)] the items are "call(A" and "T.M)", and joining them restores
                // "call(A, T.M)". The first piece that ends with a parenthesis closes the call.
                open += ", " + piece;
                if (piece is not null && piece.EndsWith(')'))
                {
                    texts.Add((open, openAt));
                    open = null;
                }
                continue;
            }
            if (piece is not null && piece.StartsWith("call(", StringComparison.Ordinal) && !piece.EndsWith(')'))
            {
                open = piece;
                // Errors about a joined call point at its first piece.
                openAt = item.Start;
                continue;
            }
            texts.Add((piece, item.Start));
        }
        // A call that never closes is still handed back, so the caller gets to judge it and it
        // does not vanish.
        if (open is not null)
        {
            texts.Add((open, openAt));
        }
        return texts;
    }

    /// <summary>Numbers, flags, text, enumerations, vectors, colours and layer masks.</summary>
    public static bool TryReadPlain(BuildSession session, YamlNode node, Type type, out object? value, out string expected)
    {
        value = null;
        expected = Expected(type);
        // At most one of text and numbers is set, depending on the node's shape. The TryParse
        // methods return false for null, so the branches below can pass text on without testing
        // it.
        var text = (node as YamlScalarNode)?.Value;
        var numbers = node is YamlSequenceNode list ? ReadNumbers(list) : null;

        if (type == typeof(string))
        {
            value = text;
            return text is not null;
        }
        if (type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte))
        {
            // Parsing as long first and then testing the range keeps Convert.ChangeType from
            // throwing on overflow: 300 for a byte parses, but FitsIn refuses it.
            if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole) && FitsIn(type, whole))
            {
                value = Convert.ChangeType(whole, type, CultureInfo.InvariantCulture);
                return true;
            }
            return false;
        }
        if (type == typeof(float) || type == typeof(double))
        {
            if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var real))
            {
                // The cast to object is needed: without it both arms would become double, and a
                // float field would be handed a boxed double.
                value = type == typeof(float) ? (object)(float)real : real;
                return true;
            }
            return false;
        }
        if (type == typeof(bool))
        {
            // The return value says whether the text was understood, not what it means: "no"
            // returns true with a value of false. Other spellings, such as "on" or "TRUE", are
            // refused.
            if (text is "true" or "false" or "True" or "False" or "yes" or "no")
            {
                value = text is "true" or "True" or "yes";
                return true;
            }
            return false;
        }
        if (type.IsEnum)
        {
            // Names match in any case. Enum.TryParse also takes numbers that no member has, so
            // numeric text is kept out here and must pass the IsDefined test below.
            if (text is not null && Enum.TryParse(type, text, true, out var named) && !int.TryParse(text, out _))
            {
                value = named;
                return true;
            }
            if (int.TryParse(text, out var raw) && Enum.IsDefined(type, raw))
            {
                value = Enum.ToObject(type, raw);
                return true;
            }
            return false;
        }
        if (type == typeof(Vector2) && numbers is { Length: 2 })
        {
            value = new Vector2(numbers[0], numbers[1]);
            return true;
        }
        if (type == typeof(Vector3))
        {
            if (numbers is { Length: 3 })
            {
                value = new Vector3(numbers[0], numbers[1], numbers[2]);
                return true;
            }
            // A lone number fills all three components, so 2 means [2, 2, 2]. Vector2 and Vector4
            // accept only a list.
            if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var uniform))
            {
                value = new Vector3(uniform);
                return true;
            }
            return false;
        }
        if (type == typeof(Vector4) && numbers is { Length: 4 })
        {
            value = new Vector4(numbers[0], numbers[1], numbers[2], numbers[3]);
            return true;
        }
        // Rotations are written as three Euler angles; a list of four quaternion components is
        // refused.
        if (type == typeof(Quaternion) && numbers is { Length: 3 })
        {
            value = MathEx.FromEuler(numbers[0], numbers[1], numbers[2]);
            return true;
        }
        if (type == typeof(Color))
        {
            if (text is not null && Color.TryParseHex(text, out var colour))
            {
                value = colour;
                return true;
            }
            // Alpha defaults to 1, so [1, 0, 0] is opaque red. The components are not clamped
            // here.
            if (numbers is { Length: 3 or 4 })
            {
                value = new Color(numbers[0], numbers[1], numbers[2], numbers.Length == 4 ? numbers[3] : 1f);
                return true;
            }
            return false;
        }
        if (type == typeof(LayerMask))
        {
            return TryReadMask(session, node, text, out value);
        }
        return false;
    }

    private static bool FitsIn(Type type, long whole) =>
        type == typeof(long)
        || (type == typeof(int) && whole is >= int.MinValue and <= int.MaxValue)
        || (type == typeof(short) && whole is >= short.MinValue and <= short.MaxValue)
        || (type == typeof(byte) && whole is >= byte.MinValue and <= byte.MaxValue);

    private static bool TryReadMask(BuildSession session, YamlNode node, string? text, out object? value)
    {
        value = null;
        // A number is taken as the raw bits, not as a layer's index: 3 selects layers 0 and 1.
        if (int.TryParse(text, out var bits))
        {
            value = (LayerMask)bits;
            return true;
        }
        var names = node is YamlSequenceNode sequence
            ? sequence.Children.Select(c => (c as YamlScalarNode)?.Value ?? "").ToArray()
            : text is null ? [] : [text];
        var mask = 0;
        foreach (var layerName in names)
        {
            if (layerName == "Everything")
            {
                // -1 sets all 32 bits. The loop still goes on, so an unknown name later in the
                // list makes the whole mask fail.
                mask = -1;
                continue;
            }
            if (!session.Library.Layers.TryGetValue(layerName, out var layer))
            {
                return false;
            }
            // Names add up: layers 1 and 3 give 2 | 8 = 10. Layer numbers need to stay within 0 to
            // 31, as the shift count of an int wraps beyond that.
            mask |= 1 << layer;
        }
        value = (LayerMask)mask;
        // An empty list is refused even though value has been set; a mask of no layers is written
        // as 0.
        return names.Length > 0;
    }

    /// <summary>
    /// All or nothing: one item that is not a number makes the result null. An empty list gives an
    /// empty array, which the callers' length tests turn away. The invariant culture keeps the
    /// decimal point independent of the machine's settings.
    /// </summary>
    private static float[]? ReadNumbers(YamlSequenceNode list)
    {
        var numbers = new float[list.Children.Count];
        for (var i = 0; i < numbers.Length; i++)
        {
            if (list.Children[i] is not YamlScalarNode scalar
                || !float.TryParse(scalar.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[i]))
            {
                return null;
            }
        }
        return numbers;
    }

    /// <summary>
    /// Only supplies wording for error messages. A type added to TryReadPlain needs a case here as
    /// well, or its message falls back to the bare type name, as in "a Vector4".
    /// </summary>
    private static string Expected(Type type)
    {
        if (type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte))
        {
            return "a whole number";
        }
        if (type == typeof(float) || type == typeof(double))
        {
            return "a number";
        }
        if (type == typeof(bool))
        {
            return "true or false";
        }
        if (type.IsEnum)
        {
            return "one of " + string.Join(", ", Enum.GetNames(type));
        }
        if (type == typeof(Vector2))
        {
            return "[x, y]";
        }
        if (type == typeof(Vector3))
        {
            return "[x, y, z]";
        }
        if (type == typeof(Quaternion))
        {
            return "Euler degrees [x, y, z]";
        }
        if (type == typeof(Color))
        {
            return "a colour (#RRGGBB, #RRGGBBAA or [r, g, b, a])";
        }
        if (type == typeof(LayerMask))
        {
            return "layer names or a number";
        }
        return type == typeof(string) ? "text" : $"a {type.Name}";
    }
}
