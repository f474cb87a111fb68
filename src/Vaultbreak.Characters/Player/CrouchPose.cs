namespace Vaultbreak.Characters.Player;

/// <summary>
/// The crouch as it is seen: the body sinks to the crouching height, so a crouching player fits
/// the low passage it walks through instead of standing through its roof.
/// </summary>
public sealed class CrouchPose : Behaviour
{
    [Describe("The visual body; the controller's body when not set.")]
    public Transform? body;

    [Describe("The body's height while crouched, as a share of its standing height.")]
    public float crouchHeightShare = 0.68f;

    [Describe("Time to go down or come up.")]
    public float blendSeconds = 0.15f;

    private ThirdPersonController? controller;
    private Vector3 restScale = Vector3.One;
    private float amount;

    /// <summary>How far into the crouch the body is, 0 standing to 1 crouched.</summary>
    public float crouchAmount => amount;

    public override void Awake()
    {
        controller = GetComponent<ThirdPersonController>();
        body ??= controller?.body;
        if (body is not null)
        {
            restScale = body.localScale;
        }
    }

    public override void LateUpdate()
    {
        if (body is null || controller is null)
        {
            return;
        }
        var wanted = controller.isCrouching && !controller.isDead ? 1f : 0f;
        var step = blendSeconds <= 0f ? 1f : Time.deltaTime / blendSeconds;
        amount = wanted > amount ? Math.Min(wanted, amount + step) : Math.Max(wanted, amount - step);
        var share = MathEx.Lerp(1f, crouchHeightShare, amount);
        body.localScale = restScale with { Y = restScale.Y * share };
    }
}
