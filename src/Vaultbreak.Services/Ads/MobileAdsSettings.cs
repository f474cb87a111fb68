/*
 * Pairs, for each of five ad formats, a unit id with an AdKindSettings that sets values such as
 * load time, fill rate and failure messages. The class is plain data without methods, so it checks
 * nothing it is given. Test mode and the reward's name and amount apply to the network as a whole.
 */
using Vaultbreak.Engine;

namespace Vaultbreak.Services.Ads;

/// <summary>The simulated mobile-ads network: the game's ad unit identifiers and each kind's behaviour.</summary>
[Serializable]
public sealed class MobileAdsSettings
{
    [Describe("The app-open ad unit's id; empty: none loads.")]
    public string appOpenUnitId = "";
    [Describe("The banner ad unit's id; empty: none loads.")]
    public string bannerUnitId = "";
    [Describe("The medium-rectangle ad unit's id; empty: none loads.")]
    public string mediumRectangleUnitId = "";
    [Describe("The interstitial ad unit's id; empty: none loads.")]
    public string interstitialUnitId = "";
    [Describe("The reward-video ad unit's id; empty: none loads.")]
    public string rewardedUnitId = "";

    [Describe("Ads are marked as test ads on screen.")]
    public bool testMode;

    /// <summary>
    /// Each format gets an instance of its own, so tuning one leaves the others as they were.
    /// </summary>
    [Describe("How app-open ads load, fail and show in the simulation.")]
    public AdKindSettings appOpen = new();
    [Describe("How banners load, fail and show in the simulation.")]
    public AdKindSettings banner = new();
    [Describe("How medium rectangles load, fail and show in the simulation.")]
    public AdKindSettings mediumRectangle = new();
    [Describe("How interstitials load, fail and show in the simulation.")]
    public AdKindSettings interstitial = new();
    [Describe("How reward videos load, fail and show in the simulation.")]
    public AdKindSettings rewarded = new();

    /// <summary>
    /// Together with rewardType below, untouched settings announce a reward of 1 "Reward".
    /// </summary>
    [Describe("What a rewarded ad of this network says it pays (the game pays its own amount).")]
    public int rewardAmount = 1;
    [Describe("The reward's unit that a rewarded ad of this network names.")]
    public string rewardType = "Reward";
}
