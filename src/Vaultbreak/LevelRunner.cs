namespace Vaultbreak;

/// <summary>play-level: plays one level headless with its solution script.</summary>
internal static class LevelRunner
{
    public static int Run(LaunchOptions options, TextWriter output, TextWriter errors)
    {
        _ = options;
        _ = output;
        errors.WriteLine("vaultbreak: the level bot is not built yet");
        return CommandLine.ExitFailed;
    }
}
