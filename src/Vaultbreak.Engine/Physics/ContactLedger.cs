/*
 * Turns solver contact events and character mover touches into enter, stay and exit callbacks.
 * Contacts are tracked as pairs keyed by two shape ids: the solver's arbiter, a mover's touch
 * flags, or both at once can hold a pair open, and it closes when its Active turns false. Opening,
 * closing and QueueStays only append to the event list; Flush delivers that list and then recycles
 * the closed pairs. QueueStays belongs after the solver's step and the mover touches of that step,
 * since it also clears the Fresh mark that holds back a new pair's first stay.
 */
using Jitter2.Dynamics;

namespace Vaultbreak.Engine.Physics;

/// <summary>
/// Keeps the collision pairs and queues every contact callback, then sends them out in order.
/// Callbacks run only from <see cref="Flush"/>, so a callback that disables or destroys a collider
/// only appends that collider's exits to the queue being sent.
/// </summary>
internal sealed class ContactLedger
{
    private readonly PhysicsWorld physics;
    private readonly Dictionary<ArbiterKey, CollisionPair> pairs = new();
    /// <summary>
    /// Holds the same pairs as the dictionary, for walking by index. Each pair's Slot is its index
    /// here, so Close can remove it without a search.
    /// </summary>
    private readonly List<CollisionPair> pairList = new();
    private readonly Stack<CollisionPair> spare = new();
    /// <summary>
    /// Closed pairs wait here until Flush ends, because queued events still point at their
    /// Collision views. Reusing one earlier would overwrite what a pending exit is about to report.
    /// </summary>
    private readonly List<CollisionPair> released = new();
    private readonly List<ContactEvent> events = new();
    private bool dispatching;

    public ContactLedger(PhysicsWorld physics) => this.physics = physics;

    public int PairCount => pairList.Count;

    /// <summary>A solver contact began (raised during the solver's step).</summary>
    public void SolverContactBegan(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        var a = OwnerOf(arbiter, key.Key1);
        var b = OwnerOf(arbiter, key.Key2);
        if (a is null || b is null)
        {
            return;
        }
        // A mover may have opened this pair already, so the solver joins it and no second enter is
        // queued when it was active.
        var pair = Open(key, a, b);
        if (pair.Arbiter == arbiter)
        {
            // Both bodies raise the event; the second call finds the pair already open.
            return;
        }
        if (pair.Arbiter is not null)
        {
            // The solver dropped the old arbiter silently (a body changed motion type) and made
            // a new one for the same shapes: the contact never ended.
            pair.Arbiter = arbiter;
            ReadArbiter(pair);
            return;
        }
        var wasActive = pair.Active;
        pair.Arbiter = arbiter;
        ReadArbiter(pair);
        if (!wasActive)
        {
            Begin(pair);
        }
    }

    /// <summary>A solver contact ended (raised during the solver's step).</summary>
    public void SolverContactEnded(Arbiter arbiter)
    {
        // The arbiter must be the one the pair holds now. A late end event for a replaced arbiter
        // would otherwise close a contact that goes on.
        if (!pairs.TryGetValue(arbiter.Handle.Data.Key, out var pair) || pair.Arbiter != arbiter)
        {
            return;
        }
        pair.Arbiter = null;
        if (!pair.Active)
        {
            Close(pair);
        }
    }

