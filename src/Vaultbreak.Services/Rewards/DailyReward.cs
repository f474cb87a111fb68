namespace Vaultbreak.Services.Rewards;

/// <summary>What one calendar day gives: a count of a unit ("500" "Coins"), or a unit alone when the count is 0.</summary>
public sealed record DailyReward(string Unit, int Count);
