using Vaultbreak.Engine.Audio;
using Vaultbreak.Engine.UI;

namespace Vaultbreak.Game.Game;

/// <summary>The level countdown: shows the time left and declares a loss once it runs out.</summary>
public sealed class TimerUI : Behaviour
{
    public static TimerUI? instance;

    [Describe("Seconds left; the level manager sets it to the level's time limit as the level starts.")]
    public float myTime;
    [Describe("The label that shows the level countdown.")]
    public Text? timertxt;

    [Describe("A beep for each of the last seconds, so a player hears the time running out.")]
    public AudioSource? beepSource;
    [Describe("Played once a second over the last seconds.")]
    public AudioClip? beepSound;
    [Describe("The countdown beeps from this many seconds left.")]
    public int beepFromSeconds = 10;

    private int lastWholeSeconds = int.MaxValue;

    private CountdownDisplay display;
    private LevelSessionLink? link;

    /// <summary>The countdown as last taken from the level being played: a change since was made by hand.</summary>
    private float mirrored = float.NaN;

    private readonly Action<LevelSession> onClockSet;

    public TimerUI() => onClockSet = TakeClock;

    static TimerUI() => EngineHost.RegisterStaticReset(static () => instance = null);

    public override void Awake()
    {
        if (!instance.IsLive())
        {
            instance = this;
        }
        link = new LevelSessionLink(Attach, session => session.ClockSet -= onClockSet);
    }

    public override void OnDestroy() => link?.Dispose();

    private void Attach(LevelSession session)
    {
        session.ClockSet += onClockSet;
        if (session.ClockStarted)
        {
            TakeClock(session);
        }
    }

    /// <summary>The level's time limit arrives: shown from now on, and <see cref="myTime"/> says it at once.</summary>
    private void TakeClock(LevelSession session) => myTime = mirrored = session.TimeLeft;

    /// <summary>
    /// The level being played counts its clock; this shows it and beeps. Until the level hands
    /// over its time limit, the scene's own value counts down on its own.
    /// </summary>
    public override void Update()
    {
        var session = link?.Session;
        if (session is { ClockRuns: false })
        {
            return;
        }
        if (session is not { ClockStarted: true })
        {
            if (display.Step(ref myTime, Time.deltaTime, timertxt))
            {
                session?.RunOut();
            }
            BeepTheLastSeconds();
            return;
        }
        // A hand that set the countdown (a tool, a test) sets the level's clock.
        if (myTime != mirrored)
        {
            session.TimeLeft = myTime;
        }
        var shown = session.TimeLeft;
        session.CountDown(Time.deltaTime);
        myTime = mirrored = session.TimeLeft;
        display.Show(shown, myTime, timertxt);
        BeepTheLastSeconds();
    }

    private void BeepTheLastSeconds()
    {
        var whole = (int)MathF.Ceiling(myTime);
        // Only a countdown that goes down beeps: the level's own limit arriving raises it.
        if (whole < lastWholeSeconds && whole > 0 && whole <= beepFromSeconds)
        {
            beepSource?.PlayOneShot(beepSound);
        }
        lastWholeSeconds = whole;
    }
}
