/*
 * Loads and shows one interstitial and one rewarded video and raises the game's reward event.
 * Awake takes over the settings, records consent if asked to and calls InitializeZenith, which
 * trims the identifiers, starts the network and begins a timed load round. Load callbacks set the
 * flags in zenithAds; the show methods clear a flag, show the ad and begin another round.
 * OnShowComplete decides whether a video pays, and rewards of the mobile network are forwarded
 * from NimbusManager into the same event. A start without connection disables the component, and
 * the two show methods return early while it stays so.
 */
using Vaultbreak.Engine.Languages;
using Vaultbreak.Services.Ads;
using Vaultbreak.Services.Ads.Video;

namespace Vaultbreak.Game.Ads;

/// <summary>
/// The video network's side: records the privacy consent, initialises the network, keeps one
/// interstitial and one rewarded placement loaded and shows them when the router falls back to
/// it. Owns the game's one reward event, raised for a video of either network watched to the end.
/// </summary>
public sealed class ZenithAds : Behaviour, IVideoAdsInitializationListener, IVideoAdsLoadListener, IVideoAdsShowListener
{
    public const string AdsAcceptKey = "AdsAccept";
    /// <summary>
    /// Waited before each of the two loads, so a round asks for the interstitial after 1 second and
    /// the rewarded video after 2.
    /// </summary>
    public const float LoadStepSeconds = 1f;

    public static ZenithAds? instance;
    private static Action? rewardedAdDone;

    [Describe("The ad settings file: fills the identifiers and the test mode of `zenithAds`.")]
    public AdNetworkSettings? settings;

    public bool dontDestroyOnload;
    public bool AcceptGDPR_CCPA_Zenith;
    public bool useToastTestMode;
    public ZenithAdsIds zenithAds = new();
    /// <summary>
    /// Lets one show complete only once: OnShowStart clears it and the first OnShowComplete sets
    /// it.
    /// </summary>
    private bool completeCalledOnetime;

    static ZenithAds() => EngineHost.RegisterStaticReset(static () =>
    {
        instance = null;
        rewardedAdDone = null;
    });

    /// <summary>A rewarded video was watched to the end. Subscribe before asking for the video; it carries no amount.</summary>
    public static event Action RewardedAdDoneEvent
    {
        add => rewardedAdDone += value;
        remove => rewardedAdDone -= value;
    }

    /// <summary>
    /// The settings come first because InitializeZenith reads the identifiers they fill in, and
    /// consent is recorded before the network is initialised.
    /// </summary>
    public override void Awake()
    {
        if (settings is not null)
        {
            VideoAdsSetup(settings.videoAds);
        }
        if (!instance.IsLive())
        {
            instance = this;
        }
        else
        {
            TestToast("Instance Destoryed on Start of ads");
        }
        // These are public serialisable fields and may arrive with stored values; a flag left true
        // would make the load methods skip a placement that holds no ad.
        zenithAds.isZenithAdsStillLoading = false;
        zenithAds.zenithInterstialLoaded = false;
        zenithAds.zenithRewardedLoaded = false;
        if (!IsInternetAvailabel())
        {
            // The one toast a player sees without the test mode: in the player's language.
            ToastHelper.ShowToast(Language.TextOr("ads.offline", "Loading Game with less coverage "), true);
            enabled = false;
            return;
        }
        if (AcceptGDPR_CCPA_Zenith && !IsAdsAccepted())
        {
            AcceptCCPA();
        }
        InitializeZenith();
    }

    /// <summary>
    /// Overwrites whatever identifiers the component was given. They are copied untrimmed;
    /// InitZenithId and InitializeZenith trim them later.
    /// </summary>
    private void VideoAdsSetup(VideoAdsSettings video)
    {
        VideoAds.Configure(video);
        zenithAds.zenithGameId = video.gameId;
        zenithAds.zenithInterstitial_Id_Android = video.interstitialPlacement;
        zenithAds.zenithRewarded_Id_Android = video.rewardedPlacement;
        zenithAds.useZenithAdsTestMode = video.testMode;
    }

    /// <summary>
    /// Paired with the removal in OnDestroy. The event is static, so without that removal it would
    /// keep this object referenced and go on calling it.
    /// </summary>
    public override void Start() => NimbusManager.OnRewardedAdCompletedEvent += NimbusDoneReward;

    public override void OnDestroy() => NimbusManager.OnRewardedAdCompletedEvent -= NimbusDoneReward;

    /// <summary>
    /// Raises the same event as OnShowComplete, so a listener cannot tell which network paid.
    /// </summary>
    public void NimbusDoneReward() => rewardedAdDone?.Invoke();

