/*
 * Orientation choices for AppOpenAd.Load, which just stores the value on the ad.
 */
namespace Vaultbreak.Services.Ads.Mobile;

public enum AdOrientation
{
    Portrait,
    LandscapeLeft,
    LandscapeRight,
}
