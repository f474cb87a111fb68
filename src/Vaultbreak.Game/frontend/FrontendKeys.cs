namespace Vaultbreak.Game.Frontend;

/// <summary>Stored keys of the front end that the level code does not share.</summary>
public static class FrontendKeys
{
    /// <summary>1 once the intro cutscene has started; its skip button is offered from then on.</summary>
    public const string Skip = "Skip";

    /// <summary>1 once the player accepted the consent dialog; it is not shown again.</summary>
    public const string IsFirstTime = "IsFirstTime";

    /// <summary>1 to start covering the whole screen, 0 for a window.</summary>
    public const string FullScreen = "FullScreen";

    /// <summary>The window's size in pixels, kept as "1280x720".</summary>
    public const string WindowSize = "WindowSize";
}
