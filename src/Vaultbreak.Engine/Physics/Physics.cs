namespace Vaultbreak.Engine.Physics;

/// <summary>
/// Scene queries and settings of the running host's physics: ray casts, sphere casts and overlap
/// tests with layer masks, camera rays through screen points, gravity and the layer collision
/// matrix, and the hooks that turn pointer presses into <see cref="Behaviour.OnMouseDown"/>.
/// Casts ignore a collider that contains their starting point.
/// </summary>
public static class Physics
{
    public const int IgnoreRaycastLayer = 1 << 2;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;

    // By default the pointer is over UI when the UI system says so, and clicks cast from the main camera.
    private static readonly Func<bool> UiUnderPointer = static () =>
        EngineHost.CurrentOrNull?.SystemIfAny<UI.UiSystem>()?.IsPointerOverUi ?? false;

    private static readonly Func<Ray?> MainCameraPointerRay = static () =>
        Rendering.Camera.main?.ScreenPointToRay(Input.mousePosition);

    private static readonly List<RaycastHit> HitBuffer = new();
    private static readonly List<Collider> ColliderBuffer = new();
    private static Func<bool> pointerOverUi = UiUnderPointer;

    static Physics() => EngineHost.RegisterStaticReset(static () =>
    {
        pointerOverUi = UiUnderPointer;
        PointerRaySource = MainCameraPointerRay;
    });

    /// <summary>Asked before a press reaches a collider: true while the pointer is over UI.</summary>
    public static Func<bool> PointerOverUi
    {
        get => pointerOverUi;
        set => pointerOverUi = value ?? UiUnderPointer;
    }

    /// <summary>The ray through the pointer, or null when there is none; the main camera's by default.</summary>
    public static Func<Ray?>? PointerRaySource { get; set; } = MainCameraPointerRay;

    public static Vector3 gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    private static PhysicsWorld World => EngineHost.Current.System<PhysicsWorld>();

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) =>
        World.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World.GetIgnoreLayerCollision(layer1, layer2);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity) =>
        World.Queries.Raycast(origin, direction, maxDistance, DefaultRaycastLayers, false, out _);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, bool hitTriggers = false) =>
        World.Queries.Raycast(origin, direction, maxDistance, mask.value, hitTriggers, out _);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        World.Queries.Raycast(origin, direction, maxDistance, DefaultRaycastLayers, false, out hit);

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/> on the masked layers.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, LayerMask mask, bool hitTriggers = false) =>
        World.Queries.Raycast(origin, direction, maxDistance, mask.value, hitTriggers, out hit);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        World.Queries.Raycast(ray.origin, ray.direction, maxDistance, DefaultRaycastLayers, false, out hit);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, LayerMask mask, bool hitTriggers = false) =>
        World.Queries.Raycast(ray.origin, ray.direction, maxDistance, mask.value, hitTriggers, out hit);

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity) =>
        RaycastAll(origin, direction, maxDistance, DefaultRaycastLayers);

    /// <summary>Every collider along the ray within <paramref name="maxDistance"/>, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, bool hitTriggers = false)
    {
        World.Queries.RaycastAll(origin, direction, maxDistance, mask.value, hitTriggers, HitBuffer);
        var hits = HitBuffer.ToArray();
        HitBuffer.Clear();
        return hits;
    }

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity) =>
        RaycastAll(ray.origin, ray.direction, maxDistance, DefaultRaycastLayers);

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance, LayerMask mask, bool hitTriggers = false) =>
        RaycastAll(ray.origin, ray.direction, maxDistance, mask, hitTriggers);

    /// <summary>Like <see cref="RaycastAll(Ray, float, LayerMask, bool)"/> into a caller's array; returns how many were written.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance, LayerMask mask, bool hitTriggers = false)
    {
        World.Queries.RaycastAll(ray.origin, ray.direction, maxDistance, mask.value, hitTriggers, HitBuffer);
        var count = Math.Min(HitBuffer.Count, results.Length);
        HitBuffer.CopyTo(0, results, 0, count);
        HitBuffer.Clear();
        return count;
    }

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        World.Queries.SphereCast(origin, radius, direction, maxDistance, DefaultRaycastLayers, false, out hit);

    /// <summary>
    /// Sweeps a sphere along the ray: the first collider it would touch within the distance.
    /// Colliders the sphere already overlaps at the start are not hits (use <see cref="OverlapSphere(Vector3, float)"/>).
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, LayerMask mask, bool hitTriggers = false) =>
        World.Queries.SphereCast(origin, radius, direction, maxDistance, mask.value, hitTriggers, out hit);

    public static bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        World.Queries.SphereCast(ray.origin, radius, ray.direction, maxDistance, DefaultRaycastLayers, false, out hit);

    public static bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance, LayerMask mask, bool hitTriggers = false) =>
        World.Queries.SphereCast(ray.origin, radius, ray.direction, maxDistance, mask.value, hitTriggers, out hit);

    public static Collider[] OverlapSphere(Vector3 position, float radius) => OverlapSphere(position, radius, AllLayers);

    /// <summary>The colliders on the masked layers that overlap a sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, LayerMask mask, bool hitTriggers = false)
    {
        World.Queries.OverlapSphere(position, radius, mask.value, hitTriggers, ColliderBuffer);
        var found = ColliderBuffer.ToArray();
        ColliderBuffer.Clear();
        return found;
    }

    /// <summary>Like <see cref="OverlapSphere(Vector3, float, LayerMask, bool)"/> into a caller's array; returns how many were written.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, LayerMask mask, bool hitTriggers = false)
    {
        World.Queries.OverlapSphere(position, radius, mask.value, hitTriggers, ColliderBuffer);
        var count = Math.Min(ColliderBuffer.Count, results.Length);
        ColliderBuffer.CopyTo(0, results, 0, count);
        ColliderBuffer.Clear();
        return count;
    }

    public static bool CheckSphere(Vector3 position, float radius, LayerMask mask, bool hitTriggers = false)
    {
        var any = World.Queries.OverlapSphere(position, radius, mask.value, hitTriggers, ColliderBuffer) > 0;
        ColliderBuffer.Clear();
        return any;
    }

    public static Ray ScreenPointToRay(IRayCamera camera, Vector2 screenPoint) =>
        ScreenPointToRay(camera.ViewPosition, camera.ViewRotation, camera.VerticalFieldOfViewDegrees, camera.ViewportSize, screenPoint);

    /// <summary>
    /// The ray from a perspective camera through a screen point in pixels (origin at the top left,
    /// y growing downwards, as the pointer reports it).
    /// </summary>
    public static Ray ScreenPointToRay(Vector3 position, Quaternion rotation, float verticalFieldOfViewDegrees, Vector2 screenSize, Vector2 screenPoint)
    {
        var width = MathF.Max(screenSize.X, 1f);
        var height = MathF.Max(screenSize.Y, 1f);
        var across = ((2f * screenPoint.X) / width) - 1f;
        var up = 1f - ((2f * screenPoint.Y) / height);
        var halfHeight = MathF.Tan(Math.Clamp(verticalFieldOfViewDegrees, 1e-3f, 179f) * MathEx.Deg2Rad * 0.5f);
        var local = new Vector3(across * halfHeight * (width / height), up * halfHeight, -1f);
        return new Ray(position, Vector3.Transform(local, rotation));
    }
}
