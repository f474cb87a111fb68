using System.Text;
using Vaultbreak.Engine.Controls;
using Vaultbreak.Engine.Languages;

namespace Vaultbreak.Game.Game;

/// <summary>
/// Texts that name a control say the one the player bound, on the device used last: "{key:Use}"
/// becomes "E" (or "X" on a pad), "{key:Move}" the four move keys or the left stick, "{key:Look}"
/// the mouse or the right stick. Anything else in braces is left as it is.
/// </summary>
public static class ControlText
{
    public const string Prefix = "{key:";

    // As a keyboard reads them: W A S D.
    private static readonly InputAction[] MoveKeysInReadingOrder = [MoveActions.Forward, MoveActions.Left, MoveActions.Back, MoveActions.Right];

    public static string Fill(string text)
    {
        if (!text.Contains(Prefix, StringComparison.Ordinal))
        {
            return text;
        }
        var filled = new StringBuilder(text.Length);
        var at = 0;
        while (at < text.Length)
        {
            var start = text.IndexOf(Prefix, at, StringComparison.Ordinal);
            var end = start < 0 ? -1 : text.IndexOf('}', start);
            if (end < 0)
            {
                filled.Append(text, at, text.Length - at);
                break;
            }
            filled.Append(text, at, start - at);
            var name = text.Substring(start + Prefix.Length, end - start - Prefix.Length);
            filled.Append(LabelOf(name) ?? text.Substring(start, end - start + 1));
            at = end + 1;
        }
        return filled.ToString();
    }

    /// <summary>What the player reads for the action of that name; none for a name no action has.</summary>
    public static string? LabelOf(string name)
    {
        var pad = EngineHost.Current.Input.PadUsedLast;
        switch (name)
        {
            case "Move":
                return pad && Input.bindings.PadOf(MoveActions.Forward).Source == BindingSource.Stick
                    ? Language.TextOr("control.left_stick", "Left stick")
                    : string.Join(' ', MoveKeysInReadingOrder.Select(static action => Input.LabelOf(action)).Distinct());
            case "Look":
                return pad ? Language.TextOr("control.right_stick", "Right stick") : Language.TextOr("control.mouse", "Mouse");
        }
        foreach (var action in LevelActions.All)
        {
            if (action.Name == name)
            {
                return Input.LabelOf(action);
            }
        }
        return null;
    }
}
