using Vaultbreak.Engine.Physics;

namespace Sagaweave;

/// <summary>
/// The demo explorer: a capsule-shaped physics body steered by the keys relative to the camera's
/// heading, or walking by itself to a clicked floor point. It turns smoothly to face where it
/// goes, falls without ground below, notices obstacles in front, and stands still during a
/// timed action animation.
/// </summary>
public class PlayerCharacterDemo : Behaviour
{
    /// <summary>A move order is done once the character is this close to its point.</summary>
    public const float ArriveDistance = 0.35f;

    /// <summary>After this long a move order that makes no headway gives up.</summary>
    public const float StuckSeconds = 1f;

    /// <summary>Smoothed displacement per physics step below which the character makes no headway.</summary>
    public const float StuckStepLength = 0.02f;

    private static PlayerCharacterDemo? _instance;

    [Describe("Top walking speed, units per second.")]
    public float move_speed = 4f;

    [Describe("How fast the velocity follows the wanted velocity, as a blend factor per second.")]
    public float move_accel = 8f;

    [Describe("Degrees per second.")]
    public float rotate_speed = 180f;

    [Describe("Downward speed wanted while not grounded, units per second.")]
    public float fall_speed = 20f;

    [Describe("How far below the capsule's bottom the ground is searched.")]
    public float ground_detect_dist = 0.1f;

    [Describe("Layers that count as ground under the explorer's feet.")]
    public LayerMask ground_layer = LayerMask.Everything;

    /// <summary>Raised with an animation trigger name and a duration in seconds.</summary>
    public readonly CallbackList<string, float> onTriggerAnim = new();

    [RuntimeOnly]
    public Rigidbody? rigid;

    [RuntimeOnly]
    public CapsuleCollider? collide;

    [RuntimeOnly]
    public Vector3 move;

    [RuntimeOnly]
    public Vector3 facing;

    [RuntimeOnly]
    public Vector3 move_average;

    [RuntimeOnly]
    public Vector3 prev_pos;

    [RuntimeOnly]
    public bool auto_move;

    [RuntimeOnly]
    public Vector3 auto_move_target;

    [RuntimeOnly]
    public Vector3 auto_move_target_next;

    [RuntimeOnly]
    public float auto_move_timer;

    [RuntimeOnly]
    public bool is_grounded;

    [RuntimeOnly]
    public bool is_fronted;

    [RuntimeOnly]
    public bool is_action;

    private readonly Action<Vector3> onClickFloor;
    private readonly Action<Vector3> onClick;
    private readonly Action<Vector3> onRightClick;
    private PlayerControlsMouseDemo? mouse;

    static PlayerCharacterDemo() => EngineHost.RegisterStaticReset(static () => _instance = null);

    public PlayerCharacterDemo()
    {
        onClickFloor = OnClickFloor;
        onClick = OnClick;
        onRightClick = OnRightClick;
    }

    public static PlayerCharacterDemo? Get() => _instance.IsLive() ? _instance : null;

    public override void Awake()
    {
        _instance = this;
        rigid = GetComponent<Rigidbody>();
        collide = GetComponentInChildren<CapsuleCollider>(includeInactive: true);
        facing = transform.forward;
    }

    public override void Start()
    {
        mouse = PlayerControlsMouseDemo.Get();
        if (mouse is not null)
        {
            mouse.onClickFloor.AddListener(onClickFloor);
            mouse.onClick.AddListener(onClick);
            mouse.onRightClick.AddListener(onRightClick);
        }
    }

