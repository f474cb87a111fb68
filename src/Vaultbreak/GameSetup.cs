/*
 * Gives the command runners one shared answer to where content and data live, which assemblies
 * hold content types and how log lines are printed. It keeps no state: each path is worked out
 * from the options and the environment on every call.
 */
using System.Reflection;
using Vaultbreak.Engine;

namespace Vaultbreak;

/// <summary>The composition root: which assemblies hold content types, where content and data live.</summary>
internal static class GameSetup
{
    public static IReadOnlyList<Assembly> ContentAssemblies() => GameContentAssemblies.All;

    public static string ContentDirectory(LaunchOptions options) =>
        Path.GetFullPath(options.ContentDirectory ?? Path.Combine(AppContext.BaseDirectory, "content"));

    /// <summary>$XDG_DATA_HOME/vaultbreak, else ~/.local/share/vaultbreak; the platform's folder elsewhere.</summary>
    public static string DataDirectory(LaunchOptions options)
    {
        // A folder named on the command line is used as it is, relative to the current directory,
        // with no "vaultbreak" folder added below it.
        if (options.DataDirectory is not null)
        {
            return Path.GetFullPath(options.DataDirectory);
        }
        if (OperatingSystem.IsLinux())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            // An empty variable counts as unset; otherwise the path would become just
            // "vaultbreak", relative to the current directory.
            var baseFolder = string.IsNullOrEmpty(xdg)
                ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
                : xdg;
            return Path.Combine(baseFolder, "vaultbreak");
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Vaultbreak");
    }

    public static void WriteLog(LogLevel level, string text, TextWriter errors)
    {
        // Info lines are dropped; the rest are written with their level in lower case as a prefix.
        if (level != LogLevel.Info)
        {
            errors.WriteLine($"{level.ToString().ToLowerInvariant()}: {text}");
        }
    }
}
