using Vaultbreak.Engine.Content;

namespace Vaultbreak.Game.Game;

/// <summary>
/// The content checks that make a level playable and provable: a time limit for the countdown,
/// a hint that names the next thing to do, and a solution script the level bot wins with.
/// </summary>
internal static class LevelPlayChecks
{
    /// <summary>The longest time limit a level can have: a countdown beyond an hour is a slip of the hand.</summary>
    public const float MaxTimeLimitSeconds = 3600f;

    public static void Check(LevelStatistics level, FieldError error)
    {
        var name = level.gameObject.name;
        if (level.GetComponent<LevelStats>() is not { } stats)
        {
            error(level, "", $"level '{name}' has no LevelStats: every level needs a time limit and a hint");
        }
        else
        {
            if (!(stats.time > 0f))
            {
                error(stats, nameof(LevelStats.time), $"level '{name}' needs a time limit of more than 0 s in LevelStats.time");
            }
            else if (stats.time > MaxTimeLimitSeconds)
            {
                error(stats, nameof(LevelStats.time), $"level '{name}' has a time limit of {stats.time} s in LevelStats.time; a level lasts an hour ({MaxTimeLimitSeconds} s) at most");
            }
            if (string.IsNullOrWhiteSpace(stats.levelhint))
            {
                error(stats, nameof(LevelStats.levelhint), $"level '{name}' needs a hint in LevelStats.levelhint that names the next thing to do");
            }
        }
        if (level.GetComponent<ISolutionScript>() is not { StepCount: > 0 })
        {
            error(level, "", $"level '{name}' has no solution script: add a LevelSolution with the steps the level bot wins it with");
        }
    }
}
