namespace Vaultbreak.Services.Ads.Mobile;

/// <summary>What a rewarded ad says the player earned.</summary>
public sealed record Reward(int Amount, string Type);
