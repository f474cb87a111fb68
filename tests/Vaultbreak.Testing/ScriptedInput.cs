using Vaultbreak.Engine.Controls;

namespace Vaultbreak.Testing;

/// <summary>
/// Input for the next frames, written by a test or a bot: held keys stay held until released,
/// presses and clicks last one frame.
/// </summary>
public sealed class ScriptedInput
{
    private readonly InputSnapshot snapshot = new();

    public InputSnapshot Snapshot => snapshot;

    public ScriptedInput Hold(Key key)
    {
        snapshot.KeysHeld[(int)key] = true;
        return this;
    }

    public ScriptedInput Release(Key key)
    {
        snapshot.KeysHeld[(int)key] = false;
        return this;
    }

    /// <summary>A key pressed and released within the next frame.</summary>
    public ScriptedInput Press(Key key)
    {
        snapshot.KeysPressed[(int)key] = true;
        return this;
    }

    /// <summary>A gamepad button pressed and released within the next frame.</summary>
    public ScriptedInput PressPad(PadButton button)
    {
        snapshot.PadPressed[(int)button] = true;
        return this;
    }

    public ScriptedInput MovePointer(Vector2 screenPosition)
    {
        snapshot.PointerDelta += screenPosition - snapshot.PointerPosition;
        snapshot.PointerPosition = screenPosition;
        return this;
    }

    /// <summary>Pointer motion without a position change, as with a captured pointer.</summary>
    public ScriptedInput TurnPointer(Vector2 delta)
    {
        snapshot.PointerDelta += delta;
        return this;
    }

    public ScriptedInput HoldButton(int button)
    {
        snapshot.MouseHeld[button] = true;
        return this;
    }

    public ScriptedInput ReleaseButton(int button)
    {
        snapshot.MouseHeld[button] = false;
        return this;
    }

    /// <summary>A click at a screen position: pressed and released within the next frame.</summary>
    public ScriptedInput Click(Vector2 screenPosition, int button = 0)
    {
        MovePointer(screenPosition);
        snapshot.MousePressed[button] = true;
        return this;
    }

    public ScriptedInput Scroll(float amount)
    {
        snapshot.Scroll += new Vector2(0, amount);
        return this;
    }

    public ScriptedInput Stick(Vector2 left, Vector2 right = default)
    {
        snapshot.LeftStick = left;
        snapshot.RightStick = right;
        return this;
    }

    /// <summary>Ends the one-frame parts after a frame has read them.</summary>
    internal void FrameDone()
    {
        Array.Clear(snapshot.KeysPressed);
        Array.Clear(snapshot.MousePressed);
        Array.Clear(snapshot.PadPressed);
        snapshot.PointerDelta = Vector2.Zero;
        snapshot.Scroll = Vector2.Zero;
    }

    public void ReleaseAll() => snapshot.Clear();
}
