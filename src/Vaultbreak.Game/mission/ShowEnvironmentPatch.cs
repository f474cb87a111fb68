namespace Vaultbreak.Game.Mission;

/// <summary>When its stage begins: shows a patch of scenery, then hides what it replaces.</summary>
public sealed class ShowEnvironmentPatch : Behaviour
{
    [Describe("The scenery shown when the stage begins.")]
    [Required] public GameObject[] Environmet = [];
    [Describe("The scenery it replaces, hidden when the stage begins.")]
    [Required] public GameObject[] hideObject = [];

    public override void OnEnable()
    {
        ObjectSwitch.SetAll(Environmet, true);
        ObjectSwitch.SetAll(hideObject, false);
    }
}
