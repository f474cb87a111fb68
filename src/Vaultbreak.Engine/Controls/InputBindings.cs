using Vaultbreak.Engine.Persistence;

namespace Vaultbreak.Engine.Controls;

/// <summary>
/// What each action is bound to on this host: its defaults unless the player chose otherwise.
/// Every action has one key-or-mouse slot and one pad slot; a choice is stored at once in the
/// settings store under "Binding." and the action's name, as "Key:C|Pad:RightStickPress".
/// Binding what another action holds swaps the two, so no action is left without a control.
/// </summary>
public sealed class InputBindings
{
    public const string SettingsPrefix = "Binding.";

    private readonly SettingsStore? store;
    private readonly Action<string>? warn;
    private readonly Dictionary<InputAction, Slots> slots = new();

    public InputBindings(SettingsStore? store = null, Action<string>? warn = null)
    {
        this.store = store;
        this.warn = warn;
    }

    /// <summary>Goes up with every change, so texts that name controls know to write themselves again.</summary>
    public int Version { get; private set; }

    public InputBinding KeyOf(InputAction action) => SlotsOf(action).Key;

    public InputBinding PadOf(InputAction action) => SlotsOf(action).Pad;

    /// <summary>The binding a player reads for the action on the device used last.</summary>
    public InputBinding Shown(InputAction action, bool padUsedLast)
    {
        var bound = SlotsOf(action);
        return padUsedLast && !bound.Pad.IsNone ? bound.Pad : bound.Key;
    }

    /// <summary>
    /// Binds the action's slot for this kind of input. Among <paramref name="others"/> (the actions
    /// that share a page, so share the controls) one that held the same binding takes this action's
    /// old one and is returned, so the page can say what moved.
    /// </summary>
    public InputAction? Bind(InputAction action, InputBinding binding, IEnumerable<InputAction> others)
    {
        if (binding.IsNone)
        {
            return null;
        }
        var mine = SlotsOf(action);
        var old = binding.IsPad ? mine.Pad : mine.Key;
        if (old == binding)
        {
            return null;
        }
        InputAction? clash = null;
        foreach (var other in others)
        {
            if (other != action && (binding.IsPad ? PadOf(other) : KeyOf(other)) == binding)
            {
                clash = other;
                Set(other, old);
                break;
            }
        }
        Set(action, binding);
        return clash;
    }

    /// <summary>Every action back to its defaults, stored.</summary>
    public void ResetAll(IEnumerable<InputAction> actions)
    {
        foreach (var action in actions)
        {
            slots[action] = new Slots(action.DefaultKey, action.DefaultPad);
            store?.DeleteKey(SettingsPrefix + action.Name);
        }
        Version++;
    }

    private void Set(InputAction action, InputBinding binding)
    {
        var current = SlotsOf(action);
        var next = binding.IsPad ? current with { Pad = binding } : current with { Key = binding };
        slots[action] = next;
        store?.SetString(SettingsPrefix + action.Name, $"{next.Key}|{next.Pad}");
        Version++;
    }

    private Slots SlotsOf(InputAction action)
    {
        if (!slots.TryGetValue(action, out var bound))
        {
            bound = Load(action);
            slots[action] = bound;
        }
        return bound;
    }

    private Slots Load(InputAction action)
    {
        var defaults = new Slots(action.DefaultKey, action.DefaultPad);
        var key = SettingsPrefix + action.Name;
        if (store is null || !store.HasKey(key))
        {
            return defaults;
        }
        var text = store.GetString(key);
        var parts = text.Split('|');
        if (parts.Length == 2 && InputBinding.TryParse(parts[0], out var keyBinding) && InputBinding.TryParse(parts[1], out var padBinding)
            && !keyBinding.Value.IsPad && (padBinding.Value.IsNone || padBinding.Value.IsPad))
        {
            return new Slots(keyBinding.Value, padBinding.Value);
        }
        warn?.Invoke($"settings key '{key}' holds '{text}', not bindings such as \"Key:C|Pad:RightStickPress\": the action keeps its defaults");
        return defaults;
    }

    private readonly record struct Slots(InputBinding Key, InputBinding Pad);
}
