using Vaultbreak.Desktop.Input;
using Vaultbreak.Desktop.Overlays.Ads;
using Vaultbreak.Desktop.Platform;
using Vaultbreak.Game.Ads;
using Vaultbreak.Services.Ads;

namespace Vaultbreak.Desktop.Tests;

/// <summary>
/// The ads in the real window over the game scene: a reward video watched to its end and an
/// interstitial, each closed with a click on its button as a player would.
/// </summary>
public sealed class AdWindowTests
{
    [SkippableFact]
    public void A_reward_video_and_an_interstitial_show_over_the_game_and_close_with_clicks()
    {
        Skip.IfNot(DisplayProbe.HasDisplay(), "no display to open the window on: run the tests under xvfb-run");
        using var host = new TestHost(new TestHostOptions { UseContent = true, ContentAssemblies = TestHostOptions.GameContent });
        using var screen = DisplayLock.Take();
        using var app = new DesktopApp(host.Engine, TestWindows.GameWindow());
        var overlay = new AdOverlay(host.Engine);
        app.Overlays.Add(overlay);
        host.LoadScene("GameScene");
        var stage = AdSimulationSystem.Current;
        // Quick loads and short shows, so the test waits seconds, not the shipped lengths.
        foreach (var kind in new[] { stage.VideoSettings.rewarded, stage.VideoSettings.interstitial })
        {
            kind.showSeconds = 1f;
            kind.loadSeconds = 0.1f;
            kind.fillRate = 1f;
        }
        var video = ZenithAds.instance!.zenithAds;
        StepUntil(app, () => video.zenithRewardedLoaded && video.zenithInterstialLoaded, "the video network's ads to load");
        var rewards = 0;
        void Pay() => rewards++;
        ZenithAds.RewardedAdDoneEvent += Pay;

        ApexAdManager.Instance!.ShowRewardedAd();
        var reward = stage.Showing!;
        Assert.True(reward.IsVideo);
        Assert.Equal(0f, Time.timeScale);
        StepUntil(app, () => reward.CanClose, "the end of the video");
        Click(app, stage.Layout.CloseButton.center);
        Assert.True(reward.IsClosed);
        Assert.Equal(1, rewards);
        ZenithAds.RewardedAdDoneEvent -= Pay;

        ApexAdManager.Instance.ShowMainMenuInterstitial();
        var interstitial = stage.Showing!;
        Assert.False(interstitial.IsVideo);
        // The scene under it is drawn once and kept: the frames below draw the kept picture.
        Assert.True(overlay.HidesScene);
        StepUntil(app, () => interstitial.CanClose, "the interstitial's countdown");
        app.CaptureNextFrame();
        app.Step();
        var layout = stage.Layout;
        var stripe = app.LastCapture!.PixelAt((int)layout.Card.center.X, (int)(layout.Card.y + (4f * layout.Scale)));
        Assert.Equal(ToBytes(interstitial.Advert.accent), (stripe.R, stripe.G, stripe.B));
        Click(app, layout.CloseButton.center);

        Assert.True(interstitial.IsClosed);
        Assert.Null(stage.Showing);
        Assert.False(overlay.HidesScene);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// Rounds to the nearest byte instead of truncating, so a channel of 0.7 (178.5) becomes 178
    /// and 0.3 (76.5) becomes 76: MathF.Round sends halves to the even number.
    /// </summary>
    private static (byte, byte, byte) ToBytes(Color colour) =>
        ((byte)MathF.Round(colour.r * 255f), (byte)MathF.Round(colour.g * 255f), (byte)MathF.Round(colour.b * 255f));

    private static void StepUntil(DesktopApp app, Func<bool> condition, string what)
    {
        // Generous: a busy machine draws the software-rendered scene slowly, and each frame's
        // step of game time is capped.
        var deadline = DateTime.UtcNow.AddSeconds(90);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, $"{what} did not happen within 90 s");
            app.Step();
        }
    }

    /// <summary>
    /// Each event gets a frame of its own, so the pointer already rests on the button when the
    /// press arrives, and the press is seen before the release.
    /// </summary>
    private static void Click(DesktopApp app, Vector2 at)
    {
        app.Input.Inject(InjectedInput.MoveTo(at));
        app.Step();
        app.Input.Inject(InjectedInput.Down());
        app.Step();
        app.Input.Inject(InjectedInput.Up());
        app.Step();
    }
}
