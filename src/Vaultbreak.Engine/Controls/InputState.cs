namespace Vaultbreak.Engine.Controls;

/// <summary>The host's view of input: this frame's snapshot against the last one.</summary>
public sealed class InputState
{
    private readonly InputSnapshot previous = new();
    private readonly InputSnapshot current = new();

    public InputSnapshot Current => current;

    /// <summary>What each action is bound to; the host gives it its settings store.</summary>
    public InputBindings Bindings { get; internal set; } = new();

    /// <summary>Whether the pad was the last thing touched, so hints can show its buttons.</summary>
    public bool PadUsedLast { get; private set; }

    /// <summary>Pointer captured by play (hidden, relative motion); freed in menus and dialogs.</summary>
    public bool PointerLocked { get; set; }

    /// <summary>Degrees of camera turn per pixel of pointer motion, for the "Mouse X/Y" axes.</summary>
    public float PointerAxisScale { get; set; } = 0.1f;

    /// <summary>What a full tilt of the right stick adds to the "Mouse X/Y" axes each frame.</summary>
    public float PadLookScale { get; set; } = 2f;

    /// <summary>Pushing the pointer or the stick up looks down, for players who fly that way.</summary>
    public bool InvertVertical { get; set; }

    internal void Apply(InputSnapshot? next)
    {
        previous.CopyFrom(current);
        if (next is null)
        {
            // No device this frame: held keys stay held, one-frame values end.
            Array.Clear(current.KeysPressed);
            Array.Clear(current.MousePressed);
            Array.Clear(current.PadPressed);
            current.PointerDelta = Vector2.Zero;
            current.Scroll = Vector2.Zero;
            return;
        }
        current.CopyFrom(next);
        NoteDevice();
        Capture();
    }

    private Action<InputBinding?>? captureDone;
    private bool capturePad;
    private InputBinding swallowed;
    // What was already held when the wait began (Enter on the focused button): not a new press.
    private readonly InputSnapshot heldAtStart = new();

    /// <summary>Whether a controls page waits for the press to bind.</summary>
    public bool Capturing => captureDone is not null;

    /// <summary>
    /// Waits for the next press of a key or mouse button (or, with <paramref name="pad"/>, of a pad
    /// button or stick) and hands it over as a binding; Escape hands over none. Until then, and
    /// until the press is released, nothing else in the game sees the devices.
    /// </summary>
    public void CaptureNextPress(bool pad, Action<InputBinding?> done)
    {
        capturePad = pad;
        captureDone = done;
        heldAtStart.CopyFrom(current);
    }

    public void CancelCapture() => captureDone = null;

    private void Capture()
    {
        if (!swallowed.IsNone)
        {
            if (swallowed.Held(current) || swallowed.Pressed(current, previous))
            {
                Hide(swallowed);
            }
            else
            {
                swallowed = InputBinding.None;
            }
        }
        if (captureDone is null)
        {
            return;
        }
        ForgetReleased(heldAtStart.KeysHeld, current.KeysHeld);
        ForgetReleased(heldAtStart.MouseHeld, current.MouseHeld);
        ForgetReleased(heldAtStart.PadHeld, current.PadHeld);
        if (current.LeftStick.LengthSquared() < 0.25f)
        {
            heldAtStart.LeftStick = Vector2.Zero;
        }
        if (current.RightStick.LengthSquared() < 0.25f)
        {
            heldAtStart.RightStick = Vector2.Zero;
        }
        var cancelled = current.KeysPressed[(int)Key.Escape] || (current.KeysHeld[(int)Key.Escape] && !previous.KeysHeld[(int)Key.Escape]);
        var found = cancelled ? null : FirstPress();
        if (cancelled || found is not null)
        {
            var done = captureDone;
            captureDone = null;
            swallowed = found ?? InputBinding.Of(Key.Escape);
            done(found);
        }
        current.Clear();
        current.PointerPosition = previous.PointerPosition;
    }

    private static void ForgetReleased(bool[] held, bool[] now)
    {
        for (var i = 0; i < held.Length; i++)
        {
            held[i] &= now[i];
        }
    }

    private bool New(InputBinding binding) => !binding.Held(heldAtStart) && (binding.Held(current) || binding.Pressed(current, previous));

    private InputBinding? FirstPress()
    {
        if (capturePad)
        {
            for (var i = 1; i < current.PadPressed.Length; i++)
            {
                var button = InputBinding.Of((PadButton)i);
                if (New(button))
                {
                    return button;
                }
            }
            foreach (var axis in Enum.GetValues<StickAxis>())
            {
                foreach (var direction in (ReadOnlySpan<int>)[1, -1])
                {
                    var push = InputBinding.Of(axis, direction);
                    if (New(push))
                    {
                        return push;
                    }
                }
            }
            return null;
        }
        for (var i = 1; i < current.KeysPressed.Length; i++)
        {
            var key = InputBinding.Of((Key)i);
            if (New(key))
            {
                return key;
            }
        }
        for (var i = 0; i < current.MousePressed.Length; i++)
        {
            var button = InputBinding.Mouse(i);
            if (New(button))
            {
                return button;
            }
        }
        return null;
    }

    /// <summary>Takes one binding out of this frame's snapshot.</summary>
    private void Hide(InputBinding binding)
    {
        switch (binding.Source)
        {
            case BindingSource.Key:
                current.KeysHeld[binding.Code] = current.KeysPressed[binding.Code] = false;
                break;
            case BindingSource.Mouse:
                current.MouseHeld[binding.Code] = current.MousePressed[binding.Code] = false;
                break;
            case BindingSource.Pad:
                current.PadHeld[binding.Code] = current.PadPressed[binding.Code] = false;
                break;
            case BindingSource.Stick:
                if (binding.Code is (int)StickAxis.LeftX or (int)StickAxis.LeftY)
                {
                    current.LeftStick = Vector2.Zero;
                }
                else
                {
                    current.RightStick = Vector2.Zero;
                }
                break;
        }
    }

