/*
 * Keeps the Jitter2 solver and the engine's transforms in agreement, with contacts and clicks
 * reported on top. A collider's shape sits on the nearest running Rigidbody at or above it, or
 * else on a static body of its own, while a character mover gets a kinematic body. FixedStep
 * pushes transform changes in, steps, writes poses back, then gathers mover touches, trigger
 * overlaps and stays before the ledger is flushed. Joining, leaving and reparenting go through
 * Attach, MakeStatic and Detach, so carrier and ownBody are not both set. The synced poses tell a
 * transform moved by code from one the solver wrote.
 */
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterWorld = Jitter2.World;

namespace Vaultbreak.Engine.Physics;

/// <summary>
/// The host's physics: the solver and the colliders, bodies and character movers registered with
/// it. Each fixed step hands transform changes to the solver, steps it, writes the bodies' poses
/// back to their transforms, finds trigger overlaps and sends the contact callbacks. Each frame it
/// turns a left-button press on a collider into <see cref="Behaviour.OnMouseDown"/>.
/// </summary>
/// <remarks>
/// Trigger rule: a trigger volume reports a collider only when at least one of the two moves,
/// that is, sits under a <see cref="Rigidbody"/> (dynamic or kinematic) or is a
/// <see cref="CharacterMover"/>. Two static colliders never report each other; a character
/// entering a static volume, or a thrown body entering one, always does. Colliders of one object,
/// or of one body, never report each other. Overlaps are tested every step, so a body that has
/// gone to sleep inside a volume keeps reporting stays. Enter goes out on the first step of an
/// overlap, stay on every later step, exit once when it ends or when either collider leaves the
/// world (disabled, deactivated or destroyed). Callbacks go to the running behaviours of the
/// collider's object and, when the collider sits on a child of its body, of the body's object.
/// </remarks>
public sealed class PhysicsWorld : EngineSystem
{
    private static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    private readonly JitterWorld solver = new();
    private readonly List<Collider> colliders = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly List<CharacterMover> movers = new();
    /// <summary>
    /// One row per layer: bit n of row m says whether layers m and n may collide.
    /// IgnoreLayerCollision writes both halves, so the answer does not depend on the order of the
    /// two layers.
    /// </summary>
    private readonly uint[] collisionMatrix = new uint[32];
    /// <summary>
    /// Scratch list for AddBody, cleared before and after use so it keeps no colliders alive
    /// between calls.
    /// </summary>
    private readonly List<Collider> subtree = new();
    /// <summary>
    /// The two handlers are kept as fields so that every body subscribes the same delegate instance
    /// instead of allocating a new one.
    /// </summary>
    private readonly Action<Arbiter> contactBegan;
    private readonly Action<Arbiter> contactEnded;
    private bool shutDown;

    public PhysicsWorld()
    {
        // With every bit set, all layers collide until told otherwise.
        Array.Fill(collisionMatrix, uint.MaxValue);
        // The ledger has to exist before the two handlers below can be bound to its methods.
        Ledger = new ContactLedger(this);
        Queries = new PhysicsQueries(this);
        Triggers = new TriggerScanner(this);
        contactBegan = Ledger.SolverContactBegan;
        contactEnded = Ledger.SolverContactEnded;
        solver.BroadPhaseFilter = new LayerFilter(this);
        solver.Gravity = DefaultGravity.ToJitter();
    }

    public Vector3 Gravity
    {
        get => solver.Gravity.ToVector3();
        set => solver.Gravity = value.ToJitter();
    }

    public int ColliderCount => colliders.Count;

    public int BodyCount => bodies.Count;

    /// <summary>Pairs of colliders currently in contact (not counting trigger overlaps).</summary>
    public int CollisionPairCount => Ledger.PairCount;

    internal JitterWorld Solver => solver;

    internal ContactLedger Ledger { get; }

    internal PhysicsQueries Queries { get; }

    internal TriggerScanner Triggers { get; }

    /// <summary>
    /// This is the live list, not a copy. RemoveCollider fills a gap with the last entry, so order
    /// is not stable and an index held across a removal may point at another collider.
    /// </summary>
    internal List<Collider> Colliders => colliders;

