/*
 * Tests the daily reward panel in the main menu, from the claim button to the coins, lives and
 * labels it changes. Time comes from a replaced ServiceClock that reads the field now, so a test
 * moves time by assigning it. The streak is held in two settings, the time of the last claim and
 * its day. Most tests share one menu host, while the clock test runs separate launches on one data
 * folder to show what survives a restart.
 */
using Vaultbreak.Engine.Languages;
using Vaultbreak.Engine.UI;
using Vaultbreak.Game.Frontend;
using Vaultbreak.Game.Game;
using Vaultbreak.Services;
using Vaultbreak.Services.Rewards;
using static Vaultbreak.Game.Tests.Frontend.FrontendHost;

namespace Vaultbreak.Game.Tests.Frontend;

public sealed class DailyRewardPanelTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 5, 4, 18, 30, 0, DateTimeKind.Utc);
    private readonly FrontendHost menu = new();
    private DateTime now = Start;

    /// <summary>
    /// The lambda reads the field on each call, so later assignments take effect at once. The host
    /// is built before this line runs, but the menu that uses the clock is loaded only later, in
    /// OpenPanel.
    /// </summary>
    public DailyRewardPanelTests() => ServiceClock.Set(() => now);

    public void Dispose()
    {
        ServiceClock.Reset();
        menu.Dispose();
    }

    private static DailyRewardsInterface Panel => Get<DailyRewardsInterface>("Canvas/Daily");

    private void OpenPanel()
    {
        menu.Load("MainMenu");
        menu.Click("Canvas/Title/Daily");
        // The panel slides in; without the wait a click could aim at a button that is still
        // moving.
        menu.Host.StepSeconds(1f);
    }

    [Theory]
    [InlineData(1, 500, 0, "You got 500 Coins!")]
    [InlineData(2, 0, 2, "You got 2 Lives!")]
    [InlineData(3, 1500, 0, "You got 1500 Coins!")]
    [InlineData(4, 2000, 0, "You got 2000 Coins!")]
    [InlineData(5, 0, 5, "You got 5 Lives!")]
    [InlineData(6, 3000, 0, "You got 3000 Coins!")]
    [InlineData(7, 5000, 0, "You got 5000 Coins!")]
    public void Each_day_pays_its_reward_into_the_progress_and_the_coin_labels(int day, int coins, int lives, string message)
    {
        // Day 1 needs no history. For a later day the previous one is stored as claimed 25 hours
        // ago, just over the wait: day 3 is due when the last day is 2. This must be in place
        // before the menu loads.
        if (day > 1)
        {
            Settings.SetString(DailyRewardCalendar.LastClaimKey, Start.AddHours(-25).ToString("o"));
            Settings.SetInt(DailyRewardCalendar.LastDayKey, day - 1);
        }
        OpenPanel();
        var (coinsBefore, livesBefore, scoreBefore) = (Settings.GetInt("totalCoins"), Settings.GetInt("totalHealth"), Settings.GetInt("totalScore"));
        Assert.Equal(DailyRewardState.UnclaimedAvailable, Panel.Cards[day - 1].state);

        menu.Click("Canvas/Daily/Panel/Claim");

        // Coins raise the score by the same amount, lives do not: day 2 adds 2 lives and leaves
        // coins and score alone.
        Assert.Equal((coinsBefore + coins, livesBefore + lives, scoreBefore + coins), (Settings.GetInt("totalCoins"), Settings.GetInt("totalHealth"), Settings.GetInt("totalScore")));
        Assert.Equal(Settings.GetInt("totalCoins").ToString(System.Globalization.CultureInfo.InvariantCulture), Get<Text>("Canvas/Coins/Amount").text);
        Assert.True(Shown("Canvas/Daily/Given"));
        Assert.Equal(message, Get<Text>("Canvas/Daily/Given/Panel/Text").text);
        Assert.Equal(DailyRewardState.Claimed, Panel.Cards[day - 1].state);
        Assert.False(Shown("Canvas/Daily/Panel/Claim"));
    }

    [Fact]
    public void While_a_reward_is_due_the_ticker_leaves_the_claim_line_and_after_the_claim_it_counts_down()
    {
        OpenPanel();
        Assert.True(Panel.ReadyToClaim);
        // Gives the ticker time to run, as it could overwrite the claim line with a countdown.
        menu.Host.StepSeconds(2f);
        Assert.Equal(Language.Get(DailyRewardsInterface.ClaimNowKey), Get<Text>("Canvas/Daily/Panel/Due").text);

        menu.Click("Canvas/Daily/Panel/Claim");
        menu.Host.Step();
        Assert.Equal("Come back in 24:00:00 for your next reward", Get<Text>("Canvas/Daily/Panel/Due").text);
        // 20 hours and 5 seconds after the claim, 3:59:55 of the 24 hours are left.
        now = Start.AddHours(20).AddSeconds(5);
        menu.Host.Step();
        Assert.Equal("Come back in 03:59:55 for your next reward", Get<Text>("Canvas/Daily/Panel/Due").text);

        // The reward falls due at exactly 24 hours, and the running panel notices it without being
        // opened again. Cards[1] is day 2.
        now = Start.AddHours(24);
        menu.Host.Step();
        Assert.Equal(Language.Get(DailyRewardsInterface.ClaimNowKey), Get<Text>("Canvas/Daily/Panel/Due").text);
        Assert.Equal(DailyRewardState.UnclaimedAvailable, Panel.Cards[1].state);
    }

    [Fact]
    public void The_debug_day_step_opens_the_next_day_and_reset_starts_the_week_again()
    {
        OpenPanel();
        Panel.Claim_Button();
        Assert.False(Panel.ReadyToClaim);
        // The test's own clock stands still here, so the next day opens through the debug step
        // alone.
        Panel.Advanced_One_Day();
        Assert.Equal(DailyRewardState.UnclaimedAvailable, Panel.Cards[1].state);
        Panel.Reset_All_Values();
        menu.Host.Step();
        Assert.Equal(DailyRewardState.UnclaimedAvailable, Panel.Cards[0].state);
    }

    /// <summary>One start of the game on a data folder at a clock: opens the panel, claims if asked, quits.</summary>
    private (int Coins, int DueDay, string Claim) Launch(string data, DateTime clock, bool claim = false)
    {
        now = clock;
        using var launch = new FrontendHost(data);
        launch.Load("MainMenu");
        launch.Click("Canvas/Title/Daily");
        launch.Host.StepSeconds(1f);
        if (claim)
        {
            launch.Click("Canvas/Daily/Panel/Claim");
        }
        launch.Host.StepSeconds(1f);
        // 0 stands for no card being due. The values are read before the host is disposed at the
        // end of the method.
        var due = Panel.Cards.FirstOrDefault(card => card.state == DailyRewardState.UnclaimedAvailable)?.day ?? 0;
        return (Settings.GetInt("totalCoins"), due, Settings.GetString(DailyRewardCalendar.LastClaimKey));
    }

    [Theory]
    [InlineData(25)]
    [InlineData(50)]
    public void A_start_with_the_clock_behind_moves_no_claim_so_the_next_right_start_pays_nothing_early(int hoursBack)
    {
        var data = Path.Combine(Path.GetTempPath(), "vaultbreak-clock-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Day 2 was claimed a day ago: day 3 is due.
            var seed = new Engine.Persistence.SettingsStore(Path.Combine(data, "settings.json"), _ => { });
            seed.SetString(DailyRewardCalendar.LastClaimKey, Start.AddHours(-25).ToString("o"));
            seed.SetInt(DailyRewardCalendar.LastDayKey, 2);
            // Saved to the file before any launch, since each launch has its own host and reads
            // the streak from the folder.
            seed.Save();

            var claimed = Launch(data, Start, claim: true);
            Assert.Equal(0, claimed.DueDay);

            // The whole result is compared, so a start with the clock behind may change neither
            // the coins nor the stored claim time, nor make a card due. 50 hours back lies even
            // before the seeded claim of day 2.
            Assert.Equal(claimed, Launch(data, Start.AddHours(-hoursBack)));
            Assert.Equal(claimed, Launch(data, Start.AddSeconds(14)));

            // The streak goes on a day after the real claim.
            var later = Launch(data, Start.AddHours(24));
            // 24 hours after the claim of day 3, day 4 is due. The coins are unchanged because
            // this launch does not claim.
            Assert.Equal((claimed.Coins, 4), (later.Coins, later.DueDay));
        }
        finally
        {
            // If the test fails before the folder is made, deleting it would throw and hide the
            // real failure.
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }
}
