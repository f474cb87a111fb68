/*
 * Reads an environment variable at start and, if it names a known kind, creates an object that
 * survives scene changes and polls each frame until the ad can be shown. FromEnvironment does the
 * checking and setup; Update waits for the ad manager, asks it for the ad and then goes quiet
 * through the shown flag.
 */
using Vaultbreak.Engine;
using Vaultbreak.Game.Ads;
using Vaultbreak.Services.Ads;

namespace Vaultbreak;

/// <summary>
/// Puts one kind of ad on screen as soon as the networks have it, for screenshots of the ad
/// overlays over any scene: VAULTBREAK_AD_PREVIEW=interstitial, rewarded, banner or mrec.
/// Anything else is reported once and ignored.
/// </summary>
internal sealed class AdPreview : Behaviour
{
    public const string Variable = "VAULTBREAK_AD_PREVIEW";
    private static readonly string[] Kinds = ["interstitial", "rewarded", "banner", "mrec"];

    private string kind = "";
    private bool shown;

    public static void FromEnvironment(TextWriter errors)
    {
        var wanted = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(wanted))
        {
            return;
        }
        // The match is exact and case-sensitive: "banner" is accepted, "Banner" gets the warning.
        if (!Kinds.Contains(wanted, StringComparer.Ordinal))
        {
            errors.WriteLine($"warning: {Variable}: '{wanted}' is not one of {string.Join(", ", Kinds)}; ignored");
            return;
        }
        var driver = GameObject.Create("AdPreview").AddComponent<AdPreview>();
        driver.kind = wanted;
        DontDestroyOnLoad(driver.gameObject);
    }

    public override void Update()
    {
        // Until the manager is live nothing is tried, and the next frame checks again.
        if (shown || !ApexAdManager.Instance.IsLive())
        {
            return;
        }
        var router = ApexAdManager.Instance;
        switch (kind)
        {
            case "banner":
                // Banners need one request only, so the flag is set without checking that anything
                // appeared.
                router.ShowBanner();
                shown = true;
                break;
            case "mrec":
                router.ShowMRec_nimbus();
                shown = true;
                break;
            // While the guard is false no case matches and the next frame tries again.
            case "interstitial" when ZenithAds.instance.IsLive() && ZenithAds.instance.zenithAds.zenithInterstialLoaded:
                router.ShowMainMenuInterstitial();
                // The request may not lead to a show, so the stage is asked whether one is
                // running; if not, the flag stays false and the request is repeated.
                shown = AdSimulationSystem.Current.Showing is not null;
                break;
            case "rewarded" when ZenithAds.instance.IsLive() && ZenithAds.instance.zenithAds.zenithRewardedLoaded:
                router.ShowRewardedAd();
                shown = AdSimulationSystem.Current.Showing is not null;
                break;
        }
    }
}
