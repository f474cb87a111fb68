namespace Vaultbreak.Characters.Shooter;

/// <summary>
/// The other arm on a long gun: while the held gun has a support grip, the arm reaches for it
/// (turned toward the grip, stretched as far as it must), after the aiming arm has moved. The
/// look only; with a one-handed gun or none, the arm is left to the animation.
/// </summary>
public sealed class SupportHand : Behaviour
{
    [Describe("The arm that reaches for the gun's support grip.")]
    [Required] public Transform? arm;

    [Describe("From the shoulder to the hand along the arm's downward axis.")]
    public float armLength = 0.6f;

    [Describe("Most the arm stretches to reach the grip, as a multiple of its length (1 never stretches).")]
    public float maxStretch = 1.9f;

    private ShooterManager? shooter;
    private Vector3 restScale = Vector3.One;
    private bool reaching;

    /// <summary>True while the arm holds a long gun's grip.</summary>
    public bool isReaching => reaching;

    public override void Awake()
    {
        shooter = GetComponent<ShooterManager>();
        if (arm is not null)
        {
            restScale = arm.localScale;
        }
    }

    public override void LateUpdate()
    {
        if (arm is null)
        {
            return;
        }
        var grip = shooter is { hasUsableGun: true } ? shooter.rightHandGun!.supportGrip : null;
        if (grip is null || !grip.IsLive())
        {
            if (reaching)
            {
                reaching = false;
                arm.localScale = restScale;
            }
            return;
        }
        reaching = true;
        var toGrip = grip.position - arm.position;
        var length = toGrip.Length();
        if (length < 1e-4f)
        {
            return;
        }
        var parentRotation = arm.parent?.rotation ?? Quaternion.Identity;
        var local = Vector3.Normalize(Vector3.Transform(toGrip, Quaternion.Inverse(parentRotation)));
        arm.localRotation = FromTo(-Vector3.UnitY, local);
        var stretch = Math.Clamp(length / armLength, 1f, maxStretch);
        arm.localScale = new Vector3(restScale.X, restScale.Y * stretch, restScale.Z);
    }

    /// <summary>The shortest turn that takes direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        if (dot > 0.9999f)
        {
            return Quaternion.Identity;
        }
        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-8f)
        {
            // Opposite: any axis across the arm will do.
            axis = Vector3.UnitX;
        }
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
