using Vaultbreak.Engine.Rendering;

namespace Vaultbreak.Engine.UI;

/// <summary>A sprite, or a plain rectangle of its colour when it has none.</summary>
public sealed class Image : Graphic
{
    private float fill = 1f;

    public Sprite? sprite;

    public ImageType type;

    public FillMethod fillMethod = FillMethod.Horizontal;

    [Describe("The edge or angle the fill starts from; its meaning depends on `fillMethod`.")]
    public int fillOrigin;

    [Describe("For radial fills: the sweep turns clockwise on screen.")]
    public bool fillClockwise = true;

    [Describe("Draws the sprite at its own aspect ratio, fitted inside the rectangle about the pivot.")]
    public bool preserveAspect;

    /// <summary>The filled fraction, kept within 0 to 1.</summary>
    [SerializeField]
    public float fillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0f : MathEx.Clamp01(value);
    }
}
