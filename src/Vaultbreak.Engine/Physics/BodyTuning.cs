/*
 * Keeps a solver body in line with the fields of its Rigidbody. Apply compares the fields with the
 * copies held in rigidbody.applied and writes only the differences, raising massDirty when the
 * mass or the motion type changed. RecomputeMass lowers that flag and rebuilds mass and inertia
 * from the attached colliders; it reads the motion type that Apply sets, so Apply has to come
 * first. TurnRate stands apart and touches no body.
 */
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Vaultbreak.Engine.Physics;

/// <summary>Turns a <see cref="Rigidbody"/>'s settings into the solver's terms: motion type, damping, axes, mass.</summary>
internal static class BodyTuning
{
    /// <summary>The angular velocity (world axes) that turns one rotation into another in the given time.</summary>
    public static Vector3 TurnRate(Quaternion from, Quaternion to, float seconds)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        // A quaternion and its negation are the same rotation; a non-negative W picks the short
        // way round, so a 270° turn comes out as 90° the other way.
        if (delta.W < 0f)
        {
            delta = Quaternion.Negate(delta);
        }
        var halfSine = MathF.Sqrt((delta.X * delta.X) + (delta.Y * delta.Y) + (delta.Z * delta.Z));
        // With next to no turn there is no axis to speak of, and the division below would be by
        // about zero.
        if (halfSine < 1e-7f)
        {
            return Vector3.Zero;
        }
        // The vector part has length sin(angle/2) and W is cos(angle/2). A quarter turn in 0.5 s
        // gives 2·atan2(0.707, 0.707) = 1.57 rad, so 3.14 rad/s about the axis.
        var angle = 2f * MathF.Atan2(halfSine, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / halfSine * (angle / seconds);
    }

    /// <summary>Hands the settings that changed since the last step to the solver.</summary>
    public static void Apply(Rigidbody rigidbody)
    {
        var body = rigidbody.body!;
        // Taken by reference because BodySettings is a struct: writes to a copy would be lost and
        // every setting resent on each call.
        ref var applied = ref rigidbody.applied;
        var known = applied.Known;
        if (!known || applied.Kinematic != rigidbody.isKinematic)
        {
            body.MotionType = rigidbody.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            if (rigidbody.isKinematic)
            {
                // Speed left over from being dynamic would keep carrying the kinematic body along.
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
            applied.Kinematic = rigidbody.isKinematic;
            // RecomputeMass leaves bodies that are not dynamic without a new mass, so one that
            // turns dynamic needs it worked out then.
            rigidbody.massDirty = true;
        }
        if (!known || applied.Gravity != rigidbody.useGravity)
        {
            body.AffectedByGravity = rigidbody.useGravity;
            applied.Gravity = rigidbody.useGravity;
        }
        if (!known || applied.Drag != rigidbody.drag || applied.AngularDrag != rigidbody.angularDrag)
        {
            body.Damping = (DampingPerStep(rigidbody.drag), DampingPerStep(rigidbody.angularDrag));
            applied.Drag = rigidbody.drag;
            applied.AngularDrag = rigidbody.angularDrag;
        }
        if (!known || applied.Constraints != rigidbody.constraints)
        {
            body.AllowedMotion = AllowedMotion(rigidbody.constraints);
            applied.Constraints = rigidbody.constraints;
        }
        if (!known || applied.Mass != rigidbody.mass)
        {
            applied.Mass = rigidbody.mass;
            rigidbody.massDirty = true;
        }
        applied.Known = true;
    }

    /// <summary>The solver loses this share of speed per step; drag d loses d·t/(1 + d·t).</summary>
    private static float DampingPerStep(float drag)
    {
        // Zero, negative, NaN and infinite drag all give no damping; the negated comparison is
        // what catches NaN.
        if (!(drag > 0f) || !float.IsFinite(drag))
        {
            return 0f;
        }
        // With d·t = 0.25 the share is 0.25 / 1.25 = 0.2. It approaches 1 for huge drag, so
        // damping cannot reverse the velocity.
        var perStep = drag * FrameClock.FixedStepSeconds;
        return Math.Clamp(perStep / (1f + perStep), 0f, 1f);
    }

    private static MotionAxes AllowedMotion(RigidbodyConstraints constraints)
    {
        // Starts with every axis free and takes one away per flag, so combined flags add up.
        var axes = MotionAxes.All;
        if ((constraints & RigidbodyConstraints.FreezePositionX) != 0)
        {
            axes &= ~MotionAxes.LinearX;
        }
        if ((constraints & RigidbodyConstraints.FreezePositionY) != 0)
        {
            axes &= ~MotionAxes.LinearY;
        }
        if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0)
        {
            axes &= ~MotionAxes.LinearZ;
        }
        if ((constraints & RigidbodyConstraints.FreezeRotationX) != 0)
        {
            axes &= ~MotionAxes.AngularX;
        }
        if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0)
        {
            axes &= ~MotionAxes.AngularY;
        }
        if ((constraints & RigidbodyConstraints.FreezeRotationZ) != 0)
        {
            axes &= ~MotionAxes.AngularZ;
        }
        return axes;
    }

    /// <summary>Gives a dynamic body its mass, with the inertia of its solid (non-trigger) shapes.</summary>
    public static void RecomputeMass(Rigidbody rigidbody)
    {
        rigidbody.massDirty = false;
        var body = rigidbody.body!;
        var totalInertia = JSymmetricMatrix.Zero;
        var totalMass = 0f;
        for (var i = 0; i < rigidbody.colliders.Count; i++)
        {
            var collider = rigidbody.colliders[i];
            var shape = collider.shape!;
            // Noted before the trigger skip and for kinematic bodies too, so the record matches
            // every collider just visited.
            shape.MassCountedAsTrigger = collider.IsTriggerVolume;
            if (collider.IsTriggerVolume)
            {
                continue;
            }
            shape.CalculateMassInertia(out var inertia, out _, out var mass);
            JSymmetricMatrix.Add(in totalInertia, in inertia, out totalInertia);
            totalMass += mass;
        }
        if (body.MotionType != MotionType.Dynamic)
        {
            return;
        }
        var wanted = rigidbody.mass > 0f && float.IsFinite(rigidbody.mass) ? rigidbody.mass : 1f;
        var identity = JSymmetricMatrix.Identity;
        // The shapes only supply the distribution of mass: shapes weighing 8 with a wanted mass of
        // 2 scale the inertia by 0.25. A body with only triggers totals 0, so it gets a plain
        // identity inertia instead of a division by zero.
        var scaled = totalMass > 1e-9f
            ? JSymmetricMatrix.Multiply(in totalInertia, wanted / totalMass)
            : JSymmetricMatrix.Multiply(in identity, wanted);
        // Catches a nearly singular inertia, which cannot be inverted reliably, and a NaN
        // determinant, which fails the comparison.
        if (!(scaled.Determinant() > 1e-12f))
        {
            scaled = JSymmetricMatrix.Multiply(in identity, wanted);
        }
        body.SetMassInertia(in scaled, wanted);
    }
}
