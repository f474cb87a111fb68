using System.Globalization;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Bots;

/// <summary>How one bot run of a level ended, and how much simulated time it took.</summary>
public sealed record LevelRun(Campaign Campaign, int LevelIndex, LevelOutcome Outcome, float SimulatedSeconds, string Detail)
{
    public bool Won => Outcome == LevelOutcome.Won;

    /// <summary>The scene played when it carries its own level; null for a campaign level.</summary>
    public string? SceneName { get; init; }

    /// <summary>"won prison level 1 in 42.3 s (simulated)"; a loss adds why.</summary>
    public override string ToString()
    {
        var verb = Won ? "won" : "lost";
        var text = string.Create(CultureInfo.InvariantCulture,
            $"{verb} {(SceneName is null ? $"{Campaign.Name} level {LevelIndex + 1}" : $"scene {SceneName}")} in {SimulatedSeconds:0.0} s (simulated)");
        return Detail.Length == 0 ? text : $"{text}: {Detail}";
    }
}
