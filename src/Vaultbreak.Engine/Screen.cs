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

    /// <summary>
    /// <see cref="SleepTimeout.NeverSleep"/> keeps the display awake while the game runs (the
    /// backend holds off the screen saver); <see cref="SleepTimeout.SystemSetting"/> gives it back.
    /// </summary>
    public static int sleepTimeout
    {
        get => EngineHost.Current.App.Window.KeepAwake ? SleepTimeout.NeverSleep : SleepTimeout.SystemSetting;
        set => EngineHost.Current.App.Window.KeepAwake = value == SleepTimeout.NeverSleep;
    }

    /// <summary>
    /// The part of the screen the UI lays out in, in pixels from the top left: the whole screen
    /// unless something drawn over the UI (a banner ad) covers a strip of it.
    /// </summary>
    public static UI.Rect safeArea =>
        EngineHost.Current.SystemIfAny<UI.UiSystem>()?.SafeArea ?? new UI.Rect(0f, 0f, width, height);

    /// <summary>The size of the display the window is on, in pixels.</summary>
    public static (int width, int height) currentResolution => EngineHost.Current.App.Window.DisplaySize;

    /// <summary>Sets the window's size in pixels.</summary>
    public static void SetResolution(int width, int height) => EngineHost.Current.App.Window.Resize(width, height);
}
