using Jitter2.Collision;

namespace Vaultbreak.Engine.Physics;

/// <summary>
/// Finds which colliders each trigger volume holds after a step and queues the differences as
/// enters, stays and exits. See <see cref="PhysicsWorld"/> for the rule on what a volume notices.
/// </summary>
internal sealed class TriggerScanner
{
    private readonly PhysicsWorld physics;
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly List<Collider> overlapping = new();

    public TriggerScanner(PhysicsWorld physics) => this.physics = physics;

    /// <summary>Queues this step's enters, stays and exits for every trigger volume.</summary>
    public void Scan()
    {
        var colliders = physics.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var volume = colliders[i];
            if (!volume.IsTriggerVolume)
            {
                if (volume.occupants is { Count: > 0 })
                {
                    Empty(volume);
                }
                continue;
            }
            var inside = volume.occupants ??= new List<Collider>();
            FindOccupants(volume, overlapping);
            for (var j = 0; j < overlapping.Count; j++)
            {
                var other = overlapping[j];
                physics.Ledger.Trigger(inside.Contains(other) ? ContactKind.TriggerStay : ContactKind.TriggerEnter, volume, other);
            }
            for (var j = 0; j < inside.Count; j++)
            {
                if (!overlapping.Contains(inside[j]))
                {
                    physics.Ledger.Trigger(ContactKind.TriggerExit, volume, inside[j]);
                }
            }
            inside.Clear();
            inside.AddRange(overlapping);
        }
    }

    private void Empty(Collider volume)
    {
        var inside = volume.occupants!;
        for (var i = 0; i < inside.Count; i++)
        {
            physics.Ledger.Trigger(ContactKind.TriggerExit, volume, inside[i]);
        }
        inside.Clear();
    }

    /// <summary>The colliders a trigger volume reports this step (see the trigger rule of <see cref="PhysicsWorld"/>).</summary>
    private void FindOccupants(Collider volume, List<Collider> into)
    {
        into.Clear();
        var shape = volume.shape!;
        if (shape.RigidBody is not { } body)
        {
            return;
        }
        candidates.Clear();
        var sink = new ProxyCollector(candidates);
        var box = shape.WorldBoundingBox;
        physics.Solver.DynamicTree.Query(ref sink, in box);
        var volumeMoves = volume.IsMoving;
        var volumeObject = volume.gameObject;
        var volumeRotation = body.Orientation;
        var volumePosition = body.Position;
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not ColliderShape other || other == shape || other.RigidBody is not { } otherBody || otherBody == body)
            {
                continue;
            }
            var owner = other.Owner;
            // Two volumes: the one with the lower shape id keeps the overlap.
            if (owner.world != physics || (owner.IsTriggerVolume && other.ShapeId < shape.ShapeId))
            {
                continue;
            }
            if ((!volumeMoves && !owner.IsMoving) || owner.gameObject == volumeObject
                || !physics.LayersCollide(volumeObject.layer, owner.gameObject.layer))
            {
                continue;
            }
            var otherRotation = otherBody.Orientation;
            var otherPosition = otherBody.Position;
            if (NarrowPhase.Overlap(in shape, in other, in volumeRotation, in otherRotation, in volumePosition, in otherPosition))
            {
                into.Add(owner);
            }
        }
    }
}