    public bool IsInternetAvailabel() => Application.internetReachability != NetworkReachability.NotReachable;

    public bool IsAdsAccepted() => Settings.GetInt(AdsAcceptKey) > 0;

    /// <summary>
    /// Stores the flag that IsAdsAccepted reads, so Awake does not repeat this call once it is
    /// saved.
    /// </summary>
    public void AcceptCCPA()
    {
        Settings.SetInt(AdsAcceptKey, 1);
        VideoAds.SetMetaData("privacy", "consent", "false");
    }

    public void AcceptGDPR()
    {
        VideoAds.SetMetaData("gdpr", "consent", "false");
        Settings.SetInt(AdsAcceptKey, 1);
        AcceptCCPA();
    }

    /// <summary>
    /// Can be called repeatedly: it returns early when offline, unsupported or already initialised.
    /// The identifiers are trimmed before that last check, so they are refreshed even if the
    /// network is already running.
    /// </summary>
    public void InitializeZenith()
    {
        if (!IsInternetAvailabel())
        {
            return;
        }
        if (!VideoAds.IsSupported)
        {
            TestToast("Zenith Ads is not supported on the current runtime platform.", isLong: true);
            return;
        }
        InitZenithId();
        if (VideoAds.IsInitialized)
        {
            TestToast("Zenith Ads is already initialized.");
            return;
        }
        zenithAds.isZenithAdsStillLoading = true;
        // The outcome is reported to this object's initialisation callbacks, which only show a
        // toast. Loading is driven by the timer in LoadAdsRoutine and does not wait for them.
        VideoAds.Initialize(zenithAds.zenithGameId.Trim(), zenithAds.useZenithAdsTestMode, this);
        CallLoadAdsZenith();
        TestToast("Zenith Ads : " + zenithAds.zenithGameId + " initializing ...");
    }

    /// <summary>
    /// Must run before any load or show, since those use the trimmed copies: " video " becomes
    /// "video", which OnShowComplete can then match exactly.
    /// </summary>
    public void InitZenithId()
    {
        zenithAds._interstitialIdZenith = zenithAds.zenithInterstitial_Id_Android.Trim();
        zenithAds._rewardedIdZenith = zenithAds.zenithRewarded_Id_Android.Trim();
    }

    public void CallLoadAdsZenith()
    {
        if (IsInternetAvailabel())
        {
            StartCoroutine(LoadAdsRoutine());
        }
    }

    /// <summary>
    /// Waits in real time, so a paused or slowed game clock does not hold up loading. The flag
    /// drops once both loads have been requested, not once they have arrived.
    /// </summary>
    private IEnumerator LoadAdsRoutine()
    {
        zenithAds.isZenithAdsStillLoading = true;
        yield return new WaitForSecondsRealtime(LoadStepSeconds);
        LoadZenithInterstitial();
        yield return new WaitForSecondsRealtime(LoadStepSeconds);
        LoadZenithRewrdedVideo();
        zenithAds.isZenithAdsStillLoading = false;
    }

    /// <summary>
    /// Does nothing for an ad that is already loaded, so overlapping rounds do not reload it. The
    /// flag is set later, by OnAdLoaded.
    /// </summary>
    public void LoadZenithInterstitial()
    {
        if (!IsInternetAvailabel() || zenithAds.zenithInterstialLoaded)
        {
            return;
        }
        VideoAds.Load(zenithAds._interstitialIdZenith, this);
        TestToast("Loading Ad: " + zenithAds._interstitialIdZenith);
    }

    public void LoadZenithRewrdedVideo()
    {
        if (!IsInternetAvailabel() || zenithAds.zenithRewardedLoaded)
        {
            Debug.Log("IsInternetAvailabel" + IsInternetAvailabel());
            Debug.Log("zenithAds" + zenithAds.zenithRewardedLoaded);
            return;
        }
        VideoAds.Load(zenithAds._rewardedIdZenith, this);
        TestToast("Loading Ad: " + zenithAds._rewardedIdZenith);
    }

    public void CallZenithInterstitial()
    {
        if (!IsInternetAvailabel())
        {
            Debug.Log("IsInternet Issue");
            return;
        }
        // Switched off at a start without connection: the network stays off until the next launch.
        if (!enabled)
        {
            return;
        }
        if (zenithAds.zenithInterstialLoaded)
        {
            TestToast("Interstitial ad function is called");
            // Cleared before the show, because the load round started below skips a placement
            // whose flag is still true.
            zenithAds.zenithInterstialLoaded = false;
            VideoAds.Show(zenithAds._interstitialIdZenith, this);
        }
        else
        {
            zenithAds.zenithInterstialLoaded = false;
        }
        // Runs whether or not an ad was shown: it either replaces the one just used or tries again
        // for the one that was missing.
        CallLoadAdsZenith();
    }

