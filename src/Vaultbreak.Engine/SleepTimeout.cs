namespace Vaultbreak.Engine;

/// <summary>Values of <see cref="Screen.sleepTimeout"/> with a meaning of their own.</summary>
public static class SleepTimeout
{
    /// <summary>The screen never dims, blanks or sleeps while the game runs.</summary>
    public const int NeverSleep = -1;

    /// <summary>The system's own screen saver and power settings apply.</summary>
    public const int SystemSetting = -2;
}
