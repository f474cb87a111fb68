using Vaultbreak.Engine.Content;
using Vaultbreak.Engine.Physics;

namespace Vaultbreak.Characters.Enemies;

/// <summary>
/// What every enemy shares: health, a target, sight (range, view cone and walls that block it)
/// and capsule movement on the ground. The state machine lives in the kinds of enemy.
/// </summary>
public abstract class Enemy : Character
{
    [Describe("The hunted body; the object tagged \"Player\" when not set.")]
    public Transform? target;

    [Describe("How far the enemy sees, in metres.")]
    public float sightDistance = 12f;

    [Describe("Full width of the view cone.")]
    public float fieldOfViewDegrees = 140f;

    [Describe("The height it looks from, in metres.")]
    public float eyeHeight = 1.6f;

    [Describe("What blocks the view (walls, doors).")]
    public LayerMask obstacleLayers = LayerMask.Everything;

    [Describe("How fast it turns, in degrees per second.")]
    public float turnDegreesPerSecond = 360f;

    [Describe("Its fall acceleration, in metres per second squared.")]
    public float gravity = 20f;

    private CharacterMover? mover;
    private CharacterLookup targetCharacter;
    private float verticalSpeed;

    public EnemyState currentState { get; protected set; } = EnemyState.Idle;

    /// <summary>Seconds spent in the current state.</summary>
    protected float stateSeconds { get; set; }

    /// <summary>Where the enemy stood when it woke; it walks back there when it gives up.</summary>
    public Vector3 homePosition { get; private set; }

    protected Quaternion homeRotation { get; private set; } = Quaternion.Identity;

    /// <summary>Time the target was last in sight.</summary>
    protected float lastSeenTime { get; private set; } = float.NegativeInfinity;

    public override void Validate(ContentLibrary library, FieldError error)
    {
        base.Validate(library, error);
        FieldRules.Positive(error, this, nameof(sightDistance), sightDistance);
    }

    public override void Awake()
    {
        base.Awake();
        mover = GetComponent<CharacterMover>();
        homePosition = transform.position;
        homeRotation = transform.rotation;
    }

    public override void Start() => target ??= GameObject.FindWithTag("Player")?.transform;

    protected bool TargetAlive => target.IsLive() && target.gameObject.activeInHierarchy
        && targetCharacter.On(target) is not { isDead: true };

    protected Vector3 TargetChest => target!.position + (Vector3.UnitY * 1.2f);

    /// <summary>Ground distance to the target; infinite without one.</summary>
    protected float DistanceToTarget
    {
        get
        {
            if (!target.IsLive())
            {
                return float.PositiveInfinity;
            }
            var offset = target.position - transform.position;
            return new Vector2(offset.X, offset.Z).Length();
        }
    }

    /// <summary>Whether the target stands in range, inside the view cone, with no wall between; remembers when.</summary>
    protected bool LookForTarget()
    {
        if (!TargetAlive || DistanceToTarget > sightDistance)
        {
            return false;
        }
        var eye = transform.position + (Vector3.UnitY * eyeHeight);
        var toTarget = TargetChest - eye;
        var flat = new Vector3(toTarget.X, 0f, toTarget.Z);
        if (flat.LengthSquared() > 1e-4f && MathEx.Angle(transform.forward, flat) > fieldOfViewDegrees / 2f)
        {
            return false;
        }
        if (ShotRay.Nearest(eye, Vector3.Normalize(toTarget), toTarget.Length(), obstacleLayers, transform.root, out var hit)
            && !hit.collider.transform.IsChildOf(target!.root))
        {
            return false;
        }
        lastSeenTime = Time.time;
        return true;
    }

    protected virtual void ChangeState(EnemyState nextState)
    {
        currentState = nextState;
        stateSeconds = 0f;
    }

    /// <summary>
    /// The start of the notice and attack branches: with the target gone the enemy goes back to
    /// idle and this is false; else it stands turned to the target and this is true.
    /// </summary>
    protected bool StillFacingTarget()
    {
        if (!TargetAlive)
        {
            ChangeState(EnemyState.Idle);
            return false;
        }
        HoldFacingTarget();
        return true;
    }

    /// <summary>The notice branch: turned to the target (idle once it is gone); true once it has been noticed for <paramref name="seconds"/>.</summary>
    protected bool Noticed(float seconds) => StillFacingTarget() && stateSeconds >= seconds;

    /// <summary>
    /// The chase's first check: a target gone, or out of sight for longer than
    /// <paramref name="loseTargetSeconds"/>, ends it (back to idle) and this is false.
    /// </summary>
    protected bool ChaseGoesOn(float loseTargetSeconds)
    {
        if (!TargetAlive || Time.time - lastSeenTime > loseTargetSeconds)
        {
            ChangeState(EnemyState.Idle);
            return false;
        }
        return true;
    }

    /// <summary>Stands still, turned to the target: noticing it, aiming at it, swinging at it.</summary>
    protected void HoldFacingTarget()
    {
        FaceTowards(target!.position);
        Step(Vector3.Zero);
    }

    /// <summary>Turns towards a point on the ground plane at the turning rate.</summary>
    protected void FaceTowards(Vector3 point)
    {
        var flat = point - transform.position;
        flat.Y = 0f;
        if (flat.LengthSquared() < 1e-6f)
        {
            return;
        }
        var wanted = MathEx.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
        transform.rotation = MathEx.RotateTowards(transform.rotation, wanted, turnDegreesPerSecond * Time.deltaTime);
    }

    /// <summary>Walks towards a point until within <paramref name="stopDistance"/>; returns whether it has arrived.</summary>
    protected bool WalkTowards(Vector3 point, float speed, float stopDistance)
    {
        var flat = point - transform.position;
        flat.Y = 0f;
        var distance = flat.Length();
        FaceTowards(point);
        if (distance <= stopDistance)
        {
            Step(Vector3.Zero);
            return true;
        }
        var stepLength = Math.Min(speed * Time.deltaTime, distance - stopDistance);
        Step(flat / distance * stepLength);
        return false;
    }

    /// <summary>Moves by a ground offset this frame, with gravity.</summary>
    protected void Step(Vector3 planarOffset)
    {
        if (mover is null)
        {
            transform.position += planarOffset;
            return;
        }
        verticalSpeed = mover.isGrounded ? -2f : verticalSpeed - (gravity * Time.deltaTime);
        mover.Move(planarOffset + (Vector3.UnitY * verticalSpeed * Time.deltaTime));
    }

    /// <summary>Walks back to where it woke and turns as it stood; returns whether it is there.</summary>
    protected bool ReturnHome(float speed)
    {
        if (WalkTowards(homePosition, speed, 0.2f))
        {
            transform.rotation = MathEx.RotateTowards(transform.rotation, homeRotation, turnDegreesPerSecond * Time.deltaTime);
            return true;
        }
        return false;
    }

    protected override void OnDied()
    {
        currentState = EnemyState.Dead;
        // A body on the floor blocks neither walking nor shots.
        if (mover is not null)
        {
            mover.enabled = false;
        }
    }
}
