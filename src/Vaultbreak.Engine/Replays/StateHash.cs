namespace Vaultbreak.Engine.Replays;

/// <summary>
/// A 64-bit hash of where a run stands, to the bit: the frame count and clock, the stored
/// settings (coins, unlocks), every object's name, active flag, position and rotation, and every
/// text shown. Two runs with the same hash after the same frame are taken to be the same run.
/// Screen-space widgets give their active flag and text only: where they sit follows the
/// window's size, which is no part of the game's state.
/// </summary>
public static class StateHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public static ulong Of(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var hash = Offset;
        Add(ref hash, (ulong)host.Clock.FrameCount);
        Add(ref hash, (ulong)BitConverter.DoubleToInt64Bits(host.Clock.Time));
        Add(ref hash, host.Settings.ValueHash());
        // Walked by hand rather than by the world's object list, so a check allocates nothing.
        var roots = host.World.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            AddTree(ref hash, roots[i]);
        }
        return hash;
    }

    private static void AddTree(ref ulong hash, GameObject item)
    {
        Add(ref hash, item.name);
        Add(ref hash, item.activeSelf ? 1UL : 2UL);
        if (item.GetComponent<UI.Text>() is { } label)
        {
            Add(ref hash, label.text);
        }
        var transform = item.transform;
        if (item.GetComponent<UI.RectTransform>() is null)
        {
            Add(ref hash, transform.position);
            var rotation = transform.rotation;
            Add(ref hash, new Vector3(rotation.X, rotation.Y, rotation.Z));
            Add(ref hash, (uint)BitConverter.SingleToInt32Bits(rotation.W));
        }
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            AddTree(ref hash, children[i].gameObject);
        }
    }

    private static void Add(ref ulong hash, Vector3 value)
    {
        Add(ref hash, (uint)BitConverter.SingleToInt32Bits(value.X));
        Add(ref hash, (uint)BitConverter.SingleToInt32Bits(value.Y));
        Add(ref hash, (uint)BitConverter.SingleToInt32Bits(value.Z));
    }

    private static void Add(ref ulong hash, string text)
    {
        foreach (var character in text)
        {
            Add(ref hash, character);
        }
        Add(ref hash, 0UL);
    }

    private static void Add(ref ulong hash, ulong value)
    {
        hash = (hash ^ value) * Prime;
    }

    /// <summary>As the reports print it.</summary>
    public static string Text(ulong hash) => hash.ToString("X16", System.Globalization.CultureInfo.InvariantCulture);
}
