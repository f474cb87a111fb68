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

    private int add;
    private int lastWholeSeconds = int.MaxValue;

    private CountdownDisplay display;

    static TimerUI() => EngineHost.RegisterStaticReset(static () => instance = null);

    public override void Awake()
    {
        if (!instance.IsLive())
        {
            instance = this;
        }
    }

    public override void Start() => add = 0;

    public override void Update()
    {
        if (LevelHasEnded())
        {
            return;
        }
        var ranOut = display.Step(ref myTime, Time.deltaTime, timertxt);
        BeepTheLastSeconds();
        if (ranOut && add == 0)
        {
            add = 1;
            if (UI_Manager.instance.IsLive())
            {
                UI_Manager.instance.LoseLevel(LoseReason.TimeUp);
            }
        }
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

    /// <summary>
    /// The countdown stops once the level is over, and already when its last stage is done: the
    /// time left while the win follows can no longer lose it.
    /// </summary>
    private bool LevelHasEnded()
    {
        if (UI_Manager.instance.IsLive() && UI_Manager.instance.Outcome != LevelOutcome.Playing)
        {
            return true;
        }
        return GameManager.instance.IsLive() && GameManager.instance.LevelMg is { AllStagesComplete: true };
    }
}
