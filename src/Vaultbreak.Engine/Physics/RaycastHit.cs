namespace Vaultbreak.Engine.Physics;

/// <summary>Where a ray or a sweep met a collider. Only meaningful when the cast reported a hit.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
    }

    public Collider collider { get; }

    /// <summary>The hit point in world space.</summary>
    public Vector3 point { get; }

    /// <summary>The surface normal at the hit point, facing back towards the caster.</summary>
    public Vector3 normal { get; }

    /// <summary>Distance travelled along the cast before the hit.</summary>
    public float distance { get; }

    public Transform transform => collider.transform;

    public Rigidbody? rigidbody => collider.attachedRigidbody;

    public GameObject gameObject => collider.gameObject;
}
