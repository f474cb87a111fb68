using Vaultbreak.Characters.Player;
using Vaultbreak.Engine.Physics;

namespace Vaultbreak.Characters.Actions;

/// <summary>A low passage: a character in its trigger volume crouches, and stands again on leaving.</summary>
public sealed class CrouchZone : Behaviour
{
    public override void OnTriggerStay(Collider other)
    {
        if (other.GetComponentInParent<ThirdPersonController>() is { } controller)
        {
            controller.isCrouching = true;
        }
    }

    public override void OnTriggerExit(Collider other)
    {
        if (other.GetComponentInParent<ThirdPersonController>() is { } controller)
        {
            controller.isCrouching = false;
        }
    }
}
