using Random = Vaultbreak.Engine.Random;
namespace Vaultbreak.Game.Economy;

/// <summary>
/// One flying coin: waits a random moment, then flies from its start along a curve with a random
/// bend to its target, and switches itself off when the flight is over.
/// </summary>
public sealed class EarnMoneyEffectChild : Behaviour
{
    public const float MinDelaySeconds = 0.2f;
    public const float MaxDelaySeconds = 0.8f;
    public const int BendRange = 200;
    public const float FlightSpeed = 1.5f;

    [RuntimeOnly] public Transform? Target;
    [RuntimeOnly] public float delay;
    [RuntimeOnly] public float dt;
    [RuntimeOnly] public ThreePointBezier bezier;

    public override void OnEnable()
    {
        transform.localPosition = Vector3.Zero;
        delay = Random.Range(MinDelaySeconds, MaxDelaySeconds);
        var a = Random.Range(-BendRange, BendRange);
        var b = Random.Range(-BendRange, BendRange);
        var start = transform.localPosition;
        bezier = new ThreePointBezier(start, start + new Vector3(a, b, 0f), TargetSeenFromHere());
        dt = 0f;
    }

    public override void Update()
    {
        if (dt < delay)
        {
            dt += Time.deltaTime;
        }
        else if (dt < delay + 1f)
        {
            dt += FlightSpeed * Time.deltaTime;
            transform.localPosition = bezier.GetPointAtTime(dt - delay);
        }
        else
        {
            gameObject.SetActive(false);
            GetComponentInParent<EarnMoneyEffectPage>()?.CoinArrived();
        }
    }

    /// <summary>
    /// The target in the coin's own parent space: its local position when they share a parent,
    /// else offset by the coin parent's place beside it (the burst that follows the pickup).
    /// </summary>
    private Vector3 TargetSeenFromHere()
    {
        if (Target is null)
        {
            return Vector3.Zero;
        }
        var parent = transform.parent;
        if (parent is null || Target.parent == parent)
        {
            return Target.localPosition;
        }
        return Target.localPosition - parent.localPosition;
    }
}
