using Vaultbreak.Engine.Physics;
using Vaultbreak.Engine.UI;

namespace Sagaweave;

/// <summary>
/// Mouse input of the demo explorer: the floor point under the pointer, clicks on the floor (not
/// on the UI), held buttons, scroll and pointer motion. It gives no input while the narrative
/// manager pauses game play.
/// </summary>
public class PlayerControlsMouseDemo : DemoControls<PlayerControlsMouseDemo>
{
    /// <summary>How far the pointer ray looks for the floor.</summary>
    public const float FloorRayLength = 100f;

    /// <summary>How far in front of a clicked character the explorer stops.</summary>
    public const float ApproachDistance = 1.2f;

    /// <summary>How long the mouse counts as in use after it last moved or was held.</summary>
    public const float UsingSeconds = 1f;

    [Describe("Layers that count as floor for the pointer: layer 9 unless the scene says otherwise.")]
    public LayerMask floor_layer = 1 << 9;

    public readonly CallbackList<Vector3> onClick = new();
    public readonly CallbackList<Vector3> onRightClick = new();

    /// <summary>Raised after <see cref="onClick"/> for the same left click.</summary>
    public readonly CallbackList<Vector3> onClickFloor = new();

    [RuntimeOnly]
    public bool using_mouse;

    [RuntimeOnly]
    public float using_timer;

    [RuntimeOnly]
    public float mouse_scroll;

    [RuntimeOnly]
    public Vector2 mouse_delta;

    [RuntimeOnly]
    public bool mouse_hold_left;

    [RuntimeOnly]
    public bool mouse_hold_right;

    [RuntimeOnly]
    public Vector3 last_pos;

    [RuntimeOnly]
    public Vector3 floor_pos;

    public override void Awake()
    {
        base.Awake();
        last_pos = Pointer();
    }

    public override void Update()
    {
        if (paused)
        {
            return;
        }
        if (GetMouseCameraRay() is { } ray)
        {
            if (Physics.Raycast(ray, out var hit, FloorRayLength, floor_layer))
            {
                floor_pos = hit.point;
            }
            else if (GroundPlaneDistance(ray) is { } along)
            {
                floor_pos = ray.GetPoint(along);
            }
        }

        if (Input.GetMouseButtonDown(0) && !IsMouseOverUI())
        {
            var target = ClickedActorApproach() ?? floor_pos;
            onClick.Invoke(target);
            onClickFloor.Invoke(target);
        }
        if (Input.GetMouseButtonDown(1) && !IsMouseOverUI())
        {
            onRightClick.Invoke(floor_pos);
        }

        mouse_scroll = Input.mouseScrollDelta.Y;
        mouse_delta = new Vector2(Input.GetAxis("Mouse X"), Input.GetAxis("Mouse Y"));

        var pointer = Pointer();
        if ((pointer - last_pos).Length() > 0.01f)
        {
            using_mouse = true;
            using_timer = UsingSeconds;
            last_pos = pointer;
        }

        var overUi = IsMouseOverUI();
        mouse_hold_left = Input.GetMouseButton(0) && !overUi;
        mouse_hold_right = Input.GetMouseButton(1) && !overUi;
        if (mouse_hold_left || mouse_hold_right)
        {
            using_timer = UsingSeconds;
        }
        using_timer -= Time.deltaTime;
        using_mouse = using_timer > 0f;
    }

    public Vector3 GetPointingPos() => floor_pos;

    /// <summary>
    /// A click on someone walks up to them: the floor point under the pointer lies behind a
    /// standing character, often past a wall, so the walk goes to a step in front of them instead.
    /// </summary>
    private Vector3? ClickedActorApproach()
    {
        if (GetMouseCameraRay() is not { } ray || !Physics.Raycast(ray, out var hit, FloorRayLength)
            || hit.collider.GetComponentInParent<Actor>() is not { } actor || actor.GetComponent<PlayerCharacterDemo>() is not null)
        {
            return null;
        }
        var feet = actor.transform.position;
        var from = PlayerCharacterDemo.Get()?.transform.position ?? ray.origin;
        var toward = from - feet;
        toward.Y = 0f;
        return toward.LengthSquared() < 1e-4f ? feet : feet + (Vector3.Normalize(toward) * ApproachDistance);
    }

    public bool IsUsingMouse() => using_mouse;

    public bool IsMouseHold() => mouse_hold_left;

    public bool IsMouseHoldRight() => mouse_hold_right;

    public float GetMouseScroll() => mouse_scroll;

    public Vector2 GetMouseDelta() => mouse_delta;

    /// <summary>The pointer as a fraction of the screen, 0 … 1 inside it.</summary>
    public static Vector2 GetScreenPos() =>
        Input.mousePosition / new Vector2(MathF.Max(Screen.width, 1), MathF.Max(Screen.height, 1));

    public static Vector2 GetClampMousePos()
    {
        var pointer = Input.mousePosition;
        return new Vector2(Math.Clamp(pointer.X, 0f, Screen.width), Math.Clamp(pointer.Y, 0f, Screen.height));
    }

    /// <summary>The ray from the demo camera through the pointer; none without a camera.</summary>
    public static Ray? GetMouseCameraRay()
    {
        if (TheCameraDemo.GetCamera() is not { } cam)
        {
            return null;
        }
        return cam.ScreenPointToRay(GetClampMousePos());
    }

    public static bool IsMouseOverUI() =>
        EngineHost.Current.SystemIfAny<UiSystem>()?.Raycast(Input.mousePosition) is not null;

    /// <summary>How far along the ray the plane y = 0 lies; none when the ray points away from it or along it.</summary>
    private static float? GroundPlaneDistance(Ray ray)
    {
        if (MathF.Abs(ray.direction.Y) < 1e-6f)
        {
            return null;
        }
        var along = -ray.origin.Y / ray.direction.Y;
        return along >= 0f ? along : null;
    }

    private static Vector3 Pointer()
    {
        var pointer = Input.mousePosition;
        return new Vector3(pointer.X, pointer.Y, 0f);
    }
}