    /// <summary>
    /// Marks the mover's side as touching and begins the pair if nothing held it open before. Both
    /// colliders need a shape, since the key is built from their shape ids.
    /// </summary>
    public void MoverTouched(CharacterMover mover, MoverTouch touch)
    {
        var key = KeyOf(mover, touch.Other, out var a, out var b);
        var pair = Open(key, a, b);
        var wasActive = pair.Active;
        var moverIsA = a == mover;
        if (moverIsA)
        {
            pair.TouchedByA = true;
        }
        else
        {
            pair.TouchedByB = true;
        }
        // While the solver has an arbiter for the pair, its contact data wins and the mover's is
        // ignored.
        if (pair.Arbiter is null)
        {
            // The touch normal points from the other collider towards the mover.
            var normalFromAToB = moverIsA ? -touch.Normal : touch.Normal;
            // Relative velocity is B's minus A's on both branches, matching ReadArbiter. With the
            // mover as A at 3 along X and a still other collider, the result is -3 along X.
            var moverVelocity = mover.velocity;
            var otherVelocity = VelocityOf(touch.Other);
            pair.SetContact(touch.Point, normalFromAToB, moverIsA ? otherVelocity - moverVelocity : moverVelocity - otherVelocity);
        }
        if (!wasActive)
        {
            Begin(pair);
        }
    }

    public void MoverLeft(CharacterMover mover, Collider other)
    {
        // The pair can be gone already, for instance after ForgetCollisions, and then there is no
        // exit left to queue.
        var key = KeyOf(mover, other, out var a, out _);
        if (!pairs.TryGetValue(key, out var pair))
        {
            return;
        }
        if (a == mover)
        {
            pair.TouchedByA = false;
        }
        else
        {
            pair.TouchedByB = false;
        }
        // Stays open if the solver's arbiter or the other side's touch still holds it, so the exit
        // goes out once, when the last holder lets go.
        if (!pair.Active)
        {
            Close(pair);
        }
    }

    /// <summary>
    /// Ends the pairs whose arbiter the solver dropped without an end event (it does so when a
    /// body changes motion type), then queues a stay for every pair that did not begin during
    /// this step. Walks backwards because ending a pair moves the last one into its place.
    /// </summary>
    public void QueueStays()
    {
        var solver = physics.Solver;
        for (var i = pairList.Count - 1; i >= 0; i--)
        {
            var pair = pairList[i];
            if (pair.Arbiter is not null
                && !(solver.GetArbiter(pair.Key.Key1, pair.Key.Key2, out var current) && current == pair.Arbiter))
            {
                // A pair that a mover still touches survives this and gets its stay with the
                // contact it last stored.
                pair.Arbiter = null;
                if (!pair.Active)
                {
                    Close(pair);
                    continue;
                }
            }
            // Enter was queued during this step, so the first stay waits for the next call.
            if (pair.Fresh)
            {
                pair.Fresh = false;
                continue;
            }
            if (pair.Arbiter is not null)
            {
                ReadArbiter(pair);
            }
            Queue(ContactKind.CollisionStay, pair.A, pair.B, pair.SeenByA);
            Queue(ContactKind.CollisionStay, pair.B, pair.A, pair.SeenByB);
        }
    }

    /// <summary>
    /// Queues the event for both sides, the volume's first. Trigger events carry no Collision view.
    /// </summary>
    public void Trigger(ContactKind kind, Collider volume, Collider other)
    {
        Queue(kind, volume, other, null);
        Queue(kind, other, volume, null);
    }

    /// <summary>Ends every collision of a collider, as when it leaves the world or changes body.</summary>
    public void ForgetCollisions(Collider collider)
    {
        for (var i = pairList.Count - 1; i >= 0; i--)
        {
            var pair = pairList[i];
            if (pair.A == collider || pair.B == collider)
            {
                Close(pair);
            }
        }
        var movers = physics.Movers;
        for (var i = 0; i < movers.Count; i++)
        {
            // Taking the collider out of the movers' lists as well keeps them from reporting a
            // touch or a departure for a pair that was just closed.
            Drop(movers[i].touching, collider);
            Drop(movers[i].touchesSinceStep, collider);
        }
        if (collider is CharacterMover mover)
        {
            mover.touching.Clear();
            mover.touchesSinceStep.Clear();
        }
    }

