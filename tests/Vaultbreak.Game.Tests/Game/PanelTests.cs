/*
 * Covers sliding panels, the level loading bar and the music volume slider. The panel tests place
 * a panel at a known resting position, activate it to start the slide, and compare its anchored
 * position as the host steps. Several of them stop time first, to tell panels that run on real
 * time from those on scaled time. The last two tests build their own objects and read the result
 * from the widgets and the audio sources.
 */
using Vaultbreak.Engine.Audio;
using Vaultbreak.Engine.UI;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Tests.Game;

public sealed class PanelTests : IDisposable
{
    /// <summary>
    /// Deliberately not zero, so that an offset from the resting place can be told from an absolute
    /// position.
    /// </summary>
    private static readonly Vector2 Resting = new(100f, 50f);
    private readonly TestHost host = new();
    private GameObject canvas = null!;

    public PanelTests() => host.BuildScene("Panels", () => canvas = GameObject.Create("Canvas", typeof(Canvas)));

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The object is deactivated before the slide component is added, so its settings and resting
    /// position are all in place before a test activates it. Activating any earlier would start the
    /// slide with default settings. Parenting with worldPositionStays false keeps the anchored
    /// position relative to the canvas.
    /// </summary>
    private UI_SlideIn Panel(SlideType from, float startDelay = 0f, bool ignoreTimescale = true)
    {
        var panel = new GameObject("Panel");
        panel.SetActive(false);
        panel.AddComponent<RectTransform>().anchoredPosition = Resting;
        var slide = panel.AddComponent<UI_SlideIn>();
        slide.slideType = from;
        slide.startDelay = startDelay;
        slide.transitionSpeed = 12f;
        slide.ignoreTimescale = ignoreTimescale;
        panel.transform.SetParent(canvas.transform, worldPositionStays: false);
        return slide;
    }

    private static Vector2 At(UI_SlideIn slide) => slide.GetComponent<RectTransform>()!.anchoredPosition;

    /// <summary>
    /// The offset is a full 1920 by 1080 screen added to the resting place: from the left, the
    /// panel starts at (-1820, 50) and ends near (100, 50).
    /// </summary>
    [Theory]
    [InlineData(SlideType.FromLeft, -1920f, 0f)]
    [InlineData(SlideType.FromRight, 1920f, 0f)]
    [InlineData(SlideType.FromBottom, 0f, -1080f)]
    [InlineData(SlideType.FromTop, 0f, 1080f)]
    public void A_panel_starts_one_screen_away_on_its_side_and_glides_into_place_while_paused(SlideType from, float dx, float dy)
    {
        var slide = Panel(from);
        Time.timeScale = 0f;

        slide.gameObject.SetActive(true);
        Assert.Equal(Resting + new Vector2(dx, dy), At(slide));

        host.Step(3);
        var moving = At(slide);
        // One of dx and dy is zero in each case, so the absolute value of their sum is the
        // starting distance.
        Assert.True(Vector2.Distance(moving, Resting) < MathF.Abs(dx + dy), "the panel should have moved towards its place");
        host.StepSeconds(2f);
        // The glide is only required to end within one unit of its target, not exactly on it.
        Assert.True(Vector2.Distance(At(slide), Resting) < 1f, $"the panel should rest at {Resting}, is at {At(slide)}");
    }

    /// <summary>
    /// Time is stopped, so only real time can run the delay down. At 0.45 s the panel hasn't moved;
    /// at 0.65 s, past the 0.5 s delay, it has.
    /// </summary>
    [Fact]
    public void The_start_delay_holds_the_panel_on_real_time()
    {
        var slide = Panel(SlideType.FromLeft, startDelay: 0.5f);
        Time.timeScale = 0f;
        slide.gameObject.SetActive(true);

        host.StepSeconds(0.45f);
        Assert.Equal(Resting.X - 1920f, At(slide).X);
        host.StepSeconds(0.2f);
        Assert.True(At(slide).X > Resting.X - 1920f);
    }