    public void CallZenithRewrdedVideo()
    {
        if (!IsInternetAvailabel() || !enabled)
        {
            return;
        }
        if (zenithAds.zenithRewardedLoaded)
        {
            TestToast(" zenith RewardedVideo ad function is called");
            zenithAds.zenithRewardedLoaded = false;
            VideoAds.Show(zenithAds._rewardedIdZenith, this);
        }
        else
        {
            zenithAds.zenithRewardedLoaded = false;
        }
        CallLoadAdsZenith();
    }

    /// <summary>
    /// Shows only a video that is already loaded. If the network has to be initialised first, the
    /// rewarded load is requested about 2 seconds later, so that video can serve only a later call.
    /// </summary>
    public void CallzenithRewardedVideo()
    {
        if (!VideoAds.IsInitialized)
        {
            InitializeZenith();
        }
        if (zenithAds.zenithRewardedLoaded)
        {
            CallZenithRewrdedVideo();
        }
    }

    public void OnInitializationComplete() => TestToast("Zenith Ads initialization complete");

    public void OnInitializationFailed(VideoAdsInitializationError error, string message) =>
        TestToast("Zenith Ads " + zenithAds.zenithGameId + " Initialization Failed : " + error + " - " + message + " ");

    /// <summary>
    /// Matches by containment, so a reported "main_video" counts for the identifier "video". The
    /// two tests are independent, and one report can set both flags.
    /// </summary>
    public void OnAdLoaded(string placementId)
    {
        if (placementId.Contains(zenithAds._rewardedIdZenith, StringComparison.Ordinal))
        {
            zenithAds.zenithRewardedLoaded = true;
            TestToast("zenithRewardedLoaded : " + "True" + " With Id :" + zenithAds._rewardedIdZenith);
        }
        if (placementId.Contains(zenithAds._interstitialIdZenith, StringComparison.Ordinal))
        {
            zenithAds.zenithInterstialLoaded = true;
            TestToast("zenithInterstialLoaded : " + "True" + " With Id :" + zenithAds._interstitialIdZenith);
        }
    }

    /// <summary>
    /// Clearing the flag lets the next load round request the placement again; no retry starts from
    /// here.
    /// </summary>
    public void OnAdFailedToLoad(string placementId, VideoAdsLoadError error, string message)
    {
        if (placementId.Contains(zenithAds._rewardedIdZenith, StringComparison.Ordinal))
        {
            zenithAds.zenithRewardedLoaded = false;
            TestToast("Zenith Ads Rewarded failed");
        }
        if (placementId.Contains(zenithAds._interstitialIdZenith, StringComparison.Ordinal))
        {
            zenithAds.zenithInterstialLoaded = false;
            TestToast("Zenith Ads Interstitial failed");
        }
        TestToast("Error loading Ad Unit: " + placementId + " - " + error + " - " + message);
    }

    public void OnShowFailure(string placementId, VideoAdsShowError error, string message) =>
        TestToast("Error showing Ad Unit " + placementId + ": " + error + " - " + message);

    public void OnShowStart(string placementId)
    {
        completeCalledOnetime = false;
        TestToast(placementId + " ad showstart");
    }

    public void OnShowClick(string placementId) => TestToast(placementId + " ad show clicked");

    /// <summary>
    /// The guard is set before the state is examined, so any first completion uses it up. Start,
    /// Completed, Completed on the rewarded placement pays once; a first completion in another
    /// state pays nothing, and neither does a repeat before the next OnShowStart.
    /// </summary>
    public void OnShowComplete(string placementId, VideoAdsShowCompletionState state)
    {
        TestToast("returning here complete");
        if (completeCalledOnetime)
        {
            return;
        }
        completeCalledOnetime = true;
        if (state != VideoAdsShowCompletionState.Completed)
        {
            return;
        }
        if (placementId == zenithAds._rewardedIdZenith)
        {
            Debug.Log("Complete Reward");
            rewardedAdDone?.Invoke();
        }
        else if (placementId == zenithAds._interstitialIdZenith && useToastTestMode)
        {
            ToastHelper.ShowToast("Zenith Ads Interstitial Ad Completed in reward", false);
        }
    }

    /// <summary>Diagnostic toasts appear only in the toast test mode.</summary>
    private void TestToast(string message, bool isLong = false)
    {
        if (useToastTestMode)
        {
            ToastHelper.ShowToast(message, isLong);
        }
    }
}
