namespace Sagaweave;

/// <summary>An axis-aligned box in world space, by its center and half sizes.</summary>
public readonly record struct RegionBox(Vector3 center, Vector3 extents)
{
    public Vector3 min => center - extents;

    public Vector3 max => center + extents;

    public Vector3 size => extents * 2f;
}
