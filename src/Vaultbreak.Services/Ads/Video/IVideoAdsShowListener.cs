/*
 * Follows one VideoAds.Show: either a failure, or a start, any clicks and a completion.
 */
namespace Vaultbreak.Services.Ads.Video;

public interface IVideoAdsShowListener
{
    void OnShowFailure(string placementId, VideoAdsShowError failure, string message);

    void OnShowStart(string placementId);

    void OnShowClick(string placementId);

    void OnShowComplete(string placementId, VideoAdsShowCompletionState state);
}
