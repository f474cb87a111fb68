/*
 * Drives simulated full-screen ads, banners, toasts and house adverts through the host's input and
 * clock, and checks what the game underneath notices. The constructor covers the scene with one
 * button that counts its clicks in gameClicks, so a click that gets past an ad shows up as a
 * number. ShowLoaded brings an ad to the screen, Click sends a pointer press, and Layout gives the
 * places to press. The ad state is read from the current AdSimulationSystem.
 */
using System.Numerics;
using Vaultbreak.Engine.Audio;
using Vaultbreak.Engine.Controls;
using Vaultbreak.Engine.UI;
using Vaultbreak.Services.Ads;
using Vaultbreak.Services.Ads.Mobile;

namespace Vaultbreak.Services.Tests.Ads;

/// <summary>A full-screen ad over a scene whose whole screen is one button.</summary>
public sealed class AdScreenTests : IDisposable
{
    private readonly TestHost host = new();
    private int gameClicks;

    public AdScreenTests()
    {
        host.BuildScene("Game", () =>
        {
            var canvas = GameObject.Create("Canvas", typeof(Canvas));
            var cover = new GameObject("Everything");
            // Zero margins on all four sides stretch the button over the whole canvas.
            cover.AddComponent<RectTransform>().Stretch(0, 0, 0, 0);
            cover.AddComponent<Image>();
            cover.AddComponent<Button>().onClick.AddListener(() => gameClicks++);
            cover.transform.SetParent(canvas.transform, worldPositionStays: false);
        });
        MobileAds.Configure(AdSettings.Mobile());
    }

    public void Dispose() => host.Dispose();

    private static AdScreenLayout Layout => AdSimulationSystem.Current.Layout;

    /// <summary>
    /// Loading takes game time, so the clock runs 1.1 s before Show. The returned AdShow stays
    /// readable after the ad has closed, which the tests use to check IsClosed.
    /// </summary>
    private AdShow ShowLoaded(FullScreenAd ad)
    {
        ad.LoadAd(new AdRequest());
        host.StepSeconds(1.1f);
        ad.Show();
        return AdSimulationSystem.Current.Showing!;
    }

    /// <summary>
    /// The click is only handed to the input here; the step that follows lets the ad or the game
    /// react to it.
    /// </summary>
    private void Click(Vector2 at)
    {
        host.Input.Click(at);
        host.Step();
    }

    [Fact]
    public void A_shown_ad_holds_game_time_sound_and_pointer_and_gives_them_back_when_closed()
    {
        // A time scale of 0.5 and a locked pointer differ from what the ad sets, so restoring
        // fixed values such as 1 instead of the saved ones would fail the last check.
        Time.timeScale = 0.5f;
        Input.pointerLocked = true;
        var closed = 0;
        var ad = new InterstitialAd("inter-unit");
        ad.OnAdClosed += () => closed++;

        var show = ShowLoaded(ad);
        Assert.Equal((0f, true, false), (Time.timeScale, AudioListener.pause, Input.pointerLocked));

        // The ad's own countdown has to advance although Time.timeScale is 0 while it shows.
        host.StepSeconds(2.1f);
        Click(Layout.CloseButton.center);

        Assert.Equal(1, closed);
        Assert.True(show.IsClosed);
        Assert.Equal((0.5f, false, true), (Time.timeScale, AudioListener.pause, Input.pointerLocked));
    }

    [Fact]
    public void The_close_button_works_only_after_the_countdown_and_no_click_reaches_the_game()
    {
        var show = ShowLoaded(new InterstitialAd("inter-unit"));

        Click(Layout.CloseButton.center);
        Click(Layout.Card.center);
        // Both clicks land during the countdown: the early press on the close button does nothing,
        // the one on the card counts as the single ad click, and neither reaches the game.
        Assert.Equal((false, 1, 0), (show.IsClosed, show.Clicks, gameClicks));

        host.StepSeconds(2.1f);
        // The button stays down for three steps, so the ad closes while the press is still going
        // on. The rest of that press must not fall through to the game button now uncovered.
        host.Input.MovePointer(Layout.CloseButton.center).HoldButton(0);
        host.Step(3);
        Assert.True(show.IsClosed);
        Assert.Equal(0, gameClicks);

        // The game gets the pointer back once the press that closed the ad ends.
        host.Input.ReleaseButton(0);
        // The release needs a step of its own before the next click, so that the new press is seen
        // as separate from the one that closed the ad.
        host.Step();
        Click(Layout.Screen.center);
        Assert.Equal(1, gameClicks);
    }

