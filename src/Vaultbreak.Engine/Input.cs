using Vaultbreak.Engine.Controls;

namespace Vaultbreak.Engine;

/// <summary>Input of the running host, in the shape game code expects.</summary>
public static class Input
{
    /// <summary>
    /// Looked up on each use, because a stored reference would go on reading the old host's input
    /// after a new one starts. Throws when no host is running.
    /// </summary>
    private static InputState State => EngineHost.Current.Input;

    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    public static bool GetMouseButton(int button) => State.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    public static bool GetPadButton(PadButton button) => State.GetPadButton(button);

    public static bool GetPadButtonDown(PadButton button) => State.GetPadButtonDown(button);

    public static Vector2 mousePosition => State.MousePosition;

    public static Vector2 mouseScrollDelta => State.MouseScrollDelta;

    public static float GetAxis(string axis) => State.GetAxis(axis);

    public static bool GetAction(InputAction action) => State.GetAction(action);

    public static bool GetActionDown(InputAction action) => State.GetActionDown(action);

    public static bool GetActionUp(InputAction action) => State.GetActionUp(action);

    public static float GetActionValue(InputAction action) => State.GetActionValue(action);

    public static InputBindings bindings => State.Bindings;

    /// <summary>What a hint shows for the action: its pad button when the pad was used last, else its key.</summary>
    public static string LabelOf(InputAction action) => State.Bindings.Shown(action, State.PadUsedLast).Label;

    public static float GetAxisRaw(string axis) => State.GetAxisRaw(axis);

    public static bool anyKeyDown => State.AnyKeyDown;

    /// <summary>Degrees of camera turn per pixel of pointer motion.</summary>
    public static float pointerAxisScale
    {
        get => State.PointerAxisScale;
        set => State.PointerAxisScale = value;
    }

    /// <summary>What a full tilt of the right stick turns per frame.</summary>
    public static float padLookScale
    {
        get => State.PadLookScale;
        set => State.PadLookScale = value;
    }

    public static bool invertVertical
    {
        get => State.InvertVertical;
        set => State.InvertVertical = value;
    }

    public static bool pointerLocked
    {
        get => State.PointerLocked;
        set => State.PointerLocked = value;
    }
}
