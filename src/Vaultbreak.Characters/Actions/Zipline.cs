using Vaultbreak.Engine.Physics;

namespace Vaultbreak.Characters.Actions;

/// <summary>
/// A cable from a start anchor down to an end anchor. Its trigger volume (around the start)
/// tells a player's zip-line action that the cable is in reach.
/// </summary>
public sealed class Zipline : Behaviour
{
    [Describe("The upper anchor, where the ride starts.")]
    [Required] public Transform? startPoint;
    [Describe("The lower anchor, where the ride ends.")]
    [Required] public Transform? endPoint;

    [Describe("Riding speed along the cable, in units per second.")]
    public float speed = 7f;

    [Describe("Height of the cable over the rider's feet.")]
    public float hangHeight = 2.1f;

    [Describe("A unit cylinder (2 long along its Y) that is stretched from anchor to anchor on start.")]
    public Transform? cable;

    public Vector3 start => (startPoint ?? transform).position;

    public Vector3 end => (endPoint ?? transform).position;

    public float length => Vector3.Distance(start, end);

    /// <summary>Share of the cable (0 at the start, 1 at the end) nearest to a rider's feet.</summary>
    public float NearestShare(Vector3 feet)
    {
        var line = end - start;
        var lengthSquared = line.LengthSquared();
        if (lengthSquared < 1e-6f)
        {
            return 1f;
        }
        var grip = feet + (Vector3.UnitY * hangHeight);
        return MathEx.Clamp01(Vector3.Dot(grip - start, line) / lengthSquared);
    }

    /// <summary>The rider's feet at a share of the cable.</summary>
    public Vector3 RiderPoint(float share) => Vector3.Lerp(start, end, MathEx.Clamp01(share)) - (Vector3.UnitY * hangHeight);

    public override void Start()
    {
        if (cable is null || length < 0.01f)
        {
            return;
        }
        var line = end - start;
        var along = Vector3.Normalize(line);
        var axis = Vector3.Cross(Vector3.UnitY, along);
        var turn = axis.LengthSquared() < 1e-8f
            ? Quaternion.Identity
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(along.Y, -1f, 1f)));
        cable.SetPositionAndRotation((start + end) / 2f, turn);
        var thickness = cable.localScale;
        cable.localScale = new Vector3(thickness.X, length / 2f, thickness.Z);
    }

    public override void OnTriggerEnter(Collider other) => other.GetComponentInParent<ZiplineAction>()?.ZiplineInReach(this);

    public override void OnTriggerExit(Collider other) => other.GetComponentInParent<ZiplineAction>()?.ZiplineOutOfReach(this);
}
