/*
 * Checks the simulated video ad network through the messages its listener hears, in their order.
 * The network must be configured, initialised and given time before a placement can load, and a
 * placement must be loaded before it can show. InitialiseAndLoad takes a test through those steps,
 * after which a show is ended with Close or Skip on the current AdShow. Tests clear listener.Heard
 * when the set-up messages would get in the way.
 */
using Vaultbreak.Services.Ads;
using Vaultbreak.Services.Ads.Video;

namespace Vaultbreak.Services.Tests.Ads;

public sealed class VideoAdsSimulationTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly VideoListener listener = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Both placements are ready on return: 0.6 s covers initialisation and 1.1 s the two loads. It
    /// leaves "initialised" and two "loaded" entries in listener.Heard. The flag makes the network
    /// report a completed show twice.
    /// </summary>
    private void InitialiseAndLoad(bool reportCompletionTwice = false)
    {
        VideoAds.Configure(AdSettings.Video(reportCompletionTwice));
        VideoAds.Initialize("123", testMode: true, listener);
        host.StepSeconds(0.6f);
        VideoAds.Load(AdSettings.Rewarded, listener);
        VideoAds.Load(AdSettings.Interstitial, listener);
        host.StepSeconds(1.1f);
    }

    [Fact]
    public void Placements_load_only_once_the_network_is_initialised()
    {
        VideoAds.Configure(AdSettings.Video());
        VideoAds.Load(AdSettings.Rewarded, listener);
        VideoAds.Show(AdSettings.Rewarded, listener);
        host.Step();
        // Heard in this order although the load was asked for first, so callers cannot rely on
        // failures arriving in call order.
        Assert.Equal(["show failed reward: NotInitialized", "load failed reward: NotInitialized"], listener.Heard);

        listener.Heard.Clear();
        InitialiseAndLoad();
        VideoAds.Load("elsewhere", listener);
        host.Step();
        Assert.Equal(["initialised", "loaded reward", "loaded inter", "load failed elsewhere: InvalidArgument"], listener.Heard);
        Assert.True(VideoAds.IsInitialized);
    }

    [Fact]
    public void A_load_asked_for_while_the_network_initialises_waits_for_it()
    {
        VideoAds.Configure(AdSettings.Video());
        VideoAds.Initialize("123", testMode: false, listener);
        VideoAds.Load(AdSettings.Interstitial, listener);
        // One run covers both waits, as the load starts by itself once initialisation ends and is
        // not refused as NotInitialized.
        host.StepSeconds(1.6f);

        Assert.Equal(["initialised", "loaded inter"], listener.Heard);
    }

    /// <summary>
    /// Closing after 2.1 s reports Completed, and skipping at once reports Skipped. In the middle
    /// row one show completes twice, which a game paying rewards has to expect.
    /// </summary>
    [Theory]
    [InlineData(true, false, "start reward,complete reward: Completed")]
    [InlineData(true, true, "start reward,complete reward: Completed,complete reward: Completed")]
    [InlineData(false, false, "start reward,complete reward: Skipped")]
    public void A_show_reports_its_start_and_how_it_ended(bool watch, bool reportCompletionTwice, string heard)
    {
        InitialiseAndLoad(reportCompletionTwice);
        listener.Heard.Clear();

        VideoAds.Show(AdSettings.Rewarded, listener);
        var show = AdSimulationSystem.Current.Showing!;
        Assert.Equal((AdShowKind.RewardedVideo, VideoAds.NetworkName), (show.Kind, show.Network));
        if (watch)
        {
            host.StepSeconds(2.1f);
            show.Close();
        }
        else
        {
            show.Skip();
        }

        Assert.Equal(heard, string.Join(",", listener.Heard));
    }

    [Fact]
    public void A_shown_placement_must_load_again_before_its_next_show()
    {
        InitialiseAndLoad();
        VideoAds.Show(AdSettings.Interstitial, listener);
        host.StepSeconds(2.1f);
        AdSimulationSystem.Current.Showing!.Close();
        listener.Heard.Clear();

        VideoAds.Show(AdSettings.Interstitial, listener);

        // The earlier show used up the loaded ad, so the second fails with NotReady and nothing
        // comes on screen.
        Assert.Equal(["show failed inter: NotReady"], listener.Heard);
        Assert.Null(AdSimulationSystem.Current.Showing);
    }

    [Fact]
    public void Offline_the_network_does_not_initialise()
    {
        // The newly built host becomes the engine's current one, so the network calls below run
        // against the offline host and it is this host's clock that must be stepped.
        using var offline = new TestHost(new TestHostOptions { Offline = true });
        VideoAds.Configure(AdSettings.Video());
        VideoAds.Initialize("123", testMode: false, listener);
        offline.StepSeconds(0.6f);

        Assert.Equal(["initialisation failed: NoConnection"], listener.Heard);
        Assert.False(VideoAds.IsInitialized);
    }

    [Fact]
    public void Metadata_is_kept_in_the_order_sent()
    {
        VideoAds.SetMetaData("gdpr", "consent", "false");
        VideoAds.SetMetaData("privacy", "consent", "false");

        Assert.Equal([new VideoAdsMetaData("gdpr", "consent", "false"), new VideoAdsMetaData("privacy", "consent", "false")], VideoAds.SentMetaData);
    }
}
