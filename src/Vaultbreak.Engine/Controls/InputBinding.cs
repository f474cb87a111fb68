/*
 * Holds one input as a small value (a source, a code within that source and a direction) and
 * answers three kinds of question about it. Value, Held and Pressed read it against the
 * InputSnapshot they are given, so the struct itself keeps no state between frames. ToString and
 * TryParse turn it into settings text and back; InputBindings stores and loads its slots through
 * this pair, so the two must change together. Label looks for a string-table key first and passes
 * the English text as the fallback. The meaning of Code depends on Source, so each of these paths
 * switches on Source before casting or indexing.
 */
using System.Diagnostics.CodeAnalysis;

namespace Vaultbreak.Engine.Controls;

/// <summary>
/// One thing a player can press for an action: a key, a mouse button, a pad button, or a stick
/// pushed one way. Written as "Key:E", "Mouse:1", "Pad:RightTrigger" or "Stick:LeftY+".
/// </summary>
public readonly record struct InputBinding(BindingSource Source, int Code, int Direction = 1)
{
    /// <summary>How far a stick must lean to count as pressed.</summary>
    public const float StickPressThreshold = 0.5f;

    /// <summary>
    /// The default value has Direction 0, not the constructor's 1, and record equality compares all
    /// three fields. Test for an empty binding with IsNone, since new(BindingSource.None, 0) does
    /// not equal this one.
    /// </summary>
    public static readonly InputBinding None = default;

    /// <summary>
    /// The enum's number becomes the index into KeysHeld and KeysPressed, which are as long as Key
    /// has values, so Key's numbers must run from 0 without gaps.
    /// </summary>
    public static InputBinding Of(Key key) => new(BindingSource.Key, (int)key);

    /// <summary>
    /// The snapshot's mouse arrays have three entries, so the button must be 0, 1 or 2; another
    /// number throws once the binding is read.
    /// </summary>
    public static InputBinding Mouse(int button) => new(BindingSource.Mouse, button);

    public static InputBinding Of(PadButton button) => new(BindingSource.Pad, (int)button);

    /// <summary>
    /// Math.Sign reduces the direction to -1, 0 or 1, so pushes of 1 and 5 compare equal when
    /// bindings are matched. A direction of 0 makes Value 0 at any tilt, so such a binding is never
    /// held.
    /// </summary>
    public static InputBinding Of(StickAxis axis, int direction) => new(BindingSource.Stick, (int)axis, Math.Sign(direction));

    public bool IsNone => Source == BindingSource.None;

    /// <summary>Whether it belongs in the pad's column of a controls page.</summary>
    public bool IsPad => Source is BindingSource.Pad or BindingSource.Stick;

    /// <summary>How far it is pressed this frame, 0 to 1.</summary>
    public float Value(InputSnapshot input) => Source switch
    {
        BindingSource.Key => input.KeysHeld[Code] ? 1f : 0f,
        BindingSource.Mouse => input.MouseHeld[Code] ? 1f : 0f,
        BindingSource.Pad => input.PadHeld[Code] ? 1f : 0f,
        BindingSource.Stick => MathF.Max(0f, StickValue(input) * Direction),
        _ => 0f,
    };

    /// <summary>
    /// Buttons give exactly 0 or 1, so the threshold only matters for sticks. With LeftX at -0.6,
    /// the binding with direction -1 has value 0.6 and is held, while the one with direction 1 is
    /// cut to 0.
    /// </summary>
    public bool Held(InputSnapshot input) => Value(input) >= StickPressThreshold;

    /// <summary>Pressed in this frame: it went down, or went down and up again between two frames.</summary>
    public bool Pressed(InputSnapshot now, InputSnapshot before) => Source switch
    {
        BindingSource.Key => now.KeysPressed[Code] || (Held(now) && !Held(before)),
        BindingSource.Mouse => now.MousePressed[Code] || (Held(now) && !Held(before)),
        BindingSource.Pad => now.PadPressed[Code] || (Held(now) && !Held(before)),
        BindingSource.Stick => Held(now) && !Held(before),
        _ => false,
    };

    /// <summary>
    /// The raw signed tilt; Value multiplies it by Direction and drops the negative half.
    /// </summary>
    private float StickValue(InputSnapshot input) => (StickAxis)Code switch
    {
        StickAxis.LeftX => input.LeftStick.X,
        StickAxis.LeftY => input.LeftStick.Y,
        StickAxis.RightX => input.RightStick.X,
        _ => input.RightStick.Y,
    };

    /// <summary>What a player reads on a key cap or a pad glyph, in the player's language.</summary>
    public string Label => LabelKey is { } key ? Languages.Language.TextOr(key, EnglishLabel) : EnglishLabel;

    /// <summary>
    /// The string-table key of a label that is language ("control.space", "control.left_click");
    /// none for what reads the same everywhere (a letter, a digit, F5, LB).
    /// </summary>
    public string? LabelKey => Source switch
    {
        BindingSource.Key => KeyLabelKey((Key)Code),
        BindingSource.Mouse => Code switch { 0 => "control.left_click", 1 => "control.right_click", _ => "control.middle_click" },
        BindingSource.Pad => PadLabelKey((PadButton)Code),
        BindingSource.Stick => StickLabelKey((StickAxis)Code, Direction),
        _ => null,
    };

    private string EnglishLabel => Source switch
    {
        BindingSource.Key => KeyLabel((Key)Code),
        BindingSource.Mouse => Code switch { 0 => "Left click", 1 => "Right click", _ => "Middle click" },
        BindingSource.Pad => PadLabel((PadButton)Code),
        BindingSource.Stick => StickLabel((StickAxis)Code, Direction),
        _ => "-",
    };

    /// <summary>
    /// Enum members are written by name, so renaming one makes settings already stored under the
    /// old name fail to parse.
    /// </summary>
    public override string ToString() => Source switch
    {
        BindingSource.Key => $"Key:{(Key)Code}",
        BindingSource.Mouse => $"Mouse:{Code}",
        BindingSource.Pad => $"Pad:{(PadButton)Code}",
        BindingSource.Stick => $"Stick:{(StickAxis)Code}{(Direction < 0 ? '-' : '+')}",
        _ => "None",
    };

    /// <summary>
    /// Reads what ToString writes, with matching case, and leaves the binding null when it returns
    /// false. "None" succeeds with an empty binding, so callers must tell that apart from a
    /// failure.
    /// </summary>
    public static bool TryParse(string text, [NotNullWhen(true)] out InputBinding? binding)
    {
        binding = null;
        var parts = text.Trim().Split(':', 2);
        if (parts.Length == 1 && parts[0] == "None")
        {
            binding = None;
            return true;
        }
        if (parts.Length != 2)
        {
            return false;
        }
        var (kind, name) = (parts[0], parts[1]);
        switch (kind)
        {
            // Enum.TryParse also accepts numbers, even undefined ones; IsDefined rejects those
            // before they can become an array index.
            case "Key" when Enum.TryParse<Key>(name, out var key) && Enum.IsDefined(key) && key != Key.None:
                binding = Of(key);
                return true;
            case "Mouse" when name is "0" or "1" or "2":
                binding = Mouse(name[0] - '0');
                return true;
            case "Pad" when Enum.TryParse<PadButton>(name, out var button) && Enum.IsDefined(button) && button != PadButton.None:
                binding = Of(button);
                return true;
            // The length test comes first because name[^1] would throw on "Stick:". "Stick:LeftY-"
            // splits into the axis LeftY and direction -1.
            case "Stick" when name.Length > 1 && name[^1] is '+' or '-' && Enum.TryParse<StickAxis>(name[..^1], out var axis) && Enum.IsDefined(axis):
                binding = Of(axis, name[^1] == '+' ? 1 : -1);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// The digit arm relies on Alpha0 to Alpha9 being consecutive: Alpha3 gives '0' + 3, "3". Left
    /// and right modifiers share a label, so a label does not identify a key.
    /// </summary>
    private static string KeyLabel(Key key) => key switch
    {
        >= Key.Alpha0 and <= Key.Alpha9 => ((char)('0' + (key - Key.Alpha0))).ToString(),
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftControl or Key.RightControl => "Ctrl",
        Key.LeftAlt or Key.RightAlt => "Alt",
        Key.Escape => "Esc",
        Key.Backspace => "Backspace",
        _ => key.ToString(),
    };

    /// <summary>
    /// Null sends Label straight to the English text, without a lookup.
    /// </summary>
    private static string? KeyLabelKey(Key key) => key switch
    {
        Key.Space => "control.space",
        Key.Enter => "control.enter",
        Key.Escape => "control.esc",
        Key.Tab => "control.tab",
        Key.Backspace => "control.backspace",
        Key.LeftShift or Key.RightShift => "control.shift",
        Key.LeftControl or Key.RightControl => "control.ctrl",
        Key.LeftAlt or Key.RightAlt => "control.alt",
        Key.Up => "control.up",
        Key.Down => "control.down",
        Key.Left => "control.left",
        Key.Right => "control.right",
        _ => null,
    };

    private static string? PadLabelKey(PadButton button) => button switch
    {
        PadButton.DpadUp => "control.dpad_up",
        PadButton.DpadDown => "control.dpad_down",
        PadButton.DpadLeft => "control.dpad_left",
        PadButton.DpadRight => "control.dpad_right",
        PadButton.Start => "control.menu",
        PadButton.Select => "control.view",
        _ => null,
    };

    /// <summary>
    /// A direction of 0 falls on the right or up side, as it does in StickLabel and in ToString's
    /// '+'.
    /// </summary>
    private static string StickLabelKey(StickAxis axis, int direction) => axis switch
    {
        StickAxis.LeftX => direction < 0 ? "control.left_stick_left" : "control.left_stick_right",
        StickAxis.LeftY => direction < 0 ? "control.left_stick_down" : "control.left_stick_up",
        StickAxis.RightX => direction < 0 ? "control.right_stick_left" : "control.right_stick_right",
        _ => direction < 0 ? "control.right_stick_down" : "control.right_stick_up",
    };

    private static string PadLabel(PadButton button) => button switch
    {
        PadButton.South => "A",
        PadButton.East => "B",
        PadButton.West => "X",
        PadButton.North => "Y",
        PadButton.DpadUp => "D-pad up",
        PadButton.DpadDown => "D-pad down",
        PadButton.DpadLeft => "D-pad left",
        PadButton.DpadRight => "D-pad right",
        PadButton.Start => "Menu",
        PadButton.Select => "View",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.LeftStickPress => "L3",
        PadButton.RightStickPress => "R3",
        _ => "-",
    };

    /// <summary>
    /// Keep the arms in step with StickLabelKey, as this text is the fallback for the key chosen
    /// there.
    /// </summary>
    private static string StickLabel(StickAxis axis, int direction) => axis switch
    {
        // Short, as they fit a key cap: LS and RS are the left and right sticks.
        StickAxis.LeftX => direction < 0 ? "LS left" : "LS right",
        StickAxis.LeftY => direction < 0 ? "LS down" : "LS up",
        StickAxis.RightX => direction < 0 ? "RS left" : "RS right",
        _ => direction < 0 ? "RS down" : "RS up",
    };
}
