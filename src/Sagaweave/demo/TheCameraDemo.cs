/*
 * Keeps a camera at an offset from a followed object and publishes itself through a static
 * reference for callers that need its heading. Awake seeds both offsets and creates a separate
 * goal pose from the camera's placed pose; Start picks a target if none is set. Each LateUpdate
 * turns the stored offset, scales it by zoom, writes the goal pose and then eases the camera
 * towards it, so the real transform trails the goal. The flattened direction helpers read that
 * real transform, not the goal.
 */
using Vaultbreak.Engine.Rendering;

namespace Sagaweave;

/// <summary>
/// The follow camera of the demo explorer: keeps an offset from its target, turns around it with
/// the camera-turn keys and zooms with the scroll wheel. Its rotation follows a separate
/// "CameraTarget" pose that turns with the offset.
/// </summary>
public class TheCameraDemo : Behaviour
{
    public const string TargetObjectName = "CameraTarget";

    private static TheCameraDemo? _instance;

    [Describe("The position follows with a smoothing time of 1 / move_speed seconds, the rotation at move_speed per second.")]
    public float move_speed = 10f;

    [Describe("Degrees per second for a turn value of 1.")]
    public float rotate_speed = 90f;

    [Describe("Zoom change per unit of scroll.")]
    public float zoom_speed = 0.5f;

    [Describe("How far the wheel zooms in, as a share of the offset.")]
    public float zoom_in_max = 0.5f;
    [Describe("How far the wheel zooms out, as a share of the offset.")]
    public float zoom_out_max = 1f;

    [Describe("What the camera follows; the demo character when left empty.")]
    public GameObject? follow_target;

    [Describe("The camera's position relative to the target at zoom 0.")]
    public Vector3 follow_offset = new(0f, 6f, 8f);

    [RuntimeOnly]
    public Vector3 current_vel;

    [RuntimeOnly]
    public Vector3 rotated_offset;

    /// <summary>
    /// Equals rotated_offset times (1 - current_zoom). Zoom is applied to this copy only, so it
    /// never accumulates in the stored offset.
    /// </summary>
    [RuntimeOnly]
    public Vector3 current_offset;

    [RuntimeOnly]
    public float current_rotate;

    [RuntimeOnly]
    public float current_zoom;

    [RuntimeOnly]
    public Transform? target_transform;

    [RuntimeOnly]
    public Camera? cam;

    static TheCameraDemo() => EngineHost.RegisterStaticReset(static () => _instance = null);

    public static TheCameraDemo? Get() => _instance.IsLive() ? _instance : null;

    /// <summary>The demo camera, or the scene's main camera when there is no demo camera.</summary>
    public static Camera? GetCamera() => Get()?.cam ?? Camera.main;

    public override void Awake()
    {
        _instance = this;
        cam = GetComponent<Camera>();
        // Copied once, so a later change of follow_offset has no effect on a camera that is
        // already awake.
        rotated_offset = follow_offset;
        current_offset = follow_offset;
        var target = GameObject.Create(TargetObjectName);
        // Starting from the camera's own pose keeps the tilt set in the scene: later turns are
        // about the vertical axis only.
        target.transform.SetPositionAndRotation(transform.position, transform.rotation);
        target_transform = target.transform;
    }

    public override void Start()
    {
        if (follow_target is null && PlayerCharacterDemo.Get() is { } character)
        {
            follow_target = character.gameObject;
        }
    }

    public override void OnDestroy()
    {
        // If another camera has woken since, the static already points to it and must stay.
        if (_instance == this)
        {
            _instance = null;
        }
    }

