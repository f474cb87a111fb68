using Vaultbreak.Engine.Controls;

namespace Vaultbreak.Game.Bots;

/// <summary>
/// The bot on a gamepad alone: each frame its keys and mouse become the pad's default controls
/// (the walk keys the left stick, turning the right stick, attack and aim the triggers, E, Space,
/// C and Esc the face buttons), and the game sees no key and no mouse at all.
/// </summary>
public sealed partial class LevelBot
{
    /// <summary>Plays through the pad's default controls only.</summary>
    public bool PadOnly { get; init; }

    private readonly InputSnapshot padInput = new();

    private InputSnapshot ForDevices() => PadOnly ? ToPad(input, padInput) : input;

    private static InputSnapshot ToPad(InputSnapshot keys, InputSnapshot pad)
    {
        var held = keys.KeysHeld;
        var pressed = keys.KeysPressed;
        Array.Clear(pad.PadPressed);
        Array.Clear(pad.PadHeld);
        pad.LeftStick = new Vector2(Axis(held, Key.D, Key.A), Axis(held, Key.W, Key.S));
        // A pointer turn of d pixels is d * 0.1 degrees; a full stick turns 2 degrees a frame.
        pad.RightStick = Vector2.Clamp(new Vector2(keys.PointerDelta.X, -keys.PointerDelta.Y) / 20f, -Vector2.One, Vector2.One);
        Hold(pad, PadButton.LeftTrigger, keys.MouseHeld[1]);
        Hold(pad, PadButton.RightTrigger, keys.MouseHeld[0]);
        Hold(pad, PadButton.LeftStickPress, held[(int)Key.LeftShift]);
        Hold(pad, PadButton.DpadUp, held[(int)Key.Up]);
        Hold(pad, PadButton.DpadDown, held[(int)Key.Down]);
        Hold(pad, PadButton.DpadLeft, held[(int)Key.Left]);
        Hold(pad, PadButton.DpadRight, held[(int)Key.Right]);
        Press(pad, PadButton.RightTrigger, keys.MousePressed[0]);
        Press(pad, PadButton.West, pressed[(int)Key.E]);
        Press(pad, PadButton.South, pressed[(int)Key.Space]);
        Press(pad, PadButton.East, pressed[(int)Key.C] || pressed[(int)Key.Escape]);
        Press(pad, PadButton.DpadLeft, pressed[(int)Key.Left]);
        Press(pad, PadButton.DpadRight, pressed[(int)Key.Right]);
        pad.PointerPosition = keys.PointerPosition;
        return pad;
    }

    private static float Axis(bool[] held, Key positive, Key negative) => (held[(int)positive] ? 1f : 0f) - (held[(int)negative] ? 1f : 0f);

    private static void Hold(InputSnapshot pad, PadButton button, bool on) => pad.PadHeld[(int)button] |= on;

    private static void Press(InputSnapshot pad, PadButton button, bool on) => pad.PadPressed[(int)button] |= on;
}
