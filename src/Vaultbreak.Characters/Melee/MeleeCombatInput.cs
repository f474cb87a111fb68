using Vaultbreak.Characters.Player;
using Vaultbreak.Characters.Shooter;

namespace Vaultbreak.Characters.Melee;

/// <summary>
/// The left mouse button attacks in melee. Switching this component off (its enabled flag) takes
/// melee attacks away from the player; a held gun takes the button over while shown.
/// </summary>
public sealed class MeleeCombatInput : Behaviour
{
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
        if (melee is null || !PointerGate.WorldClickDown(0))
        {
            return;
        }
        if (shooter is { hasUsableGun: true } || controller is { lockMovement: true } or { isDead: true })
        {
            return;
        }
        melee.Attack();
    }

    /// <summary>For an on-screen attack button.</summary>
    public void AttackButton()
    {
        if (isActiveAndEnabled && shooter is not { hasUsableGun: true } && controller is not { lockMovement: true })
        {
            melee?.Attack();
        }
    }
}
