using System.Diagnostics;

namespace Vaultbreak.Tests;

/// <summary>Runs the game's command line: in this process (headless commands) or as a process of its own (the window).</summary>
internal static class GameRuns
{
    public static (int Exit, string Output, string Errors) InProcess(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var exit = CommandLine.Run(args, output, errors);
        return (exit, output.ToString(), errors.ToString());
    }

    /// <summary>In a process of its own: this test process must never load the window library.</summary>
    public static (int Exit, string Output, string Errors) InOwnProcess(params string[] args) => InOwnProcess(new Dictionary<string, string>(), args);

    public static (int Exit, string Output, string Errors) InOwnProcess(IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "vaultbreak.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        using var game = Process.Start(start)!;
        var errorsRead = game.StandardError.ReadToEndAsync();
        var output = game.StandardOutput.ReadToEnd();
        game.WaitForExit();
        return (game.ExitCode, output, errorsRead.Result);
    }
}
