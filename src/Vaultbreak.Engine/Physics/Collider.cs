namespace Vaultbreak.Engine.Physics;

/// <summary>Base of the collision shapes. A trigger reports contacts without blocking.</summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger;
    public Vector3 center;
}
