using Vaultbreak.Engine.UI;

namespace Vaultbreak.Game.Game;

/// <summary>
/// The HUD's heist-countdown plate. A level's heist timer is a stage object and cannot name HUD
/// objects, so it writes here when it has no label of its own; the plate shows while one counts.
/// </summary>
public sealed class HeistTimerPanel : Behaviour
{
    public static HeistTimerPanel? instance;

    [Describe("The visible plate.")]
    public GameObject? panel;

    [Describe("The label that shows the heist countdown.")]
    public Text? label;

    static HeistTimerPanel() => EngineHost.RegisterStaticReset(static () => instance = null);

    public override void Awake() => instance = this;

    public void Show(bool shown) => panel?.SetActive(shown);
}
