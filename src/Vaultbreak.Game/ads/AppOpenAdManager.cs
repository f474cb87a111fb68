/*
 * Loads, keeps and shows a single app-open ad through one shared instance. LoadAd requests an ad
 * and its callback stores it with the load time; IsAdAvailable judges its age, and
 * ShowAdIfAvailable attaches the handlers and shows it. Dismissal clears the ad and loads the
 * next, while a failure to present only clears it.
 */
using System.Globalization;
using Vaultbreak.Services;
using Vaultbreak.Services.Ads.Mobile;

namespace Vaultbreak.Game.Ads;

/// <summary>Holds one app-open ad of the mobile-ads network; a loaded ad is good for four hours (UTC).</summary>
public sealed class AppOpenAdManager
{
    public static readonly TimeSpan Validity = TimeSpan.FromHours(4);

    private static AppOpenAdManager? shared;

    public AppOpenAd? ad;
    /// <summary>
    /// Set once the ad is presented and cleared on dismissal; while true, ShowAdIfAvailable does
    /// nothing.
    /// </summary>
    public bool isShowingAd;
    public DateTime loadTime;

    static AppOpenAdManager() => EngineHost.RegisterStaticReset(static () => shared = null);

    public static AppOpenAdManager instance => shared ??= new AppOpenAdManager();

    /// <summary>
    /// An ad loaded at 10:00 is available until just before 14:00; at exactly four hours it has
    /// expired, though the reference stays until replaced.
    /// </summary>
    public bool IsAdAvailable => ad is not null && ServiceClock.UtcNow - loadTime < Validity;

    public void LoadAd()
    {
        if (IsAdAvailable)
        {
            Debug.Log("Ad was Loaded");
            return;
        }
        Debug.Log("Loading add...");
        // The unit id is read at this call, so AdsIDS.Apply must run earlier for the settings'
        // value to be used.
        AppOpenAd.Load(AdsIDS.AppOpen_ID, AdOrientation.LandscapeLeft, new AdRequest(), (loaded, error) =>
        {
            // A failed load leaves ad and loadTime as they were.
            if (error is not null || loaded is null)
            {
                Debug.Log(string.Format(CultureInfo.InvariantCulture, "Failed to load the ad. (reason: {0})", error?.GetMessage()));
                return;
            }
            ad = loaded;
            loadTime = ServiceClock.UtcNow;
        });
    }

    public void ShowAdIfAvailable()
    {
        Debug.Log("Show IF Available");
        if (!IsAdAvailable || isShowingAd)
        {
            return;
        }
        var showing = ad!;
        showing.OnAdDidDismissFullScreenContent += HandleAdDidDismissFullScreenContent;
        showing.OnAdFailedToPresentFullScreenContent += HandleAdFailedToPresentFullScreenContent;
        showing.OnAdDidPresentFullScreenContent += HandleAdDidPresentFullScreenContent;
        showing.OnAdDidRecordImpression += HandleAdDidRecordImpression;
        showing.OnPaidEvent += HandlePaidEvent;
        showing.Show();
    }

    private void HandleAdDidDismissFullScreenContent()
    {
        Debug.Log("Closed app open ad");
        // Must come before LoadAd, which returns early while a valid ad is still held.
        ad = null;
        isShowingAd = false;
        LoadAd();
    }

    private void HandleAdFailedToPresentFullScreenContent(AdError error)
    {
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Failed to present the ad (reason: {0})", error.GetMessage()));
        ad = null;
    }

    private void HandleAdDidPresentFullScreenContent()
    {
        Debug.Log("Displayed app open ad");
        isShowingAd = true;
    }

    private static void HandleAdDidRecordImpression() => Debug.Log("Recorded ad impression");

    private static void HandlePaidEvent(AdValue value) =>
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Received paid event. (currency: {0}, value: {1}", value.CurrencyCode, value.Value));
}
