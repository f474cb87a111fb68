using Vaultbreak.Engine.Animation;

namespace Vaultbreak.Game.Mission;

/// <summary>Puts a prisoner figure back to its normal pose when its stage begins.</summary>
public sealed class PrisonerAnim : Behaviour
{
    [Describe("The prisoner's animator; its \"normal\" trigger is set when the stage begins.")]
    public Animator? anim;

    public override void OnEnable() => anim?.SetTrigger("normal");
}
