using Vaultbreak.Engine.Content;
using Vaultbreak.Engine.Languages;

namespace Vaultbreak.Game.Game;

/// <summary>
/// Where the game has string tables, what a level says (each stage's text and the hint) is a key
/// the tables hold, so it is read in the player's language: a text written inline would stay English.
/// </summary>
internal static class LevelTextChecks
{
    public static void Check(LevelStatistics level, ContentLibrary library, FieldError error)
    {
        if (!StringTables.Exist(library))
        {
            return;
        }
        var name = level.gameObject.name;
        foreach (var text in level.StageTexts)
        {
            if (!StringTables.HasKey(library, text))
            {
                error(level, nameof(LevelStatistics.StageTexts), Problem($"level '{name}' says '{text}' in StageTexts", text));
            }
        }
        if (level.GetComponent<LevelStats>() is { levelhint: { Length: > 0 } hint } stats && !StringTables.HasKey(library, hint))
        {
            error(stats, nameof(LevelStats.levelhint), Problem($"level '{name}' says '{hint}' as its hint", hint));
        }
    }

    private static string Problem(string what, string text) =>
        text.Contains(' ', StringComparison.Ordinal)
            ? $"{what}, written inline: name a string-table key (campaign.level.objective.name) and give the text in every language"
            : $"{what}, a key no string table holds";
}
