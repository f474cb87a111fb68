/*
 * Tells the caller of VideoAds.Load whether its placement became ready.
 */
namespace Vaultbreak.Services.Ads.Video;

public interface IVideoAdsLoadListener
{
    void OnAdLoaded(string placementId);

    void OnAdFailedToLoad(string placementId, VideoAdsLoadError failure, string message);
}
