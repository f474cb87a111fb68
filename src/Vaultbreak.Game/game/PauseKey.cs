using Vaultbreak.Engine.Controls;

namespace Vaultbreak.Game.Game;

/// <summary>
/// The pause control: Escape (or the pad's Menu button, or what the player bound) pauses a running
/// level and resumes a paused one. <see cref="key"/> is the scene's choice of the key.
/// </summary>
public sealed class PauseKey : Behaviour
{
    [Describe("The key that pauses and resumes, unless the player bound another.")]
    public Key key = Key.Escape;

    public override void Update()
    {
        var screens = UI_Manager.instance;
        if (!EngineHost.Current.Input.GetActionDown(GameActions.Pause, key) || !screens.IsLive() || screens.Outcome != LevelOutcome.Playing)
        {
            return;
        }
        if (screens.PauseDialouge is { activeSelf: true })
        {
            screens.Resume();
        }
        else if (screens.AdsLoading is not { activeSelf: true })
        {
            screens.Pause();
        }
    }
}
