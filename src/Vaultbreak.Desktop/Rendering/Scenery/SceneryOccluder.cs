using System.Runtime.CompilerServices;
using Vaultbreak.Engine.Rendering;

namespace Vaultbreak.Desktop.Rendering.Scenery;

/// <summary>A solid still piece as the occlusion rays see it: its box in its own space, and where it lies in the world.</summary>
internal readonly record struct SceneryOccluder(Matrix4x4 WorldToLocal, RenderBounds Local, RenderBounds World)
{
    public static SceneryOccluder Of(PrimitiveMesh mesh, in Matrix4x4 localToWorld)
    {
        Matrix4x4.Invert(localToWorld, out var inverse);
        var local = MeshRenderer.LocalBounds(mesh);
        return new SceneryOccluder(inverse, local, local.Transformed(localToWorld));
    }

    /// <summary>The distance along a world ray to the box, or infinity when it misses within <paramref name="reach"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Hit(Vector3 from, Vector3 direction, float reach)
    {
        var start = Vector3.Transform(from, WorldToLocal);
        var step = Vector3.TransformNormal(direction * reach, WorldToLocal);
        var enter = 0f;
        var leave = 1f;
        var min = Local.min;
        var max = Local.max;
        for (var axis = 0; axis < 3; axis++)
        {
            var s = start[axis];
            var d = step[axis];
            if (MathF.Abs(d) < 1e-7f)
            {
                if (s < min[axis] || s > max[axis])
                {
                    return float.PositiveInfinity;
                }
                continue;
            }
            var t0 = (min[axis] - s) / d;
            var t1 = (max[axis] - s) / d;
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
            }
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave)
            {
                return float.PositiveInfinity;
            }
        }
        return enter * reach;
    }
}
