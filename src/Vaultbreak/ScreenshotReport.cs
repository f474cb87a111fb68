using System.Globalization;
using Vaultbreak.Desktop.Platform;

namespace Vaultbreak;

/// <summary>The end of a window run that was asked for a screenshot: it says where it went, or that it failed.</summary>
internal static class ScreenshotReport
{
    /// <summary>False when a screenshot was asked for and could not be written.</summary>
    public static bool Write(DesktopApp app, LaunchOptions options, TextWriter output, TextWriter errors)
    {
        if (options.ScreenshotFile is not { } written)
        {
            return true;
        }
        if (!app.ScreenshotWritten)
        {
            errors.WriteLine($"vaultbreak: the screenshot could not be written to {written}");
            return false;
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"screenshot written to {written}"));
        return true;
    }
}
