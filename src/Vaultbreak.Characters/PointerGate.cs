using Vaultbreak.Engine.UI;

namespace Vaultbreak.Characters;

/// <summary>Whether a mouse click belongs to the game world or to an on-screen button.</summary>
internal static class PointerGate
{
    /// <summary>
    /// True when the pointer is over a UI element, so the click is the UI's. The UI judges this at
    /// the start of the frame and never while the pointer is captured, so a captured pointer's
    /// clicks always belong to the world, wherever the hidden cursor rests.
    /// </summary>
    public static bool IsOverUi() => EngineHost.Current.SystemIfAny<UiSystem>() is { IsPointerOverUi: true };

    public static bool WorldClickDown(int button) => Input.GetMouseButtonDown(button) && !IsOverUi();

    public static bool WorldClickHeld(int button) => Input.GetMouseButton(button) && !IsOverUi();

    /// <summary>The action was pressed for the world: a mouse binding only when the pointer is not over a button.</summary>
    public static bool WorldActionDown(Engine.Controls.InputAction action) => WorldAction(action, down: true);

    public static bool WorldActionHeld(Engine.Controls.InputAction action) => WorldAction(action, down: false);

    private static bool WorldAction(Engine.Controls.InputAction action, bool down)
    {
        var state = EngineHost.Current.Input;
        var key = state.Bindings.KeyOf(action);
        var pad = state.Bindings.PadOf(action);
        var snapshot = state.Current;
        bool Fired(Engine.Controls.InputBinding binding) => down ? state.BindingDown(binding) : binding.Held(snapshot);
        var byKey = Fired(key) && (key.Source != Engine.Controls.BindingSource.Mouse || !IsOverUi());
        return byKey || Fired(pad);
    }
}
