using System.Diagnostics;
using System.Text;

namespace Vaultbreak.Testing;

/// <summary>
/// A .NET program the tests run as a child process (a helper built beside the tests, or the game
/// itself), so they can kill or signal it at a chosen moment: its output is read line by line, its
/// error stream is collected.
/// </summary>
public sealed class HelperProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder errors = new();

    private HelperProcess(Process process)
    {
        this.process = process;
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (errors)
                {
                    errors.AppendLine(e.Data);
                }
            }
        };
        process.BeginErrorReadLine();
    }

    public int Id => process.Id;

    public string Errors
    {
        get
        {
            lock (errors)
            {
                return errors.ToString();
            }
        }
    }

    /// <summary>
    /// Runs <paramref name="dllPath"/> with <paramref name="arguments"/> on the host that runs the tests;
    /// <paramref name="shellSetup"/>, when given, is a POSIX shell line run first (a ulimit, a trap).
    /// </summary>
    public static HelperProcess Start(string dllPath, IEnumerable<string> arguments, string? shellSetup = null,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        if (!File.Exists(dllPath))
        {
            throw new FileNotFoundException($"the test build should have put the helper at {dllPath}", dllPath);
        }

        // Under `dotnet test` this names the same host that runs the tests.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path ? path : "dotnet";
        var info = new ProcessStartInfo(shellSetup is null ? host : "/bin/sh")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            StandardOutputEncoding = Encoding.UTF8,
            StandardErrorEncoding = Encoding.UTF8,
        };
        if (shellSetup is not null)
        {
            info.ArgumentList.Add("-c");
            info.ArgumentList.Add($"{shellSetup}; exec \"$0\" \"$@\"");
            info.ArgumentList.Add(host);
        }
        info.ArgumentList.Add(dllPath);
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            info.Environment[name] = value;
        }
        return new HelperProcess(Process.Start(info) ?? throw new InvalidOperationException($"could not start {host}"));
    }

    /// <summary>The next line of its output; null once the output has ended.</summary>
    public string? ReadLine(TimeSpan timeout)
    {
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(timeout))
        {
            throw new TimeoutException($"no line within {timeout}. {Errors}");
        }
        return line.Result;
    }

    /// <summary>Reads lines until one starts with <paramref name="prefix"/>, and returns it.</summary>
    public string ReadLineStartingWith(string prefix, TimeSpan timeout)
    {
        while (true)
        {
            var line = ReadLine(timeout) ?? throw new InvalidOperationException($"the helper ended before a line starting '{prefix}'. {Errors}");
            if (line.StartsWith(prefix, StringComparison.Ordinal))
            {
                return line;
            }
        }
    }

    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            throw new TimeoutException($"the helper did not finish within {timeout}. {Errors}");
        }
        process.WaitForExit(); // drains the error stream
        return process.ExitCode;
    }

    /// <summary>Ends it at once (SIGKILL): nothing of its own runs after this.</summary>
    public void Kill()
    {
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    /// <summary>Sends a signal by name ("TERM", "INT") as `kill -s` does.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-s", name, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) } })
            ?? throw new InvalidOperationException("could not run kill");
        kill.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            Kill();
        }
        process.Dispose();
    }
}
