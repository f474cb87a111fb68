using Vaultbreak.Characters.Doors;

namespace Vaultbreak.Game.Game;

/// <summary>
/// How many objective events a stage can receive. A piece reports once (a checkpoint volume, an
/// enemy, a spawn point, a lock, a talk, a timed trigger, a door, a jail entry, a cutscene end, a
/// cash bundle); a stage hears the pieces below its marker, which are shown only while it is
/// current, and the pieces below no marker (the guards an alarm calls), which can report in any
/// stage. A heist countdown ends its stage by the clock, so such a stage has no upper bound.
/// The pieces say what they are (<see cref="IObjectiveReporter"/>, <see cref="IStageClock"/>);
/// the kit's doors, which know no levels, are named here.
/// </summary>
internal static class StageReporters
{
    private static bool Reports(Component piece) => piece is IObjectiveReporter || piece.GetType() == typeof(Door);

    /// <summary>For each marker of <paramref name="level"/>, the most events its stage can receive; null for a stage on a clock.</summary>
    public static int?[] Capacities(LevelStatistics level)
    {
        var markers = level.Checkpoints;
        var own = new int[markers.Length];
        var shared = 0;
        foreach (var reporter in level.GetComponentsInChildren<Component>(includeInactive: true))
        {
            if (!Reports(reporter))
            {
                continue;
            }
            var stage = StageOf(reporter.transform, markers);
            if (stage < 0)
            {
                shared++;
            }
            else
            {
                own[stage]++;
            }
        }
        var capacities = new int?[markers.Length];
        for (var i = 0; i < markers.Length; i++)
        {
            var onClock = markers[i] is { } marker && marker.GetComponentsInChildren<IStageClock>(includeInactive: true).Count > 0;
            capacities[i] = onClock ? null : own[i] + shared;
        }
        return capacities;
    }

    /// <summary>The stage whose marker holds <paramref name="piece"/>, nearest first; -1 when none does.</summary>
    public static int StageOf(Transform piece, GameObject[] markers)
    {
        for (var node = piece; node is not null; node = node.parent)
        {
            var stage = Array.IndexOf(markers, node.gameObject);
            if (stage >= 0)
            {
                return stage;
            }
        }
        return -1;
    }
}
