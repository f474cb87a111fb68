/*
 * Runs two banners, an interstitial and a rewarded ad on the mobile network. Awake applies the
 * settings before it initialises the network, and Start schedules the first requests for the two
 * full-screen formats. A Show method displays what is held and otherwise only starts a request, so
 * a full-screen ad that is not loaded has to be asked for again later. Closing a full-screen ad
 * requests its successor, while a failed load is only logged. An earned reward leaves through a
 * static event, which ZenithAds passes on to the game.
 */
using Vaultbreak.Services.Ads;
using Vaultbreak.Services.Ads.Mobile;

namespace Vaultbreak.Game.Ads;

/// <summary>
/// The mobile-ads network's side: loads, shows, hides and reloads the top banner, the medium
/// rectangle, the interstitial and the rewarded ad, and announces an earned reward.
/// </summary>
public sealed class NimbusManager : Behaviour
{
    /// <summary>
    /// Counted from Start; the rewarded request follows at 7 seconds, so the two first loads begin
    /// 2 seconds apart.
    /// </summary>
    public const float InterstitialRequestSeconds = 5f;
    public const float RewardedRequestSeconds = 7f;
    public const string NotConnected = "Not Connected to Internet";

    /// <summary>
    /// Static, so listeners need no reference to the manager; null while nobody listens, hence the
    /// null-conditional call when it is raised.
    /// </summary>
    private static Action? rewardedAdCompleted;

    [Describe("The ad settings file; without one the built-in identifiers and defaults hold.")]
    public AdNetworkSettings? settings;

    /// <summary>
    /// Null until the first request. A held object may still be loading or may have failed, so
    /// IsLoaded has to be asked before showing it.
    /// </summary>
    public InterstitialAd? interstitial;
    public RewardedAd? rewardedAd;
    /// <summary>
    /// For both banners null means "request a new one". Hiding keeps the object for the next show;
    /// only the Destroy methods empty the field.
    /// </summary>
    private BannerView? bigBannerViewBig;
    private BannerView? nimbusBanner;

    /// <summary>
    /// When the host runs this reset every subscriber is dropped at once, so listeners from before
    /// it must subscribe again.
    /// </summary>
    static NimbusManager() => EngineHost.RegisterStaticReset(static () => rewardedAdCompleted = null);

    /// <summary>A rewarded ad of this network was watched to its end.</summary>
    public static event Action OnRewardedAdCompletedEvent
    {
        add => rewardedAdCompleted += value;
        remove => rewardedAdCompleted -= value;
    }

    /// <summary>
    /// Order matters: identifiers and network configuration are in place before Initialize runs.
    /// Without a settings file all three calls are skipped and initialisation still happens.
    /// </summary>
    public override void Awake()
    {
        if (settings is not null)
        {
            AdsIDS.Apply(settings.mobileAds);
            MobileAds.Configure(settings.mobileAds);
            AdSimulationSystem.Current.SetAdverts(settings.houseAdverts);
        }
        MobileAds.Initialize(static () => { });
    }

    public override void Start()
    {
        // Invoke finds its target by name, so both request methods must stay callable without
        // arguments; nameof keeps the names right through a rename.
        Invoke(nameof(RequestInterstitial), InterstitialRequestSeconds);
        Invoke(nameof(RequestRewardBasedVideo), RewardedRequestSeconds);
    }

    public void InitApexAdNetwork()
    {
    }

    private static bool Reachable => Application.internetReachability != NetworkReachability.NotReachable;

    /// <summary>
    /// Builds a new ad object each time and attaches the handlers before LoadAd, so that no result
    /// can arrive unheard. Offline, the field is left holding an ad that was never loaded; the next
    /// ShowNimbusInterstitial then comes back here and tries again.
    /// </summary>
    public void RequestInterstitial()
    {
        interstitial = new InterstitialAd(AdsIDS.Interstitial_ID);
        interstitial.OnAdLoaded += HandleOnAdLoaded;
        interstitial.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        interstitial.OnAdOpening += HandleOnAdOpened;
        interstitial.OnAdClosed += HandleOnAdClosed;
        if (!Reachable)
        {
            Debug.LogError(NotConnected);
            return;
        }
        try
        {
            interstitial.LoadAd(new AdRequest());
        }
        catch (InvalidOperationException error)
        {
            Debug.Log(error);
        }
    }

    /// <summary>
    /// The caller is not told whether an ad was shown or only requested; IsInterLoaded answers that
    /// beforehand.
    /// </summary>
    public void ShowNimbusInterstitial()
    {
        if (interstitial is not null && interstitial.IsLoaded())
        {
            interstitial.Show();
        }
        else
        {
            RequestInterstitial();
        }
    }

    public bool IsInterLoaded()
    {
        Debug.Log("Printing");
        return interstitial is not null && interstitial.IsLoaded();
    }

    public void HandleOnAdLoaded() => Debug.Log("Interstitial HandleAdLoaded event received");

    public void HandleOnAdFailedToLoad(AdError error) => Debug.Log("HandleFailedToReceiveAd event received with message: " + error.GetMessage());

    public void HandleOnAdOpened() => Debug.Log("HandleAdOpened event received");

    /// <summary>
    /// Requests the next interstitial at once, without the delay used at start, so that it can load
    /// while the game goes on.
    /// </summary>
    public void HandleOnAdClosed()
    {
        Debug.Log("HandleAdClosed event received");
        RequestInterstitial();
    }

