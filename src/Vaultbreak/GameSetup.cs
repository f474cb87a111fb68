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
        if (options.DataDirectory is not null)
        {
            return Path.GetFullPath(options.DataDirectory);
        }
        if (OperatingSystem.IsLinux())
        {
            return Path.Combine(XdgBase("XDG_DATA_HOME", ".local", "share"), "vaultbreak");
        }
        return Path.Combine(Folder(Environment.SpecialFolder.ApplicationData), "Vaultbreak");
    }

    /// <summary>
    /// Where the run logs go: $XDG_STATE_HOME/vaultbreak, else ~/.local/state/vaultbreak; the
    /// platform's place for logs elsewhere. A data folder named on the command line keeps them
    /// too, so a run on a folder of its own (a test, a second profile) leaves the player's alone.
    /// </summary>
    public static string LogDirectory(LaunchOptions options)
    {
        if (options.DataDirectory is not null)
        {
            return Path.Combine(DataDirectory(options), "logs");
        }
        if (OperatingSystem.IsLinux())
        {
            return Path.Combine(XdgBase("XDG_STATE_HOME", ".local", "state"), "vaultbreak");
        }
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(Folder(Environment.SpecialFolder.UserProfile), "Library", "Logs", "Vaultbreak");
        }
        return Path.Combine(Folder(Environment.SpecialFolder.LocalApplicationData), "Vaultbreak", "Logs");
    }

    /// <summary>
    /// An XDG base folder from its variable, else below the home folder. A relative path in the
    /// variable is ignored, as the XDG rules say: it would name a different folder in every
    /// working directory.
    /// </summary>
    public static string XdgBase(string variable, params string[] belowHome)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        return !string.IsNullOrEmpty(value) && Path.IsPathFullyQualified(value)
            ? value
            : Path.Combine([Folder(Environment.SpecialFolder.UserProfile), .. belowHome]);
    }

    /// <summary>
    /// A system folder by its path, whether or not it exists yet: unverified, since a home
    /// folder not made yet would otherwise come back empty and put the game's files below the
    /// working directory.
    /// </summary>
    private static string Folder(Environment.SpecialFolder folder) =>
        Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify);

    public static void WriteLog(LogLevel level, string text, TextWriter errors)
    {
        // Info lines are dropped; the rest are written with their level in lower case as a prefix.
        if (level != LogLevel.Info)
        {
            errors.WriteLine($"{level.ToString().ToLowerInvariant()}: {text}");
        }
    }
}
