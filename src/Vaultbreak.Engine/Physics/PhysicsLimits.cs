namespace Vaultbreak.Engine.Physics;

/// <summary>
/// What the solver can hold. It works in single precision and refuses (by throwing from deep
/// inside) a shape whose box is too large or not finite; a collider beyond these limits is left
/// out of the world with one error that names its object, so bad numbers never end the process.
/// </summary>
internal static class PhysicsLimits
{
    /// <summary>Largest size of a shape along any axis, and largest distance of it from the origin, in metres.</summary>
    public const float MaxMetres = 1_000_000f;

    /// <summary>Why the solver cannot hold <paramref name="collider"/> as it is placed now; null when it can.</summary>
    public static string? Refusal(Collider collider)
    {
        var box = collider.bounds;
        var size = box.size;
        var centre = box.center;
        if (!JitterMath.IsFinite(size) || !JitterMath.IsFinite(centre))
        {
            return $"its {collider.GetType().Name} has a size or place that is not a finite number (size {size}, centre {centre})";
        }
        if (MathF.Max(size.X, MathF.Max(size.Y, size.Z)) > MaxMetres)
        {
            return $"its {collider.GetType().Name} spans {size} m, more than the {MaxMetres:0} m the solver holds";
        }
        if (MathF.Max(MathF.Abs(centre.X), MathF.Max(MathF.Abs(centre.Y), MathF.Abs(centre.Z))) > MaxMetres)
        {
            return $"its {collider.GetType().Name} lies at {centre}, farther than {MaxMetres:0} m from the origin";
        }
        return null;
    }

    /// <summary>The object's place in its hierarchy, as content names it ("Level14/NorthTunnelWest").</summary>
    public static string PathOf(GameObject target)
    {
        var path = target.name;
        for (var node = target.transform.parent; node is not null; node = node.parent)
        {
            path = node.gameObject.name + "/" + path;
        }
        return path;
    }
}
