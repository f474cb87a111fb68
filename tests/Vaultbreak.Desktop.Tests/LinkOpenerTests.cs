/*
 * Runs DesktopLinkOpener against a fake xdg-open, a shell script in a temporary folder that
 * becomes the whole PATH for the length of a test. The script ends with the exit code the case
 * names, and is not written at all when that code is null. Open starts the work and Poll is called
 * until a warning arrives in the callback's list, which must then hold exactly one entry, or none
 * for a link that opened.
 */
using Vaultbreak.Desktop.Platform;

namespace Vaultbreak.Desktop.Tests;

/// <summary>The desktop's opener, stood in for by a script on the path that ends as told.</summary>
public sealed class LinkOpenerTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vaultbreak-opener-" + Guid.NewGuid().ToString("N"));
    private readonly string? savedPath = Environment.GetEnvironmentVariable("PATH");

    public LinkOpenerTests()
    {
        Directory.CreateDirectory(folder);
        // Replaces PATH instead of adding to it, so an xdg-open installed on the machine cannot be
        // found and the null case has nothing to start.
        Environment.SetEnvironmentVariable("PATH", folder);
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("PATH", savedPath);
        Directory.Delete(folder, recursive: true);
    }

    [SkippableTheory]
    [InlineData("https://vaultbreak.example/privacy", 0, "")]
    [InlineData("https://vaultbreak.example/privacy", 3, "could not open 'https://vaultbreak.example/privacy': xdg-open ended with code 3")]
    [InlineData("https://vaultbreak.example/privacy", null, "could not open 'https://vaultbreak.example/privacy': ")]
    [InlineData("file:///etc/passwd", 0, "refused to open 'file:///etc/passwd': only http and https links are opened")]
    public void A_link_that_does_not_open_is_warned_of_once_with_its_address(string url, int? openerExit, string warning)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the stand-in opener is a shell script for xdg-open");
        if (openerExit is { } code && OperatingSystem.IsLinux())
        {
            var script = Path.Combine(folder, "xdg-open");
            File.WriteAllText(script, $"#!/bin/sh\nexit {code}\n");
            File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        var warnings = new List<(string Url, string Why)>();
        using var opener = new DesktopLinkOpener((link, why) => warnings.Add((link, why)));

        opener.Open(url);
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        // An empty expected warning skips this loop; the pause and last Poll below then give an
        // unexpected or second warning time to show up.
        while (warnings.Count == 0 && DateTime.UtcNow < deadline && warning.Length > 0)
        {
            opener.Poll();
            Thread.Sleep(10);
        }
        Thread.Sleep(50);
        opener.Poll();

        if (warning.Length == 0)
        {
            Assert.Empty(warnings);
            return;
        }
        var (warnedUrl, why) = Assert.Single(warnings);
        Assert.Equal(url, warnedUrl);
        // Only the beginning is compared: the null case expects text that stops at the colon, and
        // whatever reason follows is left open.
        Assert.StartsWith(warning, why, StringComparison.Ordinal);
    }
}
