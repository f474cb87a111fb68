using Vaultbreak.Game.Bots;

namespace Vaultbreak;

/// <summary>What the command line asked for.</summary>
internal sealed class LaunchOptions
{
    public string Command { get; set; } = "play";

    public string? ContentDirectory { get; set; }

    public string? DataDirectory { get; set; }

    /// <summary>
    /// The tick count makes plain window runs differ from one launch to the next.
    /// </summary>
    public int Seed { get; set; } = Environment.TickCount;

    public bool SeedGiven { get; set; }

    public bool Offline { get; set; }

    public bool? Fullscreen { get; set; }

    public (int Width, int Height)? WindowSize { get; set; }

    public bool VSync { get; set; } = true;

    /// <summary>Percent of real time the window's clock runs at, for a tester who plays a level slowed down.</summary>
    public int? SlowMotionPercent { get; set; }

    public string? Scene { get; set; }

    /// <summary>A language code to use and store, as the settings panel would.</summary>
    public string? Language { get; set; }

    public int? Frames { get; set; }

    public string? ScreenshotFile { get; set; }

    public Game.Game.Campaign? Campaign { get; set; }

    /// <summary>
    /// Counted from 1; code that passes it on to the game subtracts 1.
    /// </summary>
    public int? Level { get; set; }

    /// <summary>The level bot plays the started level in the window.</summary>
    public bool Bot { get; set; }

    /// <summary>A WAV file the game's sound is mixed into instead of a sound device.</summary>
    public string? AudioOutFile { get; set; }

    /// <summary>How the bot plays: the direct way, or as a newcomer.</summary>
    public BotStyle BotStyle { get; set; }

    /// <summary>--record: where the run's replay is written when it ends.</summary>
    public string? RecordFile { get; set; }

    /// <summary>--replay: the recording to play back instead of a new run.</summary>
    public string? ReplayFile { get; set; }
}
