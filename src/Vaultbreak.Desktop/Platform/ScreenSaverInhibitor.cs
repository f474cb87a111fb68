using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Vaultbreak.Desktop.Platform;

/// <summary>
/// Keeps the display from blanking or sleeping while held. On X11 the screen-saver extension
/// suspends the saver for as long as this connection asks (the server lifts it by itself if the
/// process dies); without the extension the saver's idle clock is reset now and then. Windows
/// gets its execution-state request, macOS a caffeinate process tied to this one.
/// </summary>
internal sealed partial class ScreenSaverInhibitor : IDisposable
{
    private static readonly TimeSpan ResetInterval = TimeSpan.FromSeconds(20);

    private readonly IntPtr display;
    private readonly bool suspended;
    private readonly Process? caffeinate;
    private readonly Stopwatch sinceReset = Stopwatch.StartNew();
    private bool disposed;

    private ScreenSaverInhibitor(IntPtr display, bool suspended, Process? caffeinate)
    {
        this.display = display;
        this.suspended = suspended;
        this.caffeinate = caffeinate;
    }

    /// <summary>Holds the display awake; the warning says why it could not, and none is returned.</summary>
    public static ScreenSaverInhibitor? Hold(Action<string> warn)
    {
        try
        {
            if (OperatingSystem.IsWindows())
            {
                return SetThreadExecutionState(EsContinuous | EsDisplayRequired) == 0 ? null : new ScreenSaverInhibitor(IntPtr.Zero, false, null);
            }
            if (OperatingSystem.IsMacOS())
            {
                var keeper = Process.Start(new ProcessStartInfo("caffeinate", ["-d", "-w", Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)]) { UseShellExecute = false });
                return keeper is null ? null : new ScreenSaverInhibitor(IntPtr.Zero, false, keeper);
            }
            return HoldX11();
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException or System.ComponentModel.Win32Exception)
        {
            warn($"the screen saver may start during play: {error.Message}");
            return null;
        }
    }

    private static ScreenSaverInhibitor? HoldX11()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }
        var display = X11.XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            return null;
        }
        var suspended = false;
        try
        {
            if (X11.XScreenSaverQueryExtension(display, out _, out _) != 0)
            {
                X11.XScreenSaverSuspend(display, 1);
                suspended = true;
            }
        }
        catch (DllNotFoundException)
        {
            // No screen-saver extension library: the idle clock is reset instead.
        }
        X11.XResetScreenSaver(display);
        X11.XFlush(display);
        return new ScreenSaverInhibitor(display, suspended, null);
    }

    /// <summary>Once a frame: where the saver could not be suspended, its idle clock is reset now and then.</summary>
    public void Tick()
    {
        if (disposed || suspended || display == IntPtr.Zero || sinceReset.Elapsed < ResetInterval)
        {
            return;
        }
        sinceReset.Restart();
        X11.XResetScreenSaver(display);
        X11.XFlush(display);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        if (display != IntPtr.Zero)
        {
            if (suspended)
            {
                X11.XScreenSaverSuspend(display, 0);
            }
            X11.XCloseDisplay(display);
        }
        if (caffeinate is { HasExited: false })
        {
            caffeinate.Kill();
        }
        caffeinate?.Dispose();
        if (OperatingSystem.IsWindows())
        {
            _ = SetThreadExecutionState(EsContinuous);
        }
    }

    private const uint EsContinuous = 0x80000000;
    private const uint EsDisplayRequired = 0x00000002;

    [LibraryImport("kernel32")]
    private static partial uint SetThreadExecutionState(uint flags);






}
