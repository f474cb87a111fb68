using System.ComponentModel;
using System.Diagnostics;

namespace Vaultbreak.Desktop.Platform;

/// <summary>
/// Opens a link with the desktop's own opener. The link is passed as one argument, never through
/// a shell, so its text cannot change the command.
/// </summary>
public static class DesktopLinkOpener
{
    public static void Open(string url, Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(warn);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            warn($"refused to open '{url}': only http and https links are opened");
            return;
        }
        try
        {
            var start = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false, ArgumentList = { uri.AbsoluteUri } };
            using var process = Process.Start(start);
        }
        catch (Exception problem) when (problem is Win32Exception or InvalidOperationException or FileNotFoundException)
        {
            warn($"could not open '{uri.AbsoluteUri}': {problem.Message}");
        }
    }
}
