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

    /// <summary>The visible plate that holds the labels.</summary>
    public GameObject? panel;

    public Text? enemyname;
    public Text? description;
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
