/*
 * Carries the settings panel's window requests to raylib and owns at most one
 * ScreenSaverInhibitor. Setting KeepAwake takes or drops that hold, Tick passes each frame on to
 * it, and Dispose releases it. Full-screen state is read from DesktopApp each time, not stored
 * here.
 */
using Raylib_cs;
using Vaultbreak.Engine;

namespace Vaultbreak.Desktop.Platform;

/// <summary>The real window's mode and size, for the game's settings panel, and whether it keeps the screen awake.</summary>
internal sealed class DesktopWindowControl : IWindowControl, IDisposable
{
    private readonly Action<string> warn;
    private ScreenSaverInhibitor? awake;
    private bool keepAwake;

    public DesktopWindowControl(Action<string> warn) => this.warn = warn;

    public bool KeepAwake
    {
        get => keepAwake;
        set
        {
            // A repeated true must stop here, or a second hold would replace the first without
            // disposing it.
            if (value == keepAwake)
            {
                return;
            }
            // Records the request, not its success: Hold may return null, and only setting false
            // and then true tries again.
            keepAwake = value;
            if (value)
            {
                awake = ScreenSaverInhibitor.Hold(warn);
            }
            else
            {
                awake?.Dispose();
                awake = null;
            }
        }
    }

    /// <summary>Once a frame.</summary>
    public void Tick() => awake?.Tick();

    /// <summary>Gives the screen saver back; the window is closing.</summary>
    public void Dispose()
    {
        awake?.Dispose();
        awake = null;
    }

    public bool FullScreen
    {
        get => DesktopApp.IsFullscreen;
        set
        {
            // Raylib only offers a toggle, so an unchanged value must not reach it.
            if (value != DesktopApp.IsFullscreen)
            {
                Raylib.ToggleBorderlessWindowed();
            }
        }
    }

    public (int Width, int Height) DisplaySize
    {
        get
        {
            var monitor = Raylib.GetCurrentMonitor();
            return (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        }
    }

    public void Resize(int width, int height)
    {
        if (DesktopApp.IsFullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
        // Each side has its own floor: 100 by 900 becomes 320 by 900.
        Raylib.SetWindowSize(Math.Max(320, width), Math.Max(240, height));
    }
}
