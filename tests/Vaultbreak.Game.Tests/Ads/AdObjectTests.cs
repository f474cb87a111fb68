/*
 * Loads the ad object through AdRig and checks that it lives on across scenes, shows and hides
 * banners, and logs the expected lines. Time is simulated: StepSeconds runs the frames in which
 * delayed requests and loads complete. Most tests compare the whole log in order, so an extra,
 * missing or moved line in the ad code fails them.
 */
using Vaultbreak.Game.Ads;
using Vaultbreak.Services.Ads;

namespace Vaultbreak.Game.Tests.Ads;

public sealed class AdObjectTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_ad_object_survives_scene_loads_and_a_second_one_arriving_with_a_scene_removes_itself()
    {
        var kept = AdRig.Load(host, scene: "First");
        // Loading alone leaves the setting untouched; it changes in the first step.
        Assert.Equal(SleepTimeout.SystemSetting, Screen.sleepTimeout);
        host.Step();
        // From its start on, the screen never sleeps while the game runs.
        Assert.Equal(SleepTimeout.NeverSleep, Screen.sleepTimeout);

        // The second scene brings its own ad object, which must be gone after one step while the
        // first stays the instance.
        var second = AdRig.Load(host, scene: "Second");
        host.Step();

        Assert.Same(kept.Router, ApexAdManager.Instance);
        Assert.Same(kept.Video, ZenithAds.instance);
        Assert.Single(EngineObject.FindObjectsByType<ApexAdManager>());
        Assert.True(second.Router.IsDestroyed);
        host.StepSeconds(8f);
        // Eight seconds cover the delayed requests. The two texts may match only once in total, so
        // a second live ad object that also logged would fail this.
        Assert.Single(AdRig.Lines(host), line => line == "Zenith Ads : 123 initializing ..." || line == "Interstitial HandleAdLoaded event received");
    }

    [Fact]
    public void The_banners_appear_hide_and_log_their_lines()
    {
        var rig = AdRig.Load(host);
        host.Step();

        rig.Router.ShowBanner();
        rig.Router.ShowMRec_nimbus();
        host.StepSeconds(1.1f);
        Assert.Equal([AdSize.Banner, AdSize.MediumRectangle], AdSimulationSystem.Current.Banners.Where(b => b.Visible).Select(b => b.Size));
        // Hiding works within the call; no step runs before the check.
        rig.Router.HideBanner();
        rig.Router.HideMRec();
        Assert.DoesNotContain(AdSimulationSystem.Current.Banners, b => b.Visible);
        rig.Router.ShowBanner();
        rig.Router.ShowMRec_nimbus();

        // The first Big View line has nothing after it, while the second prints the banner that
        // exists by then. Showing again adds no request or load line, so the loaded banners are
        // reused.
        Assert.Equal(
        [
            "Request banner",
            "Big View  ",
            "HandleAdLoaded event received",
            "HandleAdLoaded event received",
            "Hide Center Top Banner",
            "Hiding Big Banner",
            "Hided Big Banner",
            "Big View  BannerView(MediumRectangle, BottomLeft, mrec)",
        ], AdRig.Lines(host));
        // The request line is logged at error level although nothing failed.
        Assert.Equal(["Request banner"], AdRig.Lines(host, LogLevel.Error));
        Assert.Equal(2, AdSimulationSystem.Current.Banners.Count(b => b.Visible));
    }

    [Fact]
    public void The_medium_rectangle_follows_the_panel_that_carries_it()
    {
        GameObject? panel = null;
        AdRig.Load(host, more: () =>
        {
            panel = new GameObject("Panel");
            // Inactive before the component is added, so the component is first enabled by the
            // SetActive call below and not while the scene is built.
            panel.SetActive(false);
            panel.AddComponent<Show_MRec>();
            EngineHost.Current.World.AddRoot(panel);
        });
        bool Shown() => AdSimulationSystem.Current.Banners.Any(b => b.Size == AdSize.MediumRectangle && b.Visible);

        panel!.SetActive(true);
        host.StepSeconds(1.1f);
        Assert.True(Shown());
        panel.SetActive(false);
        // No step in between: the rectangle has to vanish as soon as the panel is switched off.
        Assert.False(Shown());
    }

    [Fact]
    public void The_mobile_ads_log_their_lines_from_load_to_reward()
    {
        var rig = AdRig.Load(host);
        // Long enough for the delayed interstitial and reward requests to go out and finish
        // loading.
        host.StepSeconds(8.5f);
        Assert.Equal(["Interstitial HandleAdLoaded event received", "HandleRewardedAdLoaded event received"], AdRig.Lines(host));
        Assert.True(rig.Mobile.IsInterLoaded());

        rig.Router.ShowRewardedAd();
        // Watching to the end puts the reward line between the opening and closing lines.
        AdRig.Finish(host, watch: true);

        Assert.Equal(
        [
            "Interstitial HandleAdLoaded event received",
            "HandleRewardedAdLoaded event received",
            "Printing",
            "HandleRewardedAdOpening event received",
            "HandleRewardedAdRewarded event received for 1 Reward",
            "HandleRewardedAdClosed event received",
        ], AdRig.Lines(host));
    }
}
