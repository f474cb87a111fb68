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
    /// <summary>Attack on sight; otherwise only once hurt or when the player comes within <see cref="provokeDistance"/>.</summary>
    public bool aggressiveAtFirstSight;

    public float noticeSeconds = 0.5f;
    public float chaseSpeed = 3.3f;
    public float returnSpeed = 1.8f;

    /// <summary>Distance at which the guard stops and swings.</summary>
    public float attackDistance = 1.4f;

    /// <summary>Pause from the start of one swing to the next.</summary>
    public float attackIntervalSeconds = 1.1f;

    /// <summary>A blow puts the guard's next swing off by this long: hitting first pays.</summary>
    public float hitStunSeconds;

    /// <summary>A calm guard turns hostile when the player comes this close.</summary>
    public float provokeDistance = 2f;

    /// <summary>Out of sight this long, the guard gives up and walks home.</summary>
    public float loseTargetSeconds = 4f;

    private MeleeManager? melee;
    private float nextAttackTime;
    private bool provoked;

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
                if (!TargetAlive)
                {
                    ChangeState(EnemyState.Idle);
                    break;
                }
                HoldFacingTarget();
                if (stateSeconds >= noticeSeconds)
                {
                    ChangeState(EnemyState.Chase);
                }
                break;
            case EnemyState.Chase:
                if (!TargetAlive || Time.time - lastSeenTime > loseTargetSeconds)
                {
                    ChangeState(EnemyState.Idle);
                }
                else if (WalkTowards(target!.position, chaseSpeed, attackDistance * 0.9f))
                {
                    ChangeState(EnemyState.Attack);
                }
                break;
            case EnemyState.Attack:
                if (!TargetAlive)
                {
                    ChangeState(EnemyState.Idle);
                    break;
                }
                HoldFacingTarget();
                if (DistanceToTarget > attackDistance * 1.25f)
                {
                    if (melee is not { isAttacking: true })
                    {
                        ChangeState(EnemyState.Chase);
                    }
                }
                else if (Time.time >= nextAttackTime && melee is not null && melee.Attack())
                {
                    nextAttackTime = Time.time + attackIntervalSeconds;
                }
                break;
        }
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
        if (hitStunSeconds > 0f && !isDead)
        {
            nextAttackTime = Math.Max(nextAttackTime, Time.time + hitStunSeconds);
        }
    }

    protected override void ChangeState(EnemyState next)
    {
        base.ChangeState(next);
        if (next == EnemyState.Attack)
        {
            // The first swing follows the approach at once.
            nextAttackTime = Math.Min(nextAttackTime, Time.time);
        }
    }
}
