using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Tests.Bots;

/// <summary>What the campaign tests share: a campaign's level indexes as test data, and a content host on a chosen seed.</summary>
internal static class CampaignRuns
{
    public static TheoryData<int> LevelIndexes(Campaign campaign)
    {
        var levels = new TheoryData<int>();
        for (var index = 0; index < campaign.LevelCount; index++)
        {
            levels.Add(index);
        }
        return levels;
    }

    public static TestHost Host(int seed, string? dataFolder = null) => new(new TestHostOptions
    {
        UseContent = true,
        Seed = seed,
        DataDirectory = dataFolder,
        ContentAssemblies = TestHostOptions.GameContent,
    });
}
