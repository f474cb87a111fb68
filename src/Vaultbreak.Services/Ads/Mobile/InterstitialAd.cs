namespace Vaultbreak.Services.Ads.Mobile;

/// <summary>A full-screen advert that can be closed once its countdown has run out.</summary>
public sealed class InterstitialAd(string adUnitId) : FullScreenAd(adUnitId)
{
    protected override AdKindSettings Kind => MobileAds.Settings.interstitial;

    protected override AdShowKind ShowKind => AdShowKind.Interstitial;
}
