using System.Security.Cryptography;
using System.Text;
using Vaultbreak.Engine;
using Vaultbreak.Engine.Replays;

namespace Vaultbreak;

/// <summary>The executable's side of replays: the run's title, its clock, the build's identity and the stored state a playback starts from.</summary>
internal static class Recording
{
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
