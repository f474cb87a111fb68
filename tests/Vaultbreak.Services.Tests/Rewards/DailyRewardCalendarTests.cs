/*
 * Checks the seven-day reward calendar: which day is due, how long the wait is, and what a claim
 * stores. Time comes from ServiceClock, which the constructor points at the now field, so a test
 * moves time by assigning now. The last claim's time and day live in Settings, and tests either
 * claim for real or write those two keys themselves. Check refreshes the calendar and returns the
 * due day, 0 for none, with the last claimed day.
 */
using Vaultbreak.Services.Rewards;

namespace Vaultbreak.Services.Tests.Rewards;

public sealed class DailyRewardCalendarTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);

    private readonly TestHost host = new();
    private readonly DailyRewardCalendar calendar = new(DailyRewardCalendar.Week);
    private DateTime now = Start;

    /// <summary>
    /// The lambda reads the field at each call, so a later assignment to now takes effect without
    /// setting the clock again.
    /// </summary>
    public DailyRewardCalendarTests() => ServiceClock.Set(() => now);

    public void Dispose()
    {
        // The clock is static, so it has to be put back or the next test would run on this one's
        // time.
        ServiceClock.Reset();
        host.Dispose();
    }

    /// <summary>
    /// CheckRewards must run first, because the two properties hold the outcome of the latest check
    /// and do not follow the clock by themselves.
    /// </summary>
    private (int Due, int Last) Check()
    {
        calendar.CheckRewards();
        return (calendar.AvailableReward, calendar.LastReward);
    }

    [Fact]
    public void A_fresh_calendar_offers_day_1_at_once_and_a_claim_starts_the_24_hour_wait()
    {
        Assert.Equal((1, 0), Check());
        Assert.Equal(TimeSpan.Zero, calendar.TimeUntilNextReward());

        var claimed = new List<int>();
        calendar.ClaimedPrize += claimed.Add;
        Assert.True(calendar.ClaimPrize());
        // The second claim at the same moment is refused and raises no event, so the list below
        // holds a single 1.
        Assert.False(calendar.ClaimPrize());

        Assert.Equal([1], claimed);
        Assert.Equal((0, 1), Check());
        Assert.Equal("24:00:00", calendar.FormattedTimeUntilNextReward());
        // 23:54:51 after the claim leaves 24:00:00 - 23:54:51 = 00:05:09.
        now = Start.AddHours(23).AddMinutes(54).AddSeconds(51);
        Assert.Equal("00:05:09", calendar.FormattedTimeUntilNextReward());
    }

    /// <summary>
    /// A day falls due from 24 h up to and including 48 h after the last claim. Where the week
    /// starts again, through a late claim or after day 7, the last day reads 0 as on a fresh
    /// calendar.
    /// </summary>
    [Theory]
    [InlineData(3, 23.99, 0, 3)]   // not yet a day: nothing due
    [InlineData(3, 24, 4, 3)]      // a day later: the next day
    [InlineData(3, 48, 4, 3)]      // two days still keep the streak
    [InlineData(3, 48.01, 1, 0)]   // more than 48 h: back to day 1
    [InlineData(7, 30, 1, 0)]      // day 7 is followed by day 1
    [InlineData(6, 25, 7, 6)]
    public void The_due_day_follows_the_time_since_the_last_claim(int lastDay, double hoursLater, int due, int last)
    {
        Settings.SetString(DailyRewardCalendar.LastClaimKey, Start.ToString("o"));
        Settings.SetInt(DailyRewardCalendar.LastDayKey, lastDay);
        now = Start.AddHours(hoursLater);

        Assert.Equal((due, last), Check());
    }

    [Fact]
    public void Seven_claims_a_day_apart_walk_the_week_and_start_it_again()
    {
        var claimed = new List<int>();
        calendar.ClaimedPrize += claimed.Add;
        for (var i = 0; i < 9; i++)
        {
            // Steps of 25 h lie between the 24 h wait and the 48 h limit, so each claim succeeds
            // and keeps the streak. The eighth, at 175 h, wraps round to day 1.
            now = Start.AddHours(25 * i);
            Assert.True(calendar.ClaimPrize(), $"claim {i + 1}");
        }
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 1, 2], claimed);
    }

    [Theory]
    [InlineData(25, 14.0 / 3600, 0, 3)]   // back 25 h, then right 14 s after the claim: nothing due
    [InlineData(50, 14.0 / 3600, 0, 3)]   // back 50 h likewise, and no fresh week
    [InlineData(25, 24, 4, 3)]            // once the clock is right, day 4 a day after the real claim
    [InlineData(50, 47.9, 4, 3)]          // and the streak holds for its 48 h
    [InlineData(240, 23.9, 0, 3)]
    public void A_clock_behind_the_claim_never_moves_it_nor_pays_early(double hoursBack, double hoursAfterClaim, int due, int last)
    {
        Settings.SetString(DailyRewardCalendar.LastClaimKey, Start.AddHours(-25).ToString("o"));
        Settings.SetInt(DailyRewardCalendar.LastDayKey, 2);
        // With day 2 claimed 25 h before Start, this real claim takes day 3 at Start. All the rows
        // measure from it.
        Assert.True(calendar.ClaimPrize());
        var claimTime = Settings.GetString(DailyRewardCalendar.LastClaimKey);

        now = Start.AddHours(-hoursBack);
        Assert.Equal((0, 3), Check());
        Assert.False(calendar.ClaimPrize());
        // The wait counts to 24 h after the claim even from before it: with the clock 25 h back it
        // is 25 + 24 = 49 h.
        Assert.Equal(TimeSpan.FromHours(hoursBack + 24), calendar.TimeUntilNextReward());
        Assert.Equal(claimTime, Settings.GetString(DailyRewardCalendar.LastClaimKey));

        now = Start.AddHours(hoursAfterClaim);
        Assert.Equal((due, last), Check());
        // Checking under the wrong clock must leave the stored time as it was, or the streak would
        // be measured from a false claim.
        Assert.Equal(claimTime, Settings.GetString(DailyRewardCalendar.LastClaimKey));
    }

    [Fact]
    public void The_debug_offset_moves_the_calendar_a_day_and_reset_forgets_everything()
    {
        calendar.ClaimPrize();
        calendar.DebugOffset += TimeSpan.FromDays(1);
        Assert.Equal((2, 1), Check());
        // A second calendar object sees the same offset, so it is kept in storage and not in the
        // instance.
        Assert.Equal(TimeSpan.FromDays(1), new DailyRewardCalendar(DailyRewardCalendar.Week).DebugOffset);

        calendar.Reset();
        Assert.Equal((1, 0), Check());
        Assert.Equal(TimeSpan.Zero, calendar.DebugOffset);
        Assert.False(Settings.HasKey(DailyRewardCalendar.LastClaimKey));
    }

    [Fact]
    public void An_unreadable_claim_time_is_reported_by_its_key_kept_as_it_is_and_counted_as_never_claimed()
    {
        var warnings = new List<string>();
        using var logged = new TestHost(new TestHostOptions { LogSink = (level, text) => warnings.Add(text) });
        ServiceClock.Set(() => now);
        Settings.SetString(DailyRewardCalendar.LastClaimKey, "yesterday-ish");
        Settings.SetInt(DailyRewardCalendar.LastDayKey, 4);
        var fresh = new DailyRewardCalendar(DailyRewardCalendar.Week);

        fresh.CheckRewards();
        // The repeated check must not log again: Assert.Single below accepts exactly one warning
        // naming the key.
        fresh.CheckRewards();

        // The stored day 4 is ignored as well, since without a readable time it cannot be placed
        // in a streak.
        Assert.Equal((1, 0), (fresh.AvailableReward, fresh.LastReward));
        Assert.Equal("yesterday-ish", Settings.GetString(DailyRewardCalendar.LastClaimKey));
        Assert.Single(warnings, w => w.Contains("'DailyRewardLastClaim'", StringComparison.Ordinal));
    }
}
