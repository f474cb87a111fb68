/*
 * Checks a BankTimer that counts down inside a bank level which is already running. The
 * constructor loads and starts that level on a fresh host, so a timer that runs out has an outcome
 * to change. Each test builds its timer through Timer, moves game time with the host's step calls,
 * then reads the label, the level's outcome or the HUD plate.
 */
using Vaultbreak.Engine.UI;
using Vaultbreak.Game.Game;
using Vaultbreak.Game.Mission;
using Vaultbreak.Game.Tests.Game;

namespace Vaultbreak.Game.Tests.Mission;

/// <summary>The heist countdown of a bank stage, on a label of its own or on the HUD's plate.</summary>
public sealed class HeistTimerTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly LevelScene scene;

    public HeistTimerTests()
    {
        // The level gets 999 s while the tests step a few seconds at most, so a win seen here
        // comes from the timer under test.
        scene = LevelScene.Load(host, campaign: "bank", timeLimitSeconds: 999f);
        scene.Start(host);
    }

    public void Dispose() => host.Dispose();

    private static BankTimer Timer(float seconds, Text? label)
    {
        var stage = new GameObject("Heist");
        // The object stays inactive until both fields are set and it is in the world, so the timer
        // is first enabled with its seconds and label in place.
        stage.SetActive(false);
        var timer = stage.AddComponent<BankTimer>();
        (timer.myTime, timer.timertxt) = (seconds, label);
        EngineHost.Current.World.AddRoot(stage);
        stage.SetActive(true);
        return timer;
    }

    private static Text Label() => new GameObject("Label").AddComponent<Text>();

    [Theory]
    [InlineData(600f, "10 : 00")]
    [InlineData(59.9f, "00 : 59")]
    [InlineData(725.5f, "12 : 05")]
    [InlineData(9.99f, "00 : 09")]
    public void The_first_frame_shows_the_whole_minutes_and_seconds_left(float seconds, string shown)
    {
        var label = Label();
        Timer(seconds, label);

        host.Step();

        // Fractions are dropped: 725.5 s is 12 minutes and 5.5 s, shown as 12 : 05. A start of 600
        // must still read 10 : 00 after one step.
        Assert.Equal(shown, label.text);
    }

    [Fact]
    public void Running_out_wins_once_and_the_display_stays_at_zero()
    {
        var label = Label();
        var timer = Timer(1f, label);

        // After 0.9 s about 0.1 s is left, so the level still plays; the next 0.2 s crosses zero.
        host.StepSeconds(0.9f);
        Assert.Equal(LevelOutcome.Playing, scene.Screens.Outcome);
        host.StepSeconds(0.2f);
        Assert.Equal(LevelOutcome.Won, scene.Screens.Outcome);
        Assert.Equal("00 : 00", label.text);
        Assert.Equal(1, timer.add);
        // The coin total is read after the win, so a second win during the next 2 s would show as
        // a different total.
        var coins = Settings.GetInt("totalCoins");

        host.StepSeconds(2f);
        Assert.Equal("00 : 00", label.text);
        Assert.Equal(coins, Settings.GetInt("totalCoins"));
    }

    [Theory]
    [InlineData(0.01f)]
    [InlineData(0f)]
    [InlineData(-3f)]
    public void A_frame_longer_than_the_time_left_or_no_time_at_all_wins_in_that_frame(float seconds)
    {
        var label = Label();
        Timer(seconds, label);

        host.Step();

        Assert.Equal(LevelOutcome.Won, scene.Screens.Outcome);
        Assert.Equal("00 : 00", label.text);
    }

    [Fact]
    public void A_paused_game_holds_the_countdown()
    {
        var label = Label();
        var timer = Timer(30f, label);
        host.Step();

        Time.timeScale = 0f;
        host.StepSeconds(5f);
        Time.timeScale = 1f;

        // The one frame before the pause brings 30 s to just under 30, which truncates to 29; the
        // 5 s stepped at time scale 0 must take nothing more.
        Assert.Equal("00 : 29", label.text);
        Assert.InRange(timer.myTime, 29.9f, 30f);
    }

    [Fact]
    public void Without_a_label_it_counts_on_the_hud_plate_shown_while_it_runs()
    {
        var hud = new GameObject("HeistTimer");
        var plate = hud.AddComponent<HeistTimerPanel>();
        plate.panel = new GameObject("Panel");
        // The panel starts hidden, so finding it active later shows that the running timer opened
        // it.
        plate.panel.SetActive(false);
        plate.panel.transform.SetParent(hud.transform);
        plate.label = plate.panel.AddComponent<Text>();
        EngineHost.Current.World.AddRoot(hud);

        var timer = Timer(90f, null);
        host.Step();
        Assert.True(plate.panel.activeSelf);
        Assert.Equal("01 : 30", plate.label.text);

        // No step follows, so the plate has to close as part of switching the timer off.
        timer.gameObject.SetActive(false);
        Assert.False(plate.panel.activeSelf);
    }
}
