/*
 * VideoAds.Show reports NotReady for unloaded placements, AlreadyShowing when the stage refuses.
 */
namespace Vaultbreak.Services.Ads.Video;

public enum VideoAdsShowError
{
    Unknown,
    NotInitialized,
    NotReady,
    InvalidArgument,
    AlreadyShowing,
}
