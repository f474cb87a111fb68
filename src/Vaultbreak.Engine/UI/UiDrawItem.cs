using Vaultbreak.Engine.Rendering;

namespace Vaultbreak.Engine.UI;

/// <summary>
/// One thing to draw this frame, in draw order, with everything placed: the rectangle and clip
/// in screen pixels (top-left origin), the final colour with every group's alpha applied, and,
/// for images, the fill to show. A backend draws these as they come, clipped to <see cref="Clip"/>.
/// </summary>
public readonly struct UiDrawItem
{
    public UiDrawKind Kind { get; init; }

    /// <summary>The image or text this item draws.</summary>
    public Graphic Graphic { get; init; }

    public Canvas Canvas { get; init; }

    /// <summary>Where to draw; for an image that keeps its aspect, the fitted part of its rectangle.</summary>
    public Rect Rect { get; init; }

    /// <summary>Nothing outside this is shown; the screen when no mask or scroll area is above.</summary>
    public Rect Clip { get; init; }

    public Color Color { get; init; }

    /// <summary>Screen pixels per canvas unit along each axis, with the transforms' scales.</summary>
    public Vector2 Scale { get; init; }

    public Sprite? Sprite { get; init; }

    public ImageType ImageType { get; init; }

    public FillMethod FillMethod { get; init; }

    public int FillOrigin { get; init; }

    public float FillAmount { get; init; }

    public bool FillClockwise { get; init; }

    /// <summary>For text: the font size in screen pixels.</summary>
    public float FontSize { get; init; }

    public Image? Image => Graphic as Image;

    public Text? Text => Graphic as Text;

    /// <summary>True when part of the rectangle lies outside the clip, so the backend must cut it.</summary>
    public bool NeedsClipping => !Clip.Encloses(Rect);

    /// <summary>
    /// The part of <see cref="Rect"/> a horizontal or vertical fill shows; the whole rectangle for
    /// other images (a radial fill is a sweep the backend cuts from the whole).
    /// </summary>
    public Rect FilledRect
    {
        get
        {
            if (ImageType != ImageType.Filled || FillMethod == FillMethod.Radial360)
            {
                return Rect;
            }
            var rect = Rect;
            if (FillMethod == FillMethod.Horizontal)
            {
                var width = rect.width * FillAmount;
                return FillOrigin == 1 ? rect with { x = rect.xMax - width, width = width } : rect with { width = width };
            }
            var height = rect.height * FillAmount;
            // Screen y grows downwards, so a fill from the bottom keeps the lower part.
            return FillOrigin == 1 ? rect with { height = height } : rect with { y = rect.yMax - height, height = height };
        }
    }
}
