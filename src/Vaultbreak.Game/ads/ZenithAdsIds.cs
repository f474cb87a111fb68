/*
 * Holds data only: ZenithAds copies the settings into the first four fields, derives the two
 * trimmed identifiers from them, and updates the three flags as ads load and are shown.
 */
namespace Vaultbreak.Game.Ads;

/// <summary>The video network's identifiers and the load state of its two placements.</summary>
[Serializable]
public sealed class ZenithAdsIds
{
    /// <summary>
    /// Kept as given; InitializeZenith trims it only in the call that starts the network.
    /// </summary>
    [Describe("Filled from the ad settings file: the game's id on the video network.")]
    public string zenithGameId = "";
    [Describe("Filled from the ad settings file: the interstitial placement id (spaces are trimmed before use).")]
    public string zenithInterstitial_Id_Android = "";
    [Describe("Filled from the ad settings file: the reward-video placement id (spaces are trimmed before use).")]
    public string zenithRewarded_Id_Android = "";
    [Describe("Filled from the ad settings file: start the video network in test mode.")]
    public bool useZenithAdsTestMode;

    // The trimmed identifiers: every load, show and comparison uses these.
    [Describe("Set at start: the trimmed interstitial placement id that loads and shows use; leave it out.")]
    public string _interstitialIdZenith = "";
    [Describe("Set at start: the trimmed reward-video placement id that loads and shows use; leave it out.")]
    public string _rewardedIdZenith = "";

    /// <summary>
    /// Set by OnAdLoaded; cleared in Awake, by a failed load and just before the ad is shown, so
    /// one load serves one show.
    /// </summary>
    [Describe("Set while running: an interstitial is loaded and ready to show; leave it out.")]
    public bool zenithInterstialLoaded;
    [Describe("Set while running: a reward video is loaded and ready to show; leave it out.")]
    public bool zenithRewardedLoaded;
    /// <summary>
    /// True from the start of a load round until its second request has been made.
    /// </summary>
    [Describe("Set while running: the network is still starting or loading; leave it out.")]
    public bool isZenithAdsStillLoading;
}
