/*
 * Checks how the video ad network is set up, asked for ads and reported on, each test on a
 * TestHost with the ads loaded through AdRig. VideoAds keeps the sent metadata and the initialised
 * flag in static members, which the tests read after stepping the host's clock. AdRig.Load comes
 * first, then enough simulated seconds for the start-up to finish, then the call under test, and
 * AdRig.Finish plays a shown ad to its end.
 */
using Vaultbreak.Game.Ads;
using Vaultbreak.Services.Ads.Video;

namespace Vaultbreak.Game.Tests.Ads;

public sealed class ZenithAdsTests
{
    [Fact]
    public void The_privacy_consent_is_stored_and_sent_before_initialisation_once_per_install()
    {
        // Both hosts use this folder, so the second one starts as a later launch of the same
        // install. The GUID keeps parallel runs apart.
        var dataDirectory = Path.Combine(Path.GetTempPath(), "vaultbreak-consent-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new TestHost(new TestHostOptions { DataDirectory = dataDirectory }))
            {
                // Loading alone must send the consent and store the key; initialisation waits
                // until time is stepped. Asserting the unset flag here is what proves the order.
                AdRig.Load(first);
                Assert.Equal([new VideoAdsMetaData("privacy", "consent", "false")], VideoAds.SentMetaData);
                Assert.False(VideoAds.IsInitialized);
                Assert.Equal(1, Settings.GetInt(ZenithAds.AdsAcceptKey));
                first.StepSeconds(1f);
                Assert.True(VideoAds.IsInitialized);
            }
            using var second = new TestHost(new TestHostOptions { DataDirectory = dataDirectory });
            AdRig.Load(second);
            second.StepSeconds(1f);
            Assert.Empty(VideoAds.SentMetaData);
            Assert.True(VideoAds.IsInitialized);
        }
        finally
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    [Fact]
    public void The_consent_buttons_send_the_gdpr_entry_then_the_privacy_one()
    {
        using var host = new TestHost();
        // With the key already stored, loading sends no consent of its own, so the exact list
        // below holds just the two entries of the button.
        Settings.SetInt(ZenithAds.AdsAcceptKey, 1);
        var rig = AdRig.Load(host);

        rig.Video.AcceptGDPR();

        Assert.Equal([new VideoAdsMetaData("gdpr", "consent", "false"), new VideoAdsMetaData("privacy", "consent", "false")], VideoAds.SentMetaData);
    }

    [Fact]
    public void In_the_toast_test_mode_each_step_of_the_network_says_what_it_did()
    {
        using var host = new TestHost();
        var rig = AdRig.Load(host, toastTestMode: true);
        // Long enough for initialisation and both loads to be logged before the interstitial is
        // asked for, as the expected order needs.
        host.StepSeconds(3.5f);
        rig.Router.ShowMainMenuInterstitial();
        AdRig.Finish(host, watch: true);

        Assert.Equal(
        [
            "Zenith Ads : 123 initializing ...",
            "Zenith Ads initialization complete",
            "Loading Ad: Interstitial_Test",
            "zenithInterstialLoaded : True With Id :Interstitial_Test",
            "Loading Ad: Rewarded_Test",
            "zenithRewardedLoaded : True With Id :Rewarded_Test",
            "Interstitial ad function is called",
            "Interstitial_Test ad showstart",
            // The reload runs on real time while the ad is on screen; the reward video is still ready.
            "Loading Ad: Interstitial_Test",
            "zenithInterstialLoaded : True With Id :Interstitial_Test",
            "IsInternetAvailabelTrue",
            "zenithAdsTrue",
            "returning here complete",
            "Zenith Ads Interstitial Ad Completed in reward",
        ], AdRig.Lines(host).Where(line => !line.StartsWith("Handle", StringComparison.Ordinal)).ToList());
    }

    [Fact]
    public void A_reward_of_the_video_network_logs_complete_reward_and_a_second_manager_only_says_so()
    {
        using var host = new TestHost();
        // A fill rate of 0 leaves the mobile network without a reward ad, so the router's request
        // has to be met by the video network.
        var rig = AdRig.Load(host, AdRig.Settings(mobileRewarded: AdRig.Kind(fillRate: 0f)), toastTestMode: true);
        host.StepSeconds(3.5f);
        var spareObject = new GameObject("Spare");
        var spare = spareObject.AddComponent<ZenithAds>();
        // Set before the object joins the world, because the spare's message is a toast line and
        // would otherwise be missing.
        spare.useToastTestMode = true;
        host.Engine.World.AddRoot(spareObject);

        rig.Router.ShowRewardedAd();
        AdRig.Finish(host, watch: true);

        Assert.Same(rig.Video, ZenithAds.instance);
        Assert.Contains("Complete Reward", AdRig.Lines(host));
        Assert.Contains("Instance Destoryed on Start of ads", AdRig.Lines(host));
        // Coming second costs the spare its place as the instance but not its life: the object
        // stays live, whatever its message says.
        Assert.True(spare.IsLive());
    }
}
