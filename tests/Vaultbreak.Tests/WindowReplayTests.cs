/*
 * Each test makes one run headless in the test process and one in the window in a process of its
 * own, then compares their recordings or plays one's recording back in the other. The recordings
 * go to a scratch folder that the constructor creates and Dispose deletes. DisplayLock is held
 * only around the window run, and the exit code is checked before a recording is loaded or a
 * result compared.
 */
using Vaultbreak.Engine.Replays;

namespace Vaultbreak.Tests;

/// <summary>
/// The window and the headless host play one seed as one run: the bot's levels end in the same
/// frame and state both ways, and a headless recording plays back in the window.
/// </summary>
public sealed class WindowReplayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each has a folder of its own and equal
    /// file names cannot collide.
    /// </summary>
    private readonly string scratch = Path.Combine(Path.GetTempPath(), "vaultbreak-window-replays-" + Guid.NewGuid().ToString("N"));

    public WindowReplayTests() => Directory.CreateDirectory(scratch);

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    /// <summary>
    /// Spread onto the end of each window run's own arguments, so a change here reaches all of
    /// them.
    /// </summary>
    private static readonly string[] Window = ["--size", "640x360", "--no-vsync", "--content", TestHost.RepositoryContent];

    /// <summary>
    /// Records the level with seed 1 and returns the loaded recording. The file stays in the
    /// scratch folder as, for example, "prison-1-headless" plus the extension; the playback test
    /// builds that name again, so both must change together.
    /// </summary>
    private ReplayFile Headless(string campaign, int level)
    {
        var file = Path.Combine(scratch, $"{campaign}-{level}-headless{ReplayFile.Extension}");
        var (exit, output, errors) = GameRuns.InProcess("play-level", "--campaign", campaign, "--level", $"{level}", "--seed", "1",
            "--record", file, "--content", TestHost.RepositoryContent);
        Assert.True(exit == 0, output + errors);
        return ReplayFile.Load(file);
    }

    // A sample of the forty: prison 3, whose window run once stalled at a wall while the headless
    // run won it, and a bank level with its guns and police (prison 1 is played back below).
    [SkippableTheory]
    [InlineData("prison", 3)]
    [InlineData("bank", 1)]
    public void The_bot_ends_a_level_in_the_same_frame_and_state_in_the_window_as_headless(string campaign, int level)
    {
        // Asked first, so that a machine without a display does not play the headless level for
        // nothing.
        Skip.IfNot(Desktop.Platform.DisplayProbe.HasDisplay(), "no display to open the window on (run under xvfb-run)");
        var headless = Headless(campaign, level);
        var file = Path.Combine(scratch, $"{campaign}-{level}-window{ReplayFile.Extension}");

        // Declared outside the using block so that the results outlive it and the lock is free
        // again before anything is checked.
        int exit;
        string output, errors;
        using (DisplayLock.Take())
        {
            (exit, output, errors) = GameRuns.InOwnProcess(
                ["--bot", "--scene", "GameScene", "--campaign", campaign, "--level", $"{level}", "--seed", "1", "--record", file, .. Window]);
        }

        Assert.True(exit == 0, output + errors);
        // The line break makes the note match up to the end of its line, so a longer line that
        // merely begins the same way fails.
        Assert.Contains(headless.End.Note + "\n", output, StringComparison.Ordinal);
        var window = ReplayFile.Load(file);
        Assert.Equal(headless.End, window.End);
        // Equal ends alone would miss two runs that parted on the way and met again; the
        // checkpoints compare the states in between.
        Assert.Equal(headless.Checkpoints, window.Checkpoints);
    }

    [SkippableFact]
    public void A_run_played_by_keys_in_the_window_replays_headless_to_the_same_end()
    {
        Skip.IfNot(Desktop.Platform.DisplayProbe.HasDisplay(), "no display to open the window on (run under xvfb-run)");
        var file = Path.Combine(scratch, $"menu{ReplayFile.Extension}");
        // Through the menu's panels by keys: the campaign choice, then down and back again.
        var keys = new Dictionary<string, string> { [ScriptedKeys.Variable] = "Enter@10,Enter@20,Down@150,Escape@200" };

        int exit;
        string output, errors;
        using (DisplayLock.Take())
        {
            (exit, output, errors) = GameRuns.InOwnProcess(keys,
                ["--scene", "MainMenu", "--frames", "260", "--data-dir", Path.Combine(scratch, "data"), "--record", file, .. Window]);
        }
        Assert.True(exit == 0, output + errors);
        var recorded = ReplayFile.Load(file);
        // The 260 is the --frames value above and returns in the message expected below. The
        // measurer's name shows that the window's text layout, not another, was in use while
        // recording.
        Assert.Equal((260, "scene MainMenu", "DesktopTextMeasurer"), (recorded.FrameCount, recorded.Start.Title, recorded.Start.TextMeasurer));

        // No keys are passed this time, so the input can only come from the recording.
        var replay = GameRuns.InProcess("play-level", "--replay", file, "--content", TestHost.RepositoryContent);

        Assert.True(replay.Exit == 0, replay.Output + replay.Errors);
        Assert.StartsWith($"the replay of scene MainMenu ended as recorded after 260 frames (state {StateHash.Text(recorded.End.StateHash)})", replay.Output, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void A_headless_recording_plays_back_in_the_window_to_the_same_end()
    {
        Skip.IfNot(Desktop.Platform.DisplayProbe.HasDisplay(), "no display to open the window on (run under xvfb-run)");
        var headless = Headless("prison", 1);
        // The path Headless has just written to; the window is given this file alone, with no
        // scene, level or seed.
        var file = Path.Combine(scratch, $"prison-1-headless{ReplayFile.Extension}");

        int exit;
        string output, errors;
        using (DisplayLock.Take())
        {
            (exit, output, errors) = GameRuns.InOwnProcess(["--replay", file, .. Window]);
        }

        Assert.True(exit == 0, output + errors);
        // The expected frame count and state hash come from the headless recording, so the window
        // must report the same end.
        Assert.Contains($"the replay of prison level 1 ended as recorded after {headless.FrameCount} frames (state {StateHash.Text(headless.End.StateHash)})",
            output, StringComparison.Ordinal);
    }
}
