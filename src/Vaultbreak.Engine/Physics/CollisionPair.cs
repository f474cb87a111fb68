using Jitter2.Dynamics;

namespace Vaultbreak.Engine.Physics;

/// <summary>
/// Two colliders in contact. The contact can come from the solver (an arbiter) and from either
/// side being a character mover that ran into the other; the pair lasts while any source does.
/// </summary>
internal sealed class CollisionPair
{
    public ArbiterKey Key;
    public Collider A = null!;
    public Collider B = null!;
    public Arbiter? Arbiter;
    public bool TouchedByA;
    public bool TouchedByB;

    [Describe("Place in the ledger's list, for removal without a search.")]
    public int Slot = -1;

    [Describe("Entered during the current step: its first stay comes with the next step.")]
    public bool Fresh;

    /// <summary>What A sees: the collision with B.</summary>
    public readonly Collision SeenByA = new(null!, default, default, default);

    /// <summary>What B sees: the collision with A.</summary>
    public readonly Collision SeenByB = new(null!, default, default, default);

    public bool Active => Arbiter is not null || TouchedByA || TouchedByB;

    public void Reset(ArbiterKey key, Collider a, Collider b)
    {
        Key = key;
        A = a;
        B = b;
        Arbiter = null;
        TouchedByA = false;
        TouchedByB = false;
        Fresh = false;
        SeenByA.collider = b;
        SeenByB.collider = a;
    }

    /// <summary>Sets both views from a contact point and a normal pointing from A towards B.</summary>
    public void SetContact(Vector3 point, Vector3 normalFromAToB, Vector3 velocityOfBRelativeToA)
    {
        SeenByA.point = point;
        SeenByA.normal = -normalFromAToB;
        SeenByA.relativeVelocity = velocityOfBRelativeToA;
        SeenByB.point = point;
        SeenByB.normal = normalFromAToB;
        SeenByB.relativeVelocity = -velocityOfBRelativeToA;
    }
}
