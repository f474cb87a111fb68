namespace Vaultbreak.Game.Mission;

/// <summary>When its stage begins: hides one set of objects, then shows another.</summary>
public sealed class EnableAndDisable : Behaviour
{
    [Describe("Objects hidden when the stage begins.")]
    public GameObject[] hide = [];
    [Describe("Objects shown when the stage begins, after the hiding.")]
    public GameObject[] show = [];

    public override void OnEnable()
    {
        ObjectSwitch.SetAll(hide, false);
        ObjectSwitch.SetAll(show, true);
    }
}
