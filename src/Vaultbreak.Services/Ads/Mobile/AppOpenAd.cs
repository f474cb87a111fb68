/*
 * Turns a successful load into an ad that can be shown once. Load passes two callbacks to
 * MobileAds.BeginLoad, and the success one builds the ad; Show wraps it in an AdShow and puts that
 * on the shared AdSimulationSystem. Attach handlers before calling Show, since it raises its
 * failure, presented, impression and paid events before it returns; dismissal follows when the
 * AdShow closes.
 */
namespace Vaultbreak.Services.Ads.Mobile;

/// <summary>A full-screen advert shown when the game comes to the front; loaded through <see cref="Load"/>.</summary>
public sealed class AppOpenAd
{
    private const long PaidMicros = 1_500;

    private bool used;

    private AppOpenAd(string adUnitId, AdOrientation orientation)
    {
        AdUnitId = adUnitId;
        Orientation = orientation;
    }

    public string AdUnitId { get; }

    public AdOrientation Orientation { get; }

    public event Action? OnAdDidDismissFullScreenContent;

    public event Action<AdError>? OnAdFailedToPresentFullScreenContent;

    public event Action? OnAdDidPresentFullScreenContent;

    public event Action? OnAdDidRecordImpression;

    public event Action<AdValue>? OnPaidEvent;

    /// <summary>Loads one app-open ad; <paramref name="done"/> gets the ad, or the error, on the main thread.</summary>
    public static void Load(string adUnitId, AdOrientation orientation, AdRequest request, Action<AppOpenAd?, AdError?> done)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(done);
        MobileAds.BeginLoad(adUnitId, MobileAds.Settings.appOpen, () => done(new AppOpenAd(adUnitId, orientation), null), message => done(null, new AdError(message)));
    }

    public void Show()
    {
        var stage = AdSimulationSystem.Current;
        if (used)
        {
            OnAdFailedToPresentFullScreenContent?.Invoke(new AdError("The ad has already been shown."));
            return;
        }
        // This kind is no video, so it cannot be skipped and closes only after showSeconds have
        // run.
        var show = new AdShow(AdShowKind.AppOpen, MobileAds.NetworkName, MobileAds.Settings.testMode, stage.PickAdvert(),
            MobileAds.Settings.appOpen.showSeconds, null, _ => OnAdDidDismissFullScreenContent?.Invoke());
        if (!stage.BeginShow(show))
        {
            OnAdFailedToPresentFullScreenContent?.Invoke(new AdError("Another ad is already showing."));
            return;
        }
        // Set only once BeginShow accepts, so an ad refused because another is showing can be
        // tried again.
        used = true;
        OnAdDidPresentFullScreenContent?.Invoke();
        OnAdDidRecordImpression?.Invoke();
        OnPaidEvent?.Invoke(new AdValue("USD", PaidMicros));
    }

    /// <summary>
    /// Makes a later Show fail as already shown; an ad on screen stays up and still reports its
    /// dismissal.
    /// </summary>
    public void Destroy() => used = true;
}
