using Vaultbreak.Engine.Controls;

namespace Vaultbreak.Game.Game;

/// <summary>The level's own controls a player can rebind, beside the character kit's and the narrative engine's.</summary>
public static class GameActions
{
    public static readonly InputAction Pause = InputAction.Define("Pause", "pause", InputBinding.Of(Key.Escape), InputBinding.Of(PadButton.Start));

    public static readonly InputAction Hint = InputAction.Define("Hint", "show the hint", InputBinding.Of(Key.H), InputBinding.Of(PadButton.North));
}
