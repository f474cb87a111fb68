using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;

namespace Vaultbreak.Desktop.Platform;

/// <summary>
/// Opens links with the desktop's own opener. The link is passed as one argument, never through
/// a shell, so its text cannot change the command. The opener runs on its own; one that ends
/// with a failure (no browser set up) is found by <see cref="Poll"/> on a later frame and said
/// like an opener that could not be started.
/// </summary>
public sealed class DesktopLinkOpener : IDisposable
{
    private readonly Action<string, string> warn;
    private readonly List<(Process Opener, string Url)> running = new();

    /// <param name="warn">Called with the link and why it did not open.</param>
    public DesktopLinkOpener(Action<string, string> warn)
    {
        ArgumentNullException.ThrowIfNull(warn);
        this.warn = warn;
    }

    public void Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            warn(url, $"refused to open '{url}': only http and https links are opened");
            return;
        }
        try
        {
            var start = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false, ArgumentList = { uri.AbsoluteUri } };
            if (Process.Start(start) is { } opener)
            {
                running.Add((opener, uri.AbsoluteUri));
            }
        }
        catch (Exception problem) when (problem is Win32Exception or InvalidOperationException or FileNotFoundException)
        {
            warn(uri.AbsoluteUri, $"could not open '{uri.AbsoluteUri}': {problem.Message}");
        }
    }

    /// <summary>Looks at the openers that have ended since the last call; one that failed is warned of.</summary>
    public void Poll()
    {
        for (var i = running.Count - 1; i >= 0; i--)
        {
            var (opener, url) = running[i];
            if (!opener.HasExited)
            {
                continue;
            }
            running.RemoveAt(i);
            if (opener.ExitCode != 0)
            {
                var name = Path.GetFileName(opener.StartInfo.FileName);
                warn(url, string.Create(CultureInfo.InvariantCulture, $"could not open '{url}': {name} ended with code {opener.ExitCode}"));
            }
            opener.Dispose();
        }
    }

    public void Dispose()
    {
        foreach (var (opener, _) in running)
        {
            opener.Dispose();
        }
        running.Clear();
    }
}
