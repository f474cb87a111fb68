using Random = Vaultbreak.Engine.Random;
using Vaultbreak.Engine.Physics;
using Vaultbreak.Engine.Tweens;

namespace Vaultbreak.Game.Economy;

/// <summary>
/// Cash a defeated enemy drops: scattered by one impulse, grown from nothing, tilted at random,
/// watched until it rests, and gone 8 s after it appeared whether or not it was picked up.
/// </summary>
public sealed class DropItem : CashPickup
{
    public const float LifeSeconds = 8f;
    public const float GrowSeconds = 0.7f;

    [Describe("The strength of the impulse that scatters the dropped cash.")]
    public float Force = 1f;
    [Describe("Tilt the dropped cash at random as it appears.")]
    public bool IsRotate = true;
    [RuntimeOnly] public bool isActive;

    public override void OnEnable()
    {
        var x = Random.Range(-1f, 1f);
        var z = Random.Range(-1f, 1f);
        GetComponent<Rigidbody>()?.AddForce(new Vector3(x * Force, -0.1f * Force, z * Force), ForceMode.Impulse);
        transform.localScale = Vector3.Zero;
        Tween.Scale(transform, Vector3.One, GrowSeconds);
        if (IsRotate)
        {
            var tilt = Random.Range(0, 45);
            var heading = Random.Range(0, 180);
            transform.rotation = MathEx.FromEuler(new Vector3(tilt, heading, 0f));
        }
        else
        {
            transform.rotation = Quaternion.Identity;
        }
        StartCoroutine(WaitForLanding());
        Destroy(gameObject, LifeSeconds);
    }

    public IEnumerator WaitForLanding()
    {
        var body = GetComponent<Rigidbody>();
        while (body is not null && !body.IsSleeping())
        {
            yield return null;
        }
        isActive = true;
    }
}
