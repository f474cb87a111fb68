namespace Vaultbreak.Services.Ads.Video;

/// <summary>How a show ended: watched to the end, skipped, or not known.</summary>
public enum VideoAdsShowCompletionState
{
    Completed,
    Skipped,
    Unknown,
}
