namespace Vaultbreak.Engine.Tests.Persistence;

/// <summary>Runs the Vaultbreak.SettingsWriter helper, which the test build copies beside the test assembly.</summary>
internal static class SettingsWriterProcess
{
    public static string DllPath { get; } =
        Path.Combine(AppContext.BaseDirectory, "helpers", "Vaultbreak.SettingsWriter", "Vaultbreak.SettingsWriter.dll");

    public static HelperProcess Start(string settingsPath, params string[] assignments) =>
        HelperProcess.Start(DllPath, [settingsPath, .. assignments]);

    /// <summary>
    /// Starts the writer under a file-size limit (ulimit -f) with the limit's signal ignored, so a write past
    /// it fails with EFBIG as it does for a game started that way.
    /// </summary>
    public static HelperProcess StartUnderFileSizeLimit(int kilobytes, string settingsPath, params string[] assignments) =>
        HelperProcess.Start(DllPath, [settingsPath, .. assignments], $"trap '' XFSZ; ulimit -f {kilobytes}",
            // The runtime's double-mapped code memory is a file of its own, larger than any small limit.
            new Dictionary<string, string> { ["DOTNET_EnableWriteXorExecute"] = "0" });

    /// <summary>Waits for the writer to report that it opened the store and entered its loop.</summary>
    public static void WaitUntilReady(this HelperProcess writer, TimeSpan timeout) =>
        Assert.True(writer.ReadLine(timeout) == "ready", $"the writer exited before its loop. {writer.Errors}");
}
