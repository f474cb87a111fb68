namespace Vaultbreak.Engine.UI;

/// <summary>Projects world points through the main camera, for UI that follows something in the scene.</summary>
public interface IWorldToScreen
{
    /// <summary>
    /// The screen point (pixels, origin at the top left, like the pointer) of a world point;
    /// false when the point is behind the camera or there is no camera.
    /// </summary>
    bool TryWorldToScreen(Vector3 worldPoint, out Vector2 screenPoint);
}
