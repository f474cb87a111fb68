using Jitter2.Collision.Shapes;
using Vaultbreak.Engine.Content;

namespace Vaultbreak.Engine.Physics;

/// <summary>
/// An upright capsule for characters, moved only by <see cref="Move"/>: it sweeps the capsule
/// against every non-trigger collider and slides along what it meets, so no solver ever pushes
/// it. In the solver it is a kinematic body, so dynamic bodies bump into it. It counts as a
/// moving collider for trigger volumes, and its hits are reported as collisions on both sides.
/// <see cref="Collider.isTrigger"/> has no effect on it.
/// </summary>
public sealed class CharacterMover : Collider
{
    private const int MaxSlides = 3;
    private const float MinimumMove = 1e-5f;

    [Describe("Radius of the capsule, scaled by the larger horizontal world scale.")]
    public float radius = 0.5f;

    [Describe("Total height of the capsule, end caps included, scaled by the vertical world scale.")]
    public float height = 2f;

    public override void Validate(ContentLibrary library, FieldError error)
    {
        base.Validate(library, error);
        FieldRules.Positive(error, this, nameof(radius), radius);
        FieldRules.Positive(error, this, nameof(height), height);
    }

    [Describe("Obstacles up to this high are climbed while walking on the ground.")]
    public float stepOffset = 0.3f;

    [Describe("Steepest walkable slope in degrees; steeper ground is treated as a wall.")]
    public float slopeLimit = 45f;

    [Describe("Gap the capsule keeps from what it touches.")]
    public float skinWidth = 0.08f;

    internal Vector3 syncedCenter;
    internal bool movedSinceStep;
    internal List<MoverTouch> touching = new();
    internal List<MoverTouch> touchesSinceStep = new();

    private enum Pass
    {
        Up,
        Side,
        Down,
    }

    /// <summary>Whether the capsule touched ground during the last move.</summary>
    public bool isGrounded { get; private set; }

    /// <summary>Where the capsule touched something during the last move.</summary>
    public CollisionFlags collisionFlags { get; private set; }

    /// <summary>The displacement of the last move per second of frame time.</summary>
    public Vector3 velocity { get; private set; }

    internal override bool IsTriggerVolume => false;

    /// <summary>
    /// Moves by <paramref name="motion"/> (world units, usually speed × frame time), stopping at
    /// and sliding along colliders. Climbs steps up to <see cref="stepOffset"/> while grounded.
    /// Does nothing while the mover is disabled.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (world is null || shape is null || !float.IsFinite(motion.X + motion.Y + motion.Z))
        {
            return CollisionFlags.None;
        }
        var (capsuleRadius, halfLength) = Dimensions();
        var start = CapsuleCenter();
        var position = start;
        var flags = CollisionFlags.None;
        world.Queries.Depenetrate(this, ref position, capsuleRadius, halfLength, skinWidth);

        var walking = motion.X != 0f || motion.Z != 0f;
        var stepHeight = isGrounded && walking && motion.Y <= 0f ? MathF.Max(stepOffset, 0f) : 0f;
        if (stepHeight > 0f)
        {
            var stepped = position;
            var steppedFlags = CollisionFlags.None;
            var blocked = MoveOnce(ref stepped, motion, stepHeight, capsuleRadius, halfLength, ref steppedFlags);
            if (blocked && stepped.Y <= position.Y + 1e-3f)
            {
                // The obstacle was too high to step onto: walk as if there were no step offset.
                MoveOnce(ref position, motion, 0f, capsuleRadius, halfLength, ref flags);
            }
            else
            {
                position = stepped;
                flags = steppedFlags;
            }
        }
        else
        {
            MoveOnce(ref position, motion, 0f, capsuleRadius, halfLength, ref flags);
        }

