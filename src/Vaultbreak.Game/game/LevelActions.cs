using Sagaweave;
using Vaultbreak.Characters;
using Vaultbreak.Engine.Controls;

namespace Vaultbreak.Game.Game;

/// <summary>Every control a player can bind for a level, in the order the controls page lists them.</summary>
public static class LevelActions
{
    public static IReadOnlyList<InputAction> All { get; } =
    [
        .. MoveActions.All,
        KitActions.Attack, KitActions.Aim, KitActions.Run, KitActions.Crouch, KitActions.Use,
        GameActions.Pause, GameActions.Hint,
        .. NarrativeActions.All,
    ];
}
