namespace Vaultbreak;

/// <summary>Starts the game in a window.</summary>
internal static class GameLauncher
{
    public static int Run(LaunchOptions options, TextWriter output, TextWriter errors)
    {
        _ = options;
        _ = output;
        errors.WriteLine("vaultbreak: the window is not built yet; try 'vaultbreak check-content'");
        return CommandLine.ExitFailed;
    }
}
