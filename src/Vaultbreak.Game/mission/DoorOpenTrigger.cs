/*
 * Fires the Animator trigger and door sound on the player's first entry, tracks contact in
 * playerReached, and on each exit hides the door button through DoorController.
 */
using Vaultbreak.Engine.Animation;
using Vaultbreak.Engine.Physics;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Mission;

/// <summary>A door that swings open, once, when the player first walks into its volume.</summary>
public sealed class DoorOpenTrigger : Behaviour
{
    public const string OpenTrigger = "doorOpen";

    [RuntimeOnly] public bool canOpen;
    [RuntimeOnly] public bool playerReached;

    public override void OnTriggerEnter(Collider other)
    {
        if (!PlayerContact.IsPlayer(other))
        {
            return;
        }
        playerReached = true;
        // canOpen works as a latch: true means already opened, so a later entry only sets
        // playerReached and skips animation and sound.
        if (!canOpen)
        {
            GetComponent<Animator>()?.SetTrigger(OpenTrigger);
            canOpen = true;
            SoundHandler.instance?.DoorOpen();
        }
    }

    public override void OnTriggerExit(Collider other)
    {
        if (PlayerContact.IsPlayer(other))
        {
            playerReached = false;
            DoorController.Show(static d => d._door, false);
        }
    }
}
