using Vaultbreak.Game.Bots;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Tests.Bots;

/// <summary>What the campaign tests share: a campaign's level indexes as test data, and a content host on a chosen seed.</summary>
internal static class CampaignRuns
{
    /// <summary>Every level of a campaign, played each way the bot plays.</summary>
    public static TheoryData<int, BotStyle> LevelsBothWays(Campaign campaign)
    {
        var runs = new TheoryData<int, BotStyle>();
        for (var index = 0; index < campaign.LevelCountIn(TestHost.RepositoryContent); index++)
        {
            runs.Add(index, BotStyle.Direct);
            runs.Add(index, BotStyle.Newcomer);
        }
        return runs;
    }

    /// <summary>
    /// What a level's time limit promises: the direct way wins inside it, the newcomer's way with
    /// at least a third of it left, and a campaign's first five levels give 90 s or more.
    /// </summary>
    public static void AssertFairLimit(LevelRun run)
    {
        Assert.True(run.Won, run.ToString());
        Assert.InRange(run.SimulatedSeconds, 1f, run.TimeLimitSeconds);
        if (run.Style == BotStyle.Newcomer)
        {
            Assert.True(run.TimeLeftSeconds >= run.TimeLimitSeconds / 3f, run.ToString());
        }
        if (run.LevelIndex < 5)
        {
            Assert.True(run.TimeLimitSeconds >= 90f, $"{run.Campaign.Name} level {run.LevelIndex + 1} gives {run.TimeLimitSeconds} s");
        }
    }

    public static TestHost Host(int seed, string? dataFolder = null) => new(new TestHostOptions
    {
        UseContent = true,
        Seed = seed,
        DataDirectory = dataFolder,
        ContentAssemblies = TestHostOptions.GameContent,
    });
}
