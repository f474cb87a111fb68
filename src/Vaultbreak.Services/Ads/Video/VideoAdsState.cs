namespace Vaultbreak.Services.Ads.Video;

/// <summary>What the video network knows in one run: initialised or not, the ready placements, the metadata it got.</summary>
internal sealed class VideoAdsState
{
    public bool Initializing;
    public bool Initialized;
    public string GameId = "";
    public bool TestMode;
    public readonly HashSet<string> Ready = new(StringComparer.Ordinal);
    public readonly HashSet<string> Loading = new(StringComparer.Ordinal);
    public readonly List<VideoAdsMetaData> MetaData = new();

    /// <summary>Loads asked for while the network was still initialising; they run once it is done.</summary>
    public readonly List<(string PlacementId, IVideoAdsLoadListener? Listener)> WaitingLoads = new();
}