        var displacement = position - start;
        transform.position += displacement;
        var deltaSeconds = Time.deltaTime;
        velocity = deltaSeconds > 0f ? displacement / deltaSeconds : Vector3.Zero;
        collisionFlags = flags;
        isGrounded = (flags & CollisionFlags.Below) != 0;
        movedSinceStep = true;
        world.PlaceMover(this);
        return flags;
    }

    /// <summary>The capsule's centre in world space.</summary>
    internal Vector3 CapsuleCenter() => transform.TransformPoint(center);

    internal (float Radius, float HalfLength) Dimensions()
    {
        var (scaledRadius, length) = Measure(JitterMath.Abs(transform.lossyScale));
        return (scaledRadius, length * 0.5f);
    }

    private (float Radius, float Length) Measure(Vector3 scale) =>
        CapsuleCollider.Measure(radius, height, scale.Y, MathF.Max(scale.X, scale.Z));

    /// <summary>
    /// Lifts by the step height, walks, then settles down again; true when the walk met a surface
    /// too steep to walk on.
    /// </summary>
    private bool MoveOnce(ref Vector3 position, Vector3 motion, float stepHeight, float capsuleRadius, float halfLength, ref CollisionFlags flags)
    {
        var feet = position.Y - halfLength - capsuleRadius;
        var rise = MathF.Max(motion.Y, 0f) + stepHeight;
        var lifted = 0f;
        if (rise > 0f)
        {
            var before = position.Y;
            Slide(ref position, new Vector3(0f, rise, 0f), Pass.Up, capsuleRadius, halfLength, float.NegativeInfinity, ref flags);
            lifted = Math.Clamp(position.Y - before - MathF.Max(motion.Y, 0f), 0f, stepHeight);
        }
        var blocked = false;
        if (motion.X != 0f || motion.Z != 0f)
        {
            blocked = Slide(ref position, new Vector3(motion.X, 0f, motion.Z), Pass.Side, capsuleRadius, halfLength, float.NegativeInfinity, ref flags);
        }
        if (motion.Y <= 0f)
        {
            // Also runs for a purely horizontal move: the probe below finds the ground. An edge
            // no higher than the step counts as ground, so the capsule can get onto it.
            var supportTop = stepHeight > 0f ? feet + stepHeight : float.NegativeInfinity;
            Slide(ref position, new Vector3(0f, motion.Y - lifted, 0f), Pass.Down, capsuleRadius, halfLength, supportTop, ref flags);
        }
        return blocked;
    }

    /// <summary>Sweeps along a motion, sliding along what it meets; true when it met a surface too steep to walk on.</summary>
    private bool Slide(ref Vector3 position, Vector3 motion, Pass pass, float capsuleRadius, float halfLength, float supportTop, ref CollisionFlags flags)
    {
        var steep = false;
        var walkable = MathF.Cos(Math.Clamp(slopeLimit, 0f, 90f) * MathEx.Deg2Rad);
        var skin = MathF.Max(skinWidth, 0f);
        var remaining = motion;
        for (var i = 0; i < MaxSlides; i++)
        {
            var distance = remaining.Length();
            Vector3 direction;
            if (distance >= MinimumMove)
            {
                direction = remaining / distance;
            }
            else if (pass == Pass.Down && i == 0)
            {
                direction = -Vector3.UnitY;
                distance = 0f;
            }
            else
            {
                return steep;
            }
            // Downwards the probe reaches one skin further, so resting on the ground stays grounded.
            var reach = distance + skin + (pass == Pass.Down ? skin : 0f);
            if (!world!.Queries.SweepMover(this, position, direction, reach, capsuleRadius, halfLength, out var hit))
            {
                position += direction * distance;
                return steep;
            }
            Remember(hit.Other, hit.Point, hit.Normal);
            flags |= hit.Normal.Y > 0.05f ? CollisionFlags.Below : hit.Normal.Y < -0.05f ? CollisionFlags.Above : CollisionFlags.Sides;
            var supported = pass == Pass.Down && (hit.Normal.Y >= walkable || (hit.Normal.Y > 0.05f && hit.Point.Y <= supportTop));
            if (supported)
            {
                // Standing on it: keep the skin gap straight below (rising back to it when closer),
                // so resting on an edge does not push the capsule back off it.
                position += direction * MathF.Min(hit.Distance - skin, distance);
                return steep;
            }
            // Go as far as the motion allows, then keep the skin gap along the surface normal: a
            // gap kept along the motion would shrink on every glancing hit.
            var advance = MathF.Min(hit.Distance, distance);
            position += direction * advance;
            var gap = (hit.Distance - advance) * MathF.Max(-Vector3.Dot(direction, hit.Normal), 0f);
            if (gap < skin)
            {
                position += hit.Normal * (skin - gap);
            }
            remaining = direction * (distance - advance);

            var slideNormal = hit.Normal;
            if (pass == Pass.Side && hit.Normal.Y < walkable)
            {
                steep = true;
                // Too steep to walk up: slide along it as along a wall, never upwards.
                slideNormal = MathEx.NormalizedOrZero(new Vector3(hit.Normal.X, 0f, hit.Normal.Z));
            }
            var into = Vector3.Dot(remaining, slideNormal);
            if (into < 0f)
            {
                remaining -= slideNormal * into;
            }
        }
        return steep;
    }

    private void Remember(Collider other, Vector3 point, Vector3 normal)
    {
        for (var i = 0; i < touchesSinceStep.Count; i++)
        {
            if (touchesSinceStep[i].Other == other)
            {
                touchesSinceStep[i] = new MoverTouch(other, point, normal);
                return;
            }
        }
        touchesSinceStep.Add(new MoverTouch(other, point, normal));
    }

    internal override RigidBodyShape MakePrimitive(Vector3 scale)
    {
        var (scaledRadius, length) = Measure(scale);
        return new CapsuleShape(scaledRadius, length);
    }

    internal override bool FitPrimitive(RigidBodyShape primitive, Vector3 scale) =>
        CapsuleCollider.FitCapsule(primitive, Measure(scale));

    internal override Vector3 LocalHalfExtents(Vector3 scale)
    {
        var (scaledRadius, length) = Measure(scale);
        return new Vector3(scaledRadius, scaledRadius + (length * 0.5f), scaledRadius);
    }

    internal override Quaternion WorldShapeRotation() => Quaternion.Identity;
}
