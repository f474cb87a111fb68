using Vaultbreak.Engine;

namespace Vaultbreak.Services.Ads;

/// <summary>The simulated video-ads network: the game identifier, the two placements and their behaviour.</summary>
[Serializable]
public sealed class VideoAdsSettings
{
    public string gameId = "";
    public string interstitialPlacement = "";
    public string rewardedPlacement = "";

    [Describe("Initialise the network in test mode.")]
    public bool testMode;

    [Describe("Real seconds an initialisation takes.")]
    public float initializeSeconds = 0.5f;

    public AdKindSettings interstitial = new();
    public AdKindSettings rewarded = new();

    [Describe("Report the end of every show twice, as some versions of real networks do.")]
    public bool reportCompletionTwice;
}
