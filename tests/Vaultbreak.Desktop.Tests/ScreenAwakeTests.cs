using System.Diagnostics;
using System.Runtime.InteropServices;
using Vaultbreak.Desktop.Platform;

namespace Vaultbreak.Desktop.Tests;

/// <summary>
/// The screen saver of the (virtual) X screen, set to start after one idle second: it must stay
/// off while the game keeps the screen awake, and start again once the game lets go.
/// </summary>
public sealed partial class ScreenAwakeTests
{
    private const int ScreenSaverOn = 1;

    [SkippableFact]
    public void The_screen_saver_stays_off_while_the_game_keeps_the_screen_awake_and_returns_after()
    {
        Skip.IfNot(DisplayProbe.HasDisplay(), "no display to open the window on: run the tests under xvfb-run");
        Skip.IfNot(OperatingSystem.IsLinux(), "the check reads the X screen saver");
        using var host = new TestHost();
        using var screen = DisplayLock.Take();
        var x = XOpenDisplay(IntPtr.Zero);
        Skip.If(x == IntPtr.Zero, "the X display could not be opened for the check");
        XGetScreenSaver(x, out var timeout, out var interval, out var blanking, out var exposures);
        try
        {
            Skip.If(!HasScreenSaverExtension(x), "the X server has no screen-saver extension");
            XSetScreenSaver(x, 1, 0, blanking, exposures);
            XResetScreenSaver(x);
            XFlush(x);
            using var app = new DesktopApp(host.Engine, new WindowOptions { Width = 320, Height = 240, VSync = false, Silent = true });

            Screen.sleepTimeout = SleepTimeout.NeverSleep;
            StepFor(app, TimeSpan.FromSeconds(2.5));
            Assert.NotEqual(ScreenSaverOn, SaverState(x));

            Screen.sleepTimeout = SleepTimeout.SystemSetting;
            StepFor(app, TimeSpan.FromSeconds(2.5));
            Assert.Equal(ScreenSaverOn, SaverState(x));
        }
        finally
        {
            XSetScreenSaver(x, timeout, interval, blanking, exposures);
            XForceScreenSaver(x, 0);
            XFlush(x);
            XCloseDisplay(x);
        }
    }

    private static void StepFor(DesktopApp app, TimeSpan span)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < span)
        {
            app.Step();
            Thread.Sleep(20);
        }
    }

    private static bool HasScreenSaverExtension(IntPtr x)
    {
        try
        {
            return XScreenSaverQueryExtension(x, out _, out _) != 0;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }

    private static int SaverState(IntPtr x)
    {
        XScreenSaverQueryInfo(x, XDefaultRootWindow(x), out var info);
        return info.state;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct SaverInfo
    {
        public nuint window;
        public int state;
        public int kind;
        public nuint tilOrSince;
        public nuint idle;
        public nuint eventMask;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetScreenSaver(IntPtr display, out int timeout, out int interval, out int preferBlanking, out int allowExposures);

    [LibraryImport("libX11.so.6")]
    private static partial int XSetScreenSaver(IntPtr display, int timeout, int interval, int preferBlanking, int allowExposures);

    [LibraryImport("libX11.so.6")]
    private static partial int XResetScreenSaver(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XForceScreenSaver(IntPtr display, int mode);

    [LibraryImport("libXss.so.1")]
    private static partial int XScreenSaverQueryExtension(IntPtr display, out int eventBase, out int errorBase);

    [LibraryImport("libXss.so.1")]
    private static partial int XScreenSaverQueryInfo(IntPtr display, nuint drawable, out SaverInfo info);
}
