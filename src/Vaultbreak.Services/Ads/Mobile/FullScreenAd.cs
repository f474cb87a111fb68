/*
 * Holds the load and show cycle shared by interstitial and rewarded ads; subclasses supply the
 * settings, the kind of show and what happens at the end. LoadAd asks MobileAds for a fill, Loaded
 * marks the ad ready, and Show hands the stage an AdShow whose callbacks lead back to Finished and
 * OnAdClosed. A started show uses up the load, so LoadAd must run again before the next Show.
 */
namespace Vaultbreak.Services.Ads.Mobile;

/// <summary>
/// An interstitial or rewarded ad of the mobile-ads network: loaded once, shown once. Its events
/// arrive on the main thread.
/// </summary>
public abstract class FullScreenAd
{
    private bool loading;
    private bool loaded;
    private bool destroyed;

    protected FullScreenAd(string adUnitId) => AdUnitId = adUnitId;

    public string AdUnitId { get; }

    public event Action? OnAdLoaded;

    public event Action<AdError>? OnAdFailedToLoad;

    public event Action? OnAdOpening;

    public event Action? OnAdClosed;

    public event Action<AdError>? OnAdFailedToShow;

    protected abstract AdKindSettings Kind { get; }

    protected abstract AdShowKind ShowKind { get; }

    public bool IsLoaded() => loaded && !destroyed;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        ObjectDisposedException.ThrowIf(destroyed, this);
        // An ad that is loading or already loaded ignores the call and raises no further event for
        // it.
        if (loading || loaded)
        {
            return;
        }
        loading = true;
        MobileAds.BeginLoad(AdUnitId, Kind, Loaded, Failed);
    }

    public void Show()
    {
        if (!IsLoaded())
        {
            OnAdFailedToShow?.Invoke(new AdError("The ad is not ready to be shown."));
            return;
        }
        var stage = AdSimulationSystem.Current;
        // The closing callback ignores its argument, so OnAdClosed is raised whether or not the ad
        // was watched to the end.
        var show = new AdShow(ShowKind, MobileAds.NetworkName, MobileAds.Settings.testMode, stage.PickAdvert(), Kind.showSeconds, Finished, _ => OnAdClosed?.Invoke());
        if (!stage.BeginShow(show))
        {
            OnAdFailedToShow?.Invoke(new AdError("Another ad is already showing."));
            return;
        }
        // Cleared only once the stage has accepted the show; after a refusal the ad stays loaded
        // and Show can be tried again.
        loaded = false;
        OnAdOpening?.Invoke();
    }

    public void Destroy()
    {
        destroyed = true;
        loaded = false;
    }

    /// <summary>The show reached its end: a rewarded ad pays here.</summary>
    protected virtual void Finished()
    {
    }

    private void Loaded()
    {
        loading = false;
        // A fill that arrives after Destroy must not make the ad ready or raise an event.
        if (destroyed)
        {
            return;
        }
        loaded = true;
        OnAdLoaded?.Invoke();
    }

    private void Failed(string message)
    {
        loading = false;
        if (!destroyed)
        {
            OnAdFailedToLoad?.Invoke(new AdError(message));
        }
    }
}
