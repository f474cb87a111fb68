/*
 * Answers physics queries by letting the solver's tree narrow down the shapes and then testing
 * them exactly. Each query first stores its mask and trigger setting, or the mover being swept, in
 * fields that the cached filter delegates read back while the tree runs. Those fields and the
 * candidates list belong to one query at a time, so queries must not overlap or be started from
 * within a filter. Hits are reported through each shape's owning collider.
 */
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Vaultbreak.Engine.Physics;

/// <summary>
/// Ray casts, sweeps and overlap tests against the solver's tree. The filters are made once and
/// read the query's settings from fields, so a query allocates nothing.
/// </summary>
internal sealed class PhysicsQueries
{
    private readonly PhysicsWorld physics;
    /// <summary>
    /// Refilled by each box or ray query of the tree; its contents mean nothing once the next one
    /// starts.
    /// </summary>
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly DynamicTree.RayCastFilterPre acceptForQuery;
    /// <summary>
    /// Wraps the same method as acceptForQuery, because the tree's sweeps take a different delegate
    /// type.
    /// </summary>
    private readonly DynamicTree.SweepCastFilterPre acceptForSweep;
    private readonly DynamicTree.SweepCastFilterPre acceptForMover;
    private readonly DynamicTree.RayCastFilterPost rejectRayFromInside;
    private readonly DynamicTree.SweepCastFilterPost rejectStartingOverlap;
    private int queryMask;
    private bool queryTriggers;
    private CharacterMover? sweepingMover;

    public PhysicsQueries(PhysicsWorld physics)
    {
        this.physics = physics;
        acceptForQuery = AcceptForQuery;
        acceptForSweep = AcceptForQuery;
        acceptForMover = AcceptForMover;
        // Returning true keeps a hit. A distance of 0 means the ray began inside the shape, so
        // only hits further along count.
        rejectRayFromInside = static result => result.Lambda > 0f;
        rejectStartingOverlap = static result => result.Lambda > 0f;
    }

