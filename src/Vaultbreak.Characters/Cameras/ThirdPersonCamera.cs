using Vaultbreak.Engine.Controls;
using Vaultbreak.Engine.Physics;
using RenderCamera = Vaultbreak.Engine.Rendering.Camera;

namespace Vaultbreak.Characters.Cameras;

/// <summary>
/// Orbits a target with the mouse and frames it by the current camera state of its list
/// (distance, height, shoulder offset, field of view). It pulls in when a wall stands between
/// the target and the wanted spot, and captures the pointer while play is running.
/// </summary>
public sealed class ThirdPersonCamera : Behaviour
{
    public const string DefaultState = "Default";
    public const string AimingState = "Aiming";
    public const string CrouchState = "Crouch";

    /// <summary>Frames after the pointer is captured in which its motion does not turn the view.</summary>
    public const int SettleFrames = 3;

    [Describe("The followed body; the object tagged \"Player\" when not set.")]
    public Transform? target;

    [Describe("The states the camera frames its target by; empty: a default framing.")]
    public CameraStateList? cameraStateList;

    [Describe("The state the camera starts in, by name.")]
    public string currentStateName = DefaultState;

    [Describe("What the camera may not pass through.")]
    public LayerMask cullingLayers = LayerMask.Everything;

    [Describe("Gap kept between the lens and a wall.")]
    public float clipRadius = 0.2f;

    [Describe("Closest the camera comes to the pivot when a wall is near.")]
    public float minimumDistance = 0.4f;

    [Describe("Degrees of turn per unit of the \"Mouse X\" and \"Mouse Y\" axes.")]
    public float xMouseSensitivity = 2f;
    [Describe("Degrees of pitch per unit of vertical mouse movement.")]
    public float yMouseSensitivity = 1.5f;

    [Describe("Capture the pointer while the game runs. A dialog that leaves time running turns this off, or frees the pointer after movement every frame; either way the view stops turning.")]
    public bool lockPointerInPlay = true;

    private RenderCamera? lens;
    private CharacterLookup targetCharacter;
    private CameraState? blended;
    private float currentDistance;
    private bool placed;
    private int framesCaptured;

    /// <summary>Heading in degrees about +Y; 0 looks along -Z.</summary>
    public float yawDegrees { get; private set; }

    /// <summary>Downward tilt in degrees.</summary>
    public float pitchDegrees { get; private set; } = 12f;

    /// <summary>The state being framed, resolved from the list (the first state when the name is missing).</summary>
    public CameraState currentState => cameraStateList?.Resolve(currentStateName) ?? FallbackState;

