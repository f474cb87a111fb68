using Vaultbreak.Engine.Physics;

namespace Vaultbreak.Game.Mission;

/// <summary>Hides a set of objects (a blocking rail, a wrong-way hint) while something stands at the ladder.</summary>
public sealed class LadderTrigger : Behaviour
{
    [Describe("The objects hidden while something stands at the ladder.")]
    public GameObject[] onLadder = [];

    public override void OnTriggerStay(Collider other)
    {
        if (PlayerContact.ActivePlayerTagged())
        {
            ObjectSwitch.SetAll(onLadder, false);
        }
    }

    public override void OnTriggerExit(Collider other)
    {
        if (PlayerContact.ActivePlayerTagged())
        {
            ObjectSwitch.SetAll(onLadder, true);
        }
    }
}
