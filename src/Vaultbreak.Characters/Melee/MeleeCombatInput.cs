using Vaultbreak.Characters.Player;
using Vaultbreak.Characters.Shooter;
using Vaultbreak.Engine.Physics;

namespace Vaultbreak.Characters.Melee;

/// <summary>
/// The left mouse button attacks in melee. Switching this component off (its enabled flag) takes
/// melee attacks away from the player; a held gun takes the button over while shown.
/// </summary>
public sealed class MeleeCombatInput : Behaviour
{
    [Describe("Full width of the cone in which an attack bends toward a character ahead.")]
    public float softAimDegrees = 60f;

    [Describe("How far away a character may stand to draw the attack.")]
    public float softAimRange = 2.6f;

    [Describe("A character this close draws the attack from the wide cone below.")]
    public float closeAimRange = 1.8f;

    [Describe("Full width of the cone for a character at the elbow.")]
    public float closeAimDegrees = 150f;

    [Describe("What the soft aim looks for.")]
    public LayerMask softAimLayers = LayerMask.Everything;

    private readonly Collider[] nearby = new Collider[16];
    private MeleeManager? melee;
    private ShooterManager? shooter;
    private ThirdPersonController? controller;

    public override void Awake()
    {
        melee = GetComponent<MeleeManager>();
        shooter = GetComponent<ShooterManager>();
        controller = GetComponent<ThirdPersonController>();
    }

    public override void Update()
    {
        if (melee is null || !PointerGate.WorldActionDown(KitActions.Attack))
        {
            return;
        }
        if (shooter is { hasUsableGun: true } || controller is { lockMovement: true } or { isDead: true })
        {
            return;
        }
        AimAndAttack();
    }

    /// <summary>
    /// Turns the body to where the camera looks (helped toward a character ahead) and holds it
    /// there through the swing, so the blow lands where the player looks, not where they walk.
    /// </summary>
    private void AimAndAttack()
    {
        if (melee is null || melee.isAttacking)
        {
            return;
        }
        Character? aimed = null;
        if (controller is not null)
        {
            var heading = SoftAim.Heading(transform, controller.cameraHeading, softAimRange, softAimDegrees,
                closeAimRange, closeAimDegrees, softAimLayers, nearby, out aimed);
            controller.HoldFacing(heading, melee.currentWeapon?.attackSeconds ?? 0.4f);
        }
        melee.Attack(aimed, 0f);
    }

    /// <summary>For an on-screen attack button.</summary>
    public void AttackButton()
    {
        if (isActiveAndEnabled && shooter is not { hasUsableGun: true } && controller is not { lockMovement: true })
        {
            AimAndAttack();
        }
    }
}
