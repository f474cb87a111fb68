using Vaultbreak.Engine.Rendering;
using Vaultbreak.Engine.UI;

namespace Vaultbreak.Desktop.Rendering;

/// <summary>Projects world points through the main camera, as the window draws them, for UI pinned to the scene.</summary>
public sealed class MainCameraProjection : IWorldToScreen
{
    public bool TryWorldToScreen(Vector3 worldPoint, out Vector2 screenPoint)
    {
        var camera = Camera.main;
        if (camera is null)
        {
            screenPoint = default;
            return false;
        }
        var projected = camera.WorldToScreenPoint(worldPoint);
        screenPoint = new Vector2(projected.X, projected.Y);
        return projected.Z > camera.nearClipPlane;
    }
}
