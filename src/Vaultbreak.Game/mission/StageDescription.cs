using Vaultbreak.Engine.UI;

namespace Vaultbreak.Game.Mission;

/// <summary>
/// The HUD's stage-description panel: the three labels a stage's hide-and-seek piece fills. The
/// panel shows for a few seconds each time it is filled.
/// </summary>
public sealed class StageDescription : Behaviour
{
    public const float ShownSeconds = 6f;

    public static StageDescription? instance;

    [Describe("The visible plate that holds the labels.")]
    public GameObject? panel;

    [Describe("The label for the name of the stage's target.")]
    public Text? enemyname;
    [Describe("The label for what the stage asks.")]
    public Text? description;
    [Describe("The label for the level's description.")]
    public Text? leveldescription;

    static StageDescription() => EngineHost.RegisterStaticReset(static () => instance = null);

    public override void Awake() => instance = this;

    public void Show()
    {
        panel?.SetActive(true);
        CancelInvoke(nameof(Hide));
        Invoke(nameof(Hide), ShownSeconds);
    }

    public void Hide() => panel?.SetActive(false);
}
