using Jitter2.Dynamics;

namespace Vaultbreak.Engine.Physics;

/// <summary>
/// Puts an object under the physics simulation. The colliders on the object and on its children
/// (down to the next body) form its shape. A dynamic body is moved by gravity, forces and contacts
/// and writes its pose back to the transform after every fixed step; a kinematic body is moved only
/// by code and pushes dynamic bodies out of its way. Setting the transform teleports the body;
/// <see cref="MovePosition"/> and <see cref="MoveRotation"/> move a kinematic body through the step.
/// Settings take effect at the next fixed step.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    [Describe("Mass in kilograms; 0 or less counts as 1.")]
    public float mass = 1f;

    [Describe("Linear drag: the share of speed lost per second is about drag / (1 + drag).")]
    public float drag;

    [Describe("How quickly spinning dies away; 0 spins on.")]
    public float angularDrag = 0.05f;
    [Describe("Gravity pulls the body down.")]
    public bool useGravity = true;
    [Describe("Moved only by code; it pushes dynamic bodies but nothing moves it.")]
    public bool isKinematic;
    [Describe("Axes along or about which the body may not move or turn.")]
    public RigidbodyConstraints constraints;

    internal PhysicsWorld? world;
    internal RigidBody? body;
    internal int slot = -1;
    internal readonly List<Collider> colliders = new();
    internal Vector3 syncedPosition;
    internal Quaternion syncedRotation;
    internal bool hasMoveTarget;
    internal Vector3 moveTarget;
    internal bool hasRotateTarget;
    internal Quaternion rotateTarget;
    internal bool driven;
    internal bool massDirty = true;
    internal bool sleepRequested;
    internal bool wakeRequested;
    internal BodySettings applied;

    private Vector3 pendingVelocity;
    private Vector3 pendingAngularVelocity;

    /// <summary>Linear velocity in world units per second. A kinematic body ignores what is set here.</summary>
    public Vector3 velocity
    {
        get => body?.Velocity.ToVector3() ?? pendingVelocity;
        set
        {
            if (isKinematic || !JitterMath.IsFinite(value))
            {
                return;
            }
            if (body is null)
            {
                pendingVelocity = value;
            }
            else
            {
                body.Velocity = value.ToJitter();
            }
        }
    }

    /// <summary>Angular velocity in radians per second about world axes. A kinematic body ignores what is set here.</summary>
    public Vector3 angularVelocity
    {
        get => body?.AngularVelocity.ToVector3() ?? pendingAngularVelocity;
        set
        {
            if (isKinematic || !JitterMath.IsFinite(value))
            {
                return;
            }
            if (body is null)
            {
                pendingAngularVelocity = value;
            }
            else
            {
                body.AngularVelocity = value.ToJitter();
            }
        }
    }

    /// <summary>The body's position; setting it teleports the body and its transform.</summary>
    public Vector3 position
    {
        get => body?.Position.ToVector3() ?? transform.position;
        set
        {
            transform.position = value;
            if (body is not null && JitterMath.IsFinite(value))
            {
                body.Position = value.ToJitter();
                syncedPosition = transform.position;
            }
        }
    }

    /// <summary>The body's rotation; setting it teleports the body and its transform.</summary>
    public Quaternion rotation
    {
        get => body?.Orientation.ToQuaternion() ?? transform.rotation;
        set
        {
            transform.rotation = value;
            if (body is not null && JitterMath.IsFinite(value))
            {
                body.Orientation = value.ToJitter();
                syncedRotation = transform.rotation;
            }
        }
    }

    private bool IsDynamic => body is not null && !isKinematic && body.MotionType == MotionType.Dynamic;

    public override void OnEnable() => EngineHost.Current.System<PhysicsWorld>().AddBody(this);

    public override void OnDisable() => world?.RemoveBody(this);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !JitterMath.IsFinite(force))
        {
            return;
        }
        if (body is null)
        {
            // Before the body exists (a behaviour enabled ahead of it on the same object), the
            // push becomes the velocity the body starts with.
            var safeMass = mass > 0f ? mass : 1f;
            pendingVelocity += mode switch
            {
                ForceMode.Force => force * (FrameClock.FixedStepSeconds / safeMass),
                ForceMode.Acceleration => force * FrameClock.FixedStepSeconds,
                ForceMode.Impulse => force / safeMass,
                _ => force,
            };
            return;
        }
        if (!IsDynamic)
        {
            return;
        }
        var value = force.ToJitter();
        switch (mode)
        {
            case ForceMode.Force:
                body!.AddForce(value);
                break;
            case ForceMode.Acceleration:
                value *= body!.Mass;
                body.AddForce(value);
                break;
            case ForceMode.Impulse:
                body!.ApplyImpulse(value);
                break;
            default:
                value *= body!.Mass;
                body.ApplyImpulse(value);
                break;
        }
        wakeRequested = true;
        sleepRequested = false;
    }

    /// <summary>An impulse applied at once: the same as <see cref="AddForce"/> with <see cref="ForceMode.Impulse"/>.</summary>
    public void AddImpulse(Vector3 impulse) => AddForce(impulse, ForceMode.Impulse);

    /// <summary>A force or impulse applied at a world point, so it also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (!IsDynamic || !JitterMath.IsFinite(force) || !JitterMath.IsFinite(worldPoint))
        {
            return;
        }
        var value = force.ToJitter();
        var point = worldPoint.ToJitter();
        if (mode is ForceMode.Acceleration or ForceMode.VelocityChange)
        {
            value *= body!.Mass;
        }
        if (mode is ForceMode.Force or ForceMode.Acceleration)
        {
            body!.AddForce(value, point);
        }
        else
        {
            body!.ApplyImpulse(value, point);
        }
        wakeRequested = true;
        sleepRequested = false;
    }

    /// <summary>
    /// Moves the body to a world position during the next fixed step: a kinematic body travels
    /// there (pushing what is in the way), a dynamic body is placed there.
    /// </summary>
    public void MovePosition(Vector3 target)
    {
        if (body is null)
        {
            transform.position = target;
            return;
        }
        if (!JitterMath.IsFinite(target))
        {
            return;
        }
        hasMoveTarget = true;
        moveTarget = target;
    }

    /// <summary>Turns the body to a world rotation during the next fixed step, like <see cref="MovePosition"/>.</summary>
    public void MoveRotation(Quaternion target)
    {
        if (body is null)
        {
            transform.rotation = target;
            return;
        }
        if (!JitterMath.IsFinite(target))
        {
            return;
        }
        hasRotateTarget = true;
        rotateTarget = Quaternion.Normalize(target);
    }

    /// <summary>Whether the simulation has put the body to rest (or was asked to).</summary>
    public bool IsSleeping()
    {
        if (body is null)
        {
            return false;
        }
        return sleepRequested || (!wakeRequested && !body.IsActive);
    }

    public void Sleep()
    {
        if (body is null)
        {
            return;
        }
        body.SetActivationState(false);
        sleepRequested = true;
        wakeRequested = false;
    }

    public void WakeUp()
    {
        if (body is null)
        {
            return;
        }
        body.SetActivationState(true);
        wakeRequested = true;
        sleepRequested = false;
    }

    /// <summary>Hands velocities set before the body existed over to the solver.</summary>
    internal void TakePendingVelocities()
    {
        if (body is null)
        {
            return;
        }
        if (pendingVelocity != Vector3.Zero)
        {
            body.Velocity = pendingVelocity.ToJitter();
        }
        if (pendingAngularVelocity != Vector3.Zero)
        {
            body.AngularVelocity = pendingAngularVelocity.ToJitter();
        }
        pendingVelocity = Vector3.Zero;
        pendingAngularVelocity = Vector3.Zero;
    }
}