    internal List<CharacterMover> Movers => movers;

    /// <summary>Lets colliders on two layers pass through each other, or meet again. Affects new contacts.</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore)
        {
            // For layers 3 and 5 this clears bit 5 of row 3, and the next line clears bit 3 of row
            // 5. With equal layers both lines hit the same bit, which does no harm.
            collisionMatrix[layer1] &= ~(1u << layer2);
            collisionMatrix[layer2] &= ~(1u << layer1);
        }
        else
        {
            collisionMatrix[layer1] |= 1u << layer2;
            collisionMatrix[layer2] |= 1u << layer1;
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return !LayersCollide(layer1, layer2);
    }

    /// <summary>
    /// Masks the layers to 0..31 instead of throwing, unlike the public methods: layer 33 reads row
    /// or bit 1. Without the mask on the row, such a layer would run off the array.
    /// </summary>
    internal bool LayersCollide(int layer1, int layer2) => (collisionMatrix[layer1 & 31] & (1u << (layer2 & 31))) != 0;

    public override void FixedStep(float stepSeconds)
    {
        if (shutDown)
        {
            return;
        }
        // Colliders go before bodies because refitting or rehoming a shape marks its body's mass
        // dirty, and SyncBodies recomputes that mass before the solver steps.
        SyncColliders();
        SyncBodies(stepSeconds);
        // Single-threaded, so the contact handlers run on the calling thread and not on workers.
        solver.Step(stepSeconds, multiThread: false);
        // Poses are written back before touches, triggers and callbacks, so those see the
        // transforms as they stand after the step.
        WriteBackBodies();
        UpdateMoverTouches();
        Triggers.Scan();
        Ledger.QueueStays();
        Ledger.Flush();
    }

    public override void Animate(float deltaSeconds, float unscaledDeltaSeconds)
    {
        if (shutDown || !Host.Input.GetMouseButtonDown(0) || Physics.PointerOverUi())
        {
            return;
        }
        // A missing ray source and a source that returns null both end the click here, as does a
        // ray that hits nothing.
        if (Physics.PointerRaySource?.Invoke() is not { } ray
            || !Queries.Raycast(ray.origin, ray.direction, float.PositiveInfinity, Physics.DefaultRaycastLayers, true, out var hit))
        {
            return;
        }
        var target = hit.collider.gameObject;
        var components = target.components;
        // Count and the active state are read again on every pass, because a handler may remove
        // components or deactivate the object; once it is inactive, the remaining receivers are
        // skipped.
        for (var i = 0; i < components.Count && target.activeInHierarchy; i++)
        {
            if (components[i] is Behaviour { running: true } receiver)
            {
                try
                {
                    receiver.OnMouseDown();
                }
                catch (Exception error) when (!Host.RethrowExceptions)
                {
                    // Reached when the host does not rethrow: the error is logged and the next
                    // receiver still gets its call. Otherwise the filter lets the exception pass
                    // through uncaught.
                    Host.Log.Exception(error, receiver, nameof(Behaviour.OnMouseDown));
                }
            }
        }
    }

    public override void Shutdown()
    {
        if (shutDown)
        {
            return;
        }
        // Set before the solver is disposed; FixedStep, Animate, AddCollider, AddBody and Detach
        // check it to stay away from the disposed solver.
        shutDown = true;
        solver.Dispose();
    }

