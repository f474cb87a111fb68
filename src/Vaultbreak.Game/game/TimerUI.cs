using Vaultbreak.Engine.UI;

namespace Vaultbreak.Game.Game;

/// <summary>The level countdown: shows the time left and declares a loss once it runs out.</summary>
public sealed class TimerUI : Behaviour
{
    public static TimerUI? instance;

    /// <summary>Seconds left; the level manager sets it to the level's time limit as the level starts.</summary>
    public float myTime;
    public Text? timertxt;
    private int add;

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
        if (display.Step(ref myTime, Time.deltaTime, timertxt) && add == 0)
        {
            add = 1;
            if (UI_Manager.instance.IsLive())
            {
                UI_Manager.instance.LoseLevel(LoseReason.TimeUp);
            }
        }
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
