using Ray = Vaultbreak.Engine.Physics.Ray;
using RayMath = Vaultbreak.Engine.Physics.Physics;

namespace Vaultbreak.Engine.Rendering;

/// <summary>
/// A perspective view into the scene. Screen points are in pixels with the origin at the top
/// left, as the pointer reports them.
/// </summary>
public sealed class Camera : Behaviour, ISlotted
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);
    public bool clearToColor = true;

    /// <summary>
    /// The colour straight overhead of a sky drawn as a dome over the level, fading to the
    /// background colour at the horizon; clear (alpha 0) draws no dome.
    /// </summary>
    public Color skyColor = Color.clear;

    /// <summary>View depth in metres where distance fog starts to fade things to the background colour.</summary>
    public float fogStart;

    /// <summary>View depth where the fog hides everything; at or below <see cref="fogStart"/> there is no fog.</summary>
    public float fogEnd;

    /// <summary>Cameras draw from low depth to high.</summary>
    public float depth;

    internal long enableOrder;

    int ISlotted.Slot { get; set; } = -1;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera; null when none.</summary>
    public static Camera? main => EngineHost.CurrentOrNull is null ? null : RenderScene.Current.MainCamera;

    public static ReadOnlySpan<Camera> allCameras => RenderScene.Current.Cameras;

    public int pixelWidth => Screen.width;

    public int pixelHeight => Screen.height;

    public float aspect => pixelHeight <= 0 ? 1f : (float)pixelWidth / pixelHeight;

    /// <summary>World to view: the camera looks along its forward (-Z of its own axes).</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    public Matrix4x4 projectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfView(fieldOfView * MathEx.Deg2Rad, aspect, nearClipPlane, farClipPlane);

    public override void OnEnable()
    {
        var scene = RenderScene.Current;
        enableOrder = scene.NextEnableOrder();
        scene.cameras.Add(this);
    }

    public override void OnDisable() => RenderScene.Current.cameras.Remove(this);

    /// <summary>The ray from the camera through a screen point, starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var rotation = transform.rotation;
        var ray = RayMath.ScreenPointToRay(transform.position, rotation, fieldOfView, new Vector2(pixelWidth, pixelHeight), screen);
        var along = Vector3.Transform(MathEx.Forward, rotation);
        var toNearPlane = nearClipPlane / MathF.Max(Vector3.Dot(ray.direction, along), 1e-6f);
        return new Ray(ray.origin + (ray.direction * toNearPlane), ray.direction);
    }

    /// <summary>
    /// Pixel position of a world point (origin top left) and, in z, its distance in front of the
    /// camera along the view direction; a negative z means the point is behind the camera.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, worldToCameraMatrix);
        var depthAhead = -view.Z;
        if (MathF.Abs(depthAhead) < 1e-6f)
        {
            depthAhead = 1e-6f;
        }
        var tanHalf = MathF.Tan(fieldOfView * MathEx.Deg2Rad * 0.5f);
        var ndcX = view.X / (depthAhead * tanHalf * aspect);
        var ndcY = view.Y / (depthAhead * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f * pixelWidth, (1f - ndcY) * 0.5f * pixelHeight, depthAhead);
    }
}
