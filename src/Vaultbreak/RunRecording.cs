using System.Globalization;
using Vaultbreak.Engine;
using Vaultbreak.Engine.Replays;
using Vaultbreak.Engine.UI;
using Vaultbreak.Services;

namespace Vaultbreak;

/// <summary>
/// One run being recorded, from the moment it is about to load its first scene: what it starts
/// from (the settings store as it stands, the data folder's narrative saves) and its frames.
/// While it lasts the services read the UTC clock once a frame, as the recording keeps it.
/// </summary>
internal sealed class RunRecording : IDisposable
{
    /// <summary>The data folder's files a run reads besides the settings: the narrative saves.</summary>
    private const string SavePattern = "*.swv";

    private readonly EngineHost host;
    private readonly InputRecorder recorder;

    public RunRecording(EngineHost host, string scene, string title)
    {
        this.host = host;
        var folder = host.Options.DataDirectory;
        var saves = Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, SavePattern).Order(StringComparer.Ordinal)
                .Select(file => new StoredFile(Path.GetFileName(file), File.ReadAllBytes(file))).ToArray()
            : [];
        var start = new ReplayStart
        {
            Title = title,
            Scene = scene,
            Seed = host.Options.Seed,
            Offline = host.Options.Offline,
            StartUtc = DateTime.UtcNow,
            TextMeasurer = UiSystem.TextMeasurer.GetType().Name,
            Settings = host.Settings.Snapshot(),
            Files = saves,
        };
        recorder = new InputRecorder(host, start, () => DateTime.UtcNow);
        ServiceClock.Set(() => recorder.FrameUtc);
    }

    public int Frames => recorder.Frames;

    public ReplayFile Finish(string note, string? crash = null) =>
        recorder.Finish(ContentIdentity.Of(host.Options.ContentDirectory), Recording.BuildIdentity, note, crash);

    /// <summary>Writes the replay to --record's file and says where; false, with the reason said, when it cannot be written.</summary>
    public bool Save(LaunchOptions options, string note, TextWriter output, TextWriter errors)
    {
        if (options.RecordFile is not { } file)
        {
            return true;
        }
        if (Directory.Exists(file))
        {
            errors.WriteLine($"vaultbreak: the replay could not be written to {file}: it is a folder");
            return false;
        }
        try
        {
            Finish(note).Save(file);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"replay of {Frames} frames written to {file} ({new FileInfo(file).Length} bytes)"));
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"vaultbreak: the replay could not be written to {file}: {error.Message}");
            return false;
        }
    }

    public void Dispose()
    {
        recorder.Dispose();
        ServiceClock.Reset();
    }
}
