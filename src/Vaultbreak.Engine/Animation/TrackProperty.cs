namespace Vaultbreak.Engine.Animation;

/// <summary>What an animation track drives on its target object, and which key field it reads.</summary>
public enum TrackProperty
{
    /// <summary>Local position from each key's `vector`.</summary>
    Position,

    /// <summary>Local rotation from each key's `vector`, as Euler degrees (interpolated per angle, so turns past 180° work).</summary>
    Rotation,

    /// <summary>Local scale from each key's `vector`.</summary>
    Scale,

    /// <summary>The object's own active flag from each key's `value` (0 off, 1 on); always stepped.</summary>
    Active,

    /// <summary>The tint of a renderer material or UI image (an IColorTarget) from each key's `color`.</summary>
    Color,

    /// <summary>A light's intensity from each key's `value`.</summary>
    LightIntensity,

    /// <summary>A light's range from each key's `value`.</summary>
    LightRange,

    /// <summary>A glow's brightness from each key's `value`.</summary>
    GlowBrightness,
}