    public override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
        if (mouse.IsLive())
        {
            mouse.onClickFloor.RemoveListener(onClickFloor);
            mouse.onClick.RemoveListener(onClick);
            mouse.onRightClick.RemoveListener(onRightClick);
        }
    }

    public override void FixedUpdate()
    {
        var step = Time.fixedDeltaTime;
        var position = transform.position;
        auto_move_timer += step;

        var controls = PlayerControlsDemo.Get();
        Vector3 wanted;
        if (auto_move && auto_move_timer > 0.02f)
        {
            wanted = AutoMoveVelocity(position, auto_move_target, auto_move_target_next, move_speed);
        }
        else
        {
            var heading = TheCameraDemo.Get()?.GetRotation() ?? Quaternion.Identity;
            wanted = ToWorld(heading, controls?.GetMove() ?? Vector3.Zero) * move_speed;
        }
        if (is_action)
        {
            wanted = Vector3.Zero;
        }

        DetectGround();
        if (!is_grounded)
        {
            wanted += new Vector3(0f, -fall_speed, 0f);
        }

        var blend = MathEx.Clamp01(move_accel * step);
        move += (wanted - move) * blend;
        if (rigid is not null)
        {
            rigid.velocity = move;
        }

        if (!is_action && IsMoving())
        {
            facing = Vector3.Normalize(new Vector3(move.X, 0f, move.Z));
        }
        Turn(step);
        DetectFront();

        move_average = MathEx.MoveTowards(move_average, position - prev_pos, step);
        prev_pos = position;
        if (move_average.Length() < StuckStepLength && auto_move_timer > StuckSeconds)
        {
            auto_move = false;
        }
        if (controls is not null && controls.IsMoving())
        {
            auto_move = false;
        }
    }

    public override void Update()
    {
        if (auto_move && !is_action && Vector3.Distance(transform.position, auto_move_target) < ArriveDistance)
        {
            auto_move = false;
        }
    }

    public void MoveTo(Vector3 pos)
    {
        auto_move_target = pos;
        auto_move_target_next = pos;
        auto_move = true;
        auto_move_timer = 0f;
    }

    public void OnClickFloor(Vector3 pos) => MoveTo(pos);

    public void OnClick(Vector3 pos)
    {
    }

    public void OnRightClick(Vector3 pos)
    {
    }

    public void StopMove()
    {
        auto_move = false;
        auto_move_target = transform.position;
        move = Vector3.Zero;
        if (rigid is not null)
        {
            rigid.velocity = Vector3.Zero;
        }
    }

    public void FaceTorward(Vector3 pos)
    {
        var flat = pos - transform.position;
        flat.Y = 0f;
        if (flat.Length() > 0.01f)
        {
            facing = Vector3.Normalize(flat);
        }
    }

    public void TriggerAnim(string anim, float duration = 0f) => onTriggerAnim.Invoke(anim, duration);

    /// <summary>Faces the point and stands still while the animation runs; ignored during another action.</summary>
    public void TriggerAction(string anim, Vector3 face_at, float duration = 0.5f, Action? callback = null)
    {
        if (is_action)
        {
            return;
        }
        FaceTorward(face_at);
        onTriggerAnim.Invoke(anim, duration);
        StartCoroutine(RunAction(duration, callback));
    }

    public bool IsMoving() => new Vector3(move.X, 0f, move.Z).Length() > move_speed * 0.25f;

    public Vector3 GetMove() => move;

    public Vector3 GetFacing() => facing;

    public bool IsFronted() => is_fronted;

    /// <summary>
    /// The wanted velocity of a move order: flat, towards the point to head for, at full speed
    /// until the last stretch, where it slows with the remaining distance (over the last 0.4
    /// units at the default speed).
    /// </summary>
    public static Vector3 AutoMoveVelocity(Vector3 position, Vector3 target, Vector3 headFor, float moveSpeed)
    {
        var toward = headFor - position;
        var direction = toward.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(toward);
        var flat = new Vector3(direction.X, 0f, direction.Z) * MathF.Min(Vector3.Distance(position, target), 1f);
        var length = flat.Length();
        return length < 0.00001f ? Vector3.Zero : flat / length * MathF.Min(moveSpeed, 10f * length);
    }

    /// <summary>
    /// The controls' move vector has z forward, while forward in the world is −Z: the vector is
    /// turned into a world direction under the camera's heading.
    /// </summary>
    public static Vector3 ToWorld(Quaternion heading, Vector3 controlsMove) =>
        Vector3.Transform(new Vector3(controlsMove.X, 0f, -controlsMove.Z), heading);

    private IEnumerator RunAction(float duration, Action? callback)
    {
        is_action = true;
        yield return new WaitForSeconds(duration);
        is_action = false;
        callback?.Invoke();
    }

    private void Turn(float step)
    {
        if (rigid is null)
        {
            return;
        }
        var current = rigid.rotation;
        var target = MathEx.LookRotation(facing, Vector3.UnitY);
        Quaternion turned;
        if (MathF.Abs(Quaternion.Dot(current, target)) > 0.999999f)
        {
            turned = target;
        }
        else
        {
            var remaining = MathEx.Angle(current, target);
            turned = Quaternion.Slerp(current, target, MathF.Min(1f, rotate_speed * step / remaining));
        }
        rigid.MoveRotation(turned);
    }

    /// <summary>Where the probes start and how big the capsule is in the world: (origin, radius, half height).</summary>
    private (Vector3 Origin, float Radius, float HalfHeight) ProbeShape()
    {
        if (collide is null)
        {
            return (transform.position, 0f, 0f);
        }
        var scale = transform.lossyScale;
        var origin = collide.transform.position + (scale * collide.center);
        return (origin, (scale.X + scale.Y) * collide.radius * 0.5f, scale.Y * collide.height * 0.5f);
    }

    private void DetectGround()
    {
        var (origin, radius, halfHeight) = ProbeShape();
        var length = ground_detect_dist + halfHeight;
        var down = -Vector3.UnitY;
        is_grounded = Physics.Raycast(origin, down, length, ground_layer)
            || Physics.Raycast(origin - (Vector3.UnitX * radius), down, length, ground_layer)
            || Physics.Raycast(origin + (Vector3.UnitX * radius), down, length, ground_layer)
            || Physics.Raycast(origin + (Vector3.UnitZ * radius), down, length, ground_layer)
            || Physics.Raycast(origin - (Vector3.UnitZ * radius), down, length, ground_layer);
    }

    private void DetectFront()
    {
        var (origin, radius, halfHeight) = ProbeShape();
        var spread = halfHeight - 0.02f;
        var length = radius + 0.5f;
        is_fronted = Physics.Raycast(origin, facing, length, Physics.AllLayers)
            || Physics.Raycast(origin + (Vector3.UnitY * spread), facing, length, Physics.AllLayers)
            || Physics.Raycast(origin - (Vector3.UnitY * spread), facing, length, Physics.AllLayers);
    }
}
