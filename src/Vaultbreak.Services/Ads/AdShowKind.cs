/*
 * Sorts full-screen ads; AdShow lets only RewardedVideo be skipped before its end.
 */
namespace Vaultbreak.Services.Ads;

public enum AdShowKind
{
    Interstitial,
    RewardedVideo,
    AppOpen,
}
