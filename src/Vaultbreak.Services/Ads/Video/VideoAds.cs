/*
 * Imitates an ad network's static interface on top of AdSimulationSystem, which supplies the
 * delays, the shared VideoAdsState and the settings. A placement moves through that state: Load
 * puts it in Loading, a fill moves it to Ready, and Show takes it out once the ad has begun.
 * Initialize has to succeed before a load or show can; loads asked for while it is pending are
 * queued and replayed when it ends.
 */
namespace Vaultbreak.Services.Ads.Video;

/// <summary>
/// The simulated video-ads network: initialise with a game identifier, load and show placements
/// with listeners, and take privacy metadata. Answers arrive on the main thread; nothing here
/// reaches a network.
/// </summary>
public static class VideoAds
{
    public const string NetworkName = "Zenith Video";

    /// <summary>
    /// Looked up on each use, so state and settings follow whichever simulation is current.
    /// </summary>
    private static AdSimulationSystem Stage => AdSimulationSystem.Current;

    private static VideoAdsState State => Stage.VideoState;

    private static VideoAdsSettings Settings => Stage.VideoSettings;

    /// <summary>The network runs on every desktop platform.</summary>
    public static bool IsSupported => true;

    public static bool IsInitialized => State.Initialized;

    /// <summary>Takes the network's behaviour from the game's settings.</summary>
    public static void Configure(VideoAdsSettings settings) => Stage.VideoSettings = settings;

    /// <summary>The metadata sent so far, oldest first.</summary>
    public static IReadOnlyList<VideoAdsMetaData> SentMetaData => State.MetaData;

    public static void SetMetaData(string category, string key, string value) => State.MetaData.Add(new VideoAdsMetaData(category, key, value));

    public static void Initialize(string gameId, bool testMode, IVideoAdsInitializationListener? listener)
    {
        // Held in a local so the delayed callback updates the state of the run that started it.
        var state = State;
        // A repeat call while pending or after success returns without calling its listener. After
        // a failure both flags are false, so a retry goes through.
        if (state.Initialized || state.Initializing)
        {
            return;
        }
        state.Initializing = true;
        Stage.After(Settings.initializeSeconds, () =>
        {
            // Cleared on success and failure alike, and before the replay below, or the replayed
            // loads would queue themselves again.
            state.Initializing = false;
            if (!AdSimulationSystem.Reachable)
            {
                listener?.OnInitializationFailed(VideoAdsInitializationError.NoConnection, SimulatedFill.OfflineMessage);
            }
            else if (string.IsNullOrWhiteSpace(gameId))
            {
                listener?.OnInitializationFailed(VideoAdsInitializationError.InvalidArgument, "the game identifier is empty");
            }
            else
            {
                state.Initialized = true;
                state.GameId = gameId;
                state.TestMode = testMode;
                listener?.OnInitializationComplete();
            }
            // Copied and cleared before the loop because Load can add to this same list: a
            // listener that calls Initialize again on failure sets Initializing, and the loads
            // replayed here then wait for that second attempt.
            var waiting = state.WaitingLoads.ToArray();
            state.WaitingLoads.Clear();
            foreach (var (placementId, loadListener) in waiting)
            {
                Load(placementId, loadListener);
            }
        });
    }

    public static void Load(string placementId, IVideoAdsLoadListener? listener)
    {
        var state = State;
        if (state.Initializing)
        {
            state.WaitingLoads.Add((placementId, listener));
            return;
        }
        if (!state.Initialized)
        {
            Stage.After(0f, () => listener?.OnAdFailedToLoad(placementId, VideoAdsLoadError.NotInitialized, "the network is not initialised"));
            return;
        }
        if (KindOf(placementId) is not { } kind)
        {
            Stage.After(0f, () => listener?.OnAdFailedToLoad(placementId, VideoAdsLoadError.InvalidArgument, $"there is no placement '{placementId}'"));
            return;
        }
        // Loading.Add is false for a placement already in the set, so it tests and marks in one
        // step. A repeated request starts no second fill, and its listener is not called.
        if (state.Ready.Contains(placementId) || !state.Loading.Add(placementId))
        {
            return;
        }
        SimulatedFill.Begin(kind, () =>
        {
            state.Loading.Remove(placementId);
            state.Ready.Add(placementId);
            listener?.OnAdLoaded(placementId);
        }, message =>
        {
            // Removed before the listener runs, so a listener that calls Load again at once is not
            // taken for a duplicate.
            state.Loading.Remove(placementId);
            // Only the offline text becomes NoConnection; other messages, the kind's own failure
            // texts included, become NoFill.
            var error = message == SimulatedFill.OfflineMessage ? VideoAdsLoadError.NoConnection : VideoAdsLoadError.NoFill;
            listener?.OnAdFailedToLoad(placementId, error, message);
        });
    }

    public static void Show(string placementId, IVideoAdsShowListener? listener)
    {
        var state = State;
        var stage = Stage;
        if (!state.Initialized)
        {
            listener?.OnShowFailure(placementId, VideoAdsShowError.NotInitialized, "the network is not initialised");
            return;
        }
        if (!state.Ready.Contains(placementId) || KindOf(placementId) is not { } kind)
        {
            listener?.OnShowFailure(placementId, VideoAdsShowError.NotReady, $"placement '{placementId}' is not ready");
            return;
        }
        var rewarded = placementId == Settings.rewardedPlacement.Trim();
        var show = new AdShow(rewarded ? AdShowKind.RewardedVideo : AdShowKind.Interstitial, NetworkName, state.TestMode, stage.PickAdvert(),
            kind.showSeconds, null, watched => Completed(placementId, watched, listener));
        show.Clicked = () => listener?.OnShowClick(placementId);
        if (!stage.BeginShow(show))
        {
            listener?.OnShowFailure(placementId, VideoAdsShowError.AlreadyShowing, "another ad is already showing");
            return;
        }
        // Used up only after BeginShow accepts: a show refused because another ad is on screen
        // leaves this one ready for a later try.
        state.Ready.Remove(placementId);
        listener?.OnShowStart(placementId);
    }

    private static void Completed(string placementId, bool watchedToEnd, IVideoAdsShowListener? listener)
    {
        var completion = watchedToEnd ? VideoAdsShowCompletionState.Completed : VideoAdsShowCompletionState.Skipped;
        listener?.OnShowComplete(placementId, completion);
        if (Settings.reportCompletionTwice)
        {
            listener?.OnShowComplete(placementId, completion);
        }
    }

    private static AdKindSettings? KindOf(string placementId)
    {
        var settings = Settings;
        // The setting is trimmed but the argument is not. The rewarded placement is tested first,
        // so it wins if both settings hold the same id.
        if (placementId == settings.rewardedPlacement.Trim())
        {
            return settings.rewarded;
        }
        return placementId == settings.interstitialPlacement.Trim() ? settings.interstitial : null;
    }
}
