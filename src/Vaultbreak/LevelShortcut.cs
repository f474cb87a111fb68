using Vaultbreak.Game.Game;

namespace Vaultbreak;

/// <summary>
/// --scene GameScene with --campaign and --level starts that level at once: the keys are stored
/// as the level selection would store them, before the first scene loads.
/// </summary>
internal static class LevelShortcut
{
    public const string GameScene = "GameScene";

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
