using Jitter2.Collision.Shapes;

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

    /// <summary>Radius of the capsule, scaled by the larger horizontal world scale.</summary>
    public float radius = 0.5f;

    /// <summary>Total height of the capsule, end caps included, scaled by the vertical world scale.</summary>
    public float height = 2f;

    /// <summary>Obstacles up to this high are climbed while walking on the ground.</summary>
    public float stepOffset = 0.3f;

    /// <summary>Steepest walkable slope in degrees; steeper ground is treated as a wall.</summary>
    public float slopeLimit = 45f;

    /// <summary>Gap the capsule keeps from what it touches.</summary>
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

        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        var walking = horizontal.LengthSquared() > MinimumMove * MinimumMove;
        var stepHeight = isGrounded && walking && motion.Y <= 0f ? MathF.Max(stepOffset, 0f) : 0f;
        var rise = MathF.Max(motion.Y, 0f) + stepHeight;
        var stepped = 0f;
        if (rise > 0f)
        {
            var before = position.Y;
            Slide(ref position, new Vector3(0f, rise, 0f), Pass.Up, capsuleRadius, halfLength, ref flags);
            stepped = Math.Clamp(position.Y - before - MathF.Max(motion.Y, 0f), 0f, stepHeight);
        }
        if (walking)
        {
            Slide(ref position, horizontal, Pass.Side, capsuleRadius, halfLength, ref flags);
        }
        if (motion.Y <= 0f)
        {
            // Also runs for a purely horizontal move: the probe below finds the ground.
            Slide(ref position, new Vector3(0f, motion.Y - stepped, 0f), Pass.Down, capsuleRadius, halfLength, ref flags);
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

    private void Slide(ref Vector3 position, Vector3 motion, Pass pass, float capsuleRadius, float halfLength, ref CollisionFlags flags)
    {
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
                break;
            }
            // Downwards the probe reaches one skin further, so resting on the ground stays grounded.
            var reach = distance + skin + (pass == Pass.Down ? skin : 0f);
            if (!world!.Queries.SweepMover(this, position, direction, reach, capsuleRadius, halfLength, out var hit))
            {
                position += direction * distance;
                return;
            }
            var travel = Math.Clamp(hit.Distance - skin, 0f, distance);
            position += direction * travel;
            Remember(hit.Other, hit.Point, hit.Normal);
            flags |= hit.Normal.Y > 0.05f ? CollisionFlags.Below : hit.Normal.Y < -0.05f ? CollisionFlags.Above : CollisionFlags.Sides;
            remaining = direction * (distance - travel);

            var slideNormal = hit.Normal;
            if (pass == Pass.Down && hit.Normal.Y >= walkable)
            {
                return;
            }
            if (pass == Pass.Side && hit.Normal.Y < walkable)
            {
                // Too steep to walk up: slide along it as along a wall, never upwards.
                slideNormal = MathEx.NormalizedOrZero(new Vector3(hit.Normal.X, 0f, hit.Normal.Z));
            }
            var into = Vector3.Dot(remaining, slideNormal);
            if (into < 0f)
            {
                remaining -= slideNormal * into;
            }
        }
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
