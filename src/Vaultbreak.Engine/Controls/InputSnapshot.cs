namespace Vaultbreak.Engine.Controls;

/// <summary>
/// Everything the input devices said during one frame, filled by the backend or by a test
/// script. Presses that started and ended within the frame still count as a press.
/// </summary>
public sealed class InputSnapshot
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;

    public readonly bool[] KeysHeld = new bool[KeyCount];
    public readonly bool[] KeysPressed = new bool[KeyCount];
    public readonly bool[] MouseHeld = new bool[3];
    public readonly bool[] MousePressed = new bool[3];
    public readonly bool[] PadHeld = new bool[PadButtonCount];
    public readonly bool[] PadPressed = new bool[PadButtonCount];

    /// <summary>Pointer position in screen pixels, origin at the top left.</summary>
    public Vector2 PointerPosition;

    public Vector2 PointerDelta;

    public Vector2 Scroll;

    /// <summary>Gamepad sticks, each axis in [-1, 1].</summary>
    public Vector2 LeftStick;

    public Vector2 RightStick;

    public bool PointerInWindow = true;

    public void Clear()
    {
        Array.Clear(KeysHeld);
        Array.Clear(KeysPressed);
        Array.Clear(MouseHeld);
        Array.Clear(MousePressed);
        Array.Clear(PadHeld);
        Array.Clear(PadPressed);
        PointerDelta = Vector2.Zero;
        Scroll = Vector2.Zero;
        LeftStick = Vector2.Zero;
        RightStick = Vector2.Zero;
    }

    public void CopyFrom(InputSnapshot other)
    {
        Array.Copy(other.KeysHeld, KeysHeld, KeyCount);
        Array.Copy(other.KeysPressed, KeysPressed, KeyCount);
        Array.Copy(other.MouseHeld, MouseHeld, 3);
        Array.Copy(other.MousePressed, MousePressed, 3);
        Array.Copy(other.PadHeld, PadHeld, PadButtonCount);
        Array.Copy(other.PadPressed, PadPressed, PadButtonCount);
        PointerPosition = other.PointerPosition;
        PointerDelta = other.PointerDelta;
        Scroll = other.Scroll;
        LeftStick = other.LeftStick;
        RightStick = other.RightStick;
        PointerInWindow = other.PointerInWindow;
    }
}
