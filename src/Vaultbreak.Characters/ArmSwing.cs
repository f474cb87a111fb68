using Vaultbreak.Characters.Melee;
using Vaultbreak.Characters.Player;
using Vaultbreak.Characters.Shooter;

namespace Vaultbreak.Characters;

/// <summary>
/// Swings the right arm against the legs while walking and running, mirroring the animated left
/// arm, as long as the arm is free: not striking, not holding a gun, not held by an action.
/// </summary>
public sealed class ArmSwing : Behaviour
{
    [Describe("The animated left arm that the right arm mirrors.")]
    [Required] public Transform? leftArm;
    [Describe("The right arm that swings while it is free.")]
    [Required] public Transform? rightArm;

    private MeleeManager? melee;
    private ShooterManager? shooter;
    private ThirdPersonController? controller;
    private Character? character;
    private Quaternion rightRest = Quaternion.Identity;
    private bool swung;

    public override void Awake()
    {
        melee = GetComponent<MeleeManager>();
        shooter = GetComponent<ShooterManager>();
        controller = GetComponent<ThirdPersonController>();
        character = GetComponent<Character>();
        if (rightArm is not null)
        {
            rightRest = rightArm.localRotation;
        }
    }

    public override void LateUpdate()
    {
        if (leftArm is null || rightArm is null)
        {
            return;
        }
        var busy = melee is { isAttacking: true } || shooter is { hasUsableGun: true }
            || controller is { lockMovement: true } || character is { isDead: true };
        if (busy)
        {
            // What holds the arm now poses it; hand it back at rest when it lets go.
            swung = false;
            return;
        }
        // The left arm's pitch, the other way round, and its outward lean mirrored.
        var left = MathEx.ToEuler(leftArm.localRotation);
        rightArm.localRotation = rightRest * MathEx.FromEuler(-left.X, 0f, -left.Z);
        swung = true;
    }

    /// <summary>True while the arm swings with the walk (for tests).</summary>
    public bool isSwinging => swung;
}
