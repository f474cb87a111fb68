namespace Vaultbreak.Engine;

/// <summary>The size of the window (or of the virtual screen when headless), in pixels.</summary>
public static class Screen
{
    public static int width => EngineHost.Current.App.ScreenWidth;

    public static int height => EngineHost.Current.App.ScreenHeight;
}
