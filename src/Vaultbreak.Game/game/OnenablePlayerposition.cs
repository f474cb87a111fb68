/*
 * Each enabling moves the game manager's active player to the marker's position and rotation,
 * through its ThirdPersonController if it has one, else by setting the transform.
 */
using Vaultbreak.Characters.Player;

namespace Vaultbreak.Game.Game;

/// <summary>Puts the player at a level's start pose when enabled, walking instead of running if asked.</summary>
public sealed class OnenablePlayerposition : Behaviour
{
    [Describe("Where the player stands (and faces) when the level starts.")]
    [Required] public Transform? playerposition;

    [Describe("Start the player walking rather than running.")]
    public bool walk;

    public override void OnEnable()
    {
        // The active player must be set before this is enabled: otherwise nothing moves until the
        // next enabling.
        var player = GameManager.instance.IsLive() ? GameManager.instance.activePlayer : null;
        if (!player.IsLive() || playerposition is null)
        {
            return;
        }
        var controller = player.GetComponent<ThirdPersonController>();
        if (controller is not null)
        {
            controller.PlaceAt(playerposition.position, playerposition.rotation);
        }
        else
        {
            player.transform.SetPositionAndRotation(playerposition.position, playerposition.rotation);
        }
        // Only switches walking on: with walk false, the controller keeps the value it had.
        if (walk && controller is not null)
        {
            controller.freeSpeed.walkByDefault = true;
        }
    }
}
