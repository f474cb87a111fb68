namespace Vaultbreak.Desktop.Platform;

/// <summary>
/// Tells whether a window can be opened, from the environment alone, so a machine without a
/// display never loads the windowing library.
/// </summary>
public static class DisplayProbe
{
    public const string NoDisplayMessage =
        "vaultbreak: the game needs a display to open its window (no DISPLAY or WAYLAND_DISPLAY is set); on a machine without one, run it under xvfb-run";

    public static bool HasDisplay() => HasDisplay(Environment.GetEnvironmentVariable);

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
}
