namespace Vaultbreak.Tests;

public sealed class WindowLaunchTests
{
    [SkippableFact]
    public void Without_a_display_the_game_says_it_needs_one_and_exits_3_without_loading_the_window_library()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "only a Linux desktop can lack a display");
        var saved = (Display: Environment.GetEnvironmentVariable("DISPLAY"), Wayland: Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        Environment.SetEnvironmentVariable("DISPLAY", null);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", "");
        try
        {
            var output = new StringWriter();
            var errors = new StringWriter();
            var exit = CommandLine.Run(["--scene", "Showcase", "--content", TestHost.RepositoryContent], output, errors);

            Assert.Equal(CommandLine.ExitNoDisplay, exit);
            var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Single(lines);
            Assert.Contains("needs a display", lines[0], StringComparison.Ordinal);
            Assert.Contains("xvfb-run", lines[0], StringComparison.Ordinal);
            Assert.Empty(output.ToString());
            Assert.DoesNotContain("libraylib", File.ReadAllText("/proc/self/maps"), StringComparison.Ordinal);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", saved.Display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", saved.Wayland);
        }
    }

    [SkippableFact]
    public void The_bot_plays_the_proving_ground_in_the_window_and_stops_when_its_frames_are_drawn()
    {
        Skip.IfNot(Desktop.Platform.DisplayProbe.HasDisplay(), "no display to open the window on (run under xvfb-run)");
        using var screen = DisplayLock.Take();
        var data = Path.Combine(Path.GetTempPath(), "vaultbreak-windowbot-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (exit, output, errors) = GameRuns.InOwnProcess("--scene", "Proving", "--bot", "--frames", "90",
                "--size", "640x360", "--no-vsync", "--seed", "1", "--data-dir", data, "--content", TestHost.RepositoryContent);

            Assert.True(exit == CommandLine.ExitOk, output + errors);
            Assert.Matches("frame [0-9]+: step 1: go to LockRoom", output);
            Assert.Matches("frame [0-9]+: step 2: solve the lock", output);
            Assert.Contains("the bot stopped after 90 frames", output, StringComparison.Ordinal);
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    [SkippableFact]
    public void A_screenshot_that_cannot_be_written_fails_the_run_with_exit_1()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "the window run needs a display");
        using var screen = DisplayLock.Take();
        var scratch = Path.Combine(Path.GetTempPath(), "vaultbreak-shot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(scratch);
        var blocker = Path.Combine(scratch, "file");
        File.WriteAllText(blocker, "in the way");
        try
        {
            var output = new StringWriter();
            var errors = new StringWriter();
            var exit = CommandLine.Run(
                ["--scene", "Showcase", "--frames", "2", "--screenshot", Path.Combine(blocker, "shot.png"), "--data-dir", Path.Combine(scratch, "data"), "--content", TestHost.RepositoryContent],
                output, errors);

            Assert.Equal(CommandLine.ExitFailed, exit);
            Assert.Contains("the screenshot could not be written", errors.ToString(), StringComparison.Ordinal);
            Assert.DoesNotContain("screenshot written", output.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }
}
