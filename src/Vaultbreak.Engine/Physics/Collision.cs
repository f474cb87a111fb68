namespace Vaultbreak.Engine.Physics;

/// <summary>
/// What a collision callback learns about the other side of a contact. The physics world reuses
/// these objects between steps: read them during the callback, keep copies of the values.
/// </summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.relativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider of the contact.</summary>
    public Collider collider { get; internal set; }

    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    /// <summary>The body that carries the other collider, if any.</summary>
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>A contact point in world space.</summary>
    public Vector3 point { get; internal set; }

    /// <summary>The contact normal, pointing from the other collider towards the receiving one.</summary>
    public Vector3 normal { get; internal set; }

    /// <summary>The other side's velocity relative to the receiving side's.</summary>
    public Vector3 relativeVelocity { get; internal set; }
}
