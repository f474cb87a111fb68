using Jitter2.Collision.Shapes;

namespace Vaultbreak.Engine.Physics;

/// <summary>
/// The collider of a mesh, approximated by the box of the mesh's bounds: <see cref="size"/> is
/// that box, <see cref="Collider.center"/> its centre.
/// </summary>
public sealed class MeshCollider : Collider
{
    [Describe("The box standing in for the mesh, along x, y and z in metres.")]
    public Vector3 size = Vector3.One;

    internal override RigidBodyShape MakePrimitive(Vector3 scale) => new BoxShape(BoxCollider.ScaledSize(size, scale).ToJitter());

    internal override bool FitPrimitive(RigidBodyShape primitive, Vector3 scale) =>
        BoxCollider.FitBox(primitive, BoxCollider.ScaledSize(size, scale));

    internal override Vector3 LocalHalfExtents(Vector3 scale) => JitterMath.Abs(size) * scale * 0.5f;
}