    public override void LateUpdate()
    {
        var deltaSeconds = Time.deltaTime;
        current_rotate = -(PlayerControlsDemo.Get()?.GetRotateCam() ?? 0f);
        // Positive zoom shortens the offset. With the default offset of length 10, zoom 0.5 gives
        // a distance of 5 and zoom -1 gives 20.
        current_zoom = Math.Clamp(current_zoom + ((PlayerControlsMouseDemo.Get()?.GetMouseScroll() ?? 0f) * zoom_speed), -zoom_out_max, zoom_in_max);

        var angle = rotate_speed * current_rotate * deltaSeconds;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathEx.Deg2Rad);
        rotated_offset = Vector3.Transform(rotated_offset, turn);
        current_offset = rotated_offset * (1f - current_zoom);

        if (target_transform is null || !follow_target.IsLive())
        {
            return;
        }
        var followed = follow_target.transform.position;
        // The same turn that moved the offset is applied here, so position and view go round the
        // target together.
        target_transform.rotation = turn * target_transform.rotation;
        // The share is capped at 1. At move_speed 10 a frame of 1/60 s covers a sixth of the
        // remaining turn, and a frame of 0.1 s or longer covers it all.
        transform.rotation = Quaternion.Slerp(transform.rotation, target_transform.rotation, MathEx.Clamp01(move_speed * deltaSeconds));
        target_transform.position = followed + current_offset;
        transform.position = SmoothFollow(transform.position, target_transform.position, ref current_vel, 1f / move_speed, deltaSeconds);
    }

    public Camera? GetCam() => cam;

    /// <summary>A turn about the vertical axis by the camera's heading.</summary>
    public Quaternion GetRotation()
    {
        var yaw = MathEx.ToEuler(transform.rotation).Y;
        return MathEx.FromEuler(0f, yaw, 0f);
    }

    public Vector3 GetFacingFront() => Flat(transform.forward);

    public Vector3 GetFacingRight() => Flat(transform.right);

    public Quaternion GetFacingRotation() => MathEx.LookRotation(GetFacingFront(), Vector3.UnitY);

    public void MoveToTarget(Vector3 target) => transform.position = target + current_offset;

    /// <summary>
    /// Inverse of MoveToTarget, worked out from the eased camera position, so it lags behind the
    /// followed object while the camera catches up.
    /// </summary>
    public Vector3 GetTargetPos() => transform.position - current_offset;

    public Vector3 GetTargetPosOffsetFace(float dist) => GetTargetPos() + (GetFacingFront() * dist);

    /// <summary>
    /// Critically damped follow: reaches the goal in about <paramref name="smoothSeconds"/> without
    /// overshooting at frame rates the game runs at; <paramref name="velocity"/> carries over frames.
    /// </summary>
    public static Vector3 SmoothFollow(Vector3 current, Vector3 goal, ref Vector3 velocity, float smoothSeconds, float deltaSeconds)
    {
        // The floor keeps omega finite when the smoothing time is zero.
        smoothSeconds = MathF.Max(0.0001f, smoothSeconds);
        var omega = 2f / smoothSeconds;
        var x = omega * deltaSeconds;
        // Approximates exp(-x) without calling it. With 0.1 s smoothing and a 1/60 s frame, x is
        // 0.333 and decay about 0.717.
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - goal;
        var temp = (velocity + (omega * change)) * deltaSeconds;
        velocity = (velocity - (omega * temp)) * decay;
        var next = goal + ((change + temp) * decay);
        // Never past the goal: a step that would cross it lands on it.
        if (Vector3.Dot(goal - current, next - goal) > 0f)
        {
            // The dot product is positive when the step ends beyond the goal as seen from its
            // start. Velocity is cleared too, or the next frame would carry on past the goal.
            next = goal;
            velocity = Vector3.Zero;
        }
        return next;
    }

    private static Vector3 Flat(Vector3 direction)
    {
        var flat = new Vector3(direction.X, 0f, direction.Z);
        // A direction pointing straight up or down has no horizontal part, and normalizing it
        // would divide by zero, so the result is a zero vector.
        return flat.LengthSquared() < 1e-10f ? Vector3.Zero : Vector3.Normalize(flat);
    }
}
