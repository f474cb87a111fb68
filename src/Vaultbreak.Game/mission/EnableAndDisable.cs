namespace Vaultbreak.Game.Mission;

/// <summary>When its stage begins: hides one set of objects, then shows another.</summary>
public sealed class EnableAndDisable : Behaviour
{
    public GameObject[] hide = [];
    public GameObject[] show = [];

    public override void OnEnable()
    {
        ObjectSwitch.SetAll(hide, false);
        ObjectSwitch.SetAll(show, true);
    }
}
