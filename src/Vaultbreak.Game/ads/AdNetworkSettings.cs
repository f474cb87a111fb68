/*
 * Holds designer-edited ad settings as plain data and checks them when Validate is called. Each
 * problem goes to the error callback without stopping the pass, so one run can report several.
 * Nothing is corrected or returned: a caller learns of bad values only through that callback.
 */
using Vaultbreak.Engine.Content;
using Vaultbreak.Services.Ads;

namespace Vaultbreak.Game.Ads;

/// <summary>
/// The ad settings file: the identifiers of both networks and how their simulations behave
/// (fill rate, load time, failure messages, test mode per kind), and the house adverts they show.
/// </summary>
public sealed class AdNetworkSettings : Asset, IContentValidation
{
    [Describe("The mobile-ads network: unit identifiers, test mode and how each kind of ad loads and fails in the simulation.")]
    public MobileAdsSettings mobileAds = new();
    [Describe("The video network: game id, the two placements, test mode and how its ads load and fail in the simulation.")]
    public VideoAdsSettings videoAds = new();
    [Describe("The adverts the simulated networks show; at least one is needed.")]
    public List<HouseAdvert> houseAdverts = new();

    public void Validate(ContentLibrary library, Action<string> error)
    {
        // Each kind is paired with its settings path so a message names the exact entry; a kind
        // left out of this table goes unchecked.
        var kinds = new (string Name, AdKindSettings Kind)[]
        {
            ("mobileAds.appOpen", mobileAds.appOpen), ("mobileAds.banner", mobileAds.banner),
            ("mobileAds.mediumRectangle", mobileAds.mediumRectangle), ("mobileAds.interstitial", mobileAds.interstitial),
            ("mobileAds.rewarded", mobileAds.rewarded), ("videoAds.interstitial", videoAds.interstitial),
            ("videoAds.rewarded", videoAds.rewarded),
        };
        foreach (var (name, kind) in kinds)
        {
            // Both ends are accepted: 0 and 1 pass, while 1.2 is reported.
            if (kind.fillRate is < 0f or > 1f)
            {
                error($"{name}.fillRate must be between 0 and 1, got {kind.fillRate}");
            }
            // Zero is allowed for either time, and one message covers both.
            if (kind.loadSeconds < 0f || kind.showSeconds < 0f)
            {
                error($"{name}: loadSeconds and showSeconds cannot be negative");
            }
        }
        // Whitespace counts as missing; mobileAds unit identifiers are not checked here.
        if (string.IsNullOrWhiteSpace(videoAds.interstitialPlacement) || string.IsNullOrWhiteSpace(videoAds.rewardedPlacement))
        {
            error("videoAds needs an interstitialPlacement and a rewardedPlacement");
        }
        if (houseAdverts.Count == 0)
        {
            error("houseAdverts needs at least one advert to show");
        }
    }
}
