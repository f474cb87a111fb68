/*
 * VideoAds.Load reports InvalidArgument for a placement that matches neither configured name.
 */
namespace Vaultbreak.Services.Ads.Video;

public enum VideoAdsLoadError
{
    Unknown,
    NotInitialized,
    InvalidArgument,
    NoFill,
    NoConnection,
}