    [Fact]
    public void A_panel_on_scaled_time_stands_still_while_paused()
    {
        var slide = Panel(SlideType.FromLeft, ignoreTimescale: false);
        Time.timeScale = 0f;
        slide.gameObject.SetActive(true);
        host.StepSeconds(1f);
        Assert.Equal(Resting.X - 1920f, At(slide).X);
    }

    /// <summary>
    /// The way out doesn't mirror the way in: a panel that came from the bottom still leaves
    /// through the top.
    /// </summary>
    [Fact]
    public void Closing_moves_the_panel_up_out_of_view()
    {
        var slide = Panel(SlideType.FromBottom);
        slide.gameObject.SetActive(true);
        host.StepSeconds(2f);

        slide.CloseWindow();
        host.StepSeconds(2f);

        Assert.True(At(slide).Y > 1080f, $"the panel should be above the screen, is at {At(slide)}");
    }

    [Fact]
    public void The_level_loading_bar_fills_per_frame_and_then_hides()
    {
        var overlay = GameObject.Create("Loading");
        var bar = GameObject.Create("Bar").AddComponent<Image>();
        bar.fillAmount = 0f;
        // Starter stays outside the world until its two references are set and the overlay is
        // hidden. AddRoot then starts the component, which must show the overlay and put the time
        // scale back from 0.5 to 1 at once.
        var starter = new GameObject("Starter");
        var loading = starter.AddComponent<InitializeGameplay>();
        loading._loading = overlay;
        loading.loading = bar;
        overlay.SetActive(false);
        Time.timeScale = 0.5f;
        EngineHost.Current.World.AddRoot(starter);

        Assert.Equal((1f, true), (Time.timeScale, overlay.activeSelf));
        host.Step(10);
        // Ten frames fill half the bar, or 0.05 a frame, so twenty fill it and hide the overlay.
        // The comparison is to three decimals because the value is a sum of float steps.
        Assert.Equal(0.5f, bar.fillAmount, 3);
        host.Step(10);
        Assert.False(overlay.activeSelf);
    }

    [Fact]
    public void The_music_slider_starts_at_the_stored_volume_and_stores_each_change()
    {
        AudioSource music = null!;
        Slider slider = null!;
        menuSettingManagerScript settings = null!;
        Music_Controller follower = null!;
        AudioSource followed = null!;
        host.BuildScene("Settings", () =>
        {
            var prefs = GameObject.Create("Prefs", typeof(playerPreferenceManagerScript));
            music = GameObject.Create("Music", typeof(AudioSource)).GetComponent<AudioSource>()!;
            music.volume = 1f;
            var sliderObject = GameObject.Create("Slider", typeof(Slider));
            slider = sliderObject.GetComponent<Slider>()!;
            settings = GameObject.Create("Settings").AddComponent<menuSettingManagerScript>();
            settings.musicSlider = sliderObject;
            settings.audioSourcesUsed = [music.gameObject];
            settings.preferenceManager = prefs;
            // The listener takes the slider's new value but ignores it, as SetmusicValue has no
            // parameter and must get the volume from the objects wired above.
            slider.onValueChanged.AddListener((float _) => settings.SetmusicValue());
            followed = GameObject.Create("Radio", typeof(AudioSource)).GetComponent<AudioSource>()!;
            follower = GameObject.Create("Follower").AddComponent<Music_Controller>();
            follower.volume = slider;
            follower.music = followed;
        });
        host.Step();
        // Nothing is stored yet, so the volume reads as 0 and replaces the 1 given to the music
        // source above.
        Assert.Equal((0f, 0f, 0f), (slider.value, music.volume, followed.volume));

        slider.value = 0.6f;
        host.Step();

        Assert.Equal((0.6f, 0.6f, 0.6f), (Settings.GetFloat("MusicSensitivity"), music.volume, followed.volume));
    }
}
