namespace Vaultbreak.Engine.Rendering;

/// <summary>
/// What the backend draws this frame: the enabled cameras, renderers, lights, glows and shadows
/// of the host. Components join in OnEnable and leave in OnDisable, so reading is a plain span.
/// </summary>
public sealed class RenderScene : EngineSystem
{
    internal readonly SlotList<Camera> cameras = new();
    internal readonly SlotList<MeshRenderer> renderers = new();
    internal readonly SlotList<Light> lights = new();
    internal readonly SlotList<Glow> glows = new();
    internal readonly SlotList<BlobShadow> shadows = new();

    /// <summary>The render model of the running host.</summary>
    public static RenderScene Current => EngineHost.Current.System<RenderScene>();

    /// <summary>Cameras in no fixed order; sort by <see cref="Camera.depth"/> to draw.</summary>
    public ReadOnlySpan<Camera> Cameras => cameras.Items;

    public ReadOnlySpan<MeshRenderer> Renderers => renderers.Items;

    public ReadOnlySpan<Light> Lights => lights.Items;

    public ReadOnlySpan<Glow> Glows => glows.Items;

    public ReadOnlySpan<BlobShadow> Shadows => shadows.Items;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? tagged = null;
            Camera? any = null;
            foreach (var camera in cameras.Items)
            {
                if (any is null || camera.enableOrder < any.enableOrder)
                {
                    any = camera;
                }
                if (camera.CompareTag(Camera.MainCameraTag) && (tagged is null || camera.enableOrder < tagged.enableOrder))
                {
                    tagged = camera;
                }
            }
            return tagged ?? any;
        }
    }

    internal long NextEnableOrder() => ++enableCounter;

    private long enableCounter;
}
