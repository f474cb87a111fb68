namespace Vaultbreak.Services.Ads;

/// <summary>The simulated video-ads network: the game identifier, the two placements and their behaviour.</summary>
[Serializable]
public sealed class VideoAdsSettings
{
    public string gameId = "";
    public string interstitialPlacement = "";
    public string rewardedPlacement = "";

    /// <summary>Initialise the network in test mode.</summary>
    public bool testMode;

    /// <summary>Real seconds an initialisation takes.</summary>
    public float initializeSeconds = 0.5f;

    public AdKindSettings interstitial = new();
    public AdKindSettings rewarded = new();

    /// <summary>Report the end of every show twice, as some versions of real networks do.</summary>
    public bool reportCompletionTwice;
}
