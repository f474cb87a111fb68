using System.Globalization;
using Vaultbreak.Engine.Languages;

namespace Vaultbreak.Game.Game;

/// <summary>The HUD's objective line: a stage's text with its count filled in.</summary>
public static class ObjectiveLine
{
    public const string Done = "{done}";
    public const string Total = "{total}";
    public const string Left = "{left}";

    /// <summary>Said when a stage carries no text of its own.</summary>
    public const string FallbackText = "Reach the marker";
    public const string FallbackKey = "hud.objective.reach_marker";

    /// <summary>Said for a stage without a text that needs more than one event.</summary>
    public const string FallbackCountedText = "Objective {done} / {total}";
    public const string FallbackCountedKey = "hud.objective.counted";

    /// <summary>The text of <paramref name="stage"/> of a level with its count filled in.</summary>
    public static string For(LevelStatistics level, int stage, int done)
    {
        var total = stage < level.NumberOfEnemies.Length ? Math.Max(level.NumberOfEnemies[stage], 1) : 1;
        // A stage's text is a string-table key in the game's content; a test's level may write it plainly.
        var template = stage < level.StageTexts.Length && !string.IsNullOrWhiteSpace(level.StageTexts[stage])
            ? Language.Text(level.StageTexts[stage])
            : total > 1 ? Language.TextOr(FallbackCountedKey, FallbackCountedText) : Language.TextOr(FallbackKey, FallbackText);
        return Format(template, done, total);
    }

    /// <summary>Fills the count placeholders of <paramref name="template"/>; done is kept within 0 and total.</summary>
    public static string Format(string template, int done, int total)
    {
        if (!template.Contains('{', StringComparison.Ordinal))
        {
            return template;
        }
        var shownDone = Math.Clamp(done, 0, Math.Max(total, 0));
        return template
            .Replace(Done, shownDone.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace(Total, total.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace(Left, (total - shownDone).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }
}