    /// <summary>
    /// The first row skips with Escape before the end and earns nothing. The second waits until the
    /// video is watched, then uses the close button and earns one reward.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_reward_video_is_skipped_with_its_button_or_escape_and_closed_once_watched(bool watch, bool byEscape)
    {
        var earned = 0;
        var ad = new RewardedAd("reward-unit");
        ad.OnUserEarnedReward += _ => earned++;
        var show = ShowLoaded(ad);
        if (watch)
        {
            host.StepSeconds(2.1f);
            Assert.False(show.CanSkip);
        }

        if (byEscape)
        {
            host.Input.Press(Key.Escape);
            host.Step();
        }
        else
        {
            Click(watch ? Layout.CloseButton.center : Layout.SkipButton.center);
        }

        Assert.True(show.IsClosed);
        Assert.Equal(watch ? 1 : 0, earned);
        Assert.Equal(0, gameClicks);
        // The Escape press that skipped the ad must be used up by it, or the game would also act
        // on it in the same frame.
        Assert.False(Input.GetKeyDown(Key.Escape));
    }

    [Fact]
    public void Only_one_full_screen_ad_shows_at_a_time()
    {
        var first = ShowLoaded(new InterstitialAd("inter-unit"));
        var second = new RewardedAd("reward-unit");
        var failures = 0;
        second.OnAdFailedToShow += _ => failures++;
        second.LoadAd(new AdRequest());
        host.StepSeconds(1.1f);

        second.Show();

        Assert.Same(first, AdSimulationSystem.Current.Showing);
        // The refused ad reports one failure but stays loaded, so it can still be shown later
        // without a new request.
        Assert.Equal((1, true), (failures, second.IsLoaded()));
    }

    [Fact]
    public void A_click_on_a_banner_opens_it_instead_of_the_game_below()
    {
        var banner = new BannerView("banner", AdSize.Banner, AdPosition.Top);
        var opened = 0;
        banner.OnAdOpening += () => opened++;
        banner.LoadAd(new AdRequest());
        host.StepSeconds(1.1f);

        Click(Layout.TopBanner.center);
        host.Step();
        Click(Layout.Screen.center);

        // The press on the banner gives the one opening, and the press at the screen centre gives
        // the one game click.
        Assert.Equal((1, 1), (opened, gameClicks));
    }

    [Fact]
    public void The_screen_lays_out_below_the_top_banner_while_it_shows()
    {
        var ui = host.Engine.System<UiSystem>();
        var banner = new BannerView("banner", AdSize.Banner, AdPosition.Top);
        banner.LoadAd(new AdRequest());
        host.StepSeconds(1.1f);
        // The safe area starts exactly where the banner ends, so its y equals the banner height.
        Assert.Equal(Layout.TopBanner.height, ui.SafeArea.y);
        Assert.True(ui.SafeArea.y > 0f);

        banner.Hide();
        host.Step();
        Assert.Equal(0f, ui.SafeArea.y);

        var rectangle = new BannerView("mrec", AdSize.MediumRectangle, AdPosition.BottomLeft);
        rectangle.LoadAd(new AdRequest());
        host.StepSeconds(1.1f);
        // A rectangle at the bottom left takes no room from the top, so the safe area still starts
        // at 0.
        Assert.Equal(0f, ui.SafeArea.y);
    }

    [Fact]
    public void Toasts_show_one_after_another_for_their_short_or_long_time()
    {
        DeviceToast.Show("first", isLong: true);
        DeviceToast.Show("second", isLong: false);

        host.Step();
        Assert.Equal("first", AdSimulationSystem.Current.Toast);
        // Runs just past the long time, so the second toast has replaced the first. It needs its
        // own short time from there, as waiting toasts do not count down together.
        host.StepSeconds(DeviceToast.LongSeconds + 0.05f);
        Assert.Equal("second", AdSimulationSystem.Current.Toast);
        host.StepSeconds(DeviceToast.ShortSeconds + 0.1f);
        Assert.Null(AdSimulationSystem.Current.Toast);
    }

    [Theory]
    [InlineData("prison", "any,bank")]
    [InlineData("bank", "any,prison")]
    [InlineData("", "any,bank,prison")]
    public void The_campaign_being_played_is_left_out_of_the_adverts(string playing, string shown)
    {
        var stage = AdSimulationSystem.Current;
        stage.SetAdverts([new HouseAdvert { title = "prison", campaign = "prison" }, new HouseAdvert { title = "bank", campaign = "bank" }, new HouseAdvert { title = "any" }]);
        stage.CurrentCampaign = playing;

        // Sixty picks give each allowed advert ample chance to turn up. Distinct and the ordinal
        // sort then make the result comparable with the list in the row, whatever the order of
        // picks. The advert without a campaign stays in all three rows.
        var picked = Enumerable.Range(0, 60).Select(_ => stage.PickAdvert().title).Distinct().Order(StringComparer.Ordinal);

        Assert.Equal(shown, string.Join(",", picked));
    }
}
