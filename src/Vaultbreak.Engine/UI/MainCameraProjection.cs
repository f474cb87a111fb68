/*
 * Looks up the main camera on each call and keeps no state, so the shared instance follows a
 * change of camera.
 */
using Vaultbreak.Engine.Rendering;

namespace Vaultbreak.Engine.UI;

/// <summary>Projects world points through the running scene's main camera.</summary>
public sealed class MainCameraProjection : IWorldToScreen
{
    public static readonly MainCameraProjection Instance = new();

    public bool TryWorldToScreen(Vector3 worldPoint, out Vector2 screenPoint)
    {
        screenPoint = default;
        var camera = Camera.main;
        if (camera is null)
        {
            return false;
        }
        var projected = camera.WorldToScreenPoint(worldPoint);
        screenPoint = new Vector2(projected.X, projected.Y);
        // Zero depth fails too; on this path a false result still leaves the projected X and Y in
        // screenPoint, not the default.
        return projected.Z > 0f;
    }
}
