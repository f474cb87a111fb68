/*
 * Declares the rebindable actions as shared static objects that NarrativeControls polls each
 * frame. The talk, journal, backlog and skip actions fire on a press, checked together with a key
 * set in the scene. The four answer actions are read as held and summed into one direction vector.
 */
using Vaultbreak.Engine.Controls;

namespace Sagaweave;

/// <summary>The narrative engine's controls a player can rebind, with their default keys and pad buttons.</summary>
public static class NarrativeActions
{
    public static readonly InputAction Talk = InputAction.Define("Talk", "talk, next line", InputBinding.Of(Key.Space), InputBinding.Of(PadButton.South));

    public static readonly InputAction Journal = InputAction.Define("Journal", "quest journal", InputBinding.Of(Key.J), InputBinding.Of(PadButton.Select));

    public static readonly InputAction Backlog = InputAction.Define("Backlog", "what was said", InputBinding.Of(Key.L), InputBinding.Of(PadButton.LeftShoulder));

    public static readonly InputAction Skip = InputAction.Define("Skip", "skip, cancel", InputBinding.Of(Key.Backspace), InputBinding.Of(PadButton.RightStickPress));

    /// <summary>
    /// W is a further binding beside the arrow key and d-pad; holding Up and W together counts
    /// twice, giving (0, 2).
    /// </summary>
    public static readonly InputAction AnswerUp = InputAction.Define("AnswerUp", "answer up", InputBinding.Of(Key.Up), InputBinding.Of(PadButton.DpadUp), InputBinding.Of(Key.W));

    public static readonly InputAction AnswerDown = InputAction.Define("AnswerDown", "answer down", InputBinding.Of(Key.Down), InputBinding.Of(PadButton.DpadDown), InputBinding.Of(Key.S));

    public static readonly InputAction AnswerLeft = InputAction.Define("AnswerLeft", "answer left", InputBinding.Of(Key.Left), InputBinding.Of(PadButton.DpadLeft), InputBinding.Of(Key.A));

    public static readonly InputAction AnswerRight = InputAction.Define("AnswerRight", "answer right", InputBinding.Of(Key.Right), InputBinding.Of(PadButton.DpadRight), InputBinding.Of(Key.D));

    /// <summary>
    /// Must stay below the fields: static initializers run in textual order, so a list placed above
    /// them would hold nulls.
    /// </summary>
    public static IReadOnlyList<InputAction> All { get; } = [Talk, Journal, Backlog, Skip, AnswerUp, AnswerDown, AnswerLeft, AnswerRight];
}