    private DynamicTree Tree => physics.Solver.DynamicTree;

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        var unit = MathEx.NormalizedOrZero(direction);
        // Written as a negated comparison so that NaN is refused along with zero and negative
        // distances.
        if (unit == Vector3.Zero || !(maxDistance > 0f))
        {
            return false;
        }
        queryMask = mask;
        queryTriggers = hitTriggers;
        var found = Tree.RayCast(origin.ToJitter(), unit.ToJitter(), maxDistance, acceptForQuery, rejectRayFromInside,
            out var proxy, out var normal, out var lambda);
        if (!found || proxy is not ColliderShape shape)
        {
            return false;
        }
        // The direction has unit length, so lambda is a distance. From (0, 0, 5) along (0, 0,
        // -10), a lambda of 3 gives the point (0, 0, 2).
        hit = new RaycastHit(shape.Owner, origin + (unit * lambda), normal.ToVector3(), lambda);
        return true;
    }

    /// <summary>Every hit along the ray up to the distance, nearest first; returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool hitTriggers, List<RaycastHit> into)
    {
        into.Clear();
        var unit = MathEx.NormalizedOrZero(direction);
        if (unit == Vector3.Zero || !(maxDistance > 0f))
        {
            return 0;
        }
        queryMask = mask;
        queryTriggers = hitTriggers;
        var from = origin.ToJitter();
        var along = unit.ToJitter();
        candidates.Clear();
        var sink = new ProxyCollector(candidates);
        // This tree query takes no distance and finds shapes by their bounding boxes only, so the
        // loop below does the filtering, the exact ray test and the range check.
        Tree.Query(ref sink, in from, in along);
        for (var i = 0; i < candidates.Count; i++)
        {
            if (!AcceptForQuery(candidates[i]) || candidates[i] is not ColliderShape shape)
            {
                continue;
            }
            if (shape.RayCast(in from, in along, out var normal, out var lambda) && lambda > 0f && lambda < maxDistance)
            {
                into.Add(new RaycastHit(shape.Owner, origin + (unit * lambda), normal.ToVector3(), lambda));
            }
        }
        // List.Sort is not stable, so hits at equal distances come in no fixed order.
        into.Sort(static (a, b) => a.distance.CompareTo(b.distance));
        return into.Count;
    }

    /// <summary>Sweeps a sphere; colliders it overlaps at the start are not hits.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int mask, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        var unit = MathEx.NormalizedOrZero(direction);
        if (unit == Vector3.Zero || !(maxDistance > 0f) || !(radius > 0f))
        {
            return false;
        }
        queryMask = mask;
        queryTriggers = hitTriggers;
        var from = origin.ToJitter();
        var along = unit.ToJitter();
        var found = Tree.SweepCastSphere(radius, in from, in along, maxDistance, acceptForSweep, rejectStartingOverlap,
            out var proxy, out _, out var pointOnHit, out var normal, out var lambda);
        if (!found || proxy is not ColliderShape shape)
        {
            return false;
        }
        // The sweep's normal points from the sphere into the collider; negating it makes it face
        // the sphere, as a ray hit's does. Lambda is how far the sphere's centre travelled.
        hit = new RaycastHit(shape.Owner, pointOnHit.ToVector3(), -normal.ToVector3(), lambda);
        return true;
    }

    /// <summary>The colliders that overlap a sphere; returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, int mask, bool hitTriggers, List<Collider> into)
    {
        into.Clear();
        // Zero is allowed, while negative and NaN radii find nothing.
        if (!(radius >= 0f))
        {
            return 0;
        }
        queryMask = mask;
        queryTriggers = hitTriggers;
        var box = new JBoundingBox((center - new Vector3(radius)).ToJitter(), (center + new Vector3(radius)).ToJitter());
        Collect(box);
        // The exact test needs a sphere with some size, so a radius of 0 is raised to
        // Collider.MinimumExtent.
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, Collider.MinimumExtent));
        var sphereRotation = JQuaternion.Identity;
        var spherePosition = center.ToJitter();
        for (var i = 0; i < candidates.Count; i++)
        {
            // A shape without a body has no position or rotation to test against and is skipped.
            if (!AcceptForQuery(candidates[i]) || candidates[i] is not ColliderShape shape || shape.RigidBody is not { } body)
            {
                continue;
            }
            var bodyRotation = body.Orientation;
            var bodyPosition = body.Position;
            if (NarrowPhase.Overlap(in sphere, in shape, in sphereRotation, in bodyRotation, in spherePosition, in bodyPosition))
            {
                into.Add(shape.Owner);
            }
        }
        return into.Count;
    }

    /// <summary>Sweeps a mover's upright capsule against the colliders that block it.</summary>
    public bool SweepMover(CharacterMover mover, Vector3 position, Vector3 direction, float maxDistance,
        float radius, float halfLength, out SweepHit hit)
    {
        hit = default;
        // AcceptForMover refuses everything while this is null, so it must be set before the tree
        // runs. The direction is used as given, so the distances are in world units only when the
        // caller passes a unit vector.
        sweepingMover = mover;
        var upright = JQuaternion.Identity;
        var from = position.ToJitter();
        var along = direction.ToJitter();
        var found = Tree.SweepCastCapsule(radius, halfLength, in upright, in from, in along, maxDistance,
            acceptForMover, rejectStartingOverlap, out var proxy, out _, out var pointOnHit, out var normal, out var lambda);
        sweepingMover = null;
        if (!found || proxy is not ColliderShape shape)
        {
            return false;
        }
        hit = new SweepHit(shape.Owner, pointOnHit.ToVector3(), -normal.ToVector3(), lambda);
        return true;
    }

    /// <summary>
    /// Pushes a mover's capsule out of static and kinematic colliders it overlaps (after a
    /// spawn, or when a door closes on it). Dynamic bodies are left to the solver.
    /// </summary>
    public void Depenetrate(CharacterMover mover, ref Vector3 position, float radius, float halfLength, float skin)
    {
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        // Half the size of the capsule's bounding box, widened by the skin. Radius 0.5, half
        // length 0.5 and skin 0.01 give (0.51, 1.01, 0.51).
        var reach = new Vector3(radius + skin, radius + halfLength + skin, radius + skin);
        sweepingMover = mover;
        try
        {
            PushOut(ref position, ref capsule, reach, skin);
        }
        finally
        {
            sweepingMover = null;
        }
    }

    private void PushOut(ref Vector3 position, ref SupportPrimitives.Capsule capsule, Vector3 reach, float skin)
    {
        var upright = JQuaternion.Identity;
        // Leaving one collider can push the capsule into another, so candidates are gathered again
        // around the new position. It stops early once a round moves nothing, and after three
        // rounds any remaining overlap is left.
        for (var round = 0; round < 3; round++)
        {
            Collect(new JBoundingBox((position - reach).ToJitter(), (position + reach).ToJitter()));
            var pushed = false;
            for (var i = 0; i < candidates.Count; i++)
            {
                // A collider without a carrier does not match the last pattern, so static ones do
                // push the mover; only those on non-kinematic bodies are passed over.
                if (!AcceptForMover(candidates[i]) || candidates[i] is not ColliderShape shape || shape.RigidBody is not { } body
                    || shape.Owner.carrier is { isKinematic: false })
                {
                    continue;
                }
                // Read again for each candidate, because an earlier one in this round may have
                // moved the capsule.
                var at = position.ToJitter();
                var bodyRotation = body.Orientation;
                var bodyPosition = body.Position;
                // Overlaps up to 1e-4 are ignored. With penetration 0.05, skin 0.01 and a normal
                // pointing straight down, the mover rises by 0.06.
                if (NarrowPhase.Collision(in capsule, in shape, in upright, in bodyRotation, in at, in bodyPosition,
                        out _, out _, out var normal, out var penetration) && penetration > 1e-4f)
                {
                    // The normal points from the capsule into the other shape; come out to the skin gap.
                    position -= normal.ToVector3() * (penetration + skin);
                    pushed = true;
                }
            }
            if (!pushed)
            {
                return;
            }
        }
    }

    private void Collect(JBoundingBox box)
    {
        candidates.Clear();
        var sink = new ProxyCollector(candidates);
        Tree.Query(ref sink, in box);
    }

    private bool AcceptForQuery(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape shape)
        {
            return false;
        }
        var owner = shape.Owner;
        // Requires the collider to belong to this world and its layer's bit to be in the mask:
        // layer 3 is bit 8, so a mask of 12 accepts it and a mask of 4 does not.
        return owner.world == physics
            && (queryTriggers || !owner.IsTriggerVolume)
            && (queryMask & (1 << owner.gameObject.layer)) != 0;
    }

    private bool AcceptForMover(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape shape || sweepingMover is not { } mover)
        {
            return false;
        }
        var owner = shape.Owner;
        // Leaves out the mover itself and colliders on its child objects, which would otherwise
        // block it from within. The layer matrix decides the rest, as it does for the solver's own
        // pairs.
        return owner != mover
            && owner.world == physics
            && !owner.IsTriggerVolume
            && physics.LayersCollide(mover.gameObject.layer, owner.gameObject.layer)
            && !owner.transform.IsChildOf(mover.transform);
    }
}
