using Vaultbreak.Engine.Controls;
using Vaultbreak.Engine.UI;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Frontend;

/// <summary>
/// The settings panel's controls page: a row per action with its key or mouse button and its pad
/// control. A click on one waits for the new press (Esc cancels); a control another action held
/// moves to it in exchange, and the page says so. Every choice is stored at once.
/// </summary>
public sealed class ControlsPage : Behaviour
{
    [Describe("The row copied once per action (name, key button, pad button).")]
    public GameObject? rowTemplate;
    [Describe("Where the rows are placed, in action order.")]
    public Transform? rows;
    [Describe("Says what the page waits for or what moved; empty: no line.")]
    public Text? message;

    public const string ReadyText = "Click a control to change it. Esc cancels.";

    /// <summary>The actions of a level, in the page's order.</summary>
    public static IReadOnlyList<InputAction> Actions => LevelActions.All;

    private readonly List<(InputAction Action, Text Key, Text Pad)> built = new();

    public override void OnEnable()
    {
        if (built.Count == 0)
        {
            Build();
        }
        Say(ReadyText);
        Refresh();
    }

    public override void OnDisable() => EngineHost.Current.Input.CancelCapture();

    /// <summary>Waits for the new key (or, with <paramref name="pad"/>, pad control) of one action.</summary>
    public void Rebind(InputAction action, bool pad)
    {
        var input = EngineHost.Current.Input;
        Say(pad ? $"Press a pad button or push a stick for \"{action.Label}\"." : $"Press a key or mouse button for \"{action.Label}\".");
        var (_, key, padLabel) = built.Find(row => row.Action == action);
        (pad ? padLabel : key).text = "...";
        input.CaptureNextPress(pad, chosen => Chosen(action, pad, chosen));
    }

    public void ResetAll()
    {
        Input.bindings.ResetAll(Actions);
        Say("Every control is back to its default.");
        Refresh();
    }

    private void Chosen(InputAction action, bool pad, InputBinding? chosen)
    {
        if (chosen is not { } binding)
        {
            Say(ReadyText);
        }
        else if (IsReserved(binding))
        {
            Say($"{binding.Label} belongs to the window; choose another.");
        }
        else
        {
            var before = pad ? Input.bindings.PadOf(action) : Input.bindings.KeyOf(action);
            var moved = Input.bindings.Bind(action, binding, Actions);
            Say(moved is null
                ? $"\"{action.Label}\": {binding.Label}."
                : $"\"{action.Label}\": {binding.Label}. \"{moved.Label}\" takes {before.Label} in its place.");
        }
        Refresh();
    }

    /// <summary>Keys the window and the menus keep for themselves.</summary>
    private static bool IsReserved(InputBinding binding) =>
        binding == InputBinding.Of(Key.F11) || binding == InputBinding.Of(Key.LeftAlt) || binding == InputBinding.Of(Key.RightAlt) || binding == InputBinding.Of(Key.Enter);

    private void Build()
    {
        if (rowTemplate is null || rows is null)
        {
            return;
        }
        foreach (var action in Actions)
        {
            var row = Instantiate(rowTemplate, rows);
            row.name = action.Name;
            row.transform.Find("Label")!.GetComponent<Text>()!.text = action.Label;
            var key = row.transform.Find("Key")!;
            var pad = row.transform.Find("Pad")!;
            key.GetComponent<Button>()!.onClick.AddListener(() => Rebind(action, pad: false));
            pad.GetComponent<Button>()!.onClick.AddListener(() => Rebind(action, pad: true));
            built.Add((action, key.Find("Label")!.GetComponent<Text>()!, pad.Find("Label")!.GetComponent<Text>()!));
        }
    }

    private void Refresh()
    {
        foreach (var (action, key, pad) in built)
        {
            key.text = Input.bindings.KeyOf(action).Label;
            pad.text = Input.bindings.PadOf(action).Label;
        }
    }

    private void Say(string text)
    {
        if (message is not null)
        {
            message.text = text;
        }
    }
}
