using Vaultbreak.Characters.Melee;
using Vaultbreak.Characters.Player;
using Vaultbreak.Characters.Shooter;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Mission;

/// <summary>
/// Gun set-up on a gun template's copy: makes it the player's right-hand gun with free-with-strafe
/// locomotion, takes melee attacks away 2 s later, turns the player with the camera after 3 s,
/// and keeps the player aiming until 3 s after the last shot.
/// </summary>
public sealed class ShooterControl : Behaviour
{
    private const float AimWindowSeconds = 3f;

    [RuntimeOnly] public GameObject? getplayer;

    /// <summary>True while the forced-aiming window after a shot is open.</summary>
    [RuntimeOnly] public bool shootaim;

    /// <summary>Seconds since the last shot while the window is open.</summary>
    [RuntimeOnly] public float timer;

    public override void OnEnable()
    {
        getplayer = GameManager.instance.IsLive() ? GameManager.instance.activePlayer : null;
        if (Player<ThirdPersonController>() is { } controller)
        {
            controller.locomotionType = LocomotionType.FreeWithStrafe;
        }
        SwithHand();
        Invoke(nameof(DisableVmeleeInput), 2f);
    }

    public override void Start() => Invoke(nameof(w8ratatecamera), 3f);

    public void SwithHand()
    {
        if (Player<ShooterManager>() is { } shooter)
        {
            shooter.rightHandGun = GetComponent<ShooterWeapon>();
        }
    }

    public void DisableVmeleeInput()
    {
        if (Player<MeleeCombatInput>() is { } meleeInput)
        {
            meleeInput.enabled = false;
        }
    }

    public void w8ratatecamera()
    {
        if (Player<ThirdPersonController>() is { } controller)
        {
            controller.freeSpeed.rotateWithCamera = true;
        }
    }

    public void Shooting()
    {
        if (Player<ShooterManager>() is { } shooter)
        {
            shooter.alwaysAiming = true;
        }
        shootaim = true;
        timer = 0f;
    }

    public override void Update()
    {
        if (!shootaim)
        {
            return;
        }
        timer += Time.deltaTime;
        if (timer > AimWindowSeconds)
        {
            if (Player<ShooterManager>() is { } shooter)
            {
                shooter.alwaysAiming = false;
            }
            shootaim = false;
        }
    }

    private T? Player<T>() where T : class => getplayer.IsLive() ? getplayer.GetComponent<T>() : null;
}
