using Vaultbreak.Engine.Physics;

#pragma warning disable CS8981 // Scene files name this trigger in lower case.

namespace Vaultbreak.Game.Mission;

/// <summary>Shows the zip-line button while something stands at the start of a zip line.</summary>
public sealed class ziplinetrigger : Behaviour
{
    public override void OnTriggerStay(Collider other)
    {
        if (PlayerContact.ActivePlayerTagged())
        {
            DoorController.Show(static d => d._zipline, true);
        }
    }

    public override void OnTriggerExit(Collider other)
    {
        if (PlayerContact.ActivePlayerTagged())
        {
            DoorController.Show(static d => d._zipline, false);
        }
    }
}