    /// <summary>
    /// Registers a collider and gives its shape a body. A collider that already has a world is
    /// ignored, so a repeated call is harmless.
    /// </summary>
    internal void AddCollider(Collider collider)
    {
        if (shutDown || collider.world is not null)
        {
            return;
        }
        // Checked before anything is registered, so a refused collider keeps a null world and can
        // be offered again later.
        if (PhysicsLimits.Refusal(collider) is { } refusal)
        {
            Refuse(collider, refusal);
            return;
        }
        collider.world = this;
        collider.slot = colliders.Count;
        colliders.Add(collider);
        // Sizes use the absolute scale, so a mirrored object (scale -2) gets the same dimensions
        // as scale 2.
        var scale = JitterMath.Abs(collider.transform.lossyScale);
        // The shape outlives removal and is reused when the collider returns, which is why it is
        // fitted to the current scale even when it already exists.
        collider.shape ??= new ColliderShape(collider, collider.MakePrimitive(scale));
        collider.FitPrimitive(collider.shape.OriginalShape, scale);
        if (collider is CharacterMover mover)
        {
            movers.Add(mover);
            MakeMoverBody(mover);
        }
        else if (FindCarrier(collider) is { } carrier)
        {
            Attach(collider, carrier);
        }
        else if (!AwaitsCarrier(collider))
        {
            MakeStatic(collider);
        }
    }

    internal void RemoveCollider(Collider collider)
    {
        if (collider.world != this)
        {
            return;
        }
        // Contacts are forgotten while the collider is still registered and on its body; the flush
        // at the end comes once it has left the lists.
        Ledger.ForgetOverlaps(collider);
        Ledger.ForgetCollisions(collider);
        Detach(collider);
        // Removes without shifting: with five colliders, taking out slot 1 moves the one from slot
        // 4 there. When the collider is itself the last, the middle lines change nothing, and its
        // slot must be set to -1 after them.
        var last = colliders[^1];
        colliders[collider.slot] = last;
        last.slot = collider.slot;
        colliders.RemoveAt(colliders.Count - 1);
        collider.slot = -1;
        collider.world = null;
        if (collider is CharacterMover mover)
        {
            movers.Remove(mover);
        }
        Ledger.Flush();
    }

    /// <summary>
    /// Creates the solver body at the transform's pose, then takes over the colliders that now have
    /// this body as their nearest one.
    /// </summary>
    internal void AddBody(Rigidbody rigidbody)
    {
        if (shutDown || rigidbody.world is not null)
        {
            return;
        }
        rigidbody.world = this;
        rigidbody.slot = bodies.Count;
        bodies.Add(rigidbody);
        var body = solver.CreateRigidBody();
        // Tag holds a Rigidbody here but a Collider on static and mover bodies, so code that reads
        // it must expect both.
        body.Tag = rigidbody;
        rigidbody.body = body;
        rigidbody.applied = default;
        BodyTuning.Apply(rigidbody);
        var transform = rigidbody.transform;
        Teleport(body, transform.position, transform.rotation);
        // Recording the pose keeps SyncBodies from seeing a move, and teleporting the body, at the
        // next step.
        rigidbody.syncedPosition = transform.position;
        rigidbody.syncedRotation = transform.rotation;
        body.BeginCollide += contactBegan;
        body.EndCollide += contactEnded;
        rigidbody.TakePendingVelocities();

        subtree.Clear();
        rigidbody.gameObject.CollectInChildren(subtree, includeInactive: false);
        for (var i = 0; i < subtree.Count; i++)
        {
            var collider = subtree[i];
            // Catches waiting and static colliders as well as those carried by a body higher up.
            // Colliders below a nested running body fail the FindCarrier test and stay with that
            // body.
            if (collider.world == this && collider is not CharacterMover && collider.carrier != rigidbody && FindCarrier(collider) == rigidbody)
            {
                Rehome(collider, rigidbody);
            }
        }
        subtree.Clear();
        // Attach leaves the mass alone, so it is worked out once here, after all shapes are on.
        BodyTuning.RecomputeMass(rigidbody);
        Ledger.Flush();
    }

