namespace Vaultbreak.Engine.Controls;

/// <summary>The four ways to move, which make the "Horizontal" and "Vertical" axes: W A S D and the left stick by default, the arrows always.</summary>
public static class MoveActions
{
    public static readonly InputAction Forward = InputAction.Define("MoveForward", "move forward",
        InputBinding.Of(Key.W), InputBinding.Of(StickAxis.LeftY, 1), InputBinding.Of(Key.Up));

    public static readonly InputAction Back = InputAction.Define("MoveBack", "move back",
        InputBinding.Of(Key.S), InputBinding.Of(StickAxis.LeftY, -1), InputBinding.Of(Key.Down));

    public static readonly InputAction Left = InputAction.Define("MoveLeft", "move left",
        InputBinding.Of(Key.A), InputBinding.Of(StickAxis.LeftX, -1), InputBinding.Of(Key.Left));

    public static readonly InputAction Right = InputAction.Define("MoveRight", "move right",
        InputBinding.Of(Key.D), InputBinding.Of(StickAxis.LeftX, 1), InputBinding.Of(Key.Right));

    public static IReadOnlyList<InputAction> All { get; } = [Forward, Back, Left, Right];
}