    /// <summary>Ends every trigger overlap a collider takes part in, on either side.</summary>
    public void ForgetOverlaps(Collider collider)
    {
        // First the collider as a volume, ending the overlap with each occupant. Trigger only
        // queues, so no callback can change the list during the loop.
        if (collider.occupants is { Count: > 0 } inside)
        {
            for (var i = 0; i < inside.Count; i++)
            {
                Trigger(ContactKind.TriggerExit, collider, inside[i]);
            }
            inside.Clear();
        }
        // Then the collider as an occupant: it is removed from other volumes, and an exit is
        // queued only where it was really inside.
        var colliders = physics.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var volume = colliders[i];
            if (volume.occupants is { Count: > 0 } occupants && occupants.Remove(collider))
            {
                Trigger(ContactKind.TriggerExit, volume, collider);
            }
        }
    }

    /// <summary>Sends the queued callbacks, including those queued while sending.</summary>
    public void Flush()
    {
        // A callback that leads back here returns at once; the outer loop reads the count afresh
        // on each turn and reaches whatever was added.
        if (dispatching)
        {
            return;
        }
        dispatching = true;
        try
        {
            for (var i = 0; i < events.Count; i++)
            {
                Deliver(events[i]);
            }
        }
        finally
        {
            // Runs even when a callback's exception escapes, in which case the undelivered events
            // are dropped. Events go before the pairs are recycled, so no queued view outlives its
            // pair.
            events.Clear();
            dispatching = false;
            for (var i = 0; i < released.Count; i++)
            {
                spare.Push(released[i]);
            }
            released.Clear();
        }
    }

    private static void Drop(List<MoverTouch> touches, Collider collider)
    {
        for (var i = touches.Count - 1; i >= 0; i--)
        {
            if (touches[i].Other == collider)
            {
                touches.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// Puts the smaller shape id first so that either argument order gives one key: ids 9 and 4
    /// give (4, 9), with a being the owner of shape 4.
    /// </summary>
    private static ArbiterKey KeyOf(Collider first, Collider second, out Collider a, out Collider b)
    {
        var idFirst = first.shape!.ShapeId;
        var idSecond = second.shape!.ShapeId;
        if (idFirst < idSecond)
        {
            a = first;
            b = second;
            return new ArbiterKey(idFirst, idSecond);
        }
        a = second;
        b = first;
        return new ArbiterKey(idSecond, idFirst);
    }

    /// <summary>
    /// Searches both bodies, so the caller need not know which one carries the shape. Null means
    /// neither has a ColliderShape with that id.
    /// </summary>
    private static Collider? OwnerOf(Arbiter arbiter, ulong shapeId) =>
        OwnerOf(arbiter.Body1, shapeId) ?? OwnerOf(arbiter.Body2, shapeId);

    private static Collider? OwnerOf(RigidBody body, ulong shapeId)
    {
        var shapes = body.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            if (shapes[i].ShapeId == shapeId && shapes[i] is ColliderShape shape)
            {
                return shape.Owner;
            }
        }
        return null;
    }

    /// <summary>
    /// The mover case comes first so that a mover reports its own velocity, not a carrier's. A
    /// collider without a body counts as still.
    /// </summary>
    private static Vector3 VelocityOf(Collider collider) => collider switch
    {
        CharacterMover mover => mover.velocity,
        { carrier: { } body } => body.velocity,
        _ => Vector3.Zero,
    };

    /// <summary>Takes the contact point and normal of the solver's pair (shape A is on body 1).</summary>
    private static void ReadArbiter(CollisionPair pair)
    {
        var arbiter = pair.Arbiter!;
        ref var data = ref arbiter.Handle.Data;
        ContactData.Contact contact;
        // Takes the first contact slot whose bit is set. With no slot in use, the pair keeps the
        // contact it had.
        if ((data.UsageMask & ContactData.MaskContact0) != 0)
        {
            contact = data.Contact0;
        }
        else if ((data.UsageMask & ContactData.MaskContact1) != 0)
        {
            contact = data.Contact1;
        }
        else if ((data.UsageMask & ContactData.MaskContact2) != 0)
        {
            contact = data.Contact2;
        }
        else if ((data.UsageMask & ContactData.MaskContact3) != 0)
        {
            contact = data.Contact3;
        }
        else
        {
            return;
        }
        var body1 = arbiter.Body1;
        var body2 = arbiter.Body2;
        var point = (body1.Position + contact.RelativePosition1).ToVector3();
        pair.SetContact(point, contact.Normal.ToVector3(), (body2.Velocity - body1.Velocity).ToVector3());
    }

    /// <summary>
    /// Returns the pair for the key or adds a new one without queuing anything; callers compare
    /// Active before and after to decide on Begin.
    /// </summary>
    private CollisionPair Open(ArbiterKey key, Collider a, Collider b)
    {
        if (pairs.TryGetValue(key, out var pair))
        {
            return pair;
        }
        pair = spare.Count > 0 ? spare.Pop() : new CollisionPair();
        pair.Reset(key, a, b);
        pair.Slot = pairList.Count;
        pairs.Add(key, pair);
        pairList.Add(pair);
        return pair;
    }

    private void Begin(CollisionPair pair)
    {
        pair.Fresh = true;
        Queue(ContactKind.CollisionEnter, pair.A, pair.B, pair.SeenByA);
        Queue(ContactKind.CollisionEnter, pair.B, pair.A, pair.SeenByB);
    }

    private void Close(CollisionPair pair)
    {
        Queue(ContactKind.CollisionExit, pair.A, pair.B, pair.SeenByA);
        Queue(ContactKind.CollisionExit, pair.B, pair.A, pair.SeenByB);
        pairs.Remove(pair.Key);
        // Fills the gap with the last pair instead of shifting the list. Closing slot 1 of 4 moves
        // the pair from slot 3 to 1 and drops index 3. Slot is set to -1 afterwards because the
        // closed pair may itself be the last.
        var last = pairList[^1];
        pairList[pair.Slot] = last;
        last.Slot = pair.Slot;
        pairList.RemoveAt(pairList.Count - 1);
        pair.Slot = -1;
        pair.Arbiter = null;
        released.Add(pair);
    }

    private void Queue(ContactKind kind, Collider self, Collider other, Collision? view) =>
        events.Add(new ContactEvent(kind, self, other, view, self.gameObject, self.carrier?.gameObject));

    private void Deliver(in ContactEvent contact)
    {
        Send(contact.SelfObject, contact);
        // When the collider sits on its body's own object, one delivery is enough.
        if (contact.CarrierObject is { } carrier && carrier != contact.SelfObject)
        {
            Send(carrier, contact);
        }
    }

    private void Send(GameObject target, in ContactEvent contact)
    {
        // Checked at delivery, not when queued, since an earlier callback in the same flush may
        // have destroyed or deactivated the target.
        if (target.IsDestroyed || !target.activeInHierarchy)
        {
            return;
        }
        var components = target.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { running: true } receiver)
            {
                continue;
            }
            try
            {
                switch (contact.Kind)
                {
                    case ContactKind.TriggerEnter:
                        receiver.OnTriggerEnter(contact.Other);
                        break;
                    case ContactKind.TriggerStay:
                        receiver.OnTriggerStay(contact.Other);
                        break;
                    case ContactKind.TriggerExit:
                        receiver.OnTriggerExit(contact.Other);
                        break;
                    case ContactKind.CollisionEnter:
                        receiver.OnCollisionEnter(contact.View!);
                        break;
                    case ContactKind.CollisionStay:
                        receiver.OnCollisionStay(contact.View!);
                        break;
                    default:
                        receiver.OnCollisionExit(contact.View!);
                        break;
                }
            }
            catch (Exception error) when (!physics.Host.RethrowExceptions)
            {
                physics.Host.Log.Exception(error, receiver, contact.Kind.ToString());
            }
        }
    }
}
