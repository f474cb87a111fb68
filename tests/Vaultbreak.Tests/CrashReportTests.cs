/*
 * Checks the two kinds of report CrashReports writes, one for an error the engine logged and
 * survived and one for an error that ends the game. A component that starts failing in its fifth
 * frame drives a ten-frame run, with WriteLoggedError asked after each step and WriteCrash called
 * once at the end. Each report is then read back together with the replay file stored beside it
 * under the same name.
 */
using Vaultbreak.Engine.Replays;

namespace Vaultbreak.Tests;

public sealed class CrashReportTests
{
    [Fact]
    public void An_unexpected_error_writes_a_report_with_the_replay_up_to_its_frame_and_says_where()
    {
        // As in the window: an error in a component is logged and the game goes on.
        using var host = new TestHost(new TestHostOptions { RethrowExceptions = false });
        var errors = new StringWriter();
        // The recorder is created before the scene is built and the first step, so its frame count
        // starts with the run: 5 at the first report and 10 at the crash.
        using var recorder = new RunRecording(host.Engine, "Faulty", "scene Faulty");
        var reports = new CrashReports(host.Engine, recorder, errors);
        host.BuildScene("Faulty", () => GameObject.Create("Faulty", typeof(FaultyComponent)));

        // The component fails from its fifth frame on; only the run's first logged error is reported.
        var written = new List<string>();
        for (var frame = 0; frame < 10; frame++)
        {
            host.Step();
            if (reports.WriteLoggedError() is { } report)
            {
                written.Add(report);
            }
        }
        // The recording goes on after the first report, so a crash later in the same run still
        // gets its own report and a longer replay.
        var crash = reports.WriteCrash(new InvalidOperationException("the game loop broke"));

        // The component throws in frames 5 to 10, six times in all, yet a single report may come
        // back.
        var logged = Assert.Single(written);
        Assert.Equal(Path.Combine(host.DataDirectory, CrashReports.FolderName), Path.GetDirectoryName(logged));
        var text = File.ReadAllText(logged);
        Assert.Contains("logged an unexpected error and went on", text, StringComparison.Ordinal);
        Assert.Contains("InvalidOperationException: the faulty component broke in FaultyComponent on 'Faulty'", text, StringComparison.Ordinal);
        Assert.Contains("play-level --replay", text, StringComparison.Ordinal);
        var replay = ReplayFile.Load(Path.ChangeExtension(logged, ReplayFile.Extension));
        Assert.Equal((5, "scene Faulty", "Faulty"), (replay.FrameCount, replay.Start.Title, replay.Start.Scene));
        Assert.StartsWith("an error was logged in frame 5: InvalidOperationException", replay.End.Note, StringComparison.Ordinal);
        // A survived error goes into the replay's Note and leaves Crash null; the fatal one below
        // fills Crash.
        Assert.Null(replay.End.Crash);

        Assert.NotNull(crash);
        Assert.StartsWith("crash-", Path.GetFileName(crash), StringComparison.Ordinal);
        var crashReplay = ReplayFile.Load(Path.ChangeExtension(crash, ReplayFile.Extension));
        Assert.Equal((10, "InvalidOperationException: the game loop broke"), (crashReplay.FrameCount, crashReplay.End.Crash));
        Assert.Equal(
        [
            $"vaultbreak: an unexpected error was logged; a report with the replay of this run is in {logged}",
            $"vaultbreak: the game stopped on an unexpected error; a report with the replay of this run is in {crash}",
        ], errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }
}
