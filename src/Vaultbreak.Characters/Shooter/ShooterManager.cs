using Vaultbreak.Characters.Player;
using Vaultbreak.Engine.Rendering;

namespace Vaultbreak.Characters.Shooter;

/// <summary>
/// The player's gun hand: which gun is held, whether the player aims (held aim input or the
/// always-aiming flag), and firing along the camera's line of sight.
/// </summary>
public sealed class ShooterManager : Behaviour
{
    [Describe("The right-hand gun; none for bare hands and melee weapons.")]
    public ShooterWeapon? rightHandGun;

    [Describe("Keeps the player aiming without the aim input (set for a while after each shot).")]
    public bool alwaysAiming;

    [Describe("What the aim line from the camera may settle on.")]
    public LayerMask aimLayers = LayerMask.Everything;

    [Describe("Where the aim line starts; the main camera when not set.")]
    public Transform? aimReference;

    [Describe("The arm that holds the gun; raised forward while aiming.")]
    public Transform? aimArm;

    private ThirdPersonController? controller;
    private bool aimInput;
    private Quaternion armRest = Quaternion.Identity;
    private float aimBlend;
    private bool armRaised;

    /// <summary>A gun is held and shown.</summary>
    public bool hasUsableGun => rightHandGun.IsLive() && rightHandGun.isActiveAndEnabled;

    public bool isAiming => hasUsableGun && (aimInput || alwaysAiming) && controller is not { isDead: true };

    public override void Awake()
    {
        controller = GetComponent<ThirdPersonController>();
        if (aimArm is not null)
        {
            armRest = aimArm.localRotation;
        }
    }

    public void SetAimInput(bool held) => aimInput = held;

    public override void Update()
    {
        if (controller is not null)
        {
            controller.strafeWanted = isAiming;
        }
    }

    public override void LateUpdate()
    {
        if (aimArm is null || (!hasUsableGun && aimBlend <= 0f && !armRaised))
        {
            return;
        }
        // The arm rises to shoulder height while aiming and drops back when the aim ends; a long
        // gun rests raised part of the way, at the ready.
        aimBlend = MathEx.MoveTowards(aimBlend, isAiming ? 1f : 0f, Time.deltaTime * 6f);
        var raiseDegrees = hasUsableGun ? rightHandGun!.restRaiseDegrees : 0f;
        var rest = armRest * Quaternion.CreateFromAxisAngle(Vector3.UnitX, raiseDegrees * MathEx.Deg2Rad);
        aimArm.localRotation = Quaternion.Slerp(rest, armRest * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), aimBlend);
        armRaised = raiseDegrees != 0f || aimBlend > 0f;
    }

    /// <summary>Fires the held gun at whatever lies under the screen centre. Returns whether it fired.</summary>
    public bool Shoot()
    {
        if (!hasUsableGun || controller is { isDead: true } || controller is { lockMovement: true })
        {
            return false;
        }
        var gun = rightHandGun!;
        if (!gun.CanShoot)
        {
            return false;
        }
        if (controller is not null && !controller.isStrafing)
        {
            // A shot from the hip still leaves the barrel the way the camera looks.
            controller.FaceDirection(AimForward());
        }
        return gun.Shoot(AimPoint(gun), transform);
    }

    /// <summary>The point the camera's centre line meets, within the gun's range.</summary>
    public Vector3 AimPoint(ShooterWeapon gun)
    {
        var (origin, forward) = AimLine();
        var reach = gun.range + Vector3.Distance(origin, gun.muzzlePosition);
        return ShotRay.Nearest(origin, forward, reach, aimLayers, transform.root, out var hit)
            ? hit.point
            : origin + (forward * reach);
    }

    private Vector3 AimForward()
    {
        var (_, forward) = AimLine();
        return forward;
    }

    private (Vector3 Origin, Vector3 Forward) AimLine()
    {
        var reference = aimReference ?? Camera.main?.transform;
        if (reference is null)
        {
            return (transform.position + (Vector3.UnitY * 1.4f), transform.forward);
        }
        // Start level with the body, so nothing between the lens and the player takes the shot.
        var forward = reference.forward;
        var ahead = Math.Max(0f, Vector3.Dot(transform.position - reference.position, forward));
        return (reference.position + (forward * ahead), forward);
    }
}
