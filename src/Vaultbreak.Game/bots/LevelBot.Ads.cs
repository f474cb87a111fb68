using Vaultbreak.Engine.Controls;
using Vaultbreak.Services.Ads;

namespace Vaultbreak.Game.Bots;

/// <summary>
/// The bot and the full-screen ads: while one shows it takes the game's input, so the bot lets go
/// of everything, waits for the close button to appear and presses Esc, as a player closes it; then
/// it keeps its hands off for a frame, since the game ignores input until everything is released.
/// </summary>
public sealed partial class LevelBot
{
    private bool adWasShowing;

    /// <summary>True while an ad has the input, including the frame after it closed.</summary>
    private bool SitOutAd()
    {
        var show = host.SystemIfAny<AdSimulationSystem>()?.Showing;
        if (show is null && !adWasShowing)
        {
            return false;
        }
        ReleaseAll();
        Array.Clear(input.KeysPressed);
        Array.Clear(input.MousePressed);
        if (show is { CanClose: true })
        {
            input.KeysPressed[(int)Key.Escape] = true;
        }
        adWasShowing = show is not null;
        return true;
    }
}
