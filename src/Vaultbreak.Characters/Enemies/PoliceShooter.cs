/*
 * Drives an armed enemy through Idle, Notice, Chase and Attack. While it lives, Update looks for
 * the target once per frame, then lets the current state turn, walk or shoot through helpers of
 * the base class, some of which switch to Idle themselves and return false to say so. LateUpdate
 * reads the resulting state to raise or lower the arm. A hit taken while idle also starts Notice,
 * and death ends the cycle.
 */
using Vaultbreak.Characters.Shooter;
using Vaultbreak.Engine.Content;

namespace Vaultbreak.Characters.Enemies;

/// <summary>
/// A police officer with a gun: spots the player, takes aim, then fires from range with some
/// scatter, closing in while out of range or out of sight. Its enabled flag switches it on and off.
/// </summary>
public sealed class PoliceShooter : Enemy
{
    [Describe("The officer's gun.")]
    public ShooterWeapon? gun;

    [Describe("Fires only from this close.")]
    public float shootDistance = 14f;

    [Describe("Walking speed toward the target, in metres per second.")]
    public float approachSpeed = 2.6f;
    [Describe("Walking speed back to its post, in metres per second.")]
    public float returnSpeed = 1.8f;

    [Describe("Time from spotting to the first shot.")]
    public float aimSeconds = 0.8f;

    [Describe("Extra pause after each shot, on top of the gun's own interval.")]
    public float pauseBetweenShotsSeconds = 0.5f;

    [Describe("Radius of the scatter around the target's chest, in units.")]
    public float inaccuracy = 0.35f;

    [Describe("Out of sight this long, the officer gives up and walks back.")]
    public float loseTargetSeconds = 5f;

    [Describe("The arm that holds the gun; raised while the officer aims.")]
    public Transform? aimArm;

    /// <summary>
    /// Kept across state changes, so leaving Attack and coming back does not shorten the pause
    /// between shots.
    /// </summary>
    private float nextShotTime;
    private Quaternion armRest = Quaternion.Identity;
    private float aimBlend;

    public override void Validate(ContentLibrary library, FieldError error)
    {
        base.Validate(library, error);
        FieldRules.Positive(error, this, nameof(approachSpeed), approachSpeed);
        FieldRules.Positive(error, this, nameof(returnSpeed), returnSpeed);
        FieldRules.Positive(error, this, nameof(shootDistance), shootDistance);
    }

    public override void Awake()
    {
        base.Awake();
        if (aimArm is not null)
        {
            armRest = aimArm.localRotation;
        }
    }

    public override void LateUpdate()
    {
        if (aimArm is null)
        {
            return;
        }
        var aiming = currentState is EnemyState.Notice or EnemyState.Attack;
        // Moves by 5 per second, so the arm takes 0.2 seconds to rise a quarter turn or to sink
        // back; Idle, Chase and Dead all lower it.
        aimBlend = MathEx.MoveTowards(aimBlend, aiming ? 1f : 0f, Time.deltaTime * 5f);
        aimArm.localRotation = Quaternion.Slerp(armRest, armRest * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), aimBlend);
    }

    public override void Update()
    {
        if (isDead)
        {
            return;
        }
        // Runs before the switch whatever the state, because a sighting refreshes lastSeenTime,
        // which ChaseGoesOn measures against.
        var seen = LookForTarget();
        stateSeconds += Time.deltaTime;
        switch (currentState)
        {
            case EnemyState.Idle:
                if (seen)
                {
                    ChangeState(EnemyState.Notice);
                }
                else
                {
                    ReturnHome(returnSpeed);
                }
                break;
            case EnemyState.Notice:
                if (Noticed(aimSeconds))
                {
                    ChangeState(seen && DistanceToTarget <= shootDistance ? EnemyState.Attack : EnemyState.Chase);
                }
                break;
            case EnemyState.Chase:
                if (!ChaseGoesOn(loseTargetSeconds))
                {
                    break;
                }
                // From Chase, Attack starts within 80 percent of shootDistance but ends only
                // beyond the whole of it: with 14, in at 11.2 and out past 14, so a target near
                // the edge does not flip the state every frame.
                if (seen && DistanceToTarget <= shootDistance * 0.8f)
                {
                    ChangeState(EnemyState.Attack);
                }
                else
                {
                    WalkTowards(target!.position, approachSpeed, 1.5f);
                }
                break;
            case EnemyState.Attack:
                if (!StillFacingTarget())
                {
                    break;
                }
                if (!seen || DistanceToTarget > shootDistance)
                {
                    ChangeState(EnemyState.Chase);
                }
                else if (Time.time >= nextShotTime && gun is not null && gun.Shoot(TargetChest + (Random.insideUnitSphere * inaccuracy), transform))
                {
                    // Reached only when Shoot returned true; a refused shot leaves the time alone
                    // and is tried again next frame.
                    nextShotTime = Time.time + gun.shotIntervalSeconds + pauseBetweenShotsSeconds;
                }
                break;
        }
    }

    protected override void OnDamaged(Damage damage)
    {
        // TakeDamage calls this before Die, so even a fatal hit can pass the check; OnDied then
        // overwrites Notice with Dead.
        if (currentState == EnemyState.Idle && !isDead)
        {
            ChangeState(EnemyState.Notice);
        }
    }
}
