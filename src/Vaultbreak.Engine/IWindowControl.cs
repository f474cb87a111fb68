namespace Vaultbreak.Engine;

/// <summary>The window's mode and size as game code may change them; the backend supplies it.</summary>
public interface IWindowControl
{
    /// <summary>Covering the whole screen (borderless) rather than a window.</summary>
    bool FullScreen { get; set; }

    /// <summary>Holds off the screen saver and display sleep while set.</summary>
    bool KeepAwake { get; set; }

    /// <summary>The size in pixels of the display the window is on: the most a window can take.</summary>
    (int Width, int Height) DisplaySize { get; }

    /// <summary>Gives the window this size in pixels; in full screen it applies on the way back to the window.</summary>
    void Resize(int width, int height);
}
