using Vaultbreak.Engine.UI;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Mission;

/// <summary>
/// The heist countdown of a bank-robbery stage: shows minutes and seconds and, when it runs out,
/// wins the level, once; afterwards it shows "00 : 00". A paused game does not count down.
/// </summary>
public sealed class BankTimer : Behaviour, IStageClock
{
    public static BankTimer? instance;

    [Describe("Seconds left; the starting value comes from the level.")]
    public float myTime;

    [Describe("The display; the HUD's heist plate when not set.")]
    public Text? timertxt;

    [RuntimeOnly] public int add;

    private CountdownDisplay display;
    private bool onHudPlate;

    static BankTimer() => EngineHost.RegisterStaticReset(static () => instance = null);

    public override void Awake()
    {
        if (!instance.IsLive())
        {
            instance = this;
        }
    }

    public override void OnEnable()
    {
        if (timertxt is null && HeistTimerPanel.instance.IsLive())
        {
            onHudPlate = true;
            timertxt = HeistTimerPanel.instance.label;
        }
        if (onHudPlate)
        {
            HeistTimerPanel.instance?.Show(true);
        }
    }

    public override void OnDisable()
    {
        if (onHudPlate && HeistTimerPanel.instance.IsLive())
        {
            HeistTimerPanel.instance.Show(false);
        }
    }

    public override void Start() => add = 0;

    public override void Update() => TimerFunction();

    public void TimerFunction()
    {
        if (display.Step(ref myTime, Time.deltaTime, timertxt) && add == 0)
        {
            add = 1;
            LevelSession.Current?.End(won: true);
        }
    }
}
