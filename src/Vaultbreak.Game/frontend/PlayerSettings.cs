using System.Globalization;
using Vaultbreak.Engine.Audio;

namespace Vaultbreak.Game.Frontend;

/// <summary>
/// The desktop settings kept in the settings store: the sound-effects volume, full screen and the
/// window size. Each change applies at once and is stored; the launcher applies them at start-up.
/// </summary>
public static class PlayerSettings
{
    /// <summary>The sound-effects volume key (the facade names it); unset means full volume.</summary>
    public const string SoundKey = "SoundSensitivity";

    /// <summary>The window sizes offered, smallest first.</summary>
    public static readonly (int Width, int Height)[] WindowSizes =
    [
        (800, 600), (1024, 768), (1280, 720), (1600, 900), (1920, 1080),
    ];

    /// <summary>
    /// The offered sizes that fit on a display of this size, so no choice puts part of the window
    /// (and the panel's buttons) off the screen; the smallest is always offered.
    /// </summary>
    public static (int Width, int Height)[] SizesThatFit((int Width, int Height) display)
    {
        var fitting = WindowSizes.Where(size => size.Width <= display.Width && size.Height <= display.Height).ToArray();
        return fitting.Length > 0 ? fitting : [WindowSizes[0]];
    }

    public static float SoundVolume
    {
        get => Settings.HasKey(SoundKey) ? Math.Clamp(Settings.GetFloat(SoundKey), 0f, 1f) : 1f;
        set
        {
            var volume = Math.Clamp(value, 0f, 1f);
            Settings.SetFloat(SoundKey, volume);
            AudioListener.soundVolume = volume;
        }
    }

    public static bool FullScreen
    {
        get => Settings.GetInt(FrontendKeys.FullScreen) == 1;
        set
        {
            Settings.SetInt(FrontendKeys.FullScreen, value ? 1 : 0);
            Screen.fullScreen = value;
        }
    }

    /// <summary>The stored window size, or none when never chosen or unreadable.</summary>
    public static (int Width, int Height)? WindowSize
    {
        get
        {
            var text = Settings.GetString(FrontendKeys.WindowSize);
            if (text.Length == 0)
            {
                return null;
            }
            var parts = text.Split('x');
            if (parts.Length == 2
                && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
                && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
                && width is >= 320 and <= 7680 && height is >= 240 and <= 4320)
            {
                return (width, height);
            }
            Debug.LogWarning($"settings key '{FrontendKeys.WindowSize}' holds '{text}', not a size such as 1280x720: the window keeps its size");
            return null;
        }
    }

    public static void SetWindowSize(int width, int height)
    {
        Settings.SetString(FrontendKeys.WindowSize, string.Create(CultureInfo.InvariantCulture, $"{width}x{height}"));
        Settings.SetInt(FrontendKeys.FullScreen, 0);
        Screen.SetResolution(width, height);
    }

    /// <summary>Applies the stored sound volume to the running host; the window is set up by the launcher.</summary>
    public static void ApplyStoredSound() => AudioListener.soundVolume = SoundVolume;
}
