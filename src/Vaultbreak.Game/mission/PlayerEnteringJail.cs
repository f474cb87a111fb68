using Vaultbreak.Characters.Player;
using Vaultbreak.Engine.Animation;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Mission;

/// <summary>
/// A stage that is a short scene: the player is led into a cell. The player's body goes, the
/// cell door opens, a prisoner figure walks in, the door shuts, and the stage reports 3.5 s
/// after it began. With a cell spot set, the player comes back there as the scene ends, shown
/// and free to move, the figure gone; without one the next stage brings the player back.
/// </summary>
public sealed class PlayerEnteringJail : Behaviour, IObjectiveReporter
{
    public const float BeforeDoorSeconds = 0.5f;
    public const float DoorOpeningSeconds = 1.5f;
    public const float WalkSeconds = 1f;
    public const float ClosingSeconds = 0.5f;

    [Describe("The animator that walks the player into the cell.")]
    public Animator? playeranim;
    [Describe("The animator that shuts the cell door.")]
    public Animator? dooranim;

    [Describe("Where the player stands, facing its way, once led in.")]
    public Transform? cellspot;

    public override void OnEnable() => StartCoroutine(openGate());

    public IEnumerator openGate()
    {
        GameManager.instance?.activePlayer?.SetActive(false);
        playeranim?.gameObject.SetActive(true);
        yield return new WaitForSeconds(BeforeDoorSeconds);
        if (dooranim is not null)
        {
            dooranim.enabled = true;
        }
        SoundHandler.instance?.DoorOpen();
        yield return new WaitForSeconds(DoorOpeningSeconds);
        playeranim?.SetTrigger("walk");
        yield return new WaitForSeconds(WalkSeconds);
        dooranim?.SetTrigger("jailclose");
        yield return new WaitForSeconds(ClosingSeconds);
        HandBackPlayer();
        ObjectiveEvent.Report();
    }

    private void HandBackPlayer()
    {
        if (cellspot is null || GameManager.instance?.activePlayer is not { } player)
        {
            return;
        }
        // The shut door rests as it is, so a door of the level swings by its own rules again.
        if (dooranim is not null)
        {
            dooranim.enabled = false;
        }
        playeranim?.gameObject.SetActive(false);
        if (player.GetComponent<ThirdPersonController>() is { } body)
        {
            body.PlaceAt(cellspot.position, cellspot.rotation);
        }
        else
        {
            player.transform.SetPositionAndRotation(cellspot.position, cellspot.rotation);
        }
        player.SetActive(true);
    }
}
