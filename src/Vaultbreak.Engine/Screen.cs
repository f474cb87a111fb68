namespace Vaultbreak.Engine;

/// <summary>The size of the window (or of the virtual screen when headless), in pixels.</summary>
public static class Screen
{
    public static int width => EngineHost.Current.App.ScreenWidth;

    public static int height => EngineHost.Current.App.ScreenHeight;

    public static bool fullScreen
    {
        get => EngineHost.Current.App.Window.FullScreen;
        set => EngineHost.Current.App.Window.FullScreen = value;
    }

    /// <summary>Sets the window's size in pixels.</summary>
    public static void SetResolution(int width, int height) => EngineHost.Current.App.Window.Resize(width, height);
}
