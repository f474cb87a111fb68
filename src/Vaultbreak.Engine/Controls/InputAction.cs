namespace Vaultbreak.Engine.Controls;

/// <summary>
/// Something a player does that can be bound to a key or mouse button and to a pad button or
/// stick: its stable name (the settings key its bindings are kept under), what the controls page
/// calls it, and its defaults. Each layer defines its own actions once, in a static field.
/// </summary>
public sealed class InputAction
{
    private static readonly Dictionary<string, InputAction> Named = new(StringComparer.Ordinal);
    private static readonly object Guard = new();

    private InputAction(string name, string label, InputBinding defaultKey, InputBinding defaultPad, InputBinding[] fixedAlternates)
    {
        Name = name;
        englishLabel = label;
        LabelKey = "action." + name;
        DefaultKey = defaultKey;
        DefaultPad = defaultPad;
        FixedAlternates = fixedAlternates;
    }

    private readonly string englishLabel;

    public string Name { get; }

    /// <summary>The string-table key of its label: "action." and its name ("action.Use").</summary>
    public string LabelKey { get; }

    /// <summary>What the controls page calls it, in the player's language.</summary>
    public string Label => Languages.Language.TextOr(LabelKey, englishLabel);

    public InputBinding DefaultKey { get; }

    public InputBinding DefaultPad { get; }

    /// <summary>Inputs that always work besides the bindings (the arrows beside W A S D); not rebound.</summary>
    public IReadOnlyList<InputBinding> FixedAlternates { get; }

    /// <summary>Defines an action, or returns the one already defined under that name with the same defaults.</summary>
    public static InputAction Define(string name, string label, InputBinding defaultKey, InputBinding defaultPad, params InputBinding[] fixedAlternates)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (defaultKey.IsPad || (!defaultPad.IsNone && !defaultPad.IsPad))
        {
            throw new ArgumentException($"action '{name}': the first default is a key or mouse button, the second a pad button or stick");
        }
        lock (Guard)
        {
            if (Named.TryGetValue(name, out var known))
            {
                return known.DefaultKey == defaultKey && known.DefaultPad == defaultPad
                    ? known
                    : throw new InvalidOperationException($"the action '{name}' is defined twice with different defaults");
            }
            var made = new InputAction(name, label, defaultKey, defaultPad, fixedAlternates);
            Named.Add(name, made);
            return made;
        }
    }

    /// <summary>The action of that name, if a layer has defined it.</summary>
    public static InputAction? Find(string name)
    {
        lock (Guard)
        {
            return Named.GetValueOrDefault(name);
        }
    }

    public override string ToString() => Name;
}