    private void NoteDevice()
    {
        if (Array.IndexOf(current.PadPressed, true) >= 0 || current.LeftStick.LengthSquared() > 0.25f || current.RightStick.LengthSquared() > 0.25f)
        {
            PadUsedLast = true;
        }
        else if (Array.IndexOf(current.KeysPressed, true) >= 0 || Array.IndexOf(current.MousePressed, true) >= 0 || current.PointerDelta.LengthSquared() > 4f)
        {
            PadUsedLast = false;
        }
    }

    /// <summary>How far the action is pressed, 0 to 1, by any of its bindings.</summary>
    public float GetActionValue(InputAction action)
    {
        var value = MathF.Max(Bindings.KeyOf(action).Value(current), Bindings.PadOf(action).Value(current));
        foreach (var alternate in action.FixedAlternates)
        {
            value = MathF.Max(value, alternate.Value(current));
        }
        return value;
    }

    public bool GetAction(InputAction action) => GetActionValue(action) >= InputBinding.StickPressThreshold;

    /// <summary>
    /// The action pressed where a scene names the action's key itself (a component's key field):
    /// the scene's key stands in for the default one (None turns it off), a key the player bound
    /// wins over both, and the pad binding always counts.
    /// </summary>
    public bool GetActionDown(InputAction action, Key sceneKey)
    {
        var bound = Bindings.KeyOf(action);
        var key = bound != action.DefaultKey ? bound : sceneKey == Key.None ? InputBinding.None : InputBinding.Of(sceneKey);
        return BindingDown(key) || BindingDown(Bindings.PadOf(action));
    }

    /// <summary>One binding pressed this frame, whichever action it serves.</summary>
    public bool BindingDown(InputBinding binding) => binding.Pressed(current, previous);

    public bool GetActionDown(InputAction action)
    {
        if (Bindings.KeyOf(action).Pressed(current, previous) || Bindings.PadOf(action).Pressed(current, previous))
        {
            return true;
        }
        foreach (var alternate in action.FixedAlternates)
        {
            if (alternate.Pressed(current, previous))
            {
                return true;
            }
        }
        return false;
    }

    public bool GetActionUp(InputAction action)
    {
        if (GetAction(action))
        {
            return false;
        }
        var wasHeld = Bindings.KeyOf(action).Held(previous) || Bindings.PadOf(action).Held(previous);
        foreach (var alternate in action.FixedAlternates)
        {
            wasHeld |= alternate.Held(previous);
        }
        return wasHeld;
    }

    public bool GetKey(Key key) => current.KeysHeld[(int)key];

    public bool GetKeyDown(Key key) =>
        current.KeysPressed[(int)key] || (current.KeysHeld[(int)key] && !previous.KeysHeld[(int)key]);

    public bool GetKeyUp(Key key) => !current.KeysHeld[(int)key] && previous.KeysHeld[(int)key];

    public bool GetMouseButton(int button) => current.MouseHeld[button];

    public bool GetMouseButtonDown(int button) =>
        current.MousePressed[button] || (current.MouseHeld[button] && !previous.MouseHeld[button]);

    public bool GetMouseButtonUp(int button) => !current.MouseHeld[button] && previous.MouseHeld[button];

    public bool GetPadButton(PadButton button) => current.PadHeld[(int)button];

    public bool GetPadButtonDown(PadButton button) =>
        current.PadPressed[(int)button] || (current.PadHeld[(int)button] && !previous.PadHeld[(int)button]);

    /// <summary>The left stick as a direction pressed this frame: it crossed half way in one axis.</summary>
    public Vector2 StickFlick
    {
        get
        {
            static float Flick(float now, float before) => MathF.Abs(now) >= 0.5f && MathF.Abs(before) < 0.5f ? MathF.Sign(now) : 0f;
            return new Vector2(Flick(current.LeftStick.X, previous.LeftStick.X), Flick(current.LeftStick.Y, previous.LeftStick.Y));
        }
    }

    public Vector2 MousePosition => current.PointerPosition;

    public Vector2 MouseScrollDelta => current.Scroll;

    /// <summary>Named axes: "Horizontal" and "Vertical" (keys and left stick), "Mouse X" and "Mouse Y".</summary>
    public float GetAxis(string axis) => axis switch
    {
        "Horizontal" => Math.Clamp(GetActionValue(MoveActions.Right) - GetActionValue(MoveActions.Left), -1f, 1f),
        "Vertical" => Math.Clamp(GetActionValue(MoveActions.Forward) - GetActionValue(MoveActions.Back), -1f, 1f),
        "Mouse X" => (current.PointerDelta.X * PointerAxisScale) + (current.RightStick.X * PadLookScale),
        "Mouse Y" => ((-current.PointerDelta.Y * PointerAxisScale) + (current.RightStick.Y * PadLookScale)) * (InvertVertical ? -1f : 1f),
        "Mouse ScrollWheel" => current.Scroll.Y,
        _ => 0f,
    };

    public float GetAxisRaw(string axis)
    {
        var value = GetAxis(axis);
        return axis is "Horizontal" or "Vertical" ? MathF.Sign(value) * (MathF.Abs(value) > 0.1f ? 1f : 0f) : value;
    }


    public bool AnyKeyDown
    {
        get
        {
            for (var i = 1; i < current.KeysHeld.Length; i++)
            {
                if (GetKeyDown((Key)i))
                {
                    return true;
                }
            }
            return GetMouseButtonDown(0) || GetMouseButtonDown(1);
        }
    }
}
