namespace Sagaweave;

/// <summary>
/// The set-up both demo controls share: one live instance that <see cref="Get"/> finds, and a
/// <see cref="paused"/> flag that follows the narrative manager's game-play pauses, so a control
/// gives no input while a pausing event runs.
/// </summary>
public abstract class DemoControls<TSelf> : Behaviour where TSelf : DemoControls<TSelf>
{
    private static TSelf? _instance;

    [RuntimeOnly]
    public bool paused;

    private readonly GameplayPauseFollower pauses;

    static DemoControls() => EngineHost.RegisterStaticReset(static () => _instance = null);

    protected DemoControls()
    {
        pauses = new GameplayPauseFollower(value => paused = value);
    }

    public static TSelf? Get() => _instance.IsLive() ? _instance : null;

    public override void Awake() => _instance = (TSelf)this;

    public override void Start() => pauses.Follow();

    public override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
        pauses.Stop();
    }

    public bool IsPaused() => paused;
}
