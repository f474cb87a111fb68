using Vaultbreak.Engine.Rendering;

namespace Vaultbreak.Characters.Cameras;

/// <summary>
/// Fades what still stands between the lens and the followed body (pipes and props without a
/// collider, a corner the lens grazes), and the body itself when the lens comes very close, so
/// neither a wall nor the player's own head fills the view. Each renderer is given back its own
/// look as soon as it no longer stands in the way.
/// </summary>
public sealed class OccluderFade
{
    /// <summary>What a faded surface keeps of its opacity.</summary>
    public const float FadedAlpha = 0.28f;

    private readonly List<Faded> faded = new(32);
    private int frame;

    private struct Faded
    {
        public MeshRenderer renderer;
        public Color color;
        public bool transparent;
        public int seenFrame;
    }

    /// <summary>Surfaces faded now, for tests.</summary>
    public int fadedCount => faded.Count;

    public bool IsFaded(MeshRenderer renderer)
    {
        foreach (var entry in faded)
        {
            if (entry.renderer == renderer)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Fades for this frame's lens; the body's own surfaces fade when <paramref name="lensAtBody"/>.</summary>
    public void Update(Vector3 lens, Vector3 focus, Transform body, bool lensAtBody)
    {
        frame++;
        var bodyRoot = body.root;
        foreach (var renderer in RenderScene.Current.Renderers)
        {
            if (renderer is null || !renderer.isActiveAndEnabled)
            {
                continue;
            }
            var own = renderer.transform.IsChildOf(bodyRoot);
            if (own ? lensAtBody : SegmentCrosses(lens, focus, renderer.bounds))
            {
                Fade(renderer);
            }
        }
        for (var i = faded.Count - 1; i >= 0; i--)
        {
            if (faded[i].seenFrame != frame)
            {
                Restore(faded[i]);
                faded.RemoveAt(i);
            }
        }
    }

    /// <summary>Gives every faded surface its look back (the camera switched off or lost its body).</summary>
    public void Clear()
    {
        foreach (var entry in faded)
        {
            Restore(entry);
        }
        faded.Clear();
    }

    private void Fade(MeshRenderer renderer)
    {
        for (var i = 0; i < faded.Count; i++)
        {
            if (faded[i].renderer == renderer)
            {
                var seen = faded[i];
                seen.seenFrame = frame;
                faded[i] = seen;
                return;
            }
        }
        var (color, transparent) = Look(renderer);
        faded.Add(new Faded { renderer = renderer, color = color, transparent = transparent, seenFrame = frame });
        SetLook(renderer, color with { a = Math.Min(color.a, FadedAlpha) }, true);
    }

    private static void Restore(Faded entry)
    {
        if (entry.renderer.IsLive())
        {
            SetLook(entry.renderer, entry.color, entry.transparent);
        }
    }

    // A renderer drawn from material assets fades its own copy; an inline one its own fields.
    private static (Color Color, bool Transparent) Look(MeshRenderer renderer) =>
        renderer.materials.Count == 0 ? (renderer.color, renderer.transparent) : (renderer.material.color, renderer.material.transparent);

    private static void SetLook(MeshRenderer renderer, Color color, bool transparent)
    {
        if (renderer.materials.Count == 0)
        {
            renderer.color = color;
            renderer.transparent = transparent;
        }
        else
        {
            renderer.material.color = color;
            renderer.material.transparent = transparent;
        }
    }

    /// <summary>Whether the segment from <paramref name="from"/> to <paramref name="to"/> passes through the box (slab test).</summary>
    public static bool SegmentCrosses(Vector3 from, Vector3 to, RenderBounds box)
    {
        var direction = to - from;
        var enter = 0f;
        var leave = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var start = Axis(from, axis);
            var step = Axis(direction, axis);
            var low = Axis(box.min, axis);
            var high = Axis(box.max, axis);
            if (MathF.Abs(step) < 1e-6f)
            {
                if (start < low || start > high)
                {
                    return false;
                }
                continue;
            }
            var t0 = (low - start) / step;
            var t1 = (high - start) / step;
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
            }
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave)
            {
                return false;
            }
        }
        return true;
    }

    private static float Axis(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}
