namespace Sagaweave;

/// <summary>
/// Follows the narrative manager's pause and unpause of game play for a demo control that must
/// give no input meanwhile.
/// </summary>
internal sealed class GameplayPauseFollower
{
    private readonly Action onPause;
    private readonly Action onUnpause;
    private NarrativeManager? subscribed;

    public GameplayPauseFollower(Action<bool> setPaused)
    {
        onPause = () => setPaused(true);
        onUnpause = () => setPaused(false);
    }

    public void Follow()
    {
        if (NarrativeManager.Get() is { } manager)
        {
            subscribed = manager;
            manager.onPauseGameplay.AddListener(onPause);
            manager.onUnpauseGameplay.AddListener(onUnpause);
        }
    }

    public void Stop()
    {
        if (subscribed.IsLive())
        {
            subscribed.onPauseGameplay.RemoveListener(onPause);
            subscribed.onUnpauseGameplay.RemoveListener(onUnpause);
        }
    }
}
