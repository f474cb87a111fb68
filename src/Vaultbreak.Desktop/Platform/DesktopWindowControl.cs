using Raylib_cs;
using Vaultbreak.Engine;

namespace Vaultbreak.Desktop.Platform;

/// <summary>The real window's mode and size, for the game's settings panel.</summary>
internal sealed class DesktopWindowControl : IWindowControl
{
    public bool FullScreen
    {
        get => DesktopApp.IsFullscreen;
        set
        {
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
        Raylib.SetWindowSize(Math.Max(320, width), Math.Max(240, height));
    }
}
