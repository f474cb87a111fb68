namespace Vaultbreak.Game.Economy;

/// <summary>A quadratic curve from <see cref="p1"/> to <see cref="p3"/>, pulled towards <see cref="p2"/>.</summary>
public readonly struct ThreePointBezier
{
    public readonly Vector3 p1;
    public readonly Vector3 p2;
    public readonly Vector3 p3;

    public ThreePointBezier(Vector3 _p1, Vector3 _p2, Vector3 _p3)
    {
        p1 = _p1;
        p2 = _p2;
        p3 = _p3;
    }

    /// <summary>
    /// The point at <paramref name="percent"/> by repeated linear interpolation. Not clamped: a
    /// value past 1 lies beyond the end, which a flight's last frame may show.
    /// </summary>
    public Vector3 GetPointAtTime(float percent)
    {
        var a = p1 + ((p2 - p1) * percent);
        var b = p2 + ((p3 - p2) * percent);
        return a + ((b - a) * percent);
    }
}
