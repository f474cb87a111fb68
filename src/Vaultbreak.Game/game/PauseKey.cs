using Vaultbreak.Engine.Controls;

namespace Vaultbreak.Game.Game;

/// <summary>The desktop's pause key: Escape pauses a running level and resumes a paused one.</summary>
public sealed class PauseKey : Behaviour
{
    public Key key = Key.Escape;

    public override void Update()
    {
        var screens = UI_Manager.instance;
        if (!Input.GetKeyDown(key) || !screens.IsLive() || screens.Outcome != LevelOutcome.Playing)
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
