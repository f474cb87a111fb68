using Raylib_cs;
using Vaultbreak.Engine.Controls;

namespace Vaultbreak.Desktop.Input;

/// <summary>
/// Turns raylib's input state into the engine's per-frame snapshot: keys, mouse buttons,
/// pointer position and motion, wheel and the first gamepad's sticks and buttons. Presses that began and
/// ended since the last frame still count as presses (keys through raylib's press queue,
/// injected events by sampling after each one, mouse buttons through the X server's own queue
/// of presses where there is one).
/// </summary>
public sealed class DesktopInputReader : IDisposable
{
    private const int ButtonCount = 3;
    private const float StickDeadZone = 0.15f;

    // Raylib's automation event codes for the events the reader plays.
    private const uint EventKeyUp = 1;
    private const uint EventKeyDown = 2;
    private const uint EventButtonUp = 5;
    private const uint EventButtonDown = 6;
    private const uint EventPointer = 7;
    private const uint EventWheel = 8;

    // Raylib's button behind each PadButton, in the enum's order.
    private static readonly GamepadButton[] PadButtons =
    [
        GamepadButton.Unknown,
        GamepadButton.RightFaceDown,
        GamepadButton.RightFaceRight,
        GamepadButton.RightFaceLeft,
        GamepadButton.RightFaceUp,
        GamepadButton.LeftFaceUp,
        GamepadButton.LeftFaceDown,
        GamepadButton.LeftFaceLeft,
        GamepadButton.LeftFaceRight,
        GamepadButton.MiddleRight,
        GamepadButton.MiddleLeft,
        GamepadButton.LeftTrigger1,
        GamepadButton.RightTrigger1,
        GamepadButton.LeftTrigger2,
        GamepadButton.RightTrigger2,
        GamepadButton.LeftThumb,
        GamepadButton.RightThumb,
    ];

    private readonly InputSnapshot snapshot = new();
    private readonly Queue<InjectedInput> injected = new();
    private readonly bool[] keysSeen = new bool[KeyMap.Count];
    private readonly bool[] buttonsSeen = new bool[ButtonCount];
    private readonly bool[] rawPressed = new bool[ButtonCount];
    private readonly X11RawButtonPresses? rawPresses = X11RawButtonPresses.TryOpen();
    private Vector2 lastPointer;
    private bool pointerKnown;
    private int settleReads;

    /// <summary>
    /// Reads after a capture or release of the pointer whose motion is dropped: the window system
    /// moves the cursor to the centre (or back) over a frame or two, and that jump is no motion.
    /// </summary>
    public const int PointerSettleReads = 2;

    /// <summary>The pointer was captured or freed: its next moves are the window system's, not the player's.</summary>
    public void PointerCaptureChanged() => settleReads = PointerSettleReads;
    private bool pointerInjected;

    /// <summary>True when mouse presses come from the display's queue, so none is lost between frames.</summary>
    public bool CountsEveryPress => rawPresses is not null;

    /// <summary>The snapshot of the last <see cref="Read"/>; the same object every frame.</summary>
    public InputSnapshot Snapshot => snapshot;

    public int PendingInjected => injected.Count;

    /// <summary>Queues a device event; it is played, in order, at the next read.</summary>
    public void Inject(InjectedInput input) => injected.Enqueue(input);

    /// <summary>Reads the devices after raylib's poll of this frame.</summary>
    public InputSnapshot Read()
    {
        Array.Clear(snapshot.KeysPressed);
        Array.Clear(snapshot.MousePressed);

        var wheel = Raylib.GetMouseWheelMoveV();
        Sample(pressesFromStates: rawPresses is null);
        DrainRawPresses();
        DrainPressedKeys();
        while (injected.TryDequeue(out var input))
        {
            Play(input);
            pointerInjected |= input.Kind == InjectedInputKind.PointerMove;
            if (input.Kind == InjectedInputKind.Wheel)
            {
                wheel += Raylib.GetMouseWheelMoveV();
            }
            Sample(pressesFromStates: true);
        }
        DrainPressedKeys();

        var pointer = Raylib.GetMousePosition();
        snapshot.PointerDelta = pointerKnown && settleReads == 0 ? pointer - lastPointer : Vector2.Zero;
        snapshot.PointerPosition = pointer;
        lastPointer = pointer;
        pointerKnown = true;
        settleReads = Math.Max(0, settleReads - 1);
        // A pointer placed by injected events is where they put it, whatever the display's own
        // pointer does (another window on the same virtual screen may hold it).
        snapshot.PointerInWindow = pointerInjected
            ? pointer.X >= 0 && pointer.Y >= 0 && pointer.X < Raylib.GetScreenWidth() && pointer.Y < Raylib.GetScreenHeight()
            : Raylib.IsCursorOnScreen();
        snapshot.Scroll = wheel;
        ReadGamepad();
        return snapshot;
    }

