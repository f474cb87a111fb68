/*
 * Maps linear progress to eased progress without keeping state. Input is clamped first, so a tween
 * that runs past its end stays at the final value.
 */
namespace Vaultbreak.Engine.Tweens;

public static class Easing
{
    public const Ease Default = Ease.OutQuad;

    private const float BackOvershoot = 1.70158f;

    /// <summary>The eased progress for a linear progress <paramref name="t"/> in [0, 1].</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = MathEx.Clamp01(t);
        switch (ease)
        {
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return t * (2f - t);
            case Ease.InOutQuad:
                // Two mirrored halves that meet at 0.5: 0.25 gives 0.125 and 0.75 gives 0.875.
                return t < 0.5f ? 2f * t * t : 1f - (2f * (1f - t) * (1f - t));
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                var rest = 1f - t;
                return 1f - (rest * rest * rest);
            case Ease.InOutCubic:
                return t < 0.5f ? 4f * t * t * t : 1f - (4f * (1f - t) * (1f - t) * (1f - t));
            case Ease.InOutSine:
                return 0.5f * (1f - MathF.Cos(MathF.PI * t));
            case Ease.OutBack:
                var u = t - 1f;
                // Rises to about 1.1 near t = 0.58, then returns to 1, so callers must accept
                // results above 1.
                return 1f + (u * u * (((BackOvershoot + 1f) * u) + BackOvershoot));
            default:
                return t;
        }
    }
}
