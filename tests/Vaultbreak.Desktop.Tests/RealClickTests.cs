using System.Diagnostics;
using Vaultbreak.Desktop.Platform;

namespace Vaultbreak.Desktop.Tests;

/// <summary>
/// Clicks from the X server itself (xdotool), whose press and release reach the window between
/// two frames: the input reader must still see each one as a press.
/// </summary>
public sealed class RealClickTests
{
    private const string NoDisplay = "no display to open the window on: run the tests under xvfb-run -a -s \"-screen 0 1280x720x24\"";

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_click_whose_press_and_release_fall_within_one_frame_is_counted(bool pointerCaptured)
    {
        Skip.IfNot(DisplayProbe.HasDisplay(), NoDisplay);
        Skip.IfNot(XdotoolAvailable(), "xdotool is not installed: it sends the real clicks");
        using var host = new TestHost();
        using var screen = DisplayLock.Take();
        using var app = new DesktopApp(host.Engine, new WindowOptions { Width = 640, Height = 360, VSync = false, Silent = true, Title = "PressWithinOneFrame" });
        host.BuildScene("Empty", () => { });
        for (var i = 0; i < 5; i++)
        {
            app.Step();
        }
        Xdotool("search --sync --name PressWithinOneFrame windowfocus --sync %1 mousemove --window %1 200 150");
        // A captured pointer is grabbed by the window, as in play.
        Vaultbreak.Engine.Input.pointerLocked = pointerCaptured;
        app.Step();
        app.Step();

        var counted = 0;
        const int Clicks = 4;
        for (var i = 0; i < Clicks; i++)
        {
            // The window does not poll while xdotool runs, so the press and the release wait
            // for the same poll, at the end of the next frame; the frame after reads them.
            Xdotool("click 1");
            for (var frame = 0; frame < 3; frame++)
            {
                app.Step();
                counted += host.Engine.Input.GetMouseButtonDown(0) ? 1 : 0;
            }
            Assert.False(host.Engine.Input.GetMouseButton(0));
        }

        Assert.Equal(Clicks, counted);
    }

    private static bool XdotoolAvailable()
    {
        try
        {
            Xdotool("version");
            return true;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    private static void Xdotool(string arguments)
    {
        using var process = Process.Start(new ProcessStartInfo("xdotool", arguments) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        process.WaitForExit(10_000);
    }
}
