using Vaultbreak.Engine.Physics;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Mission;

/// <summary>
/// A talk volume: shows the talk button while the player stands in it. The button reaches
/// the level manager's OpenChat, which activates this trigger's talking character.
/// </summary>
public sealed class DialogueTrigger : Behaviour, ITalkVolume
{
    public static DialogueTrigger? instance;

    [Describe("The talking character this volume starts a conversation with.")]
    public GameObject? _actor;

    /// <summary>The player stands in the volume: the talk button belongs to this trigger.</summary>
    [RuntimeOnly]
    public bool playerInside;

    bool ITalkVolume.HoldsPlayer => playerInside;

    void ITalkVolume.OpenTalk() => _actor?.SetActive(true);

    static DialogueTrigger() => EngineHost.RegisterStaticReset(static () => instance = null);

    public override void Awake()
    {
        if (!instance.IsLive())
        {
            instance = this;
        }
    }

    /// <summary>A volume switched off (its stage is over) has no exit to hide the button with.</summary>
    public override void OnDisable()
    {
        playerInside = false;
        DoorController.Show(static d => d._openchat, false);
    }

    public override void OnTriggerStay(Collider other)
    {
        if (PlayerContact.IsPlayer(other))
        {
            playerInside = true;
            DoorController.Show(static d => d._openchat, true);
        }
    }

    public override void OnTriggerExit(Collider other)
    {
        if (PlayerContact.IsPlayer(other))
        {
            playerInside = false;
            DoorController.Show(static d => d._openchat, false);
        }
    }
}
