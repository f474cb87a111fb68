using Jitter2.Collision;

namespace Vaultbreak.Engine.Physics;

/// <summary>
/// Decides which shape pairs the solver tests: never triggers (their overlaps are found by the
/// world's own scan), never two colliders of one object, and only layers the matrix lets meet.
/// </summary>
internal sealed class LayerFilter : IBroadPhaseFilter
{
    private readonly PhysicsWorld physics;

    public LayerFilter(PhysicsWorld physics) => this.physics = physics;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b)
        {
            return true;
        }
        var ownerA = a.Owner;
        var ownerB = b.Owner;
        if (ownerA.IsTriggerVolume || ownerB.IsTriggerVolume)
        {
            return false;
        }
        var objectA = ownerA.gameObject;
        var objectB = ownerB.gameObject;
        return objectA != objectB && physics.LayersCollide(objectA.layer, objectB.layer);
    }
}
