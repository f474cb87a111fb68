/*
 * Runs the content check through a temporary EngineHost and turns the result into an exit code.
 * Errors from the content library and from FontCoverage are gathered into one list; only when it
 * is empty are unused media looked for and the totals printed. The host's data goes to a throwaway
 * folder, removed in the finally.
 */
using Vaultbreak.Engine;

namespace Vaultbreak;

/// <summary>check-content: loads every content file and prints every error, one per line.</summary>
internal static class ContentCheck
{
    public static int Run(LaunchOptions options, TextWriter output, TextWriter errors)
    {
        var contentDirectory = GameSetup.ContentDirectory(options);
        var scratch = Path.Combine(Path.GetTempPath(), "vaultbreak-check-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The using belongs to the try block, so the host is disposed before the finally
            // deletes its DataDirectory.
            using var host = new EngineHost(new HostOptions
            {
                ContentDirectory = contentDirectory,
                DataDirectory = scratch,
                ContentAssemblies = GameSetup.ContentAssemblies(),
                LogSink = (level, text) => GameSetup.WriteLog(level, text, errors),
            });
            var problems = host.Content.CheckAll();
            problems.AddRange(FontCoverage.Check(host.Content, contentDirectory));
            foreach (var problem in problems)
            {
                errors.WriteLine(problem);
            }
            if (problems.Count > 0)
            {
                errors.WriteLine($"{problems.Count} error(s) in {contentDirectory}");
                return CommandLine.ExitFailed;
            }
            // Unused files are only warnings: they go to the error stream but leave the result at
            // ExitOk.
            foreach (var unused in UnusedMedia.Find(contentDirectory))
            {
                errors.WriteLine($"warning: {unused}: no content file uses this file");
            }
            output.WriteLine($"content is clean: {host.Content.SceneNames.Count()} scenes, {host.Content.PrefabKeys.Count()} prefabs, {host.Content.AssetKeys.Count()} assets");
            return CommandLine.ExitOk;
        }
        finally
        {
            if (Directory.Exists(scratch))
            {
                Directory.Delete(scratch, recursive: true);
            }
        }
    }
}
