using System.Runtime.InteropServices;

namespace Vaultbreak.Desktop.Platform;

/// <summary>
/// Tells whether a window can be opened before the windowing library is loaded: the window
/// toolkit inside raylib crashes the process when the display it is given cannot be reached.
/// </summary>
public static partial class DisplayProbe
{
    public const string NoDisplayMessage =
        "vaultbreak: the game needs a display to open its window (no DISPLAY or WAYLAND_DISPLAY is set); on a machine without one, run it under xvfb-run";

    private const int ConnectAttempts = 4;
    private const int ConnectRetryMilliseconds = 100;

    public static bool HasDisplay() => Problem() is null;

    /// <summary>From the environment alone: whether a display is named at all.</summary>
    public static bool HasDisplay(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            // Windows and macOS always have a desktop session when a user starts the game.
            return true;
        }
        return !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }

    /// <summary>Why no window can be opened, in one line, or null when one can.</summary>
    public static string? Problem()
    {
        if (!HasDisplay(Environment.GetEnvironmentVariable))
        {
            return NoDisplayMessage;
        }
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display) || !(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()))
        {
            return null;
        }
        return CanConnect(display) ? null : CannotConnectMessage(display);
    }

    public static string CannotConnectMessage(string display) =>
        $"vaultbreak: cannot open the display '{display}' (no X server answers there, or it refused this user); start the game from the desktop session, or under xvfb-run";

    /// <summary>
    /// One connection to the X server, closed at once; a missing X library counts as none. A
    /// virtual screen resets when its last client leaves and refuses connections for a moment
    /// then, so a refusal is tried again a few times before it counts.
    /// </summary>
    private static bool CanConnect(string display)
    {
        try
        {
            for (var attempt = 1; ; attempt++)
            {
                // Xlib prints its own reason for a refused connection; the game says it in one line.
                var connection = IntPtr.Zero;
                Audio.QuietStandardError.Run(() => connection = X11.XOpenDisplay(display));
                if (connection != IntPtr.Zero)
                {
                    _ = X11.XCloseDisplay(connection);
                    return true;
                }
                if (attempt == ConnectAttempts)
                {
                    return false;
                }
                Thread.Sleep(ConnectRetryMilliseconds);
            }
        }
        catch (DllNotFoundException)
        {
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }


}
