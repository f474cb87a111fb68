/*
 * Gives the physics body a sphere and resizes it in place on a scale change; creation, refitting
 * and extents share ScaledRadius, so their sizes agree.
 */
using Jitter2.Collision.Shapes;
using Vaultbreak.Engine.Content;

namespace Vaultbreak.Engine.Physics;

/// <summary>A sphere around the collider's centre; the largest axis of the world scale sizes it.</summary>
public sealed class SphereCollider : Collider
{
    [Describe("Radius in metres, scaled by the object's largest scale axis; must be above 0.")]
    public float radius = 0.5f;

    public override void Validate(ContentLibrary library, FieldError error)
    {
        base.Validate(library, error);
        FieldRules.Positive(error, this, nameof(radius), radius);
    }

    /// <summary>
    /// Radius 0.5 at scale (1, 3, 2) gives 1.5; a zero radius gives MinimumExtent, the lower limit.
    /// </summary>
    private float ScaledRadius(Vector3 scale) =>
        MathF.Max(MathF.Abs(radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), MinimumExtent);

    internal override RigidBodyShape MakePrimitive(Vector3 scale) => new SphereShape(ScaledRadius(scale));

    /// <summary>
    /// Returns true only when the radius changed; the cast needs a SphereShape, which MakePrimitive
    /// makes.
    /// </summary>
    internal override bool FitPrimitive(RigidBodyShape primitive, Vector3 scale)
    {
        var sphere = (SphereShape)primitive;
        var wanted = ScaledRadius(scale);
        if (sphere.Radius == wanted)
        {
            return false;
        }
        sphere.Radius = wanted;
        return true;
    }

    internal override Vector3 LocalHalfExtents(Vector3 scale) => new(ScaledRadius(scale));
}
