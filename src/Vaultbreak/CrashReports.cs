using System.Globalization;
using System.Text;
using Vaultbreak.Engine;
using Vaultbreak.Engine.Replays;

namespace Vaultbreak;

/// <summary>
/// What the window does with an error it did not expect: writes a report to the data folder's
/// reports/ folder with the replay of the run up to that frame, and says where it is. A crash (an
/// error that stops the game) gets a report each; of the errors the host catches and logs while
/// the game goes on, the first of a run does, after the frame it happened in.
/// </summary>
internal sealed class CrashReports
{
    public const string FolderName = "reports";

    private readonly EngineHost host;
    private readonly RunRecording recorder;
    private readonly TextWriter errors;
    private string? pendingError;
    private bool errorReported;

    public CrashReports(EngineHost host, RunRecording recorder, TextWriter errors)
    {
        this.host = host;
        this.recorder = recorder;
        this.errors = errors;
        Folder = Path.Combine(host.Options.DataDirectory, FolderName);
        host.Log.ExceptionLogged += (_, text) => pendingError ??= errorReported ? null : text;
    }

    public string Folder { get; }

    /// <summary>After a frame: the report of an error logged during it, if it is the run's first. The report's path, or null.</summary>
    public string? WriteLoggedError()
    {
        if (pendingError is not { } text)
        {
            return null;
        }
        pendingError = null;
        errorReported = true;
        var report = Write("error", "logged an unexpected error and went on", text,
            $"an error was logged in frame {recorder.Frames}: {FirstLine(text)}", crash: null);
        if (report is not null)
        {
            errors.WriteLine($"vaultbreak: an unexpected error was logged; a report with the replay of this run is in {report}");
        }
        return report;
    }

    /// <summary>An error that stopped the game in the frame being played. The report's path, or null.</summary>
    public string? WriteCrash(Exception error)
    {
        var crash = $"{error.GetType().Name}: {error.Message}";
        var report = Write("crash", "stopped on an unexpected error", error.ToString(), $"the game stopped in frame {recorder.Frames}: {crash}", crash);
        errors.WriteLine(report is null
            ? $"vaultbreak: the game stopped on an unexpected error: {crash}"
            : $"vaultbreak: the game stopped on an unexpected error; a report with the replay of this run is in {report}");
        return report;
    }

    private string? Write(string kind, string what, string details, string note, string? crash)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            var stem = Path.Combine(Folder, $"{kind}-{stamp}");
            for (var n = 2; File.Exists(stem + ".txt"); n++)
            {
                stem = Path.Combine(Folder, $"{kind}-{stamp}-{n}");
            }
            var replayFile = stem + ReplayFile.Extension;
            var replay = recorder.Finish(note, crash);
            replay.Save(replayFile);
            var text = new StringBuilder()
                .AppendLine(CultureInfo.InvariantCulture, $"Vaultbreak {host.App.Version} {what}.")
                .AppendLine(CultureInfo.InvariantCulture, $"When: {DateTime.UtcNow:yyyy-MM-dd HH:mm:ss} UTC")
                .AppendLine(CultureInfo.InvariantCulture, $"Where: scene {host.Scenes.ActiveSceneName}, frame {recorder.Frames} of the run ({replay.Start.Title}, seed {replay.Start.Seed})")
                .AppendLine(CultureInfo.InvariantCulture, $"Build {replay.BuildIdentity}, content {ReplayRunner.Short(replay.ContentIdentity)}")
                .AppendLine()
                .AppendLine(details)
                .AppendLine()
                .AppendLine(CultureInfo.InvariantCulture, $"The replay of the run up to this frame is {Path.GetFileName(replayFile)} beside this file:")
                .AppendLine(CultureInfo.InvariantCulture, $"  vaultbreak --replay \"{replayFile}\"             in the window")
                .AppendLine(CultureInfo.InvariantCulture, $"  vaultbreak play-level --replay \"{replayFile}\"  headless");
            File.WriteAllText(stem + ".txt", text.ToString());
            return stem + ".txt";
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            errors.WriteLine($"vaultbreak: the error report could not be written to {Folder}: {problem.Message}");
            return null;
        }
    }

    private static string FirstLine(string text) => text.Split('\n', 2)[0];
}
