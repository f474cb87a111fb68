/*
 * Turns radius, height, direction and the object's scale into a Jitter capsule, whose straight
 * part runs along y. MakePrimitive and FitPrimitive both get their dimensions from Scaled, which
 * picks the scale factors and calls Measure. The shape itself stays upright; PrimitiveRotation
 * supplies the turn onto x or z.
 */
using Jitter2.Collision.Shapes;
using Vaultbreak.Engine.Content;

namespace Vaultbreak.Engine.Physics;

/// <summary>
/// A capsule of total <see cref="height"/> (end caps included) along a local axis:
/// <see cref="direction"/> 0 is X, 1 is Y (the default), 2 is Z.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>
    /// A turn of -90 degrees about z takes +y to +x; +90 degrees about x takes +y to +z.
    /// </summary>
    private static readonly Quaternion AlongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
    private static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    [Describe("Radius in metres; must be above 0.")]
    public float radius = 0.5f;
    [Describe("Total height in metres, end caps included; must be above 0.")]
    public float height = 2f;
    [Describe("The axis the capsule lies along: 0 x, 1 y (upright), 2 z.")]
    public int direction = 1;

    public override void Validate(ContentLibrary library, FieldError error)
    {
        base.Validate(library, error);
        FieldRules.Positive(error, this, nameof(radius), radius);
        FieldRules.Positive(error, this, nameof(height), height);
    }

    /// <summary>
    /// Values other than 0 and 2 count as upright, as in Scaled; the two switches must agree.
    /// </summary>
    internal override Quaternion PrimitiveRotation => direction switch
    {
        0 => AlongX,
        2 => AlongZ,
        _ => Quaternion.Identity,
    };

    /// <summary>The capsule's radius and the length of its straight part at a world scale.</summary>
    internal static (float Radius, float Length) Measure(float radius, float height, float axisScale, float acrossScale)
    {
        var scaledRadius = MathF.Max(MathF.Abs(radius) * acrossScale, MinimumExtent);
        var scaledHeight = MathF.Abs(height) * axisScale;
        // Radius 0.5 and height 2 at scale 1 leave a length of 1; height 0.8 would give -0.2, so
        // it becomes 0 and only the two caps remain.
        return (scaledRadius, MathF.Max(scaledHeight - (2f * scaledRadius), 0f));
    }

    internal static bool FitCapsule(RigidBodyShape primitive, (float Radius, float Length) wanted)
    {
        var capsule = (CapsuleShape)primitive;
        if (capsule.Radius == wanted.Radius && capsule.Length == wanted.Length)
        {
            return false;
        }
        capsule.Radius = wanted.Radius;
        capsule.Length = wanted.Length;
        return true;
    }

    /// <summary>
    /// The cross-section stays round, so the larger of the two crosswise scales applies: direction
    /// 0 at scale (3, 1, 2) stretches height by 3 and radius by 2.
    /// </summary>
    private (float Radius, float Length) Scaled(Vector3 scale) => direction switch
    {
        0 => Measure(radius, height, scale.X, MathF.Max(scale.Y, scale.Z)),
        2 => Measure(radius, height, scale.Z, MathF.Max(scale.X, scale.Y)),
        _ => Measure(radius, height, scale.Y, MathF.Max(scale.X, scale.Z)),
    };

    internal override RigidBodyShape MakePrimitive(Vector3 scale)
    {
        var (scaledRadius, length) = Scaled(scale);
        return new CapsuleShape(scaledRadius, length);
    }

    internal override bool FitPrimitive(RigidBodyShape primitive, Vector3 scale) => FitCapsule(primitive, Scaled(scale));

    /// <summary>
    /// Half extents before PrimitiveRotation, so the long side is y whatever the direction.
    /// </summary>
    internal override Vector3 LocalHalfExtents(Vector3 scale)
    {
        var (scaledRadius, length) = Scaled(scale);
        return new Vector3(scaledRadius, scaledRadius + (length * 0.5f), scaledRadius);
    }
}
