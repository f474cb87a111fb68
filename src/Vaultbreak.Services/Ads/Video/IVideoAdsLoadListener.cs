/*
 * Receives the outcome of a VideoAds.Load, keyed by the placement asked for.
 */
namespace Vaultbreak.Services.Ads.Video;

public interface IVideoAdsLoadListener
{
    void OnAdLoaded(string placementId);

    void OnAdFailedToLoad(string placementId, VideoAdsLoadError error, string message);
}
