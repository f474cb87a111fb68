namespace Vaultbreak.Engine.Tweens;

/// <summary>How a tween spends its time: the curve from 0 to 1 that its progress follows.</summary>
public enum Ease
{
    Linear,
    InQuad,

    /// <summary>Fast start, gentle landing: the default of every tween.</summary>
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InOutSine,

    /// <summary>Overshoots a little past the end before settling.</summary>
    OutBack,
}
