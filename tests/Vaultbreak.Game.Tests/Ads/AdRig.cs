/*
 * Puts the ad managers into a scene made in code and drives the simulated ads for the tests. A
 * test takes Settings, adjusts it if needed, passes it to Load, steps the host until ads are
 * ready, shows one through Router and ends it with Finish. Showing and the simulation behind it
 * belong to the current engine host, while Lines reads the log of the host it is given. The load
 * times set here decide how long the tests have to step, so changing a default shifts their
 * timing.
 */
using Vaultbreak.Game.Ads;
using Vaultbreak.Services.Ads;

namespace Vaultbreak.Game.Tests.Ads;

/// <summary>
/// The ad object (router, mobile-ads manager, video-network manager) in a scene made in code, with
/// fast networks: the video network is ready 1.5 s (interstitial) and 2.5 s (reward video) after start.
/// </summary>
internal sealed class AdRig
{
    public const string VideoInterstitial = "Interstitial_Test";
    public const string VideoRewarded = "Rewarded_Test";

    /// <summary>
    /// The three components are assigned inside the scene callback in Load, so they are null until
    /// that callback has run.
    /// </summary>
    public ApexAdManager Router { get; private set; } = null!;

    public NimbusManager Mobile { get; private set; } = null!;

    public ZenithAds Video { get; private set; } = null!;

    /// <summary>
    /// Each call makes a new object, so a test can change one ad kind without touching another.
    /// Tests pass a fill rate of 0 to leave a network without an ad of that kind.
    /// </summary>
    public static AdKindSettings Kind(float fillRate = 1f, float loadSeconds = 1f, float showSeconds = 2f) =>
        new() { fillRate = fillRate, loadSeconds = loadSeconds, showSeconds = showSeconds, failures = ["No fill."] };

    public static AdNetworkSettings Settings(AdKindSettings? mobileInterstitial = null, AdKindSettings? mobileRewarded = null, bool reportCompletionTwice = false)
    {
        var settings = new AdNetworkSettings();
        settings.mobileAds = new MobileAdsSettings
        {
            appOpenUnitId = "open",
            bannerUnitId = "banner",
            mediumRectangleUnitId = "mrec",
            interstitialUnitId = "inter",
            rewardedUnitId = "reward",
            appOpen = Kind(),
            banner = Kind(),
            mediumRectangle = Kind(),
            interstitial = mobileInterstitial ?? Kind(),
            rewarded = mobileRewarded ?? Kind(),
        };
        // The interstitial placement has a space on each side, while the tests expect the bare
        // name as the loaded id, so the padding covers trimming of configured ids.
        settings.videoAds = new VideoAdsSettings
        {
            gameId = "123",
            interstitialPlacement = " " + VideoInterstitial + " ",
            rewardedPlacement = VideoRewarded,
            initializeSeconds = 0.5f,
            interstitial = Kind(loadSeconds: 0.5f),
            rewarded = Kind(loadSeconds: 0.5f),
            reportCompletionTwice = reportCompletionTwice,
        };
        settings.houseAdverts = [new HouseAdvert { title = "THE BANK JOB", line = "Crack the vault.", action = "PLAY" }];
        return settings;
    }

    /// <summary>Loads a scene holding only the ad object (plus whatever <paramref name="more"/> adds).</summary>
    public static AdRig Load(TestHost host, AdNetworkSettings? settings = null, bool toastTestMode = false, string scene = "Ads", Action? more = null)
    {
        // Created before the scene is built so that the callback can fill it in.
        var rig = new AdRig();
        settings ??= Settings();
        host.BuildScene(scene, () =>
        {
            var root = new GameObject("Ads");
            rig.Router = root.AddComponent<ApexAdManager>();
            rig.Mobile = root.AddComponent<NimbusManager>();
            rig.Video = root.AddComponent<ZenithAds>();
            // References, settings and consent are set before the root joins the world, so that
            // start code finds them. The consent test relies on this: its entry is already sent
            // when Load returns.
            rig.Router.nimbusManager = rig.Mobile;
            rig.Mobile.settings = settings;
            rig.Video.settings = settings;
            rig.Video.AcceptGDPR_CCPA_Zenith = true;
            rig.Video.useToastTestMode = toastTestMode;
            EngineHost.Current.World.AddRoot(root);
            // Runs after the ad root has been added, so extra objects join a world that already
            // holds the ad object.
            more?.Invoke();
        });
        return rig;
    }

    public static AdShow? Showing => AdSimulationSystem.Current.Showing;

    /// <summary>Watches the ad on screen to its end and closes it, or skips it.</summary>
    public static void Finish(TestHost host, bool watch)
    {
        // The show is held in a local because Showing may no longer return it once it has been
        // closed.
        var show = Showing ?? throw new InvalidOperationException("no ad is showing");
        if (watch)
        {
            // Close is tried only once the ad allows it. Skip, below, has to be accepted straight
            // away, without any stepping.
            host.RunUntil(() => show.CanClose, 600, "the end of the ad");
            Assert.True(show.Close());
        }
        else
        {
            Assert.True(show.Skip());
        }
    }

    /// <summary>The log lines at or above a level, in order.</summary>
    public static List<string> Lines(TestHost host, LogLevel level = LogLevel.Info) =>
        host.Engine.Log.Lines.Where(line => line.Level >= level).Select(line => line.Text).ToList();
}
