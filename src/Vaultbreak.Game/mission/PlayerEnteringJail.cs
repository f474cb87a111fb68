using Vaultbreak.Engine.Animation;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Mission;

/// <summary>
/// A stage that is a short scene: the player is led into a cell. The player's body goes, the
/// cell door opens, a prisoner figure walks in, the door shuts, and the stage reports 3.5 s
/// after it began. The next stage brings the player back.
/// </summary>
public sealed class PlayerEnteringJail : Behaviour
{
    public const float BeforeDoorSeconds = 0.5f;
    public const float DoorOpeningSeconds = 1.5f;
    public const float WalkSeconds = 1f;
    public const float ClosingSeconds = 0.5f;

    public Animator? playeranim;
    public Animator? dooranim;

    public override void OnEnable() => StartCoroutine(openGate());

    public IEnumerator openGate()
    {
        GameManager.instance?.activePlayer?.SetActive(false);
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
        ObjectiveEvent.Report();
    }
}
