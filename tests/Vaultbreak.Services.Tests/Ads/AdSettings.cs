/*
 * Builds settings for the simulated mobile and video networks, with times short enough for tests
 * to step through. Both networks take their per-kind values from Kind, and the tests pass the
 * result to Configure before they load anything.
 */
using Vaultbreak.Services.Ads;

namespace Vaultbreak.Services.Tests.Ads;

/// <summary>Network settings for tests: every kind fills after one second and shows for two.</summary>
internal static class AdSettings
{
    public const string Interstitial = "inter";
    public const string Rewarded = "reward";

    /// <summary>
    /// By default each load fills, since the rate is 1. A test that wants failures lowers the rate
    /// and passes the messages to choose from.
    /// </summary>
    public static AdKindSettings Kind(float fillRate = 1f, float loadSeconds = 1f, float showSeconds = 2f, params string[] failures) =>
        new() { fillRate = fillRate, loadSeconds = loadSeconds, showSeconds = showSeconds, failures = [.. failures] };

    /// <summary>
    /// A value passed as every applies to all five ad kinds, and without one each kind gets the
    /// defaults.
    /// </summary>
    public static MobileAdsSettings Mobile(AdKindSettings? every = null) => new()
    {
        bannerUnitId = "banner",
        mediumRectangleUnitId = "mrec",
        interstitialUnitId = "inter-unit",
        rewardedUnitId = "reward-unit",
        appOpenUnitId = "open-unit",
        banner = every ?? Kind(),
        mediumRectangle = every ?? Kind(),
        interstitial = every ?? Kind(),
        rewarded = every ?? Kind(),
        appOpen = every ?? Kind(),
    };

    public static VideoAdsSettings Video(bool reportCompletionTwice = false) => new()
    {
        gameId = "123",
        interstitialPlacement = Interstitial,
        rewardedPlacement = Rewarded,
        initializeSeconds = 0.5f,
        interstitial = Kind(),
        rewarded = Kind(),
        reportCompletionTwice = reportCompletionTwice,
    };
}