    public void Dispose() => rawPresses?.Dispose();

    /// <summary>
    /// Presses the window saw; only while it has the focus and the pointer (or holds it captured),
    /// since the display reports presses anywhere on the screen.
    /// </summary>
    private void DrainRawPresses()
    {
        if (rawPresses is null)
        {
            return;
        }
        Array.Clear(rawPressed);
        rawPresses.Drain(rawPressed);
        if (!Raylib.IsWindowFocused() || !(Raylib.IsCursorOnScreen() || Raylib.IsCursorHidden()))
        {
            return;
        }
        for (var button = 0; button < ButtonCount; button++)
        {
            snapshot.MousePressed[button] |= rawPressed[button];
        }
    }

    private void Sample(bool pressesFromStates)
    {
        for (var i = 1; i < KeyMap.Count; i++)
        {
            var key = (Key)i;
            var primary = KeyMap.PrimaryOf(key);
            var alternate = KeyMap.AlternateOf(key);
            var held = (primary != KeyboardKey.Null && Raylib.IsKeyDown(primary))
                || (alternate != KeyboardKey.Null && Raylib.IsKeyDown(alternate));
            if (held && !keysSeen[i])
            {
                snapshot.KeysPressed[i] = true;
            }
            keysSeen[i] = held;
            snapshot.KeysHeld[i] = held;
        }
        for (var button = 0; button < ButtonCount; button++)
        {
            var held = Raylib.IsMouseButtonDown((MouseButton)button);
            if (pressesFromStates && held && !buttonsSeen[button])
            {
                snapshot.MousePressed[button] = true;
            }
            buttonsSeen[button] = held;
            snapshot.MouseHeld[button] = held;
        }
    }

    private void DrainPressedKeys()
    {
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var key = KeyMap.FromRaylib(code);
            if (key != Key.None)
            {
                snapshot.KeysPressed[(int)key] = true;
            }
        }
    }

    private static unsafe void Play(InjectedInput input)
    {
        var played = new AutomationEvent();
        switch (input.Kind)
        {
            case InjectedInputKind.PointerMove:
                played.Type = EventPointer;
                played.Params[0] = (int)MathF.Round(input.Position.X);
                played.Params[1] = (int)MathF.Round(input.Position.Y);
                break;
            case InjectedInputKind.ButtonDown or InjectedInputKind.ButtonUp:
                played.Type = input.Kind == InjectedInputKind.ButtonDown ? EventButtonDown : EventButtonUp;
                played.Params[0] = input.Button;
                break;
            case InjectedInputKind.KeyDown or InjectedInputKind.KeyUp:
                played.Type = input.Kind == InjectedInputKind.KeyDown ? EventKeyDown : EventKeyUp;
                played.Params[0] = (int)KeyMap.PrimaryOf(input.Key);
                break;
            case InjectedInputKind.Wheel:
                played.Type = EventWheel;
                played.Params[0] = (int)MathF.Round(input.Position.X);
                played.Params[1] = (int)MathF.Round(input.Position.Y);
                break;
        }
        Raylib.PlayAutomationEvent(played);
    }

    private void ReadGamepad()
    {
        if (!Raylib.IsGamepadAvailable(0))
        {
            snapshot.LeftStick = Vector2.Zero;
            snapshot.RightStick = Vector2.Zero;
            Array.Clear(snapshot.PadHeld);
            Array.Clear(snapshot.PadPressed);
            return;
        }
        for (var i = 1; i < PadButtons.Length; i++)
        {
            var held = Raylib.IsGamepadButtonDown(0, PadButtons[i]);
            snapshot.PadPressed[i] = Raylib.IsGamepadButtonPressed(0, PadButtons[i]) || (held && !snapshot.PadHeld[i]);
            snapshot.PadHeld[i] = held;
        }
        // The pad reports y downwards; the game's axes count up as positive.
        snapshot.LeftStick = DeadZone(new Vector2(
            Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)));
        snapshot.RightStick = DeadZone(new Vector2(
            Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY)));
    }

    private static Vector2 DeadZone(Vector2 stick) => stick.Length() < StickDeadZone ? Vector2.Zero : Vector2.Clamp(stick, -Vector2.One, Vector2.One);
}
