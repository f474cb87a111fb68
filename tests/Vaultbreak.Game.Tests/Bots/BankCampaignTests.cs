using Vaultbreak.Engine.UI;
using Vaultbreak.Game.Bots;
using Vaultbreak.Game.Game;
using Vaultbreak.Game.Tests.Frontend;

namespace Vaultbreak.Game.Tests.Bots;

public sealed class BankCampaignTests
{
    public static TheoryData<int, BotStyle> BankLevels() => CampaignRuns.LevelsBothWays(Campaign.Bank);

    private static TestHost Host(int seed) => CampaignRuns.Host(seed);

    // Random police, spawn draws and dropped cash follow the seed: a level must not hang on one lucky seed.
    [Theory]
    [MemberData(nameof(BankLevels))]
    public void Every_bank_level_is_won_with_a_gun_from_the_shop_the_direct_way_and_as_a_newcomer(int levelIndex, BotStyle style)
    {
        using var host = Host(seed: 2000 + (41 * levelIndex));

        var run = new LevelBot(host.Engine, style: style) { Weapon = LevelBot.WeaponFor(Campaign.Bank) }.Play(Campaign.Bank, levelIndex);

        CampaignRuns.AssertFairLimit(run);
    }

    [Fact]
    public void The_fifth_prison_win_opens_the_bank_campaign_in_the_menu()
    {
        using var host = Host(seed: 3);
        Settings.SetInt(Campaign.Prison.UnlockKey, 4);

        var run = new LevelBot(host.Engine).Play(Campaign.Prison, 4);
        host.LoadScene("MainMenu");
        host.Step();

        Assert.True(run.Won, run.ToString());
        // The campaign panel is hidden until Play opens it; its bank button is set when the menu loads.
        Assert.True(FrontendHost.Get<Button>("Canvas/Campaign/Bank").interactable);
        Assert.False(FrontendHost.Find("Canvas/Campaign/Bank/Lock").activeSelf);
    }

    [Fact]
    public void Winning_the_last_bank_level_completes_the_campaign()
    {
        using var host = Host(seed: 7);
        Settings.SetInt(Campaign.Bank.UnlockKey, Campaign.Bank.LevelCount - 1);

        var run = new LevelBot(host.Engine) { Weapon = LevelBot.WeaponFor(Campaign.Bank) }.Play(Campaign.Bank, Campaign.Bank.LevelCount - 1);

        Assert.True(run.Won, run.ToString());
        // Every level below the unlock index shows its star: all twenty of them.
        Assert.Equal(Campaign.Bank.LevelCount, Campaign.Bank.StoredUnlock);
    }
}
