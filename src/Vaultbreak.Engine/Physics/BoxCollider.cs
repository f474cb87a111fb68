/*
 * Turns the box's size and the object's scale into a Jitter box. MakePrimitive builds the shape
 * and FitPrimitive resizes an existing one in place. Both take their dimensions from ScaledSize,
 * so they agree.
 */
using Jitter2.Collision.Shapes;

namespace Vaultbreak.Engine.Physics;

/// <summary>A box of <see cref="size"/> around the collider's centre.</summary>
public sealed class BoxCollider : Collider
{
    [Describe("The box's size along x, y and z in metres, before the object's scale.")]
    public Vector3 size = Vector3.One;

    /// <summary>
    /// The sign of size is dropped, and an axis that comes out below MinimumExtent is raised to it.
    /// </summary>
    internal static Vector3 ScaledSize(Vector3 size, Vector3 scale) =>
        Vector3.Max(JitterMath.Abs(size) * scale, new Vector3(MinimumExtent));

    /// <summary>
    /// Returns true only if the shape was resized; the primitive must be a BoxShape.
    /// </summary>
    internal static bool FitBox(RigidBodyShape primitive, Vector3 wanted)
    {
        var box = (BoxShape)primitive;
        if (box.Size.ToVector3() == wanted)
        {
            return false;
        }
        box.Size = wanted.ToJitter();
        return true;
    }

    internal override RigidBodyShape MakePrimitive(Vector3 scale) => new BoxShape(ScaledSize(size, scale).ToJitter());

    internal override bool FitPrimitive(RigidBodyShape primitive, Vector3 scale) => FitBox(primitive, ScaledSize(size, scale));

    internal override Vector3 LocalHalfExtents(Vector3 scale) => JitterMath.Abs(size) * scale * 0.5f;
}
