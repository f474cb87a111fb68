namespace Vaultbreak.Engine.UI;

/// <summary>
/// An axis-aligned rectangle. Screen rectangles are in pixels with the origin at the top left and
/// y growing down; local rectangles of a <see cref="RectTransform"/> are in canvas units with y up.
/// </summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMin => x;

    public float yMin => y;

    public float xMax => x + width;

    public float yMax => y + height;

    public Vector2 min => new(x, y);

    public Vector2 max => new(x + width, y + height);

    public Vector2 size => new(width, height);

    public Vector2 center => new(x + (width * 0.5f), y + (height * 0.5f));

    public bool IsEmpty => width <= 0f || height <= 0f;

    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    /// <summary>Inclusive of the minimum edges, exclusive of the maximum ones, so neighbours never share a point.</summary>
    public bool Contains(Vector2 point) => point.X >= x && point.X < x + width && point.Y >= y && point.Y < y + height;

    public bool Overlaps(Rect other) =>
        other.x < x + width && other.x + other.width > x && other.y < y + height && other.y + other.height > y;

    /// <summary>The common part of two rectangles; empty (zero size) when they do not meet.</summary>
    public Rect Intersect(Rect other)
    {
        var left = MathF.Max(x, other.x);
        var top = MathF.Max(y, other.y);
        var right = MathF.Min(x + width, other.x + other.width);
        var bottom = MathF.Min(y + height, other.y + other.height);
        return right <= left || bottom <= top ? new Rect(left, top, 0f, 0f) : MinMax(left, top, right, bottom);
    }

    /// <summary>True when <paramref name="other"/> lies wholly inside this rectangle.</summary>
    public bool Encloses(Rect other) =>
        other.x >= x && other.y >= y && other.x + other.width <= x + width && other.y + other.height <= y + height;
}
