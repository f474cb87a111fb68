/*
 * Checks when the coin box pays for a reward video and when it must not. A test asks for a video
 * with WatchVideo, reports its completion through the ad facade, and steps time past the payment
 * and the closing of the box. The starting balance of 100 makes each payment of 500 easy to see.
 */
using Vaultbreak.Game.Ads;
using Vaultbreak.Game.Economy;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Tests.Economy;

/// <summary>The video coin box of the Economy scene, with completed reward videos raised by hand.</summary>
public sealed class VideoBoxTests : IDisposable
{
    private readonly TestHost host = new(new TestHostOptions
    {
        UseContent = true,
        Offline = true,
        ContentAssemblies = TestHostOptions.GameContent,
    });

    private readonly boxClick box;

    public VideoBoxTests()
    {
        Settings.SetInt("totalCoins", 100);
        host.LoadScene("Economy");
        box = EngineObject.FindFirstObjectByType<boxClick>(includeInactive: true)!;
        // The box sits under a menu object that may be inactive; switching on the parent lets the
        // box itself run.
        box.transform.parent!.gameObject.SetActive(true);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private static void VideoCompleted() => ZenithAds.instance!.NimbusDoneReward();

    /// <summary>
    /// Closed means the plain box shows while both the golden box and the coin text are hidden.
    /// </summary>
    private bool Shut => box.parentbox!.activeSelf && !box.goldenbox!.activeSelf && !box.coinText!.activeSelf;

    [Fact]
    public void Two_completed_videos_pay_500_each_and_the_box_shuts_two_seconds_after_each_payment()
    {
        for (var video = 1; video <= 2; video++)
        {
            box.WatchVideo();
            VideoCompleted();
            Assert.True(box.goldenbox!.activeSelf && box.coinText!.activeSelf);
            // Completion opens the box but does not pay yet: the balance is still 100 in the first
            // round and 600 in the second.
            Assert.Equal(100 + ((video - 1) * 500), Settings.GetInt("totalCoins"));

            // The payment has arrived by 1.1 s with the box still open; by 3.1 s it is shut and
            // ready for the next round.
            host.StepSeconds(1.1f);
            Assert.Equal(100 + (video * 500), Settings.GetInt("totalCoins"));
            Assert.False(Shut);
            host.StepSeconds(2f);
            Assert.True(Shut, $"the box should be shut again after video {video}");
        }
        Assert.Contains("ShowRewardedAd", ApexAdManager.Instance!.Requests);
    }

    [Fact]
    public void A_video_that_ends_after_the_menu_has_closed_pays_nothing()
    {
        box.WatchVideo();
        // Closing comes between request and completion, so the late report must neither pay nor
        // leave the box open.
        box.gameObject.SetActive(false);

        VideoCompleted();
        host.StepSeconds(3.5f);

        Assert.Equal(100, Settings.GetInt("totalCoins"));
        Assert.True(Shut);
    }

    [Fact]
    public void A_video_nobody_asked_for_pays_nothing_and_one_press_pays_once()
    {
        // A completion without a request, a doubled press and a doubled report together must yield
        // one payment: 100 + 500.
        VideoCompleted();
        box.WatchVideo();
        box.WatchVideo();
        VideoCompleted();
        VideoCompleted();
        host.StepSeconds(3.5f);

        Assert.Equal(600, Settings.GetInt("totalCoins"));
    }
}
