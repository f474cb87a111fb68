using Vaultbreak.Services.Ads;

namespace Vaultbreak.Game.Ads;

/// <summary>
/// The one entry point the game calls for ads. Interstitials and reward videos come from the
/// mobile-ads network when it has one loaded, otherwise from the video network. Kept across scenes.
/// </summary>
public sealed class ApexAdManager : Behaviour
{
    public const float InterstitialRequestSeconds = 5f;
    public const float RewardedRequestSeconds = 11f;

    public static ApexAdManager? Instance;

    /// <summary>
    /// The name of the campaign the player is in ("prison", "bank"), asked at each request. The
    /// router knows no campaigns; the game tells it how to learn one as its assembly loads.
    /// </summary>
    public static Func<string> PlayerCampaign { get; set; } = static () => "";

    public NimbusManager? nimbusManager;

    private readonly List<string> requests = new();

    static ApexAdManager() => EngineHost.RegisterStaticReset(static () => Instance = null);

    /// <summary>The operations called so far, by name, oldest first.</summary>
    public IReadOnlyList<string> Requests => requests;

    public override void Awake()
    {
        // A scene that carries its own ad object (for direct starts) meets the one kept from an
        // earlier scene: the newcomer goes before its networks wake, so ads never double up.
        if (Instance.IsLive() && Instance != this)
        {
            gameObject.SetActive(false);
            Destroy(gameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(gameObject);
    }

    /// <summary>Ads and play alike want a screen that never dims while the game runs.</summary>
    public override void Start() => Screen.sleepTimeout = SleepTimeout.NeverSleep;

    public void ShowBanner()
    {
        Record(nameof(ShowBanner));
        nimbusManager?.ShowMMTopBanner();
    }

    public void HideBanner()
    {
        Record(nameof(HideBanner));
        nimbusManager?.HideBanner();
    }

    public void ShowMainMenuInterstitial()
    {
        Record(nameof(ShowMainMenuInterstitial));
        if (nimbusManager.IsLive() && nimbusManager.interstitial is { } ad && ad.IsLoaded())
        {
            nimbusManager.ShowNimbusInterstitial();
        }
        else if (ZenithAds.instance.IsLive())
        {
            ZenithAds.instance.CallZenithInterstitial();
        }
    }

    public void ShowRewardedAd()
    {
        Record(nameof(ShowRewardedAd));
        if (nimbusManager.IsLive() && nimbusManager.rewardedAd is { } ad && ad.IsLoaded())
        {
            nimbusManager.ShowRewardedAd();
        }
        else if (ZenithAds.instance.IsLive())
        {
            ZenithAds.instance.CallZenithRewrdedVideo();
        }
    }

    public void ShowMRec_nimbus()
    {
        Record(nameof(ShowMRec_nimbus));
        nimbusManager?.ShowBigBanner();
    }

    public void HideMRec()
    {
        Record(nameof(HideMRec));
        nimbusManager?.HideBigBanner();
    }

    public void InvokeInter()
    {
        Record(nameof(InvokeInter));
        nimbusManager?.Invoke(nameof(NimbusManager.RequestInterstitial), InterstitialRequestSeconds);
    }

    public void InvokeRewarded()
    {
        Record(nameof(InvokeRewarded));
        nimbusManager?.Invoke(nameof(NimbusManager.RequestRewardBasedVideo), RewardedRequestSeconds);
    }

    public void InvokeAppOpen()
    {
        Record(nameof(InvokeAppOpen));
        AppOpenAdManager.instance.LoadAd();
    }

    public void ShowAppOpen()
    {
        Record(nameof(ShowAppOpen));
        if (AppOpenAdManager.instance.IsAdAvailable)
        {
            AppOpenAdManager.instance.ShowAdIfAvailable();
        }
    }

    /// <summary>Notes the call and tells the networks which campaign the player is in, so they advertise the other.</summary>
    private void Record(string operation)
    {
        requests.Add(operation);
        AdSimulationSystem.Current.CurrentCampaign = PlayerCampaign();
    }
}
