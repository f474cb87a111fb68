namespace Vaultbreak.Game.Game;

/// <summary>
/// The level being played: its campaign and level index, its time limit and the countdown, its
/// stage counter and how it ended. The level manager opens one as the game scene wakes and hands
/// it the built level; the countdown, the objective HUD and the in-level screens follow its events
/// instead of reaching for one another. The first end stands: a death after the win, or a second
/// win, changes nothing.
/// </summary>
public sealed class LevelSession
{
    private LevelSession(Campaign campaign, int level)
    {
        Campaign = campaign;
        Level = level;
    }

    static LevelSession() => EngineHost.RegisterStaticReset(static () =>
    {
        Current = null;
        Opened = null;
    });

    /// <summary>The session of the game scene running now; null outside one.</summary>
    public static LevelSession? Current { get; private set; }

    /// <summary>Raised as a session opens, for the pieces of the scene that woke before it.</summary>
    public static event Action<LevelSession>? Opened;

    /// <summary>Opens the session of a level about to be built; it replaces the one open before.</summary>
    public static LevelSession Open(Campaign campaign, int level)
    {
        var session = new LevelSession(campaign, level);
        Current = session;
        Opened?.Invoke(session);
        return session;
    }

    /// <summary>Ends this session's time as the current one (its scene goes); a newer one stays.</summary>
    public void Close()
    {
        if (Current == this)
        {
            Current = null;
        }
    }

    public Campaign Campaign { get; }

    /// <summary>The level index within the campaign, from 0.</summary>
    public int Level { get; }

    /// <summary>The player object of the scene, once the level has started.</summary>
    public GameObject? Player { get; private set; }

    /// <summary>The built level object, once the level has started.</summary>
    public GameObject? LevelObject { get; private set; }

    /// <summary>The level's objective counter, once the level has started.</summary>
    public LevelStatistics? Stages { get; private set; }

    /// <summary>The time limit the countdown started from, in seconds (0 until it starts).</summary>
    public float TimeLimit { get; private set; }

    /// <summary>Seconds left; set from outside only where a hand moves the clock (a tool, a test).</summary>
    public float TimeLeft { get; set; }

    /// <summary>The countdown has been handed the level's time limit.</summary>
    public bool ClockStarted { get; private set; }

    public LevelOutcome Outcome { get; private set; }

    /// <summary>Why the level was lost, once it was; a loss without a reason counts as defeated.</summary>
    public LoseReason LoseReason { get; private set; }

    /// <summary>
    /// The countdown runs while the level is played and no conversation holds it; it stops once the
    /// level is over, and already when its last stage is done: the time left while the win follows
    /// can no longer lose it.
    /// </summary>
    public bool ClockRuns => Outcome == LevelOutcome.Playing && Stages is not { AllStagesComplete: true } && holds == 0;

    private int holds;

    /// <summary>Stops the countdown until <see cref="ReleaseClock"/> (a conversation that pauses play).</summary>
    public void HoldClock() => holds++;

    public void ReleaseClock() => holds = Math.Max(0, holds - 1);

    /// <summary>The built level and its counter are handed over.</summary>
    public event Action<LevelSession>? LevelStarted;

    /// <summary>The countdown was handed its time limit.</summary>
    public event Action<LevelSession>? ClockSet;

    /// <summary>The countdown reached zero (the level is lost for it right after).</summary>
    public event Action<LevelSession>? TimeUp;

    /// <summary>A stage completed; its index.</summary>
    public event Action<int>? StageCompleted;

    /// <summary>The level was won or lost; raised once.</summary>
    public event Action<LevelSession>? Ended;

    public void StartLevel(GameObject level, LevelStatistics? stages, GameObject? player)
    {
        LevelObject = level;
        Player = player;
        Stages = stages;
        stages?.AttachSession(this);
        LevelStarted?.Invoke(this);
    }

    public void StartClock(float timeLimit)
    {
        TimeLimit = timeLimit;
        TimeLeft = timeLimit;
        ClockStarted = true;
        ClockSet?.Invoke(this);
    }

    /// <summary>Counts the clock down by a frame while it runs; true once it has run out, which loses the level.</summary>
    public bool CountDown(float delta)
    {
        if (!ClockRuns)
        {
            return false;
        }
        TimeLeft -= delta;
        if (TimeLeft > 0f)
        {
            return false;
        }
        RunOut();
        return true;
    }

    /// <summary>The time is up: raised once, and the level is lost for it unless it has already ended.</summary>
    public void RunOut()
    {
        if (Outcome != LevelOutcome.Playing)
        {
            return;
        }
        TimeUp?.Invoke(this);
        End(won: false, LoseReason.TimeUp);
    }

    public void CompleteStage(int stage) => StageCompleted?.Invoke(stage);

    /// <summary>Ends the level as won or lost (for <paramref name="reason"/>); false when it had already ended.</summary>
    public bool End(bool won, LoseReason reason = LoseReason.None)
    {
        if (Outcome != LevelOutcome.Playing)
        {
            return false;
        }
        Outcome = won ? LevelOutcome.Won : LevelOutcome.Lost;
        LoseReason = won ? LoseReason.None : (reason == LoseReason.None ? LoseReason.Defeated : reason);
        Ended?.Invoke(this);
        return true;
    }
}
