using Vaultbreak.Engine.Content;

namespace Vaultbreak.Game.Game;

/// <summary>
/// The content checks of a level's objective counter: one marker and one count per stage, and a
/// stage number that agrees with the markers (or is left out and taken from them).
/// </summary>
internal static class LevelStageChecks
{
    public static void Check(LevelStatistics level, FieldError error)
    {
        var markers = level.Checkpoints.Length;
        if (markers == 0)
        {
            error(level, nameof(LevelStatistics.Checkpoints), "a level needs at least one stage: Checkpoints lists no marker");
            return;
        }
        if (level.NumberOfCheckpoints != 0 && level.NumberOfCheckpoints != markers)
        {
            error(level, nameof(LevelStatistics.NumberOfCheckpoints),
                $"NumberOfCheckpoints is {level.NumberOfCheckpoints} but Checkpoints lists {Count(markers, "marker")}; "
                + "leave NumberOfCheckpoints out to take the number of markers");
        }
        var counts = level.NumberOfEnemies.Length;
        if (counts < markers)
        {
            var marker = level.Checkpoints[counts];
            error(level, nameof(LevelStatistics.NumberOfEnemies),
                $"stage {counts} (marker '{marker?.name}') has no count: NumberOfEnemies lists {Count(counts, "count")} for {Count(markers, "stage")}");
        }
        else if (counts > markers)
        {
            error(level, nameof(LevelStatistics.NumberOfEnemies),
                $"NumberOfEnemies lists {Count(counts, "count")} for {Count(markers, "stage")} (one marker in Checkpoints per stage)");
        }
    }

    private static string Count(int number, string noun) => number == 1 ? $"1 {noun}" : $"{number} {noun}s";
}
