using System.Runtime.CompilerServices;

namespace Vaultbreak.Desktop.Rendering.Scenery;

/// <summary>
/// Ambient occlusion for baked scenery: from each vertex a fan of short rays over the side it
/// faces; the nearer the still pieces they strike, the darker the corner.
/// </summary>
internal static class SceneryOcclusion
{
    /// <summary>How far a ray looks for something that shades the surface, in metres.</summary>
    public const float Reach = 1.2f;

    /// <summary>How dark a surface closed in on every side gets (1 takes all of its ambient).</summary>
    public const float Strength = 0.6f;

    /// <summary>Ray directions over the +Z half of the sphere, denser towards the pole as diffuse light is.</summary>
    private static readonly Vector3[] Fan = MakeFan(14);

    /// <summary>
    /// How open a point is: 1 with nothing within <see cref="Reach"/>, less the closer and the more
    /// of its side the <paramref name="near"/> pieces fill.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Openness(Vector3 position, Vector3 normal, ReadOnlySpan<SceneryOccluder> near)
    {
        if (near.IsEmpty)
        {
            return 1f;
        }
        var (across, up) = Basis(normal);
        var from = position + (normal * 0.01f);
        var shade = 0f;
        foreach (var ray in Fan)
        {
            var direction = (across * ray.X) + (up * ray.Y) + (normal * ray.Z);
            var nearest = float.PositiveInfinity;
            foreach (var occluder in near)
            {
                nearest = MathF.Min(nearest, occluder.Hit(from, direction, Reach));
            }
            if (nearest < Reach)
            {
                shade += 1f - (nearest / Reach);
            }
        }
        return 1f - (Strength * shade / Fan.Length);
    }

    /// <summary>Whether a box lies within reach of a point.</summary>
    public static bool Near(in SceneryOccluder occluder, Vector3 position)
    {
        var world = occluder.World;
        return Vector3.DistanceSquared(Vector3.Clamp(position, world.min, world.max), position) < Reach * Reach;
    }

    private static (Vector3 Across, Vector3 Up) Basis(Vector3 normal)
    {
        var helper = MathF.Abs(normal.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var across = Vector3.Normalize(Vector3.Cross(helper, normal));
        return (across, Vector3.Cross(normal, across));
    }

    private static Vector3[] MakeFan(int count)
    {
        // A golden-angle spiral over the disc, lifted onto the half sphere: cosine-weighted.
        var fan = new Vector3[count];
        var turn = MathF.PI * (3f - MathF.Sqrt(5f));
        for (var i = 0; i < count; i++)
        {
            var r = MathF.Sqrt((i + 0.5f) / count);
            var angle = i * turn;
            var x = r * MathF.Cos(angle);
            var y = r * MathF.Sin(angle);
            fan[i] = new Vector3(x, y, MathF.Sqrt(MathF.Max(0f, 1f - (r * r))));
        }
        return fan;
    }
}
