using Vaultbreak.Engine.Controls;

namespace Vaultbreak.Desktop.Input;

/// <summary>
/// A device event handed to the window's input reader as if the user had made it: it goes
/// through raylib's input state and the same mapping as real devices. Tools and the window test
/// use it to click and type without a person at the machine.
/// </summary>
public readonly record struct InjectedInput(InjectedInputKind Kind, Vector2 Position = default, int Button = 0, Key Key = Key.None)
{
    public static InjectedInput MoveTo(Vector2 screenPosition) => new(InjectedInputKind.PointerMove, screenPosition);

    public static InjectedInput Down(int button = 0) => new(InjectedInputKind.ButtonDown, Button: button);

    public static InjectedInput Up(int button = 0) => new(InjectedInputKind.ButtonUp, Button: button);

    public static InjectedInput KeyDown(Key key) => new(InjectedInputKind.KeyDown, Key: key);

    public static InjectedInput KeyUp(Key key) => new(InjectedInputKind.KeyUp, Key: key);

    /// <summary>Whole wheel notches; positive y scrolls up.</summary>
    public static InjectedInput Wheel(Vector2 notches) => new(InjectedInputKind.Wheel, notches);
}
