using System.Globalization;

namespace Vaultbreak;

/// <summary>
/// The log file of one run of the game window, for a player to send with a bug report: every
/// line the log and the terminal get, with its time. The newest run is <see cref="FileName"/>;
/// the runs before it are kept as vaultbreak.1.log (the last one) to vaultbreak.4.log.
/// A folder that cannot be written costs the log, never the run.
/// </summary>
internal sealed class RunLog : IDisposable
{
    public const string FileName = "vaultbreak.log";

    /// <summary>This run and the four before it.</summary>
    public const int RunsKept = 5;

    private readonly StreamWriter? writer;

    private RunLog(string? path, StreamWriter? writer)
    {
        FilePath = path;
        this.writer = writer;
    }

    /// <summary>The file being written, or null when none could be opened.</summary>
    public string? FilePath { get; }

    /// <summary>Shifts the older logs along and starts this run's; says in one line when it cannot.</summary>
    public static RunLog Open(string folder, TextWriter errors)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            ShiftOlderRuns(folder);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            // Every line reaches the file at once: a crash keeps what came before it.
            return new RunLog(path, new StreamWriter(stream) { AutoFlush = true });
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"warning: no log file for this run: cannot write {path}: {error.Message}");
            return new RunLog(null, null);
        }
    }

    public static string OlderRun(string folder, int runsBack) =>
        Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"vaultbreak.{runsBack}.log"));

    public void Line(string text)
    {
        if (writer is null)
        {
            return;
        }
        try
        {
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} {text}"));
        }
        catch (IOException)
        {
            // A full disk ends the log, not the game.
        }
    }

    public void Dispose()
    {
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // As above: what could not be flushed is lost from the log only.
        }
    }

    private static void ShiftOlderRuns(string folder)
    {
        for (var back = RunsKept - 1; back >= 1; back--)
        {
            var from = back == 1 ? Path.Combine(folder, FileName) : OlderRun(folder, back - 1);
            if (File.Exists(from))
            {
                File.Move(from, OlderRun(folder, back), overwrite: true);
            }
        }
    }
}