    /// <summary>
    /// Follows the same order as RequestInterstitial, handlers first and load last, with two more
    /// handlers: one for a failed show and one for the earned reward.
    /// </summary>
    public void RequestRewardBasedVideo()
    {
        rewardedAd = new RewardedAd(AdsIDS.Rewarded_ID);
        rewardedAd.OnAdLoaded += HandleRewardedAdLoaded;
        rewardedAd.OnAdFailedToLoad += HandleRewardedAdFailedToLoad;
        rewardedAd.OnAdOpening += HandleRewardedAdOpening;
        rewardedAd.OnAdFailedToShow += HandleRewardedAdFailedToShow;
        rewardedAd.OnUserEarnedReward += HandleUserEarnedReward;
        rewardedAd.OnAdClosed += HandleRewardedAdClosed;
        if (!Reachable)
        {
            Debug.LogError(NotConnected);
            return;
        }
        rewardedAd.LoadAd(new AdRequest());
    }

    /// <summary>
    /// Showing the ad pays nothing by itself; the reward comes later through
    /// HandleUserEarnedReward.
    /// </summary>
    public void ShowRewardedAd()
    {
        if (rewardedAd is not null && rewardedAd.IsLoaded())
        {
            rewardedAd.Show();
        }
        else
        {
            RequestRewardBasedVideo();
        }
    }

    public void HandleRewardedAdLoaded() => Debug.Log("HandleRewardedAdLoaded event received");

    // The message of a failed load is not part of this line.
    public void HandleRewardedAdFailedToLoad(AdError error) => Debug.Log("HandleRewardedAdFailedToLoad event received with message: ");

    public void HandleRewardedAdOpening() => Debug.Log("HandleRewardedAdOpening event received");

    public void HandleRewardedAdFailedToShow(AdError error) => Debug.Log("HandleRewardedAdFailedToShow event received with message: " + error.GetMessage());

    /// <summary>
    /// Amount and type go only to the log, in a number format independent of the player's locale.
    /// The event carries neither, so listeners decide what a reward is worth.
    /// </summary>
    public void HandleUserEarnedReward(Reward reward)
    {
        Debug.Log("HandleRewardedAdRewarded event received for " + reward.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + reward.Type);
        rewardedAdCompleted?.Invoke();
    }

    /// <summary>
    /// Closing only fetches the next ad. It raises no reward, so an ad closed without
    /// HandleUserEarnedReward having run pays nothing.
    /// </summary>
    public void HandleRewardedAdClosed()
    {
        Debug.Log("HandleRewardedAdClosed event received");
        RequestRewardBasedVideo();
    }

    /// <summary>
    /// Tests only whether a banner object exists, not whether it has loaded. The request path makes
    /// no Show call of its own.
    /// </summary>
    public void ShowMMTopBanner()
    {
        if (nimbusBanner is not null)
        {
            nimbusBanner.Show();
        }
        else
        {
            Debug.LogError("Request banner");
            RequestNimbusBanner();
        }
    }

    /// <summary>
    /// ShowMMTopBanner calls this only while the field is null. A banner already held should go
    /// through DestroyBanner first, since the assignment replaces this class's reference to it.
    /// </summary>
    public void RequestNimbusBanner()
    {
        nimbusBanner = new BannerView(AdsIDS.Banner_ID, AdSize.Banner, AdPosition.Top);
        AttachBannerHandlers(nimbusBanner, "BannerHandleOnAdOpened", errorLineFirst: false);
        nimbusBanner.LoadAd(new AdRequest());
    }

    public void HideBanner()
    {
        if (nimbusBanner is not null)
        {
            nimbusBanner.Hide();
            Debug.Log("Hide Center Top Banner");
        }
    }

    /// <summary>
    /// Emptying the field sends the next ShowMMTopBanner down the request path, with a new object
    /// and a new load.
    /// </summary>
    public void DestroyBanner()
    {
        nimbusBanner?.Destroy();
        nimbusBanner = null;
    }

    public void ShowBigBanner()
    {
        Debug.Log("Big View  " + bigBannerViewBig);
        if (bigBannerViewBig is not null)
        {
            bigBannerViewBig.Show();
        }
        else
        {
            RequestBigBanner();
        }
    }

    public void RequestBigBanner()
    {
        bigBannerViewBig = new BannerView(AdsIDS.MRec_ID, AdSize.MediumRectangle, AdPosition.BottomLeft);
        AttachBannerHandlers(bigBannerViewBig, "BigBannerHandleOnAdOpened", errorLineFirst: true);
        bigBannerViewBig.LoadAd(new AdRequest());
    }

    public void HideBigBanner()
    {
        Debug.Log("Hiding Big Banner");
        if (bigBannerViewBig is not null)
        {
            bigBannerViewBig.Hide();
            Debug.Log("Hided Big Banner");
        }
    }

    public void DestroyBigBanner()
    {
        Debug.Log("Destroying Big Banner");
        if (bigBannerViewBig is not null)
        {
            bigBannerViewBig.Destroy();
            Debug.Log("Destroyed Big Banner");
        }
        bigBannerViewBig = null;
    }

    /// <summary>The top banner and the medium rectangle log the same lines but for their own opening error line.</summary>
    private static void AttachBannerHandlers(BannerView banner, string openedErrorLine, bool errorLineFirst)
    {
        banner.OnAdLoaded += static () => Debug.Log("HandleAdLoaded event received");
        banner.OnAdFailedToLoad += static error => Debug.Log("HandleFailedToReceiveAd event received with message: " + error.GetMessage());
        // Captures the two parameters, so each banner keeps its own text and order: the medium
        // rectangle logs its error line and then the common line, the top banner the other way
        // round.
        banner.OnAdOpening += () =>
        {
            if (errorLineFirst)
            {
                Debug.LogError(openedErrorLine);
            }
            Debug.Log("HandleAdOpened event received");
            if (!errorLineFirst)
            {
                Debug.LogError(openedErrorLine);
            }
        };
        banner.OnAdClosed += static () => Debug.Log("HandleAdClosed event received");
    }
}
