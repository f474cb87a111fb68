using Vaultbreak.Engine;

namespace Vaultbreak.Services.Ads;

/// <summary>The simulated mobile-ads network: the game's ad unit identifiers and each kind's behaviour.</summary>
[Serializable]
public sealed class MobileAdsSettings
{
    public string appOpenUnitId = "";
    public string bannerUnitId = "";
    public string mediumRectangleUnitId = "";
    public string interstitialUnitId = "";
    public string rewardedUnitId = "";

    [Describe("Ads are marked as test ads on screen.")]
    public bool testMode;

    public AdKindSettings appOpen = new();
    public AdKindSettings banner = new();
    public AdKindSettings mediumRectangle = new();
    public AdKindSettings interstitial = new();
    public AdKindSettings rewarded = new();

    [Describe("What a rewarded ad of this network says it pays (the game pays its own amount).")]
    public int rewardAmount = 1;
    public string rewardType = "Reward";
}
