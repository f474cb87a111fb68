using Vaultbreak.Engine.Rendering;

namespace Vaultbreak.Engine.UI;

/// <summary>A sprite, or a plain rectangle of its colour when it has none.</summary>
public sealed class Image : Graphic
{
    private float fill = 1f;

    public Sprite? sprite;

    public ImageType type;

    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>The edge or angle the fill starts from; its meaning depends on <see cref="fillMethod"/>.</summary>
    public int fillOrigin;

    /// <summary>For radial fills: the sweep turns clockwise on screen.</summary>
    public bool fillClockwise = true;

    /// <summary>Draws the sprite at its own aspect ratio, fitted inside the rectangle about the pivot.</summary>
    public bool preserveAspect;

    /// <summary>The filled fraction, kept within 0 to 1.</summary>
    [SerializeField]
    public float fillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0f : MathEx.Clamp01(value);
    }
}
