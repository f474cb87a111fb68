/*
 * Runs the game through its command line and checks the exit code, the two output streams and, in
 * one test, the run's log. The tests that start without a usable display change environment
 * variables, which belong to the whole process, so they save them first and restore them in a
 * finally block. The tests that draw skip when there is no display and take DisplayLock before
 * they start the game. Each test keeps its files in a temp folder with a fresh GUID in its name
 * and deletes it at the end, whether it passed or failed.
 */
namespace Vaultbreak.Tests;

public sealed class WindowLaunchTests
{
    [SkippableFact]
    public void Without_a_display_the_game_says_it_needs_one_and_exits_3_without_loading_the_window_library()
    {
        // The check on /proc/self/maps further down also exists only on Linux.
        Skip.IfNot(OperatingSystem.IsLinux(), "only a Linux desktop can lack a display");
        var saved = (Display: Environment.GetEnvironmentVariable("DISPLAY"), Wayland: Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        Environment.SetEnvironmentVariable("DISPLAY", null);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", "");
        // Only the path is made here, not the folder. A run that fails early may leave nothing
        // behind, which is why the cleanup first asks whether the folder exists.
        var data = Path.Combine(Path.GetTempPath(), "vaultbreak-nodisplay-" + Guid.NewGuid().ToString("N"));
        try
        {
            var output = new StringWriter();
            var errors = new StringWriter();
            // The run has to stay in this process: the library check below reads this process's
            // own memory map, and would say nothing about a child process.
            var exit = CommandLine.Run(["--scene", "Showcase", "--content", TestHost.RepositoryContent, "--data-dir", data], output, errors);

            Assert.Equal(CommandLine.ExitNoDisplay, exit);
            // The message ends with a line break, so a plain split would give an empty last piece;
            // dropping empty pieces lets one line count as one.
            var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Single(lines);
            Assert.Contains("needs a display", lines[0], StringComparison.Ordinal);
            Assert.Contains("xvfb-run", lines[0], StringComparison.Ordinal);
            Assert.Empty(output.ToString());
            // The kernel lists here the files mapped into this process, so a loaded libraylib
            // would show up by name.
            Assert.DoesNotContain("libraylib", File.ReadAllText("/proc/self/maps"), StringComparison.Ordinal);

            // A player who started the game from an icon finds the same line in the run's log.
            var log = File.ReadAllText(Path.Combine(data, "logs", RunLog.FileName));
            Assert.Contains(lines[0].TrimEnd('\r'), log, StringComparison.Ordinal);
            Assert.Contains($"vaultbreak {CommandLine.Version}", log, StringComparison.Ordinal);
            // The constant was compared above; this pins the number itself, as the log spells it.
            // The trim takes off the closing line break, which would otherwise defeat EndsWith.
            Assert.EndsWith("exit 3", log.TrimEnd(), StringComparison.Ordinal);
        }
        finally
        {
            // A variable that was not set was saved as null, and setting null removes it again.
            Environment.SetEnvironmentVariable("DISPLAY", saved.Display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", saved.Wayland);
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    // Where every local X server keeps its socket: fixed by the X11 protocol, not by this machine.
    private const string XServerSockets = "/tmp/.X11-unix";

    /// <summary>
    /// Differs from the test above in that DISPLAY does name a display, but nothing listens there:
    /// the exit code is the same, while the message must quote the name that failed.
    /// </summary>
    [SkippableFact]
    public void A_display_no_server_answers_on_is_said_in_one_line_and_exits_3()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "only a Linux desktop names its display");
        // Tries 900 to 998 and takes the first number without a socket file. With no X900 there,
        // DISPLAY becomes ":900" and the error must contain ':900'. First throws if all 99 are
        // taken.
        var unused = Enumerable.Range(900, 99).First(number => !File.Exists(Path.Combine(XServerSockets, $"X{number}")));
        var saved = Environment.GetEnvironmentVariable("DISPLAY");
        Environment.SetEnvironmentVariable("DISPLAY", $":{unused}");
        var data = Path.Combine(Path.GetTempPath(), "vaultbreak-baddisplay-" + Guid.NewGuid().ToString("N"));
        try
        {
            var output = new StringWriter();
            var errors = new StringWriter();
            var exit = CommandLine.Run(["--scene", "Showcase", "--content", TestHost.RepositoryContent, "--data-dir", data], output, errors);

            Assert.Equal(CommandLine.ExitNoDisplay, exit);
            // Assert.Single returns the one element, so the same call proves there is a single
            // line and hands it on.
            var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains($"cannot open the display ':{unused}'", line, StringComparison.Ordinal);
            Assert.Empty(output.ToString());
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", saved);
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    [SkippableFact]
    public void The_bot_plays_the_proving_ground_in_the_window_and_stops_when_its_frames_are_drawn()
    {
        Skip.IfNot(Desktop.Platform.DisplayProbe.HasDisplay(), "no display to open the window on (run under xvfb-run)");
        // Declared outside the try, so the lock is let go only after the finally block has deleted
        // the folder.
        using var screen = DisplayLock.Take();
        var data = Path.Combine(Path.GetTempPath(), "vaultbreak-windowbot-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (exit, output, errors) = GameRuns.InOwnProcess("--scene", "Proving", "--bot", "--frames", "90",
                "--size", "640x360", "--no-vsync", "--seed", "1", "--data-dir", data, "--content", TestHost.RepositoryContent);

            // Both streams serve as the failure message, so a failed run shows what the game said
            // and not just a wrong number.
            Assert.True(exit == CommandLine.ExitOk, output + errors);
            // The frame number is left open: the test asks that both steps are announced within
            // the 90 frames, not when each begins.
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
    public void A_damaged_font_falls_back_to_the_built_in_face_with_one_warning_and_no_crash()
    {
        Skip.IfNot(Desktop.Platform.DisplayProbe.HasDisplay(), "no display to open the window on (run under xvfb-run)");
        using var screen = DisplayLock.Take();
        var scratch = Path.Combine(Path.GetTempPath(), "vaultbreak-font-" + Guid.NewGuid().ToString("N"));
        try
        {
            var content = Path.Combine(scratch, "content");
            // The damage is done to a copy, so the repository's own font stays whole for the other
            // tests.
            FolderCopy.Copy(TestHost.RepositoryContent, content);
            var font = Path.Combine(content, "resources", "Fonts", "DejaVuSans.ttf");
            // Keeps the first 75972 bytes. The length belongs to this very font file: the
            // assertion below expects 'glyf' to be the table reported, so another version of the
            // font may need another cut. A file shorter than this would make the range throw.
            File.WriteAllBytes(font, File.ReadAllBytes(font)[..75972]);
            // In a process of its own: a native read past the font's end would end the test run.
            var start = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "vaultbreak.dll"), "--scene", "Consent", "--frames", "10",
                "--size", "640x360", "--data-dir", Path.Combine(scratch, "data"), "--content", content, "--screenshot", Path.Combine(scratch, "shot.png") })
            {
                start.ArgumentList.Add(arg);
            }
            using var game = System.Diagnostics.Process.Start(start)!;
            // Standard error is read in the background while standard output is read to its end.
            // Reading one after the other could hang: the game would block on a full error pipe
            // while the test waits for output to close.
            var errorsRead = game.StandardError.ReadToEndAsync();
            var output = game.StandardOutput.ReadToEnd();
            game.WaitForExit();
            var errors = errorsRead.Result;

            Assert.True(game.ExitCode == CommandLine.ExitOk, $"exit {game.ExitCode}\n{output}{errors}");
            // Picks lines by the font's file name, so other text on the error stream does not
            // matter, while a warning repeated for each of the ten frames would fail.
            var warnings = errors.Split('\n').Where(line => line.Contains("DejaVuSans.ttf", StringComparison.Ordinal)).ToList();
            Assert.Single(warnings);
            Assert.Contains("is damaged (table 'glyf'", warnings[0], StringComparison.Ordinal);
            Assert.Contains("text is drawn with the built-in pixel font", warnings[0], StringComparison.Ordinal);
        }
        finally
        {
            if (Directory.Exists(scratch))
            {
                Directory.Delete(scratch, recursive: true);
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
        // An ordinary file stands where the screenshot path needs a folder, so "file/shot.png"
        // cannot be created. Unlike a read-only folder, this also stops a user with full rights.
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
            // Guards against a run that reports the failure and still claims success.
            Assert.DoesNotContain("screenshot written", output.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }
}
