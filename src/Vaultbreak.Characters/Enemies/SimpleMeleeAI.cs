using Vaultbreak.Characters.Melee;
using Vaultbreak.Engine.Content;

namespace Vaultbreak.Characters.Enemies;

/// <summary>
/// A guard that fights hand to hand: idle until it sees the player, a short notice turn, then it
/// chases and attacks with its melee weapon until the player dies or escapes its sight. Without
/// aggressive-at-first-sight it only watches the player until hurt or crowded. Its enabled flag
/// is the on/off switch: a switched-off guard stands where it is.
/// </summary>
public sealed class SimpleMeleeAI : Enemy
{
    [Describe("Attack on sight; otherwise only once hurt or when the player comes within `provokeDistance`.")]
    public bool aggressiveAtFirstSight;

    [Describe("How long the guard takes to react once it sees the player.")]
    public float noticeSeconds = 0.5f;
    [Describe("Running speed of the chase, in metres per second.")]
    public float chaseSpeed = 3.3f;
    [Describe("Walking speed back to its post, in metres per second.")]
    public float returnSpeed = 1.8f;

    [Describe("Distance at which the guard stops and swings.")]
    public float attackDistance = 1.4f;

    [Describe("Pause from the start of one swing to the next.")]
    public float attackIntervalSeconds = 1.1f;

    [Describe("A blow puts the guard's next swing off by this long: hitting first pays.")]
    public float hitStunSeconds;

    [Describe("A calm guard turns hostile when the player comes this close.")]
    public float provokeDistance = 2f;

    [Describe("Out of sight this long, the guard gives up and walks home.")]
    public float loseTargetSeconds = 4f;

    [Describe("The tell: how long the baton is drawn back before each swing. A blow meanwhile breaks the swing off.")]
    public float windUpSeconds = 0.5f;

    [Describe("Where a guard waits for its turn, this far from the target, in the target's view.")]
    public float waitDistance = 3.4f;

    [Describe("A guard this far off the target's view (degrees from its camera heading) walks round into it before it swings.")]
    public float outOfViewDegrees = 110f;

    [Describe("How fast a guard walks round the target into its view, in degrees per second.")]
    public float circleDegreesPerSecond = 100f;

    private MeleeManager? melee;
    private float nextAttackTime;
    private bool provoked;
    private Player.ThirdPersonController? targetController;

    /// <summary>A guard that cannot move or strike leaves its stage unwinnable or its fight endless.</summary>
    public override void Validate(ContentLibrary library, FieldError error)
    {
        base.Validate(library, error);
        FieldRules.Positive(error, this, nameof(chaseSpeed), chaseSpeed);
        FieldRules.Positive(error, this, nameof(returnSpeed), returnSpeed);
        FieldRules.Positive(error, this, nameof(attackDistance), attackDistance);
        FieldRules.Positive(error, this, nameof(attackIntervalSeconds), attackIntervalSeconds);
    }

    /// <summary>Hostile guards chase; calm ones watch.</summary>
    public bool isHostile => aggressiveAtFirstSight || provoked;

    public override void Awake()
    {
        base.Awake();
        melee = GetComponent<MeleeManager>();
    }

    public override void Update()
    {
        if (isDead)
        {
            return;
        }
        var seen = LookForTarget();
        if (!isHostile && seen && DistanceToTarget <= provokeDistance)
        {
            provoked = true;
        }
        stateSeconds += Time.deltaTime;
        switch (currentState)
        {
            case EnemyState.Idle:
                if (seen && isHostile)
                {
                    ChangeState(EnemyState.Notice);
                }
                else if (seen)
                {
                    HoldFacingTarget();
                }
                else
                {
                    ReturnHome(returnSpeed);
                }
                break;
            case EnemyState.Notice:
                if (Noticed(noticeSeconds))
                {
                    ChangeState(EnemyState.Chase);
                }
                break;
            case EnemyState.Chase:
                if (!ChaseGoesOn(loseTargetSeconds))
                {
                    break;
                }
                if (!MeleeEngagement.TryEngage(this, target!))
                {
                    // Two are at the target already: keep back, in its view, until a place frees.
                    WalkTowards(StandingPoint(waitDistance), chaseSpeed * 0.6f, 0.3f);
                    FaceTowards(target!.position);
                }
                else if (!InTargetView)
                {
                    WalkTowards(StandingPoint(attackDistance * 0.9f), chaseSpeed, 0.2f);
                }
                else if (WalkTowards(target!.position, chaseSpeed, attackDistance * 0.9f))
                {
                    ChangeState(EnemyState.Attack);
                }
                break;
            case EnemyState.Attack:
                if (!StillFacingTarget())
                {
                    break;
                }
                if (DistanceToTarget > attackDistance * 1.25f || !InTargetView)
                {
                    if (melee is not { isAttacking: true })
                    {
                        ChangeState(EnemyState.Chase);
                    }
                }
                else if (Time.time >= nextAttackTime && melee is not null && melee.Attack(null, windUpSeconds))
                {
                    nextAttackTime = Time.time + windUpSeconds + attackIntervalSeconds;
                }
                break;
        }
    }

