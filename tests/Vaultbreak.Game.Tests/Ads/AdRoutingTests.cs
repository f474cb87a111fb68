/*
 * Checks which of the two ad networks the router picks and what follows a show: the reward event,
 * the next load and the behaviour without a connection. Tests steer the choice through the
 * settings given to AdRig.Load, where a long load time or a fill rate of zero leaves a network
 * without an ad. Simulated time then runs until the delayed requests are done, a show is asked
 * for, and AdRig.Showing tells what is on screen, or null. AdRig.Finish ends that ad, watched or
 * skipped.
 */
using Vaultbreak.Game.Ads;
using Vaultbreak.Services.Ads;
using Vaultbreak.Services.Ads.Mobile;
using Vaultbreak.Services.Ads.Video;

namespace Vaultbreak.Game.Tests.Ads;

public sealed class AdRoutingTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(false, 10f, VideoAds.NetworkName)]
    [InlineData(false, 0.5f, MobileAds.NetworkName)]
    [InlineData(true, 10f, VideoAds.NetworkName)]
    [InlineData(true, 0.5f, MobileAds.NetworkName)]
    public void The_router_uses_the_mobile_network_when_it_has_an_ad_loaded_and_the_video_network_otherwise(bool rewarded, float mobileLoadSeconds, string network)
    {
        // With 0.5 s the ads are loaded at about 5.5 s and 7.5 s, before the check at 8 s. With 10
        // s they would need until 15 s and 17 s, so the router has to use the video network.
        var mobile = AdRig.Kind(loadSeconds: mobileLoadSeconds);
        var rig = AdRig.Load(host, AdRig.Settings(mobileInterstitial: mobile, mobileRewarded: mobile));
        // The mobile requests go out 5 s and 7 s after start; the video network is ready long before.
        host.StepSeconds(8f);
        // The ad object exists in both cases, so the router must ask whether it is loaded and not
        // just whether it is there.
        Assert.NotNull(rewarded ? rig.Mobile.rewardedAd : rig.Mobile.interstitial);

        if (rewarded)
        {
            rig.Router.ShowRewardedAd();
        }
        else
        {
            rig.Router.ShowMainMenuInterstitial();
        }

        var show = Assert.IsType<AdShow>(AdRig.Showing);
        Assert.Equal((network, rewarded), (show.Network, show.IsVideo));
    }

    /// <summary>
    /// The row with a double completion report still expects one reward: the same view must not pay
    /// twice.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, 1)]
    [InlineData(true, false, false, 0)]
    [InlineData(false, true, false, 1)]
    [InlineData(false, true, true, 1)]
    [InlineData(false, false, true, 0)]
    public void A_reward_video_raises_the_reward_event_once_when_watched_to_the_end_and_never_when_skipped(
        bool mobileNetwork, bool watch, bool reportCompletionTwice, int rewards)
    {
        // A fill rate of zero leaves the mobile network without an ad, which sends the router to
        // the video network.
        var mobileRewarded = mobileNetwork ? AdRig.Kind(loadSeconds: 0.5f) : AdRig.Kind(fillRate: 0f);
        var rig = AdRig.Load(host, AdRig.Settings(mobileRewarded: mobileRewarded, reportCompletionTwice: reportCompletionTwice));
        host.StepSeconds(8f);
        var paid = 0;
        // A named function, so that the same handler can be removed again below. The event is
        // static and would otherwise keep it beyond this test.
        void Pay()
        {
            paid++;
        }
        ZenithAds.RewardedAdDoneEvent += Pay;

        rig.Router.ShowRewardedAd();
        Assert.Equal(mobileNetwork ? MobileAds.NetworkName : VideoAds.NetworkName, AdRig.Showing!.Network);
        AdRig.Finish(host, watch);
        // One more frame passes before counting, so a reward raised just after the close is
        // included.
        host.Step();

        Assert.Equal(rewards, paid);
        ZenithAds.RewardedAdDoneEvent -= Pay;
    }

    [Theory]
    [InlineData(0, "THE BANK JOB")]
    [InlineData(1, "JAILBREAK")]
    public void The_adverts_promote_the_other_campaign_than_the_one_being_played(int mode, string advertised)
    {
        // Stored before the ad object loads. Mode 0 expects the bank advert and mode 1 the prison
        // one.
        Settings.SetInt("mode", mode);
        var settings = AdRig.Settings(mobileInterstitial: AdRig.Kind(fillRate: 0f));
        settings.houseAdverts =
        [
            new HouseAdvert { title = "THE BANK JOB", campaign = "bank" },
            new HouseAdvert { title = "JAILBREAK", campaign = "prison" },
        ];
        var rig = AdRig.Load(host, settings);
        // Six shows are collected as a set, so a single advert for the wrong campaign adds a
        // second title and fails the comparison.
        var seen = new HashSet<string>();
        for (var i = 0; i < 6; i++)
        {
            // Each show uses up the loaded interstitial, so every round waits for the next one.
            host.RunUntil(() => rig.Video.zenithAds.zenithInterstialLoaded, 600, "the interstitial");
            rig.Router.ShowMainMenuInterstitial();
            seen.Add(AdRig.Showing!.Advert.title);
            AdRig.Finish(host, watch: true);
        }

        Assert.Equal([advertised], seen);
    }

    [Fact]
    public void The_video_network_loads_its_placements_even_when_frames_are_long()
    {
        // Each frame is 1.5 s of real time, which the engine caps to 0.1 s of game time.
        using var slow = new TestHost(new TestHostOptions { FrameSeconds = 1.5f });
        var rig = AdRig.Load(slow);

        // Four frames are 6 s of real time but only 0.4 s of game time, so loads timed by the game
        // clock would not be finished yet.
        slow.Step(4);

        Assert.True(rig.Video.zenithAds.zenithInterstialLoaded);
        Assert.True(rig.Video.zenithAds.zenithRewardedLoaded);
    }

    [Fact]
    public void Offline_the_first_requests_5_and_7_s_after_start_log_not_connected_and_a_later_show_tries_again()
    {
        using var offline = new TestHost(new TestHostOptions { Offline = true });
        var rig = AdRig.Load(offline);
        // Counts all such lines since the start, so the expected numbers below only grow.
        int NotConnected() => AdRig.Lines(offline, LogLevel.Error).Count(line => line == "Not Connected to Internet");

        // The checks bracket the two delays: none at 4.9 s, one at 5.1 s and two at 7.1 s.
        offline.StepSeconds(4.9f);
        Assert.Equal(0, NotConnected());
        offline.StepSeconds(0.2f);
        Assert.Equal(1, NotConnected());
        offline.StepSeconds(2f);
        Assert.Equal(2, NotConnected());
        Assert.False(rig.Mobile.interstitial!.IsLoaded() || rig.Mobile.rewardedAd!.IsLoaded());

        var before = rig.Mobile.interstitial;
        rig.Mobile.ShowNimbusInterstitial();
        rig.Mobile.ShowRewardedAd();
        // Each show call logs the failure at once, without a step, which takes the count from 2 to
        // 4.
        Assert.Equal(4, NotConnected());
        // A failed show replaces the request object instead of reusing the old one.
        Assert.NotSame(before, rig.Mobile.interstitial);
        Assert.Null(AdRig.Showing);
    }

    [Fact]
    public void Offline_at_start_the_video_network_shows_its_long_toast_and_stays_off()
    {
        using var offline = new TestHost(new TestHostOptions { Offline = true });
        var rig = AdRig.Load(offline);
        offline.Step();

        // The component switches itself off within the first frame.
        Assert.False(rig.Video.enabled);
        Assert.Equal("Loading Game with less coverage ", AdSimulationSystem.Current.Toast);
        Assert.Contains("Loading Game with less coverage ", AdRig.Lines(offline));
        // The toast must outlast the short duration, which shows that the long one was used.
        offline.StepSeconds(DeviceToast.ShortSeconds + 0.1f);
        Assert.Equal("Loading Game with less coverage ", AdSimulationSystem.Current.Toast);

        rig.Router.ShowMainMenuInterstitial();
        rig.Router.ShowRewardedAd();
        offline.StepSeconds(3f);
        // Both shows are asked for and three seconds pass, so an ad that came up late would be
        // caught too.
        Assert.Null(AdRig.Showing);
        Assert.False(VideoAds.IsInitialized);
        Assert.Contains("IsInternet Issue", AdRig.Lines(offline));
    }

    [Fact]
    public void Online_with_the_test_mode_off_the_player_sees_no_toast()
    {
        AdRig.Load(host);
        var seen = new HashSet<string>();
        // The toast is read after every frame, because one that comes and goes between two checks
        // would be missed.
        for (var frame = 0; frame < 600; frame++)
        {
            host.Step();
            if (AdSimulationSystem.Current.Toast is { } toast)
            {
                seen.Add(toast);
            }
        }
        Assert.Empty(seen);
    }

    [Theory]
    [InlineData("mobile interstitial", "HandleAdClosed event received")]
    [InlineData("mobile reward", "HandleRewardedAdClosed event received")]
    public void A_closed_mobile_ad_is_replaced_by_a_new_request_at_once(string which, string closedLine)
    {
        var rig = AdRig.Load(host);
        host.StepSeconds(8.5f);
        var interstitial = which == "mobile interstitial";
        FullScreenAd before = interstitial ? rig.Mobile.interstitial! : rig.Mobile.rewardedAd!;
        if (interstitial)
        {
            rig.Router.ShowMainMenuInterstitial();
        }
        else
        {
            rig.Router.ShowRewardedAd();
        }
        Assert.Equal(MobileAds.NetworkName, AdRig.Showing!.Network);

        AdRig.Finish(host, watch: true);

        FullScreenAd after = interstitial ? rig.Mobile.interstitial! : rig.Mobile.rewardedAd!;
        // No step runs after the close, so the new request must be made while the close is
        // handled.
        Assert.NotSame(before, after);
        // The closing line is the last one, so the new request logs nothing at this point.
        Assert.Equal(closedLine, AdRig.Lines(host)[^1]);
        // The replacement has to load as well, which takes a little simulated time.
        host.StepSeconds(1.1f);
        Assert.True(after.IsLoaded());
    }

    [Fact]
    public void A_video_network_show_starts_a_reload_and_the_placement_is_ready_again()
    {
        var rig = AdRig.Load(host, AdRig.Settings(mobileInterstitial: AdRig.Kind(fillRate: 0f)));
        host.StepSeconds(3.5f);
        var ids = rig.Video.zenithAds;
        Assert.True(ids.zenithInterstialLoaded);

        rig.Router.ShowMainMenuInterstitial();
        // The flags change as soon as the show starts, before the ad is finished: the placement no
        // longer counts as loaded and its reload is already running.
        Assert.Equal((false, true), (ids.zenithInterstialLoaded, ids.isZenithAdsStillLoading));
        AdRig.Finish(host, watch: true);
        host.StepSeconds(2.5f);

        Assert.True(ids.zenithInterstialLoaded);
        Assert.Equal(AdRig.VideoInterstitial, ids._interstitialIdZenith);
    }

    [Fact]
    public void An_interstitial_of_the_video_network_asked_for_before_it_is_ready_shows_nothing_and_starts_a_load()
    {
        var settings = AdRig.Settings(mobileInterstitial: AdRig.Kind(fillRate: 0f));
        // Neither network can fill, so the first load ends empty. The loading flag is false by 3.5
        // s, and a true value later can only come from the call below.
        settings.videoAds.interstitial = AdRig.Kind(fillRate: 0f);
        var rig = AdRig.Load(host, settings);
        host.StepSeconds(3.5f);
        Assert.False(rig.Video.zenithAds.isZenithAdsStillLoading);

        // Called on the video network directly, so the router's choice plays no part.
        rig.Video.CallZenithInterstitial();

        Assert.Null(AdRig.Showing);
        Assert.True(rig.Video.zenithAds.isZenithAdsStillLoading);
    }
}
