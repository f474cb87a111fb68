/*
 * Starts the game as a separate process and checks what its settings file holds after it was
 * killed or stopped by a signal. Each test waits for a sign that the game has got far enough, a
 * printed line or the settings file itself, then ends it and reads the store back from the data
 * folder. That folder belongs to one test case and is removed by Dispose.
 */
using System.Globalization;
using Vaultbreak.Engine.Persistence;

namespace Vaultbreak.Tests;

/// <summary>The game as a process of its own: killed right after it reports a result, or stopped by a signal.</summary>
public sealed class StopAndKillTests : IDisposable
{
    private static readonly string Game = Path.Combine(AppContext.BaseDirectory, "vaultbreak.dll");

    private readonly string data = Path.Combine(Path.GetTempPath(), "vaultbreak-stop-" + Guid.NewGuid().ToString("N"));

    /// <summary>Kills of play-level: 1, or VAULTBREAK_KILL_RUNS for a longer run.</summary>
    private static int Runs =>
        int.TryParse(Environment.GetEnvironmentVariable("VAULTBREAK_KILL_RUNS"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var runs) && runs > 0 ? runs : 1;

    /// <summary>
    /// Also called before each kill run, when the folder may not exist yet, hence the check.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Opens the settings the game left behind and fails on any problem the store reports while
    /// loading, so a damaged file is not taken for an empty one.
    /// </summary>
    private SettingsStore Stored()
    {
        var problems = new List<string>();
        var store = new SettingsStore(Path.Combine(data, "settings.json"), problems.Add);
        Assert.True(problems.Count == 0, string.Join(" | ", problems));
        return store;
    }

    [Fact]
    public void Play_level_killed_the_moment_it_prints_a_win_has_stored_the_win()
    {
        var lost = 0;
        for (var run = 1; run <= Runs; run++)
        {
            // Each run starts without a data folder; a win stored by an earlier run would
            // otherwise hide a lost one.
            Dispose();
            using (var game = HelperProcess.Start(Game, ["play-level", "--campaign", "prison", "--level", "1", "--data-dir", data, "--content", TestHost.RepositoryContent]))
            {
                game.ReadLineStartingWith("won prison level 1", TimeSpan.FromSeconds(60));
                game.Kill();
            }
            var store = Stored();
            // The win counts as stored when the unlocked level and at least 500 coins are both
            // there; either one missing adds 1 to lost.
            lost += store.GetInt("UnlockedLevels") == 1 && store.GetInt("totalCoins") >= 200 + 300 ? 0 : 1;
        }
        Assert.True(lost == 0, $"{lost} of {Runs} kills lost the win");
    }

    /// <summary>
    /// The expected exit codes are 128 plus the signal's number: TERM is 15 and gives 143, INT is 2
    /// and gives 130, HUP is 1 and gives 129.
    /// </summary>
    [SkippableTheory]
    [InlineData("play-level", "TERM", 143)]
    [InlineData("play-level", "INT", 130)]
    [InlineData("window", "TERM", 143)]
    [InlineData("window", "HUP", 129)]
    public void A_signal_stops_the_game_between_frames_with_the_settings_written(string how, string signal, int exit)
    {
        string[] args = how == "window"
            ? ["--scene", "MainMenu", "--size", "640x360", "--no-vsync"]
            : ["play-level", "--campaign", "bank", "--level", "20"];
        Skip.If(how == "window" && !Desktop.Platform.DisplayProbe.HasDisplay(), "no display to open the window on (run under xvfb-run)");
        // Declared before the game process, so it is released after the process has been disposed
        // of. For play-level it is null, which using accepts.
        using var screen = how == "window" ? DisplayLock.Take() : null;

        // The first frame's timing line says the window is up; play-level is stopped while it plays,
        // once the level's load has written the settings file.
        using var game = HelperProcess.Start(Game, [.. args, "--data-dir", data, "--content", TestHost.RepositoryContent],
            environment: new Dictionary<string, string> { [GameLauncher.FrameTimingVariable] = "1" });
        if (how == "window")
        {
            game.ReadLine(TimeSpan.FromSeconds(60));
        }
        else
        {
            // Polls every 10 ms for about 30 seconds at most. If the file never appears the signal
            // is sent anyway, and the assertions below decide.
            for (var waited = 0; !File.Exists(Path.Combine(data, "settings.json")) && waited < 30_000; waited += 10)
            {
                Thread.Sleep(10);
            }
        }
        game.Signal(signal);

        Assert.Equal(exit, game.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.Contains($"vaultbreak: stopped by SIG{signal}; progress saved", game.Errors, StringComparison.Ordinal);
        Assert.True(Stored().HasKey("totalCoins"));
    }
}
