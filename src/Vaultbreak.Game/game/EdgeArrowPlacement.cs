namespace Vaultbreak.Game.Game;

/// <summary>
/// Where the HUD's edge arrow goes for a point the camera does not show: on a rectangle inset
/// from the screen edge, in the direction of the point, turned to point at it.
/// </summary>
public static class EdgeArrowPlacement
{
    /// <summary>
    /// Places the arrow for a point given in camera terms (x right, y up, z ahead of the lens).
    /// Returns false when the point is in view, inside the inset rectangle. The position is in
    /// canvas units from the screen's centre (y up); the angle is in radians from the right.
    /// </summary>
    public static bool TryPlace(Vector3 cameraSpacePoint, float tanHalfFieldOfView, float aspect, Vector2 halfSize,
        float insetUnits, out Vector2 position, out float angleRadians)
        => TryPlace(cameraSpacePoint, tanHalfFieldOfView, aspect, halfSize, insetUnits, insetUnits, insetUnits, out position, out angleRadians);

    /// <summary>As above, with the top and bottom inset on their own (the HUD's bands there).</summary>
    public static bool TryPlace(Vector3 cameraSpacePoint, float tanHalfFieldOfView, float aspect, Vector2 halfSize,
        float sideInsetUnits, float topInsetUnits, float bottomInsetUnits, out Vector2 position, out float angleRadians)
    {
        var right = MathF.Max(halfSize.X - sideInsetUnits, 1f);
        var top = MathF.Max(halfSize.Y - topInsetUnits, 1f);
        var bottom = MathF.Max(halfSize.Y - bottomInsetUnits, 1f);
        Vector2 direction;
        if (cameraSpacePoint.Z > 1e-3f)
        {
            // In front: where it projects, in canvas units from the centre.
            direction = new Vector2(
                cameraSpacePoint.X / (cameraSpacePoint.Z * tanHalfFieldOfView * aspect) * halfSize.X,
                cameraSpacePoint.Y / (cameraSpacePoint.Z * tanHalfFieldOfView) * halfSize.Y);
            if (MathF.Abs(direction.X) <= right && direction.Y <= top && -direction.Y <= bottom)
            {
                position = direction;
                angleRadians = 0f;
                return false;
            }
        }
        else
        {
            // Behind: its side tells the way to turn; straight behind points down, "turn round".
            direction = new Vector2(cameraSpacePoint.X, MathF.Min(cameraSpacePoint.Y, 0f));
            if (direction.LengthSquared() < 1e-4f * (1f + (cameraSpacePoint.Z * cameraSpacePoint.Z)))
            {
                direction = new Vector2(0f, -1f);
            }
        }
        var vertical = direction.Y >= 0f ? top : bottom;
        var scale = MathF.Min(
            MathF.Abs(direction.X) > 1e-6f ? right / MathF.Abs(direction.X) : float.PositiveInfinity,
            MathF.Abs(direction.Y) > 1e-6f ? vertical / MathF.Abs(direction.Y) : float.PositiveInfinity);
        position = direction * scale;
        angleRadians = MathF.Atan2(direction.Y, direction.X);
        return true;
    }
}
