using System.Globalization;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Bots;

/// <summary>How one bot run of a level ended, and how much simulated time it took.</summary>
public sealed record LevelRun(Campaign Campaign, int LevelIndex, LevelOutcome Outcome, float SimulatedSeconds, string Detail)
{
    public bool Won => Outcome == LevelOutcome.Won;

    /// <summary>The scene played when it carries its own level; null for a campaign level.</summary>
    public string? SceneName { get; init; }

    public BotStyle Style { get; init; }

    /// <summary>The level's time limit, and what was left of it on the countdown when the run ended.</summary>
    public float TimeLimitSeconds { get; init; }

    public float TimeLeftSeconds { get; init; }

    /// <summary>"won prison level 1 in 42.3 s (simulated)"; a loss adds why.</summary>
    public override string ToString()
    {
        var verb = Won ? "won" : "lost";
        var played = SceneName is null ? $"{Campaign.Name} level {LevelIndex + 1}" : $"scene {SceneName}";
        var text = Style == BotStyle.Newcomer
            ? string.Create(CultureInfo.InvariantCulture,
                $"{verb} {played} as a newcomer in {SimulatedSeconds:0.0} s (simulated), {TimeLeftSeconds:0.0} s of {TimeLimitSeconds:0} s left")
            : string.Create(CultureInfo.InvariantCulture, $"{verb} {played} in {SimulatedSeconds:0.0} s (simulated)");
        return Detail.Length == 0 ? text : $"{text}: {Detail}";
    }
}
