using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Vaultbreak.Engine.Physics;

/// <summary>
/// The solver's shape for one collider: its primitive placed in the frame of the body that
/// carries it. Keeps the last placement so unchanged colliders cost only a comparison.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    private Vector3 placedOffset;
    private Quaternion placedRotation = Quaternion.Identity;

    public ColliderShape(Collider owner, RigidBodyShape primitive)
        : base(primitive, JVector.Zero)
    {
        Owner = owner;
    }

    public Collider Owner { get; }

    /// <summary>Whether the shape counted as a trigger when its body's mass was last worked out.</summary>
    public bool MassCountedAsTrigger { get; set; }

    /// <summary>Moves the primitive within its body's frame; true when that changed anything.</summary>
    public bool Place(Vector3 offset, Quaternion rotation)
    {
        if (offset == placedOffset && rotation == placedRotation)
        {
            return false;
        }
        placedOffset = offset;
        placedRotation = rotation;
        Translation = offset.ToJitter();
        Transformation = rotation.ToMatrix();
        return true;
    }
}
