namespace Vaultbreak.Game.Ads;

/// <summary>The video network's identifiers and the load state of its two placements.</summary>
[Serializable]
public sealed class ZenithAdsIds
{
    public string zenithGameId = "";
    public string zenithInterstitial_Id_Android = "";
    public string zenithRewarded_Id_Android = "";
    public bool useZenithAdsTestMode;

    // The trimmed identifiers: every load, show and comparison uses these.
    public string _interstitialIdZenith = "";
    public string _rewardedIdZenith = "";

    public bool zenithInterstialLoaded;
    public bool zenithRewardedLoaded;
    public bool isZenithAdsStillLoading;
}
