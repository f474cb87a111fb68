using System.Globalization;
using Vaultbreak.Engine;

namespace Vaultbreak.Services.Rewards;

/// <summary>
/// A seven-day reward calendar on the UTC clock: the next day opens 24 h after the last claim,
/// more than 48 h without a claim starts the streak again at day 1, and day 7 is followed by
/// day 1. Its dates live in the settings store. A clock behind the stored claim never pays early
/// and never moves that claim: nothing is due until the clock has passed it by 24 h, and the
/// streak counts from it again once the clock is right.
/// </summary>
public sealed class DailyRewardCalendar
{
    public const string LastClaimKey = "DailyRewardLastClaim";
    public const string LastDayKey = "DailyRewardLastDay";
    public const string DebugOffsetKey = "DailyRewardDebugOffset";

    public static readonly TimeSpan Interval = TimeSpan.FromHours(24);
    public static readonly TimeSpan StreakLimit = TimeSpan.FromHours(48);

    private readonly IReadOnlyList<DailyReward> rewards;
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);

    public DailyRewardCalendar(IReadOnlyList<DailyReward> rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        if (rewards.Count == 0)
        {
            throw new ArgumentException("a calendar needs at least one day", nameof(rewards));
        }
        this.rewards = rewards;
    }

    /// <summary>The game's week of rewards: coins on days 1, 3, 4, 6 and 7, lives on days 2 and 5.</summary>
    public static IReadOnlyList<DailyReward> Week { get; } =
    [
        new("Coins", 500),
        new("Lives", 2),
        new("Coins", 1500),
        new("Coins", 2000),
        new("Lives", 5),
        new("Coins", 3000),
        new("Coins", 5000),
    ];

    public int DayCount => rewards.Count;

    /// <summary>The day that can be claimed now, from 1; 0 while none is due. Set by <see cref="CheckRewards"/>.</summary>
    public int AvailableReward { get; private set; }

    /// <summary>The last day of the running streak that was claimed, from 1; 0 for none.</summary>
    public int LastReward { get; private set; }

    /// <summary>Added to the clock, so the debug buttons can step days.</summary>
    public TimeSpan DebugOffset
    {
        get => ReadOffset();
        set => Settings.SetString(DebugOffsetKey, value.ToString("c", CultureInfo.InvariantCulture));
    }

    public DateTime Now => ServiceClock.UtcNow + DebugOffset;

    public event Action<int>? ClaimedPrize;

    public DailyReward RewardOf(int day) => rewards[day - 1];

    /// <summary>Works out the due day and the last claimed day from the stored dates.</summary>
    public void CheckRewards()
    {
        var lastClaim = LastClaim();
        var lastDay = Math.Clamp(Settings.GetInt(LastDayKey), 0, DayCount);
        if (lastClaim is null || lastDay == 0)
        {
            (AvailableReward, LastReward) = (1, 0);
            return;
        }
        // A clock behind the claim gives a negative wait: nothing is due, and the streak holds.
        var waited = Now - lastClaim.Value;
        if (waited > StreakLimit)
        {
            (AvailableReward, LastReward) = (1, 0);
        }
        else if (waited >= Interval)
        {
            // After the last day the week starts again; the cards show a fresh week.
            (AvailableReward, LastReward) = lastDay == DayCount ? (1, 0) : (lastDay + 1, lastDay);
        }
        else
        {
            (AvailableReward, LastReward) = (0, lastDay);
        }
    }

    /// <summary>Time until the next day opens; zero or less when one is due.</summary>
    public TimeSpan TimeUntilNextReward()
    {
        var lastClaim = LastClaim();
        return lastClaim is null || Settings.GetInt(LastDayKey) == 0 ? TimeSpan.Zero : lastClaim.Value + Interval - Now;
    }

    /// <summary>The countdown as hours, minutes and seconds, "07:05:09".</summary>
    public string FormattedTimeUntilNextReward()
    {
        var left = TimeUntilNextReward();
        if (left < TimeSpan.Zero)
        {
            left = TimeSpan.Zero;
        }
        return string.Create(CultureInfo.InvariantCulture, $"{(int)left.TotalHours:00}:{left.Minutes:00}:{left.Seconds:00}");
    }

    /// <summary>Claims the due day, stores the claim and raises <see cref="ClaimedPrize"/>; false when none is due.</summary>
    public bool ClaimPrize()
    {
        CheckRewards();
        var day = AvailableReward;
        if (day == 0)
        {
            return false;
        }
        Settings.SetString(LastClaimKey, Now.ToString("o", CultureInfo.InvariantCulture));
        Settings.SetInt(LastDayKey, day);
        CheckRewards();
        ClaimedPrize?.Invoke(day);
        // The claim and what its listeners paid are on disk at once: a kill a moment later keeps both.
        Settings.Save();
        return true;
    }

    /// <summary>Forgets every claim and the debug offset.</summary>
    public void Reset()
    {
        Settings.DeleteKey(LastClaimKey);
        Settings.DeleteKey(LastDayKey);
        Settings.DeleteKey(DebugOffsetKey);
        CheckRewards();
    }

    /// <summary>
    /// The stored claim time as it stands, even when the clock reads earlier: rewriting it to the
    /// clock's time would pay again once the clock is put right. None when never claimed or unreadable.
    /// </summary>
    private DateTime? LastClaim()
    {
        var text = Settings.GetString(LastClaimKey);
        if (text.Length == 0)
        {
            return null;
        }
        if (!DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var claimed))
        {
            WarnOnce($"settings key '{LastClaimKey}' holds '{text}', not a UTC time: the calendar counts it as never claimed");
            return null;
        }
        return claimed;
    }

    private TimeSpan ReadOffset()
    {
        var text = Settings.GetString(DebugOffsetKey);
        if (text.Length == 0)
        {
            return TimeSpan.Zero;
        }
        if (TimeSpan.TryParse(text, CultureInfo.InvariantCulture, out var offset))
        {
            return offset;
        }
        WarnOnce($"settings key '{DebugOffsetKey}' holds '{text}', not a time span: the calendar uses no offset");
        return TimeSpan.Zero;
    }

    private void WarnOnce(string message)
    {
        if (warned.Add(message))
        {
            Debug.LogWarning(message);
        }
    }
}
