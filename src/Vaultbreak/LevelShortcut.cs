using System.Globalization;
using Vaultbreak.Game.Game;

namespace Vaultbreak;

/// <summary>
/// --scene GameScene with --campaign and --level starts that level at once: the keys are stored
/// as the level selection would store them, before the first scene loads.
/// </summary>
internal static class LevelShortcut
{
    public const string GameScene = "GameScene";

    /// <summary>
    /// Why --level names no level of its campaign, or null: the campaign's length is its slots in
    /// the content folder's game scene, so the check waits until the folder is known.
    /// </summary>
    public static string? OutOfRange(LaunchOptions options)
    {
        if (options.Campaign is null || options.Level is not { } level)
        {
            return null;
        }
        var count = options.Campaign.LevelCountIn(GameSetup.ContentDirectory(options));
        return level <= count ? null : $"--level counts from 1 to {count.ToString(CultureInfo.InvariantCulture)} in the {options.Campaign.Name} campaign";
    }

    /// <summary>True when the options asked for a level and the keys were stored.</summary>
    public static bool Apply(LaunchOptions options)
    {
        if (options.Scene != GameScene || options.Campaign is null || options.Level is null)
        {
            return false;
        }
        options.Campaign.Choose(options.Level.Value - 1);
        return true;
    }
}