    internal void RemoveBody(Rigidbody rigidbody)
    {
        if (rigidbody.world != this)
        {
            return;
        }
        var body = rigidbody.body!;
        // Off the list first, so the colliders below look past it for a new body.
        rigidbody.world = null;
        // Runs backwards because Detach takes the collider out of this same list.
        for (var i = rigidbody.colliders.Count - 1; i >= 0; i--)
        {
            var collider = rigidbody.colliders[i];
            if (collider.gameObject.activeInHierarchy && collider.enabled)
            {
                // With this body's world already null, the search finds the next running body
                // above, or null, which makes the collider static.
                Rehome(collider, FindCarrier(collider));
            }
            else
            {
                // Its own disable follows in this same deactivation.
                Ledger.ForgetCollisions(collider);
                Detach(collider);
            }
        }
        var last = bodies[^1];
        bodies[rigidbody.slot] = last;
        last.slot = rigidbody.slot;
        bodies.RemoveAt(bodies.Count - 1);
        rigidbody.slot = -1;
        rigidbody.body = null;
        if (!shutDown)
        {
            // Must precede the removal: it reads the body's connections to wake whatever was
            // resting against it, which could otherwise sleep on in mid-air.
            WakeConnections(body);
            solver.Remove(body);
        }
        Ledger.Flush();
    }

    /// <summary>Puts a mover's kinematic body where its capsule now is.</summary>
    internal void PlaceMover(CharacterMover mover)
    {
        var center = mover.CapsuleCenter();
        // A mover without a body yet, or with a centre that is not finite, is left as it is.
        // Recording the centre spares SyncMover from placing it again.
        if (mover.ownBody is { } body && JitterMath.IsFinite(center))
        {
            body.Position = center.ToJitter();
            mover.syncedCenter = center;
        }
    }

