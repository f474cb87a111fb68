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
    public GameObject? rowTemplate;
    public Transform? rows;
    public Text? message;

    /// <summary>The page's line while nothing waits for a press.</summary>
    public const string ReadyKey = "controls.ready";

    /// <summary>What a control shows while it waits for its new press.</summary>
    public const string Waiting = "...";

    /// <summary>The actions of a level, in the page's order.</summary>
    public static IReadOnlyList<InputAction> Actions => LevelActions.All;

    private readonly List<(InputAction Action, Text Key, Text Pad)> built = new();
    private int languageVersion = -1;

    public override void OnEnable()
    {
        if (built.Count == 0)
        {
            Build();
        }
        Say(ReadyKey);
        Refresh();
    }

    // The control names are language as well: a change on the settings panel shows at once.
    public override void Update()
    {
        if (languageVersion != EngineHost.Current.Strings.Version)
        {
            Refresh();
        }
    }

    public override void OnDisable() => EngineHost.Current.Input.CancelCapture();

    /// <summary>Waits for the new key (or, with <paramref name="pad"/>, pad control) of one action.</summary>
    public void Rebind(InputAction action, bool pad)
    {
        var input = EngineHost.Current.Input;
        Say(pad ? "controls.press_pad" : "controls.press_key", action.Label);
        var (_, key, padLabel) = built.Find(row => row.Action == action);
        (pad ? padLabel : key).text = Waiting;
        input.CaptureNextPress(pad, chosen => Chosen(action, pad, chosen));
    }

    public void ResetAll()
    {
        Input.bindings.ResetAll(Actions);
        Say("controls.reset_done");
        Refresh();
    }

    private void Chosen(InputAction action, bool pad, InputBinding? chosen)
    {
        if (chosen is not { } binding)
        {
            Say(ReadyKey);
        }
        else if (IsReserved(binding))
        {
            Say("controls.reserved", binding.Label);
        }
        else
        {
            var before = pad ? Input.bindings.PadOf(action) : Input.bindings.KeyOf(action);
            var moved = Input.bindings.Bind(action, binding, Actions);
            if (moved is null)
            {
                Say("controls.bound", action.Label, binding.Label);
            }
            else
            {
                Say("controls.swapped", action.Label, binding.Label, moved.Label, before.Label);
            }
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
            row.transform.Find("Label")!.GetComponent<Text>()!.SetKey(action.LabelKey);
            var key = row.transform.Find("Key")!;
            var pad = row.transform.Find("Pad")!;
            key.GetComponent<Button>()!.onClick.AddListener(() => Rebind(action, pad: false));
            pad.GetComponent<Button>()!.onClick.AddListener(() => Rebind(action, pad: true));
            built.Add((action, key.Find("Label")!.GetComponent<Text>()!, pad.Find("Label")!.GetComponent<Text>()!));
        }
    }

    private void Refresh()
    {
        languageVersion = EngineHost.Current.Strings.Version;
        foreach (var (action, key, pad) in built)
        {
            key.text = Input.bindings.KeyOf(action).Label;
            pad.text = Input.bindings.PadOf(action).Label;
        }
    }

    private void Say(string tableKey, params object?[] values) => message?.SetKey(tableKey, values);
}
