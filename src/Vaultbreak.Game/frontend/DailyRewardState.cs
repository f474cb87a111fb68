namespace Vaultbreak.Game.Frontend;

/// <summary>A day card's state.</summary>
public enum DailyRewardState
{
    UnclaimedAvailable = 0,
    UnclaimedUnavailable = 1,
    Claimed = 2,
}
