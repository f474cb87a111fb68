/*
 * Pins how a campaign ties to its mode number, its settings keys and its level container, and how
 * a stored mode turns back into a campaign. Each test opens its own TestHost before it touches
 * Campaign or Settings, then goes through Campaign's lookups or Choose and reads the result back.
 */
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Tests.Game;

public sealed class CampaignTests
{
    [Theory]
    [InlineData("prison", 0, "CurrentLevel", "UnlockedLevels", "Levels")]
    [InlineData("bank", 1, "BankLevel", "UnlockedBankLevels", "OpenWorldLevels")]
    public void Each_campaign_names_its_stored_mode_keys_and_container(string name, int mode, string levelKey, string unlockKey, string container)
    {
        // The length is the campaign's level slots in the content's game scene.
        using var host = new TestHost(new TestHostOptions { UseContent = true, ContentAssemblies = TestHostOptions.GameContent });
        var campaign = Campaign.Named(name)!;

        Assert.Equal((mode, levelKey, unlockKey, container, 20), (campaign.Mode, campaign.LevelKey, campaign.UnlockKey, campaign.ContainerField, campaign.LevelCount));
        Assert.Same(campaign, Campaign.FromMode(mode));
    }

    [Theory]
    [InlineData(0, "prison")]
    [InlineData(1, "bank")]
    [InlineData(7, "bank")]
    [InlineData(-1, "bank")]
    public void A_stored_mode_reads_as_the_level_manager_reads_it(int stored, string expected)
    {
        // In these cases 0 alone gives prison; 7 and -1 give bank just as 1 does, so an
        // out-of-range mode still yields a campaign.
        using var host = new TestHost();
        Settings.SetInt("mode", stored);

        Assert.Equal(expected, Campaign.Stored.Name);
    }

    [Fact]
    public void Choosing_a_level_stores_the_mode_and_the_index_under_the_campaigns_key()
    {
        using var host = new TestHost();

        Campaign.Bank.Choose(4);

        // HasKey tells a key that was not written from a stored 0.
        Assert.Equal((1, 4, false), (Settings.GetInt("mode"), Settings.GetInt("BankLevel"), Settings.HasKey("CurrentLevel")));
        Assert.Null(Campaign.Named("moon"));
    }
}
