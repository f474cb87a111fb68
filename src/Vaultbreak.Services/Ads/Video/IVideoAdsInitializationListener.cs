/*
 * Tells the caller of VideoAds.Initialize whether the network came up.
 */
namespace Vaultbreak.Services.Ads.Video;

public interface IVideoAdsInitializationListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(VideoAdsInitializationError failure, string message);
}