    /// <summary>Whether the target's view takes this guard in: a swing from behind gives no chance to react.</summary>
    private bool InTargetView
    {
        get
        {
            if (ViewHeading() is not { } view)
            {
                return true;
            }
            var fromTarget = transform.position - target!.position;
            fromTarget.Y = 0f;
            return fromTarget.LengthSquared() < 1e-4f || MathEx.Angle(view, fromTarget) <= outOfViewDegrees;
        }
    }

    /// <summary>The target's camera heading on the ground, when the target is a player with a camera.</summary>
    private Vector3? ViewHeading()
    {
        if (targetController is null || targetController.transform != target)
        {
            targetController = target?.GetComponent<Player.ThirdPersonController>();
        }
        var view = targetController?.cameraHeading ?? Vector3.Zero;
        view.Y = 0f;
        return view.LengthSquared() < 1e-4f ? null : Vector3.Normalize(view);
    }

    /// <summary>
    /// A spot at <paramref name="distance"/> from the target on this guard's side of it, swung
    /// round toward the target's view when the guard stands behind it.
    /// </summary>
    private Vector3 StandingPoint(float distance)
    {
        var fromTarget = transform.position - target!.position;
        fromTarget.Y = 0f;
        fromTarget = fromTarget.LengthSquared() < 1e-4f ? -transform.forward : Vector3.Normalize(fromTarget);
        if (ViewHeading() is { } view && MathEx.Angle(view, fromTarget) > outOfViewDegrees - 20f)
        {
            // Step round the nearer way, a little each frame.
            var side = Vector3.Cross(view, fromTarget).Y >= 0f ? -1f : 1f;
            var swing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * MathF.Min(60f, circleDegreesPerSecond * 0.6f) * MathEx.Deg2Rad);
            fromTarget = Vector3.Transform(fromTarget, swing);
        }
        return target.position + (fromTarget * distance);
    }

    public override void OnDisable() => MeleeEngagement.Release(this);

    protected override void OnDied()
    {
        base.OnDied();
        MeleeEngagement.Release(this);
    }

    /// <summary>Wakes the guard as if it had been hurt: hostile, and turning to look at once.</summary>
    public void Provoke()
    {
        provoked = true;
        if (currentState == EnemyState.Idle && !isDead)
        {
            ChangeState(EnemyState.Notice);
        }
    }

    protected override void OnDamaged(Damage damage)
    {
        if (damage.sender is { } sender && sender.root.GetComponent<Character>() is not null and not Enemy)
        {
            target = sender.root;
        }
        Provoke();
        // A blow in the wind-up staggers the guard: the swing is lost.
        melee?.Interrupt();
        if (hitStunSeconds > 0f && !isDead)
        {
            nextAttackTime = Math.Max(nextAttackTime, Time.time + hitStunSeconds);
        }
    }

    protected override void ChangeState(EnemyState next)
    {
        base.ChangeState(next);
        if (next == EnemyState.Idle)
        {
            MeleeEngagement.Release(this);
        }
        if (next == EnemyState.Attack)
        {
            // The first swing follows the approach at once.
            nextAttackTime = Math.Min(nextAttackTime, Time.time);
        }
    }
}
