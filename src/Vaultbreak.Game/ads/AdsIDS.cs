using Vaultbreak.Services.Ads;

namespace Vaultbreak.Game.Ads;

/// <summary>
/// The mobile-ads network's ad unit identifiers. They are settings: the ad settings file
/// replaces these defaults when the network manager loads.
/// </summary>
public static class AdsIDS
{
    public static string AppOpen_ID = "";
    public static string Banner_ID = "nimbus-banner-top";
    public static string MRec_ID = "";
    public static string Interstitial_ID = "nimbus-interstitial";
    public static string Rewarded_ID = "nimbus-rewarded";

    public static void Apply(MobileAdsSettings settings)
    {
        AppOpen_ID = settings.appOpenUnitId;
        Banner_ID = settings.bannerUnitId;
        MRec_ID = settings.mediumRectangleUnitId;
        Interstitial_ID = settings.interstitialUnitId;
        Rewarded_ID = settings.rewardedUnitId;
    }
}
