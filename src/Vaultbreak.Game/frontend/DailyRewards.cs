using Vaultbreak.Services.Rewards;

namespace Vaultbreak.Game.Frontend;

/// <summary>
/// The reward calendar in a scene, on the object tagged "Daily_Rewards": the week of rewards on
/// the services' calendar, announced to the panel when it is ready and when a day is claimed.
/// </summary>
public sealed class DailyRewards : Behaviour
{
    public const string Tag = "Daily_Rewards";

    public DailyRewardCalendar Calendar { get; } = new(DailyRewardCalendar.Week);

    /// <summary>Raised once the calendar has read its dates: (error, message).</summary>
    public event Action<bool, string>? onInitialize;

    /// <summary>Raised with the day (from 1) just claimed.</summary>
    public event Action<int>? onClaimPrize;

    public override void Awake() => Calendar.ClaimedPrize += day => onClaimPrize?.Invoke(day);

    public override void Start()
    {
        Calendar.CheckRewards();
        onInitialize?.Invoke(false, "");
    }

    /// <summary>Lets the calendar see the clock move; it reads the clock whenever asked, so nothing is kept.</summary>
    public void TickTime()
    {
    }
}
