/*
 * Holds the settings that say how a sprite or plain rectangle is shown; no drawing happens here.
 * The shown share is kept in range by its property, while the other settings are plain fields that
 * take values as given.
 */
using Vaultbreak.Engine.Rendering;

namespace Vaultbreak.Engine.UI;

/// <summary>A sprite, or a plain rectangle of its colour when it has none.</summary>
public sealed class Image : Graphic
{
    private float fill = 1f;

    [Describe("The picture; empty: a plain rectangle of the colour.")]
    public Sprite? sprite;

    [Describe("Simple stretches the picture; Sliced keeps its border; Filled shows only `fillAmount` of it.")]
    public ImageType type;

    [Describe("For a filled image: fill across, up, or round like a clock.")]
    public FillMethod fillMethod = FillMethod.Horizontal;

    [Describe("The edge or angle the fill starts from; its meaning depends on `fillMethod`.")]
    public int fillOrigin;

    [Describe("For radial fills: the sweep turns clockwise on screen.")]
    public bool fillClockwise = true;

    [Describe("Draws the sprite at its own aspect ratio, fitted inside the rectangle about the pivot.")]
    public bool preserveAspect;

    [SerializeField]
    [Describe("For a filled image: the share shown, 0 (none) to 1 (all).")]
    public float fillAmount
    {
        get => fill;
        // NaN is tested first because comparisons with it are false, so it could slip through a
        // clamp; it becomes 0, while 1.5 is stored as 1.
        set => fill = float.IsNaN(value) ? 0f : MathEx.Clamp01(value);
    }
}
