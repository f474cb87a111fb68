using System.Globalization;
using Vaultbreak.Engine;

namespace Vaultbreak.Services.Analytics;

/// <summary>
/// The analytics service, kept on this machine: every event is one JSON line appended to
/// <see cref="FileName"/> in the data folder and one line in the log. Nothing is sent anywhere.
/// </summary>
public static class LocalAnalytics
{
    public const string FileName = "analytics.jsonl";

    private static bool initialized;
    private static bool writeFailed;

    static LocalAnalytics() => EngineHost.RegisterStaticReset(static () => (initialized, writeFailed) = (false, false));

    public static bool IsInitialized => initialized;

    public static string FilePath => Path.Combine(Application.persistentDataPath, FileName);

    /// <summary>Starts the service once per run; later calls change nothing.</summary>
    public static void Initialize()
    {
        if (initialized)
        {
            return;
        }
        initialized = true;
        Record("initialize", null, null);
    }

    /// <summary>One progression event, such as the start of "MainMenu".</summary>
    public static void AddProgressionEvent(ProgressionStatus status, string progression)
    {
        ArgumentNullException.ThrowIfNull(progression);
        Record("progression", status, progression);
    }

    private static void Record(string kind, ProgressionStatus? status, string? progression)
    {
        var time = ServiceClock.UtcNow.ToString("o", CultureInfo.InvariantCulture);
        var line = new AnalyticsLine(time, kind, status?.ToString(), progression).ToJson();
        Debug.Log($"analytics: {line}");
        try
        {
            File.AppendAllText(FilePath, line + "\n");
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            // Analytics never stops the game; one warning says why the file stays behind.
            if (!writeFailed)
            {
                writeFailed = true;
                Debug.LogWarning($"analytics: cannot write '{FilePath}': {problem.Message}");
            }
        }
    }
}
