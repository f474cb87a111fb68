using Vaultbreak.Engine.Animation;

namespace Vaultbreak.Game.Mission;

/// <summary>Starts a cell door's animation when its stage begins.</summary>
public sealed class JailOpen : Behaviour
{
    [Describe("The animator that opens the cell door.")]
    public Animator? anim;

    public override void OnEnable()
    {
        if (anim is not null)
        {
            anim.enabled = true;
        }
    }
}
