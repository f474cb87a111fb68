namespace Vaultbreak.Game.Ads;

/// <summary>
/// The one entry point the game calls for ads. This router only records what it was asked for
/// and shows nothing; the ad networks plug in behind the same operations.
/// </summary>
public sealed class ApexAdManager : Behaviour
{
    public static ApexAdManager? Instance;

    private readonly List<string> requests = new();

    static ApexAdManager() => EngineHost.RegisterStaticReset(static () => Instance = null);

    /// <summary>The operations called so far, by name, oldest first.</summary>
    public IReadOnlyList<string> Requests => requests;

    public override void Awake()
    {
        Instance = this;
        DontDestroyOnLoad(gameObject);
    }

    public void ShowBanner() => Record(nameof(ShowBanner));

    public void HideBanner() => Record(nameof(HideBanner));

    public void ShowMainMenuInterstitial() => Record(nameof(ShowMainMenuInterstitial));

    public void ShowRewardedAd() => Record(nameof(ShowRewardedAd));

    public void ShowMRec_nimbus() => Record(nameof(ShowMRec_nimbus));

    public void HideMRec() => Record(nameof(HideMRec));

    public void InvokeInter() => Record(nameof(InvokeInter));

    public void InvokeRewarded() => Record(nameof(InvokeRewarded));

    public void InvokeAppOpen() => Record(nameof(InvokeAppOpen));

    public void ShowAppOpen() => Record(nameof(ShowAppOpen));

    private void Record(string operation) => requests.Add(operation);
}
