using Vaultbreak.Engine.Physics;

namespace Vaultbreak.Characters.Actions;

/// <summary>
/// A climbable ladder. The object stands at the ladder's foot with its forward pointing into the
/// wall; its trigger volume tells a player's ladder action that the ladder is in reach.
/// </summary>
public sealed class Ladder : Behaviour
{
    [Describe("Height climbed from the foot to the top rung, in units.")]
    public float height = 4f;

    [Describe("How far in front of the rungs the climber's feet stay.")]
    public float standOffDistance = 0.45f;

    [Describe("Where a climber steps off at the top; just past the top of the ladder when not set.")]
    public Transform? topExit;

    /// <summary>The climber's feet at a height along the ladder.</summary>
    public Vector3 ClimbPoint(float climbedHeight) =>
        transform.position - (transform.forward * standOffDistance) + (Vector3.UnitY * climbedHeight);

    public Vector3 TopExitPoint => topExit?.position ?? (transform.position + (transform.forward * 0.6f) + (Vector3.UnitY * height));

    /// <summary>The climbed height matching a world point, within the ladder.</summary>
    public float HeightOf(Vector3 point) => Math.Clamp(point.Y - transform.position.Y, 0f, height);

    public override void OnTriggerEnter(Collider other) => other.GetComponentInParent<LadderAction>()?.LadderInReach(this);

    public override void OnTriggerExit(Collider other) => other.GetComponentInParent<LadderAction>()?.LadderOutOfReach(this);
}
