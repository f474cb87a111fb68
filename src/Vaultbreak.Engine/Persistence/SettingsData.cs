namespace Vaultbreak.Engine.Persistence;

/// <summary>The in-memory contents of a settings file: one map per value type, each key in at most one map.</summary>
internal sealed class SettingsData
{
    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, string> Strings { get; } = new(StringComparer.Ordinal);

    public bool IsEmpty => Ints.Count == 0 && Floats.Count == 0 && Strings.Count == 0;

    public bool ContainsKey(string key) =>
        Ints.ContainsKey(key) || Floats.ContainsKey(key) || Strings.ContainsKey(key);

    /// <summary>Removes the key from every map; true if it was present.</summary>
    public bool Remove(string key)
    {
        // Non-short-circuit so all three maps are cleared.
        return Ints.Remove(key) | Floats.Remove(key) | Strings.Remove(key);
    }

    public void Clear()
    {
        Ints.Clear();
        Floats.Clear();
        Strings.Clear();
    }

    public void CopyFrom(SettingsData other)
    {
        Clear();
        foreach (var (key, value) in other.Ints)
        {
            Ints[key] = value;
        }

        foreach (var (key, value) in other.Floats)
        {
            Floats[key] = value;
        }

        foreach (var (key, value) in other.Strings)
        {
            Strings[key] = value;
        }
    }
}
