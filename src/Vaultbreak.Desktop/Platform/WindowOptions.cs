namespace Vaultbreak.Desktop.Platform;

/// <summary>How the window opens: size, mode, frame pacing and the files it shows.</summary>
public sealed class WindowOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public string Title { get; init; } = "Vaultbreak";

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    /// <summary>Start covering the whole monitor (borderless); F11 and Alt+Enter toggle it.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Wait for the display between frames; off runs as fast as the machine allows.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>A PNG shown as the window's icon; none keeps the system's.</summary>
    public string? IconFile { get; init; }

    /// <summary>The content folder: fonts and the shared sprites are read from it.</summary>
    public string? ContentDirectory { get; init; }

    /// <summary>Open no sound device (tests and benchmarks); the game runs silent.</summary>
    public bool Silent { get; init; }

    /// <summary>Mix the game's sound into this WAV file instead of a sound device.</summary>
    public string? AudioOutFile { get; init; }
}
