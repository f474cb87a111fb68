using System.Diagnostics;
using System.Text;

namespace Vaultbreak.Engine.Tests.Persistence;

/// <summary>Runs the Vaultbreak.SettingsWriter helper, which the test build copies beside the test assembly.</summary>
internal sealed class SettingsWriterProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _errors = new();

    private SettingsWriterProcess(Process process)
    {
        _process = process;
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (_errors)
                {
                    _errors.AppendLine(e.Data);
                }
            }
        };
        _process.BeginErrorReadLine();
    }

    public static string DllPath { get; } =
        Path.Combine(AppContext.BaseDirectory, "SettingsWriter", "Vaultbreak.SettingsWriter.dll");

    public string Errors
    {
        get
        {
            lock (_errors)
            {
                return _errors.ToString();
            }
        }
    }

    public static SettingsWriterProcess Start(string settingsPath, params string[] assignments) =>
        Start(settingsPath, fileSizeLimitKilobytes: null, assignments);

    /// <summary>
    /// Starts the writer under a file-size limit (ulimit -f) with the limit's signal ignored, so a write past
    /// it fails with EFBIG as it does for a game started that way.
    /// </summary>
    public static SettingsWriterProcess StartUnderFileSizeLimit(int kilobytes, string settingsPath, params string[] assignments) =>
        Start(settingsPath, kilobytes, assignments);

    private static SettingsWriterProcess Start(string settingsPath, int? fileSizeLimitKilobytes, string[] assignments)
    {
        Assert.True(File.Exists(DllPath), $"the test build should have copied the writer to {DllPath}");

        // Under `dotnet test` this names the same host that runs the tests.
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path ? path : "dotnet";
        var info = new ProcessStartInfo(fileSizeLimitKilobytes is null ? host : "/bin/sh")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            StandardOutputEncoding = Encoding.UTF8,
            StandardErrorEncoding = Encoding.UTF8,
        };
        if (fileSizeLimitKilobytes is { } limit)
        {
            info.ArgumentList.Add("-c");
            info.ArgumentList.Add($"trap '' XFSZ; ulimit -f {limit}; exec \"$0\" \"$@\"");
            info.ArgumentList.Add(host);

            // The runtime's double-mapped code memory is a file of its own, larger than any small limit.
            info.Environment["DOTNET_EnableWriteXorExecute"] = "0";
        }

        info.ArgumentList.Add(DllPath);
        info.ArgumentList.Add(settingsPath);
        foreach (string assignment in assignments)
        {
            info.ArgumentList.Add(assignment);
        }

        return new SettingsWriterProcess(Process.Start(info) ?? throw new InvalidOperationException($"could not start {host}"));
    }

    /// <summary>Waits for the writer to report that it opened the store and entered its loop.</summary>
    public void WaitUntilReady(TimeSpan timeout)
    {
        Task<string?> line = _process.StandardOutput.ReadLineAsync();
        Assert.True(line.Wait(timeout), $"the writer did not start within {timeout}. {Errors}");
        Assert.True(line.Result == "ready", $"the writer exited before its loop. {Errors}");
    }

    public int WaitForExit(TimeSpan timeout)
    {
        Assert.True(_process.WaitForExit(timeout), $"the writer did not finish within {timeout}. {Errors}");
        _process.WaitForExit(); // drains the error stream
        return _process.ExitCode;
    }

    public void Kill()
    {
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            Kill();
        }

        _process.Dispose();
    }
}
