/*
 * An immutable box stored as centre and half size, from which the corners are worked out on each
 * read. Operations that change the box go through FromMinMax and return a new value. The default
 * value is a single point at the origin, not an empty box.
 */
namespace Vaultbreak.Engine.Physics;

/// <summary>An axis-aligned box in world space.</summary>
public readonly struct Bounds : IEquatable<Bounds>
{
    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        // Taking the absolute value keeps min at or below max even for a negative size, which the
        // comparisons in Contains and Intersects rely on.
        extents = JitterMath.Abs(size) * 0.5f;
    }

    /// <summary>
    /// Corners (0,0,0) and (2,4,6) give centre (1,2,3) and extents (1,2,3).
    /// </summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public Vector3 center { get; }

    /// <summary>Half the size.</summary>
    public Vector3 extents { get; }

    public Vector3 size => extents * 2f;

    public Vector3 min => center - extents;

    public Vector3 max => center + extents;

    public bool Contains(Vector3 point)
    {
        var low = min;
        var high = max;
        return point.X >= low.X && point.X <= high.X
            && point.Y >= low.Y && point.Y <= high.Y
            && point.Z >= low.Z && point.Z <= high.Z;
    }

    /// <summary>
    /// Boxes overlap only if their ranges meet on all three axes; merely touching faces count.
    /// </summary>
    public bool Intersects(Bounds other)
    {
        var low = min;
        var high = max;
        var otherLow = other.min;
        var otherHigh = other.max;
        return low.X <= otherHigh.X && high.X >= otherLow.X
            && low.Y <= otherHigh.Y && high.Y >= otherLow.Y
            && low.Z <= otherHigh.Z && high.Z >= otherLow.Z;
    }

    public Bounds Encapsulate(Vector3 point) => FromMinMax(Vector3.Min(min, point), Vector3.Max(max, point));

    public bool Equals(Bounds other) => center == other.center && extents == other.extents;

    public override bool Equals(object? obj) => obj is Bounds other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(center, extents);

    public static bool operator ==(Bounds left, Bounds right) => left.Equals(right);

    public static bool operator !=(Bounds left, Bounds right) => !left.Equals(right);

    public override string ToString() => $"Bounds(center {center}, extents {extents})";
}
