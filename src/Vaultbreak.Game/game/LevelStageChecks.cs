using Vaultbreak.Engine.Content;

namespace Vaultbreak.Game.Game;

/// <summary>
/// The content checks of a level's objective counter: one marker, one count and one HUD text per
/// stage, a stage number that agrees with the markers (or is left out and taken from them), and
/// counts a stage can reach: at least one event, and no more than the pieces below its marker report.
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
        if (level.NumberOfCheckpoints != LevelStatistics.StagesFromMarkers && level.NumberOfCheckpoints != markers)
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
        if (level.StageTexts.Length != markers)
        {
            error(level, nameof(LevelStatistics.StageTexts),
                $"StageTexts lists {Count(level.StageTexts.Length, "text")} for {Count(markers, "stage")}: the HUD says what to do in each stage, one text per marker");
        }
        CheckReachable(level, Math.Min(counts, markers), error);
    }

    /// <summary>Each stage's count is one its marker's pieces can report: a count beyond them never completes.</summary>
    private static void CheckReachable(LevelStatistics level, int stages, FieldError error)
    {
        var capacities = StageReporters.Capacities(level);
        for (var stage = 0; stage < stages; stage++)
        {
            var count = level.NumberOfEnemies[stage];
            if (level.Checkpoints[stage] is not { } marker)
            {
                continue;
            }
            if (count < 1)
            {
                error(level, nameof(LevelStatistics.NumberOfEnemies),
                    $"stage {stage} (marker '{marker.name}') needs a count of at least 1 in NumberOfEnemies, got {count}");
                continue;
            }
            if (capacities[stage] is { } reporters && count > reporters)
            {
                error(level, nameof(LevelStatistics.NumberOfEnemies),
                    $"stage {stage} (marker '{marker.name}') needs {Count(count, "event")}, but only {Count(reporters, "piece")} can report in it "
                    + "(checkpoint volumes, enemies, spawn points, locks, talks, timed triggers, doors, cash below its marker or below no marker): "
                    + "the stage could never complete");
            }
        }
    }

    private static string Count(int number, string noun) => number == 1 ? $"1 {noun}" : $"{number} {noun}s";
}