    /// <summary>The nearest running body at or above the collider in the hierarchy.</summary>
    private Rigidbody? FindCarrier(Collider collider)
    {
        if (collider is CharacterMover)
        {
            return null;
        }
        // Starts at the collider's own object, so a body there wins over one on a parent. Testing
        // world skips bodies that are disabled or not yet added.
        for (var node = collider.transform; node is not null; node = node.parent)
        {
            var components = node.gameObject.components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody rigidbody && rigidbody.world == this)
                {
                    return rigidbody;
                }
            }
        }
        return null;
    }

    /// <summary>
    /// Whether a body above the collider is about to join in the same activation (it comes later
    /// in the object's component list); the collider then waits for it instead of going static.
    /// </summary>
    private static bool AwaitsCarrier(Collider collider)
    {
        for (var node = collider.transform; node is not null; node = node.parent)
        {
            var components = node.gameObject.components;
            for (var i = 0; i < components.Count; i++)
            {
                // Matches a body that is enabled and active but has no world yet, the state
                // between activation and its own AddBody.
                if (components[i] is Rigidbody { world: null, enabled: true, destroyed: false } && node.gameObject.activeInHierarchy)
                {
                    return true;
                }
            }
        }
        return false;
    }

    private void Rehome(Collider collider, Rigidbody? target)
    {
        // Does nothing when the collider is already where it belongs. A null target counts as
        // settled only with an ownBody; a waiting collider has null on both sides and must still
        // go on to MakeStatic.
        if (collider.carrier == target && (target is not null || collider.ownBody is not null))
        {
            return;
        }
        // Moving a shape between bodies drops its solver contacts without end events.
        Ledger.ForgetCollisions(collider);
        Detach(collider);
        if (target is not null)
        {
            Attach(collider, target);
        }
        else
        {
            MakeStatic(collider);
        }
    }

    private void Attach(Collider collider, Rigidbody rigidbody)
    {
        // The shape is placed before it joins the body. The returned flag is not needed, since the
        // mass is marked dirty below in any case.
        PlaceOnBody(collider, rigidbody);
        rigidbody.body!.AddShape(collider.shape!, MassInertiaUpdateMode.Preserve);
        rigidbody.colliders.Add(collider);
        rigidbody.massDirty = true;
        collider.carrier = rigidbody;
    }

    /// <summary>
    /// Leaves the collider with neither carrier nor ownBody but keeps its shape for the next Attach
    /// or MakeStatic. After shutdown the solver calls are skipped and the bookkeeping is still
    /// done.
    /// </summary>
    private void Detach(Collider collider)
    {
        if (collider.carrier is { } rigidbody)
        {
            if (!shutDown && rigidbody.body is { } carrierBody)
            {
                carrierBody.RemoveShape(collider.shape!, MassInertiaUpdateMode.Preserve);
                // A sleeping body would not notice that it lost a shape, so it is woken to settle
                // again.
                carrierBody.SetActivationState(true);
            }
            rigidbody.colliders.Remove(collider);
            rigidbody.massDirty = true;
            collider.carrier = null;
        }
        if (collider.ownBody is { } own)
        {
            if (!shutDown)
            {
                WakeConnections(own);
                solver.Remove(own);
            }
            collider.ownBody = null;
        }
    }

    /// <summary>
    /// No contact handlers are subscribed here; a contact with a static collider is reported
    /// through the moving body, which has them.
    /// </summary>
    private void MakeStatic(Collider collider)
    {
        var body = solver.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Tag = collider;
        var transform = collider.transform;
        // The offset lives in the shape and the object's pose in the body. The centre uses the
        // signed scale: centre (0, 1, 0) at scale 2 gives (0, 2, 0), and at scale -2 gives (0, -2,
        // 0).
        collider.shape!.Place(collider.center * transform.lossyScale, collider.PrimitiveRotation);
        body.AddShape(collider.shape, MassInertiaUpdateMode.Preserve);
        Teleport(body, transform.position, transform.rotation);
        collider.syncedPosition = transform.position;
        collider.syncedRotation = transform.rotation;
        collider.ownBody = body;
    }

    private void MakeMoverBody(CharacterMover mover)
    {
        var body = solver.CreateRigidBody();
        body.MotionType = MotionType.Kinematic;
        body.AffectedByGravity = false;
        body.Tag = mover;
        // The shape has no offset of its own, because the body itself is placed at the capsule's
        // centre.
        mover.shape!.Place(Vector3.Zero, Quaternion.Identity);
        body.AddShape(mover.shape, MassInertiaUpdateMode.Preserve);
        body.BeginCollide += contactBegan;
        body.EndCollide += contactEnded;
        // Must be set before PlaceMover, which does nothing for a mover without a body.
        mover.ownBody = body;
        PlaceMover(mover);
    }

    /// <summary>
    /// Wakes the non-static neighbours of a body that is about to vanish or has changed shape, so
    /// that sleeping ones react.
    /// </summary>
    private void WakeConnections(RigidBody body)
    {
        var connections = body.Connections;
        for (var i = 0; i < connections.Count; i++)
        {
            if (connections[i].MotionType != MotionType.Static)
            {
                connections[i].SetActivationState(true);
            }
        }
    }

    private void SyncColliders()
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            try
            {
                SyncCollider(collider);
            }
            catch (ArgumentException error)
            {
                // The solver refuses a size or place it cannot hold (a transform grown out of
                // range, a NaN scale): that collider leaves the world, the rest steps on.
                RemoveCollider(collider);
                // Refusal names the cause when a limit is broken; for anything else the solver's
                // own message is used.
                Refuse(collider, PhysicsLimits.Refusal(collider) ?? error.Message);
                // RemoveCollider has moved the last collider into slot i, so the same index is
                // visited again; without this it would miss its sync for this step.
                i--;
            }
        }
    }

    private void Refuse(Collider collider, string why) =>
        Host.Log.Error($"physics cannot hold '{PhysicsLimits.PathOf(collider.gameObject)}': {why}; the collider is left out");

    private void SyncCollider(Collider collider)
    {
        if (collider is CharacterMover mover)
        {
            SyncMover(mover);
            return;
        }
        // Looked up at every step, so reparenting an object or enabling a body is picked up
        // without any notice from the hierarchy.
        var carrier = FindCarrier(collider);
        if (carrier != collider.carrier || (carrier is null && collider.ownBody is null))
        {
            Rehome(collider, carrier);
        }
        if (collider.carrier is { } rigidbody)
        {
            if (PlaceOnBody(collider, rigidbody))
            {
                rigidbody.massDirty = true;
            }
        }
        else
        {
            SyncStatic(collider);
        }
    }

    /// <summary>Places a collider's shape in its body's frame; true when size or placement changed.</summary>
    private bool PlaceOnBody(Collider collider, Rigidbody rigidbody)
    {
        var own = collider.transform;
        var bodyTransform = rigidbody.transform;
        var shape = collider.shape!;
        var scale = own.lossyScale;
        var changed = collider.FitPrimitive(shape.OriginalShape, JitterMath.Abs(scale));
        Vector3 offset;
        Quaternion turn;
        // On the body's own object there is no relative turn, so the offset is just the scaled
        // centre.
        if (own == bodyTransform)
        {
            offset = collider.center * scale;
            turn = Quaternion.Identity;
        }
        else
        {
            // Takes world directions into the body's frame. For an unturned body at (10, 0, 0) and
            // an unturned, unscaled child at (12, 0, 0) with centre (0, 1, 0), the offset is (2,
            // 0, 0) + (0, 1, 0) = (2, 1, 0).
            var toBody = Quaternion.Inverse(bodyTransform.rotation);
            turn = Quaternion.Normalize(toBody * own.rotation);
            offset = Vector3.Transform(own.position - bodyTransform.position, toBody) + Vector3.Transform(collider.center * scale, turn);
        }
        changed |= shape.Place(offset, turn * collider.PrimitiveRotation);
        // While Attach is running the shape is not on a body yet, so there is no tree entry to
        // refresh.
        if (changed && shape.RigidBody is not null)
        {
            solver.DynamicTree.Update(shape);
        }
        // Switching between solid and trigger also returns true, because the mass must be worked
        // out again even though nothing moved.
        return changed || shape.MassCountedAsTrigger != collider.IsTriggerVolume;
    }

    private void SyncStatic(Collider collider)
    {
        var transform = collider.transform;
        var shape = collider.shape!;
        var scale = transform.lossyScale;
        var changed = collider.FitPrimitive(shape.OriginalShape, JitterMath.Abs(scale));
        changed |= shape.Place(collider.center * scale, collider.PrimitiveRotation);
        var body = collider.ownBody!;
        var position = transform.position;
        var rotation = transform.rotation;
        // A pose that is not finite makes Teleport return false, so the synced pose stays as it
        // was and the placement is tried again at the next step.
        if ((position != collider.syncedPosition || rotation != collider.syncedRotation) && Teleport(body, position, rotation))
        {
            collider.syncedPosition = position;
            collider.syncedRotation = rotation;
        }
        else if (changed)
        {
            // Reached when size or offset changed without a teleport: the tree entry is refreshed
            // and bodies resting on the collider are woken.
            solver.DynamicTree.Update(shape);
            WakeConnections(body);
        }
    }

    private void SyncMover(CharacterMover mover)
    {
        var shape = mover.shape!;
        if (mover.FitPrimitive(shape.OriginalShape, JitterMath.Abs(mover.transform.lossyScale)))
        {
            solver.DynamicTree.Update(shape);
        }
        var center = mover.CapsuleCenter();
        // Differs when the transform or capsule changed since PlaceMover or this method last
        // recorded the centre.
        if (center != mover.syncedCenter && JitterMath.IsFinite(center))
        {
            mover.ownBody!.Position = center.ToJitter();
            mover.syncedCenter = center;
        }
    }

    private void SyncBodies(float stepSeconds)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rigidbody = bodies[i];
            var body = rigidbody.body!;
            BodyTuning.Apply(rigidbody);
            if (rigidbody.massDirty)
            {
                BodyTuning.RecomputeMass(rigidbody);
            }
            var transform = rigidbody.transform;
            var position = transform.position;
            var rotation = transform.rotation;
            // A transform that differs from the recorded pose was moved by code, so the body is
            // teleported. This comes before the move target, whose travel then starts from the new
            // place.
            if ((position != rigidbody.syncedPosition || rotation != rigidbody.syncedRotation) && Teleport(body, position, rotation))
            {
                rigidbody.syncedPosition = position;
                rigidbody.syncedRotation = rotation;
            }
            var kinematic = body.MotionType == MotionType.Kinematic;
            if (rigidbody.hasMoveTarget)
            {
                rigidbody.hasMoveTarget = false;
                if (kinematic)
                {
                    // The speed that covers the distance in one step: from x = 1 to x = 1.5 in
                    // 0.02 s is 25 units per second. Moving by velocity lets the solver push what
                    // is in the way. The step must be longer than zero.
                    body.Velocity = ((rigidbody.moveTarget - body.Position.ToVector3()) / stepSeconds).ToJitter();
                    // Tells WriteBackBodies to copy the pose and then stop the body.
                    rigidbody.driven = true;
                }
                else
                {
                    // A dynamic body is put at the target directly and keeps its velocity.
                    body.Position = rigidbody.moveTarget.ToJitter();
                }
            }
            if (rigidbody.hasRotateTarget)
            {
                rigidbody.hasRotateTarget = false;
                if (kinematic)
                {
                    body.AngularVelocity = BodyTuning.TurnRate(body.Orientation.ToQuaternion(), rigidbody.rotateTarget, stepSeconds).ToJitter();
                    rigidbody.driven = true;
                }
                else
                {
                    body.Orientation = rigidbody.rotateTarget.ToJitter();
                }
            }
        }
    }

    private void WriteBackBodies()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rigidbody = bodies[i];
            var body = rigidbody.body!;
            // Sleeping bodies are skipped, which leaves their transforms untouched; a driven body
            // is written even if the solver reports it inactive.
            if (body.IsActive || rigidbody.driven)
            {
                var transform = rigidbody.transform;
                transform.SetPositionAndRotation(body.Position.ToVector3(), body.Orientation.ToQuaternion());
                // Read back from the transform, not the body: the setter may round when it
                // converts to local space, and SyncBodies compares exactly, so the body's own
                // value could look like a move at every step.
                rigidbody.syncedPosition = transform.position;
                rigidbody.syncedRotation = transform.rotation;
            }
            if (rigidbody.driven)
            {
                // The velocity was meant for a single step; left in place, the body would coast
                // past its target.
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                rigidbody.driven = false;
            }
            // From here on IsSleeping answers from the solver's own state, not from a request made
            // before the step.
            rigidbody.sleepRequested = false;
            rigidbody.wakeRequested = false;
        }
    }

    private void UpdateMoverTouches()
    {
        for (var i = 0; i < movers.Count; i++)
        {
            var mover = movers[i];
            // A mover that has not moved gathered no new touches, so its old list still holds and
            // nothing is reported as left.
            if (!mover.movedSinceStep)
            {
                continue;
            }
            mover.movedSinceStep = false;
            var before = mover.touching;
            var now = mover.touchesSinceStep;
            // Compares the two lists: with A and B before and B and C now, A is reported as left,
            // then B and C as touched. The ledger is thus also told of touches that continue.
            for (var j = 0; j < before.Count; j++)
            {
                if (!Touches(now, before[j].Other))
                {
                    Ledger.MoverLeft(mover, before[j].Other);
                }
            }
            for (var j = 0; j < now.Count; j++)
            {
                Ledger.MoverTouched(mover, now[j]);
            }
            // The two lists swap roles, so the emptied one collects the next touches and nothing
            // is allocated.
            before.Clear();
            mover.touching = now;
            mover.touchesSinceStep = before;
        }
    }

    private static bool Touches(List<MoverTouch> touches, Collider other)
    {
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].Other == other)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Places a body; a broken pose (NaN from a division by zero) stays out of the solver.</summary>
    private static bool Teleport(RigidBody body, Vector3 position, Quaternion rotation)
    {
        // Both parts are checked before either is written, so a body does not end up with half a
        // pose. Callers that get false keep their recorded pose.
        if (!JitterMath.IsFinite(position) || !JitterMath.IsFinite(rotation))
        {
            return false;
        }
        body.Position = position.ToJitter();
        body.Orientation = rotation.ToJitter();
        return true;
    }

    private static void CheckLayer(int layer)
    {
        // Guards the public layer methods, where a bad index would otherwise fail on the array or
        // wrap round in the shift.
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "a layer is a number from 0 to 31");
        }
    }
}
