using Vaultbreak.Engine.Rendering;

namespace Vaultbreak.Engine.UI;

/// <summary>Something a canvas draws: a colour, and whether it catches the pointer.</summary>
public abstract class Graphic : Behaviour, IColorTarget
{
    [Describe("Tint (red, green, blue, alpha, each 0 to 1); alpha 0 is invisible.")]
    public Color color = Color.white;

    [Describe("Catches the pointer, even where it is transparent, so it blocks whatever lies below.")]
    public bool raycastTarget = true;

    /// <summary>The state colour of a button or slider that targets this graphic, kept apart from
    /// <see cref="color"/> so colour tweens and state tints do not fight.</summary>
    internal Color tint = Color.white;

    private RectTransform? placement;

    // Colour tweens and animation tracks drive the colour through this.
    Color IColorTarget.color
    {
        get => color;
        set => color = value;
    }

    public RectTransform rectTransform =>
        placement is not null && !placement.IsDestroyed ? placement : placement = RectTransform.Of(gameObject);
}
