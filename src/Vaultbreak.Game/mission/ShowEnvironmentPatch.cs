namespace Vaultbreak.Game.Mission;

/// <summary>When its stage begins: shows a patch of scenery, then hides what it replaces.</summary>
public sealed class ShowEnvironmentPatch : Behaviour
{
    [Required] public GameObject[] Environmet = [];
    [Required] public GameObject[] hideObject = [];

    public override void OnEnable()
    {
        ObjectSwitch.SetAll(Environmet, true);
        ObjectSwitch.SetAll(hideObject, false);
    }
}
