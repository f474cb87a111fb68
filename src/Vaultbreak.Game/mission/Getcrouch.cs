using Vaultbreak.Characters.Player;
using Vaultbreak.Engine.Physics;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Mission;

/// <summary>A low passage: the player crouches while in its volume and stands on leaving.</summary>
public sealed class Getcrouch : Behaviour
{
    public override void OnTriggerStay(Collider other) => Crouch(other, true);

    public override void OnTriggerExit(Collider other) => Crouch(other, false);

    private static void Crouch(Collider other, bool crouching)
    {
        if (PlayerContact.IsPlayer(other)
            && GameManager.instance?.activePlayer?.GetComponent<ThirdPersonController>() is { } controller)
        {
            controller.isCrouching = crouching;
        }
    }
}