    /// <summary>The camera's heading on the ground plane.</summary>
    public Vector3 planarForward => Vector3.Transform(MathEx.Forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathEx.Deg2Rad));

    /// <summary>Distance from the pivot after wall clipping, for tests and effects.</summary>
    public float clippedDistance => currentDistance;

    private static readonly CameraState FallbackState = new();

    public override void Awake()
    {
        lens = GetComponent<RenderCamera>();
    }

    public override void Start()
    {
        target ??= GameObject.FindWithTag("Player")?.transform;
        if (target is not null)
        {
            yawDegrees = MathEx.ToEuler(target.rotation).Y;
        }
        SnapToState();
    }

    public override void OnDisable()
    {
        Input.pointerLocked = false;
        fade.Clear();
    }

    public void ChangeState(string stateName)
    {
        currentStateName = stateName;
    }

    /// <summary>Turns the view at once, for start poses and scripted shots.</summary>
    public void SetAngles(float yaw, float pitch)
    {
        yawDegrees = MathEx.WrapAngle(yaw);
        pitchDegrees = pitch;
    }

    public override void Update()
    {
        // What the frame started with: the capture the backend applied after the last frame, which
        // a dialog or level script may have freed after this camera asked for it.
        var captured = Input.pointerLocked;
        var playing = lockPointerInPlay && Time.timeScale > 0f && target.IsLive() && !Input.GetKey(Key.LeftAlt)
            && targetCharacter.On(target) is not { isDead: true };
        Input.pointerLocked = playing;
        framesCaptured = captured ? framesCaptured + 1 : 0;
        // Capturing the pointer moves the cursor to the window's centre; that jump is not a turn,
        // nor is whatever motion the backend still reports in the frames it takes to settle.
        if (playing && framesCaptured > SettleFrames)
        {
            var state = currentState;
            yawDegrees = MathEx.WrapAngle(yawDegrees - (Input.GetAxis("Mouse X") * xMouseSensitivity));
            pitchDegrees = Math.Clamp(pitchDegrees - (Input.GetAxis("Mouse Y") * yMouseSensitivity), state.pitchMinDegrees, state.pitchMaxDegrees);
        }
    }

    public override void LateUpdate()
    {
        if (!target.IsLive())
        {
            return;
        }
        var wanted = currentState;
        if (!placed)
        {
            SnapToState();
        }
        var blend = 1f - MathF.Exp(-wanted.smooth * Time.unscaledDeltaTime);
        blended ??= Copy(wanted);
        blended.distance = MathEx.LerpUnclamped(blended.distance, wanted.distance, blend);
        blended.height = MathEx.LerpUnclamped(blended.height, wanted.height, blend);
        blended.right = MathEx.LerpUnclamped(blended.right, wanted.right, blend);
        blended.fieldOfView = MathEx.LerpUnclamped(blended.fieldOfView, wanted.fieldOfView, blend);
        pitchDegrees = Math.Clamp(pitchDegrees, wanted.pitchMinDegrees, wanted.pitchMaxDegrees);
        Place(blended);
    }

    private void SnapToState()
    {
        if (target is null)
        {
            return;
        }
        blended = Copy(currentState);
        currentDistance = blended.distance;
        placed = true;
        Place(blended);
    }

    private void Place(CameraState framing)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathEx.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -pitchDegrees * MathEx.Deg2Rad);
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathEx.Deg2Rad);
        var chest = target!.position + (Vector3.UnitY * Math.Min(ChestHeight, framing.height));
        var pivot = FreePivot(chest, target.position + (Vector3.UnitY * framing.height) + Vector3.Transform(Vector3.UnitX * framing.right, heading));
        var back = -Vector3.Transform(MathEx.Forward, rotation);
        var distance = FreeDistance(pivot, back, framing.distance);
        // Under a low roof the pitched-down view climbs into it: go straight back instead, and
        // keep the view's tilt, so a tunnel still shows the way ahead.
        if (distance < framing.distance * 0.6f && back.Y > 0.05f)
        {
            var level = Vector3.Normalize(back with { Y = 0f });
            var levelDistance = FreeDistance(pivot, level, framing.distance);
            if (levelDistance > distance + 0.3f)
            {
                back = level;
                distance = levelDistance;
            }
        }
        // Pull in at once, ease back out, so a wall never shows between target and lens.
        currentDistance = distance < currentDistance ? distance : MathEx.Lerp(currentDistance, distance, 1f - MathF.Exp(-6f * Time.unscaledDeltaTime));
        var lensPosition = pivot + (back * currentDistance);
        transform.SetPositionAndRotation(lensPosition, rotation);
        if (lens is not null)
        {
            lens.fieldOfView = framing.fieldOfView;
        }
        fade.Update(lensPosition, chest, target, currentDistance < FadeBodyWithinMetres);
    }

    /// <summary>Height over the feet from which the camera looks for room: inside the body, under any roof it walks under.</summary>
    private const float ChestHeight = 0.9f;

    /// <summary>Closer than this to its pivot the lens would look through the body: the body fades.</summary>
    public const float FadeBodyWithinMetres = 1.5f;

    private readonly OccluderFade fade = new();

    /// <summary>What the camera fades this frame, for tests.</summary>
    public OccluderFade occluders => fade;

    /// <summary>The framing's pivot, brought down or in to where a lens-sized sphere is free of walls and roofs.</summary>
    private Vector3 FreePivot(Vector3 chest, Vector3 wanted)
    {
        var toPivot = wanted - chest;
        var length = toPivot.Length();
        if (length < 1e-4f)
        {
            return wanted;
        }
        var direction = toPivot / length;
        // A little short of the touch: a cast that starts touching a wall would not see it.
        return Physics.SphereCast(chest, clipRadius, direction, out var hit, length, cullingLayers)
            ? chest + (direction * Math.Max(0f, hit.distance - SkinMetres))
            : wanted;
    }

    private const float SkinMetres = 0.05f;

    /// <summary>How far back from the pivot the lens fits before a wall.</summary>
    private float FreeDistance(Vector3 pivot, Vector3 back, float wanted)
    {
        // Squeezed already (a crawl space, a corner): a thin probe still finds the walls.
        var radius = Physics.CheckSphere(pivot, clipRadius, cullingLayers) ? SkinMetres : clipRadius;
        return Physics.SphereCast(pivot, radius, back, out var hit, wanted, cullingLayers)
            ? Math.Max(SkinMetres, hit.distance - SkinMetres)
            : wanted;
    }

    public override void OnDestroy() => fade.Clear();

    private static CameraState Copy(CameraState state) => new()
    {
        name = state.name,
        distance = state.distance,
        height = state.height,
        right = state.right,
        fieldOfView = state.fieldOfView,
        smooth = state.smooth,
        pitchMinDegrees = state.pitchMinDegrees,
        pitchMaxDegrees = state.pitchMaxDegrees,
    };
}
