/*
 * Says which field of an InjectedInput counts: Position for PointerMove and Wheel, Button for the
 * button kinds, Key for the key kinds.
 */
namespace Vaultbreak.Desktop.Input;

public enum InjectedInputKind
{
    PointerMove,
    ButtonDown,
    ButtonUp,
    KeyDown,
    KeyUp,
    Wheel,
}
