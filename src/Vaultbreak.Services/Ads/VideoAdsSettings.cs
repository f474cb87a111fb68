/*
 * Holds what VideoAds reads while it runs: the initialisation delay, the two placement ids that it
 * trims and matches, and the AdKindSettings each one leads to. It is plain data and checks nothing
 * itself.
 */
using Vaultbreak.Engine;

namespace Vaultbreak.Services.Ads;

/// <summary>The simulated video-ads network: the game identifier, the two placements and their behaviour.</summary>
[Serializable]
public sealed class VideoAdsSettings
{
    [Describe("The game's id on the video network.")]
    public string gameId = "";
    [Describe("The interstitial placement's id; must not be empty.")]
    public string interstitialPlacement = "";
    [Describe("The reward-video placement's id; must not be empty.")]
    public string rewardedPlacement = "";

    [Describe("Initialise the network in test mode.")]
    public bool testMode;

    [Describe("Real seconds an initialisation takes.")]
    public float initializeSeconds = 0.5f;

    [Describe("How interstitials load, fail and show in the simulation.")]
    public AdKindSettings interstitial = new();
    [Describe("How reward videos load, fail and show in the simulation.")]
    public AdKindSettings rewarded = new();

    /// <summary>
    /// When set, OnShowComplete arrives twice with the same state, so a listener that pays there
    /// must count one show once.
    /// </summary>
    [Describe("Report the end of every show twice, as some versions of real networks do.")]
    public bool reportCompletionTwice;
}
