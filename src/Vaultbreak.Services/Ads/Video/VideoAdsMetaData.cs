namespace Vaultbreak.Services.Ads.Video;

/// <summary>One entry of metadata sent to the video network (consent, for instance).</summary>
public sealed record VideoAdsMetaData(string Category, string Key, string Value);
