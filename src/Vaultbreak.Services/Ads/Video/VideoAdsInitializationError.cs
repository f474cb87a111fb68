/*
 * VideoAds.Initialize reports NoConnection when unreachable and InvalidArgument for a blank game
 * identifier.
 */
namespace Vaultbreak.Services.Ads.Video;

public enum VideoAdsInitializationError
{
    Unknown,
    InternalError,
    InvalidArgument,
    NoConnection,
}
