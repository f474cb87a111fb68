namespace Vaultbreak.Game.Mission;

/// <summary>Logging hooks that level buttons can be bound to.</summary>
public sealed class SWVManager : Behaviour
{
    public void Talk() => Debug.Log("StayHere");

    public void Go() => Debug.Log("Go");
}
