using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Vaultbreak.Engine;
using Vaultbreak.Engine.Replays;
using Vaultbreak.Engine.UI;
using Vaultbreak.Services;

namespace Vaultbreak;

/// <summary>
/// The executable's side of replays: what a recording starts from (the stored state of the data
/// folder as the run is about to load its first scene) and the identity of this build.
/// </summary>
internal static class Recording
{
    /// <summary>The data folder's files a run reads besides the settings: the narrative saves.</summary>
    private const string SavePattern = "*.swv";

    /// <summary>Starts recording the host, which is about to load <paramref name="scene"/>.</summary>
    public static InputRecorder Begin(EngineHost host, string scene, string title)
    {
        var folder = host.Options.DataDirectory;
        var saves = Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, SavePattern).Order(StringComparer.Ordinal)
                .Select(file => new StoredFile(Path.GetFileName(file), File.ReadAllBytes(file))).ToArray()
            : [];
        return new InputRecorder(host, new ReplayStart
        {
            Title = title,
            Scene = scene,
            Seed = host.Options.Seed,
            Offline = host.Options.Offline,
            StartUtc = ServiceClock.UtcNow,
            TextMeasurer = UiSystem.TextMeasurer.GetType().Name,
            Settings = host.Settings.Snapshot(),
            Files = saves,
        });
    }

    /// <summary>Has the bot's run recorded from the scene it loads, when --record asks for it.</summary>
    public static Func<InputRecorder?> Follow(Game.Bots.LevelBot bot, EngineHost host, LaunchOptions options, string title)
    {
        InputRecorder? recorder = null;
        if (options.RecordFile is not null)
        {
            bot.SceneLoading = scene => recorder ??= Begin(host, scene, title);
        }
        return () => recorder;
    }

    /// <summary>Writes the replay to --record's file and says where; false, with the reason said, when it cannot be written.</summary>
    public static bool Save(InputRecorder? recorder, EngineHost host, LaunchOptions options, string note, TextWriter output, TextWriter errors)
    {
        if (options.RecordFile is not { } file || recorder is null)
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
            Finish(recorder, host, note).Save(file);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"replay of {recorder.Frames} frames written to {file} ({new FileInfo(file).Length} bytes)"));
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"vaultbreak: the replay could not be written to {file}: {error.Message}");
            return false;
        }
    }

    public static ReplayFile Finish(InputRecorder recorder, EngineHost host, string note, string? crash = null) =>
        recorder.Finish(ContentIdentity.Of(host.Options.ContentDirectory), BuildIdentity, note, crash);

    /// <summary>"prison level 3", or "scene MainMenu".</summary>
    public static string Title(LaunchOptions options, string scene) =>
        options.Campaign is { } campaign && options.Level is { } level && scene == Game.Game.UI_Manager.GameSceneName
            ? $"{campaign.Name} level {level}"
            : $"scene {scene}";

    /// <summary>The game's assemblies as built: another build may play the same input differently.</summary>
    public static string BuildIdentity { get; } = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(string.Join(
        "\n", GameSetup.ContentAssemblies().Append(typeof(Recording).Assembly).Select(a => a.ManifestModule.ModuleVersionId)))))[..16];

    /// <summary>A fresh data folder holding what the recording started from.</summary>
    public static void WriteStoredState(ReplayStart start, string folder)
    {
        File.WriteAllBytes(Path.Combine(folder, "settings.json"), start.Settings);
        foreach (var file in start.Files)
        {
            // Only a plain file name is taken from the recording: never a path out of the folder.
            var name = Path.GetFileName(file.Name);
            if (name.Length > 0 && name == file.Name && name.EndsWith(".swv", StringComparison.Ordinal))
            {
                File.WriteAllBytes(Path.Combine(folder, name), file.Bytes);
            }
        }
    }
}
