namespace Vaultbreak.Engine;

/// <summary>The window of a host without one: it keeps what it was asked, and a resize sets the screen size.</summary>
public sealed class HeadlessWindow : IWindowControl
{
    private readonly AppServices app;

    public HeadlessWindow(AppServices app) => this.app = app;

    public bool FullScreen { get; set; }

    /// <summary>Kept, with no effect: a host without a window has no screen to keep awake.</summary>
    public bool KeepAwake { get; set; }

    /// <summary>The display a test pretends to have; a full-HD one unless it says otherwise.</summary>
    public (int Width, int Height) DisplaySize { get; set; } = (1920, 1080);

    public void Resize(int width, int height)
    {
        app.ScreenWidth = Math.Max(1, width);
        app.ScreenHeight = Math.Max(1, height);
    }
}
