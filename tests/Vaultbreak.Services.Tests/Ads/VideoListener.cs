/*
 * Turns each callback of the three video ad interfaces into one string and appends it to Heard in
 * the order the calls arrive. A test hands one instance to the ad code and then compares the list,
 * so both the wording and the sequence matter.
 */
using Vaultbreak.Services.Ads.Video;

namespace Vaultbreak.Services.Tests.Ads;

/// <summary>Writes down every answer of the video network, one line each.</summary>
internal sealed class VideoListener : IVideoAdsInitializationListener, IVideoAdsLoadListener, IVideoAdsShowListener
{
    public List<string> Heard { get; } = new();

    public void OnInitializationComplete() => Heard.Add("initialised");

    /// <summary>
    /// The failure lines keep the error value and drop the message, so expectations don't depend on
    /// message wording.
    /// </summary>
    public void OnInitializationFailed(VideoAdsInitializationError error, string message) => Heard.Add($"initialisation failed: {error}");

    public void OnAdLoaded(string placementId) => Heard.Add($"loaded {placementId}");

    public void OnAdFailedToLoad(string placementId, VideoAdsLoadError error, string message) => Heard.Add($"load failed {placementId}: {error}");

    public void OnShowFailure(string placementId, VideoAdsShowError error, string message) => Heard.Add($"show failed {placementId}: {error}");

    public void OnShowStart(string placementId) => Heard.Add($"start {placementId}");

    public void OnShowClick(string placementId) => Heard.Add($"click {placementId}");

    public void OnShowComplete(string placementId, VideoAdsShowCompletionState state) => Heard.Add($"complete {placementId}: {state}");
}
