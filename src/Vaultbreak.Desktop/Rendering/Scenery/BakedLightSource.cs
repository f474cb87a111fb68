namespace Vaultbreak.Desktop.Rendering.Scenery;

/// <summary>
/// A point or spot light as the lit shader takes it: position and range, the spot's direction
/// and the cosine of its half angle (w = -2 for a point light), and its colour times intensity.
/// </summary>
internal readonly record struct BakedLightSource(Vector4 PositionRange, Vector4 SpotDirectionCos, Vector3 Color)
{
    public Vector3 Position => new(PositionRange.X, PositionRange.Y, PositionRange.Z);

    public float Range => PositionRange.W;

    /// <summary>Whether any of the light reaches a box.</summary>
    public bool Reaches(Vector3 min, Vector3 max) =>
        Vector3.DistanceSquared(Vector3.Clamp(Position, min, max), Position) < Range * Range;
}
