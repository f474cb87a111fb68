using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Vaultbreak.Testing;

/// <summary>
/// Gives a test process without a display a virtual screen of its own, when Xvfb is installed,
/// so the window tests run under a plain `dotnet test` instead of being skipped. The screen
/// lives as long as the test process. Where a display is set already (xvfb-run, a desktop
/// session) or Xvfb is missing, nothing changes and those tests skip with their reason.
/// </summary>
public static partial class VirtualScreen
{
    private static readonly TimeSpan StartPatience = TimeSpan.FromSeconds(10);
    private static readonly Lock Gate = new();
    private static Process? server;

    /// <summary>Starts the screen once per process and points DISPLAY at it; false when none was started.</summary>
    public static bool StartIfNeeded()
    {
        lock (Gate)
        {
            if (server is not null)
            {
                return true;
            }
            if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
                || FindOnPath("Xvfb") is not { } xvfb || Start(xvfb) is not { } started)
            {
                return false;
            }
            server = started.Server;
            var display = string.Create(CultureInfo.InvariantCulture, $":{started.Display}");
            // .NET keeps its own copy of the environment: the window library in this process
            // reads the native one, child processes get the .NET one.
            Environment.SetEnvironmentVariable("DISPLAY", display);
            _ = SetNativeVariable("DISPLAY", display, 1);
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
            return true;
        }
    }

    /// <summary>
    /// The server picks a free display itself and writes its number once it takes connections
    /// (-displayfd), so test projects starting side by side never share or race for one.
    /// </summary>
    private static (Process Server, int Display)? Start(string xvfb)
    {
        var start = new ProcessStartInfo(xvfb)
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        // -noreset: a server that resets when its last client leaves refuses the next window for a moment.
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-noreset" })
        {
            start.ArgumentList.Add(arg);
        }
        Process? process;
        try
        {
            process = Process.Start(start);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
        if (process is null)
        {
            return null;
        }
        // Its chatter is read away so a full pipe never stalls it.
        process.BeginErrorReadLine();
        var line = process.StandardOutput.ReadLineAsync();
        if (line.Wait(StartPatience) && int.TryParse(line.Result, NumberStyles.None, CultureInfo.InvariantCulture, out var display))
        {
            return (process, display);
        }
        if (!process.HasExited)
        {
            process.Kill();
        }
        process.Dispose();
        return null;
    }

    private static void Stop()
    {
        lock (Gate)
        {
            if (server is { HasExited: false })
            {
                // A terminated server removes its lock and socket; a killed one leaves them.
                _ = SendSignal(server.Id, Terminate);
                if (!server.WaitForExit(TimeSpan.FromSeconds(2)))
                {
                    server.Kill();
                }
            }
            server?.Dispose();
            server = null;
        }
    }

    private const int Terminate = 15;

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNativeVariable(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int SendSignal(int processId, int signal);

    private static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, program))
            .FirstOrDefault(File.Exists);
}
