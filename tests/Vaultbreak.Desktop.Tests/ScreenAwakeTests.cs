/*
 * Shortens the X server's screen-saver timeout to one second, then steps a real window for longer
 * than that under each sleepTimeout setting and asks the server whether the saver is on. The test
 * talks to the server over its own display connection, apart from the window. The saver settings
 * belong to the whole server, so they are read first and put back at the end, whatever the
 * outcome.
 */
using System.Diagnostics;
using Vaultbreak.Desktop.Platform;

namespace Vaultbreak.Desktop.Tests;

/// <summary>
/// The screen saver of the (virtual) X screen, set to start after one idle second: it must stay
/// off while the game keeps the screen awake, and start again once the game lets go.
/// </summary>
public sealed class ScreenAwakeTests
{
    private const int ScreenSaverOn = 1;

    [SkippableFact]
    public void The_screen_saver_stays_off_while_the_game_keeps_the_screen_awake_and_returns_after()
    {
        Skip.IfNot(DisplayProbe.HasDisplay(), "no display to open the window on: run the tests under xvfb-run");
        Skip.IfNot(OperatingSystem.IsLinux(), "the check reads the X screen saver");
        using var host = new TestHost();
        using var screen = DisplayLock.Take();
        var x = X11.XOpenDisplay(IntPtr.Zero);
        Skip.If(x == IntPtr.Zero, "the X display could not be opened for the check");
        // Must run before the change below, since the finally block restores from these values.
        X11.XGetScreenSaver(x, out var timeout, out var interval, out var blanking, out var exposures);
        try
        {
            Skip.If(!HasScreenSaverExtension(x), "the X server has no screen-saver extension");
            X11.XSetScreenSaver(x, 1, 0, blanking, exposures);
            // Restarts the idle count, so time idle before the test does not count; the flush then
            // sends both requests, which Xlib may otherwise hold in its buffer.
            X11.XResetScreenSaver(x);
            X11.XFlush(x);
            using var app = new DesktopApp(host.Engine, new WindowOptions { Width = 320, Height = 240, VSync = false, Silent = true });

            Screen.sleepTimeout = SleepTimeout.NeverSleep;
            // No input is sent, so 2.5 seconds is well past the one-second timeout and the saver
            // would start if nothing held it back.
            StepFor(app, TimeSpan.FromSeconds(2.5));
            Assert.NotEqual(ScreenSaverOn, SaverState(x));

            Screen.sleepTimeout = SleepTimeout.SystemSetting;
            StepFor(app, TimeSpan.FromSeconds(2.5));
            Assert.Equal(ScreenSaverOn, SaverState(x));
        }
        finally
        {
            X11.XSetScreenSaver(x, timeout, interval, blanking, exposures);
            // Mode 0 resets the saver, which the second half of the test leaves running.
            X11.XForceScreenSaver(x, 0);
            X11.XFlush(x);
            X11.XCloseDisplay(x);
        }
    }

    private static void StepFor(DesktopApp app, TimeSpan span)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < span)
        {
            // The window has to keep stepping while time passes, so a changed sleepTimeout can
            // take effect.
            app.Step();
            Thread.Sleep(20);
        }
    }

    private static bool HasScreenSaverExtension(IntPtr x)
    {
        try
        {
            return X11.XScreenSaverQueryExtension(x, out _, out _) != 0;
        }
        catch (DllNotFoundException)
        {
            // A missing extension library counts as a missing extension, so the test is skipped
            // and does not fail.
            return false;
        }
    }

    private static int SaverState(IntPtr x)
    {
        X11.XScreenSaverQueryInfo(x, X11.XDefaultRootWindow(x), out var info);
        return info.state;
    }
}
