/*
 * Covers what a player meets before the main menu: the consent dialog with its policy pages, and
 * the splash with its loading bar. Launch starts the game at the consent scene and leaves the host
 * to its caller to dispose. Launches within a test share one data folder, so a later one sees the
 * stored answer and the growing analytics file.
 */
using Vaultbreak.Engine.UI;
using Vaultbreak.Game.Frontend;
using Vaultbreak.Services.Analytics;
using static Vaultbreak.Game.Tests.Frontend.FrontendHost;

namespace Vaultbreak.Game.Tests.Frontend;

/// <summary>The consent scene and the splash, across launches that share one data folder.</summary>
public sealed class FirstScenesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets a folder of its own, deleted in
    /// Dispose after its hosts are closed.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "vaultbreak-launches-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(data, recursive: true);

    /// <summary>One launch: the consent scene, and what it shows before the player answers.</summary>
    private FrontendHost Launch()
    {
        var launch = new FrontendHost(data);
        launch.Load("Consent");
        // A consent given before goes straight on: the next scene switches in at the next frame.
        launch.Host.Step();
        return launch;
    }

    [Theory]
    [InlineData("Yes", false)]
    [InlineData("No", true)]
    public void After_yes_the_next_launch_skips_the_dialog_after_no_it_asks_again(string answer, bool askedAgain)
    {
        // The block closes the first launch before the second opens the same folder, as a real
        // restart would.
        using (var first = Launch())
        {
            Assert.True(Shown("Canvas/Dialog"));
            Assert.Equal("Consent", first.ActiveScene);
            first.Host.StepSeconds(1f);
            first.Click($"Canvas/Dialog/Panel/{answer}");
            first.Host.Step();
            Assert.Equal("Splash", first.ActiveScene);
            // Written out explicitly, so the second launch finds the answer whatever closing the
            // host does.
            first.Host.Engine.Settings.Save();
        }
        using var second = Launch();
        Assert.Equal(askedAgain ? "Consent" : "Splash", second.ActiveScene);
        if (askedAgain)
        {
            Assert.True(Shown("Canvas/Dialog"));
        }
        // One initialize line per launch makes two, whichever answer was given.
        Assert.Equal(2, File.ReadAllLines(Path.Combine(data, LocalAnalytics.FileName)).Count(l => l.Contains("\"initialize\"", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_privacy_and_terms_buttons_open_their_pages_in_the_game_and_each_page_opens_its_link()
    {
        using var launch = Launch();
        launch.Host.StepSeconds(1f);
        // Fetched once and checked again later, so the test relies on this list growing as links
        // are opened.
        var opened = launch.Host.Engine.App.OpenedLinks;

        launch.Click("Canvas/Dialog/Panel/Privacy");
        launch.Host.Step();
        Assert.True(Shown("Canvas/Policy"));
        Assert.Equal("PRIVACY POLICY", Get<Text>("Canvas/Policy/Panel/Title").text);
        Assert.Contains("analytics.jsonl", Get<Text>("Canvas/Policy/Panel/Body/Viewport/Content").text, StringComparison.Ordinal);
        // Showing a page opens no link; only its Online button does.
        Assert.Empty(opened);
        launch.Click("Canvas/Policy/Panel/Online");
        launch.Click("Canvas/Policy/Panel/Back");
        launch.Host.Step();
        Assert.False(Shown("Canvas/Policy"));

        launch.Click("Canvas/Dialog/Panel/Terms");
        launch.Host.Step();
        Assert.Equal("TERMS OF USE", Get<Text>("Canvas/Policy/Panel/Title").text);
        launch.Click("Canvas/Policy/Panel/Online");

        Assert.Equal(["https://vaultbreak.example/privacy", "https://vaultbreak.example/terms"], opened);
        Assert.True(Shown("Canvas/Dialog"));
        Assert.Equal("Consent", launch.ActiveScene);
    }

    [Fact]
    public void The_splash_bar_fills_a_two_hundredth_per_frame_and_then_loads_the_menu()
    {
        using var launch = new FrontendHost(data);
        launch.Load("Splash");
        var bar = Get<Slider>("Canvas/Splash/Bar");
        // Load has already run one frame, which the 1 adds to those counted here.
        var frames = 1 + launch.Host.RunUntil(() => launch.ActiveScene == "MainMenu", 400, "the menu after the splash");

        // 0.005 a frame reaches 0.99 after 198 frames; the switch takes one frame more.
        Assert.InRange(frames, 198, 201);
        // The old reference proves that the splash was really unloaded, not just covered by the
        // menu.
        Assert.True(bar.IsDestroyed);
    }

    [Fact]
    public void The_splash_shows_the_bar_as_a_whole_percentage()
    {
        using var launch = new FrontendHost(data);
        launch.Load("Splash");
        // With the frame run by Load this makes 101 frames, so the bar stands at 101 × 0.005 =
        // 0.505 while the text still shows the 0.5 of frame 100.
        launch.Host.Step(100);
        // The text is written before the bar moves on, so it shows the frame before.
        Assert.Equal("50%", Get<Text>("Canvas/Splash/Percent").text);
        Assert.Equal(0.505f, Get<Slider>("Canvas/Splash/Bar").value, 3);
    }
}
