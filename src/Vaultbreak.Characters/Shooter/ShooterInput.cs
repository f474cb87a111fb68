namespace Vaultbreak.Characters.Shooter;

/// <summary>
/// Mouse input for the gun hand: the right button aims, the left button fires (held for automatic
/// guns). On-screen buttons fire through <see cref="FireOnce"/> or hold the trigger with
/// <see cref="PressTrigger"/> and <see cref="ReleaseTrigger"/>.
/// </summary>
public sealed class ShooterInput : Behaviour
{
    private ShooterManager? shooter;
    private bool triggerHeldByButton;
    private bool triggerPressedByButton;

    public override void Awake() => shooter = GetComponent<ShooterManager>();

    /// <summary>For an on-screen fire button: fires now and keeps firing an automatic gun until released.</summary>
    public void PressTrigger()
    {
        triggerHeldByButton = true;
        triggerPressedByButton = true;
    }

    public void ReleaseTrigger() => triggerHeldByButton = false;

    /// <summary>For an on-screen button that only reports clicks: one shot.</summary>
    public void FireOnce() => triggerPressedByButton = true;

    public override void OnDisable()
    {
        triggerHeldByButton = false;
        shooter?.SetAimInput(false);
    }

    public override void Update()
    {
        if (shooter is null)
        {
            return;
        }
        shooter.SetAimInput(PointerGate.WorldActionHeld(KitActions.Aim));
        if (!shooter.hasUsableGun)
        {
            triggerPressedByButton = false;
            return;
        }
        var automatic = shooter.rightHandGun!.automatic;
        var pulled = PointerGate.WorldActionDown(KitActions.Attack) || triggerPressedByButton
            || (automatic && (PointerGate.WorldActionHeld(KitActions.Attack) || triggerHeldByButton));
        triggerPressedByButton = false;
        if (pulled)
        {
            shooter.Shoot();
        }
    }
}
