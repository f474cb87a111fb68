using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Vaultbreak.Engine.Content;

namespace Vaultbreak.Engine.Physics;

/// <summary>
/// Base of the collision shapes. A collider under a <see cref="Rigidbody"/> (on its object or a
/// child) moves with that body; any other collider is static and follows its transform. A
/// trigger reports contacts without blocking. Sizes scale with the object's world scale.
/// </summary>
public abstract class Collider : Behaviour, IFieldValidation
{
    /// <summary>Smallest extent handed to the solver, which refuses empty shapes.</summary>
    internal const float MinimumExtent = 1e-4f;

    public bool isTrigger;

    [Describe("Centre of the shape in the object's local space.")]
    public Vector3 center;

    internal PhysicsWorld? world;
    internal ColliderShape? shape;
    internal Rigidbody? carrier;
    internal RigidBody? ownBody;
    internal int slot = -1;
    internal List<Collider>? occupants;
    internal Vector3 syncedPosition;
    internal Quaternion syncedRotation;

    private protected Collider()
    {
    }

    /// <summary>The body this collider moves with; null for a static collider.</summary>
    public Rigidbody? attachedRigidbody => carrier;

    /// <summary>The world-space box around the shape, worked out from the current transform.</summary>
    public Bounds bounds
    {
        get
        {
            var scale = JitterMath.Abs(transform.lossyScale);
            var rotation = WorldShapeRotation();
            var half = LocalHalfExtents(scale);
            var basis = Matrix4x4.CreateFromQuaternion(rotation);
            var extents = new Vector3(
                (MathF.Abs(basis.M11) * half.X) + (MathF.Abs(basis.M21) * half.Y) + (MathF.Abs(basis.M31) * half.Z),
                (MathF.Abs(basis.M12) * half.X) + (MathF.Abs(basis.M22) * half.Y) + (MathF.Abs(basis.M32) * half.Z),
                (MathF.Abs(basis.M13) * half.X) + (MathF.Abs(basis.M23) * half.Y) + (MathF.Abs(basis.M33) * half.Z));
            return new Bounds(transform.TransformPoint(center), extents * 2f);
        }
    }

    /// <summary>Whether this collider senses overlaps instead of blocking.</summary>
    internal virtual bool IsTriggerVolume => isTrigger;

    /// <summary>Whether trigger volumes notice this collider even when they are static themselves.</summary>
    internal bool IsMoving => carrier is not null || this is CharacterMover;

    public override void OnEnable() => EngineHost.Current.System<PhysicsWorld>().AddCollider(this);

    public override void OnDisable() => world?.RemoveCollider(this);

    /// <summary>
    /// The shape as its file places it fits the solver; kinds of shape add their own sizes (a
    /// volume of no size is one nothing ever enters).
    /// </summary>
    public virtual void Validate(ContentLibrary library, FieldError report)
    {
        if (PhysicsLimits.Refusal(this) is { } refusal)
        {
            report(this, "", $"physics cannot hold '{PhysicsLimits.PathOf(gameObject)}': {refusal}");
        }
    }

    /// <summary>Makes the solver primitive for the current fields at the given world scale.</summary>
    internal abstract RigidBodyShape MakePrimitive(Vector3 scale);

    /// <summary>Resizes the primitive for the current fields; true when its size changed.</summary>
    internal abstract bool FitPrimitive(RigidBodyShape primitive, Vector3 scale);

    /// <summary>Half the size of the primitive along its own axes, at the given world scale.</summary>
    internal abstract Vector3 LocalHalfExtents(Vector3 scale);

    /// <summary>Turns the solver's primitive (a capsule along +Y) onto the collider's axis.</summary>
    internal virtual Quaternion PrimitiveRotation => Quaternion.Identity;

    internal virtual Quaternion WorldShapeRotation() => transform.rotation * PrimitiveRotation;
}
