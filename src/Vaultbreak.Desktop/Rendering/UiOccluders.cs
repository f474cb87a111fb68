using Vaultbreak.Engine.UI;

namespace Vaultbreak.Desktop.Rendering;

/// <summary>
/// The screen rectangles this frame's opaque UI will cover: the wholly opaque inner parts of
/// fully opaque images. The scene renderer fills them in the depth buffer first, so the costly
/// lit shading never runs for pixels a panel hides anyway.
/// </summary>
internal sealed class UiOccluders
{
    /// <summary>Smaller rectangles save too little to be worth a quad.</summary>
    private const float MinimumPixels = 48f;

    /// <summary>Kept clear of the edge, where filtering blends the opaque part with what lies outside.</summary>
    private const float EdgeMarginPixels = 2f;

    private Rect[] rects = new Rect[16];

    public int Count { get; private set; }

    public ReadOnlySpan<Rect> Rects => rects.AsSpan(0, Count);

    public void Collect(ReadOnlySpan<UiDrawItem> items, TextureCache textures)
    {
        Count = 0;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Kind != UiDrawKind.Image || item.Color.a < 0.999f || item.ImageType == ImageType.Filled || item.Clip.IsEmpty)
            {
                continue;
            }
            var texture = textures.Get(item.Sprite);
            var inset = textures.OpaqueInset(texture);
            if (inset < 0 || !TryInset(item, texture.Width, texture.Height, inset, out var covered))
            {
                continue;
            }
            covered = covered.Intersect(item.Clip);
            if (covered.width >= MinimumPixels && covered.height >= MinimumPixels)
            {
                Add(covered);
            }
        }
    }

    /// <summary>The rectangle inside the opaque inset, where the drawn image will be opaque on screen.</summary>
    private static bool TryInset(in UiDrawItem item, int textureWidth, int textureHeight, int inset, out Rect covered)
    {
        var rect = item.Rect;
        float insetX, insetY;
        if (item.ImageType == ImageType.Sliced && item.Sprite is { } sprite && sprite.border != Vector4.Zero)
        {
            // Corners keep their source size times the canvas scale, shrunk together when they do not fit.
            var border = sprite.border;
            var widthFit = MathF.Min(1f, rect.width / MathF.Max((border.X + border.Z) * item.Scale.X, 1e-3f));
            var heightFit = MathF.Min(1f, rect.height / MathF.Max((border.Y + border.W) * item.Scale.Y, 1e-3f));
            if (!TryAxis(inset, border.X, border.Z, item.Scale.X * widthFit, textureWidth, rect.width, out insetX)
                || !TryAxis(inset, border.Y, border.W, item.Scale.Y * heightFit, textureHeight, rect.height, out insetY))
            {
                covered = default;
                return false;
            }
        }
        else
        {
            insetX = inset * rect.width / textureWidth;
            insetY = inset * rect.height / textureHeight;
        }
        insetX += EdgeMarginPixels;
        insetY += EdgeMarginPixels;
        covered = new Rect(rect.x + insetX, rect.y + insetY, rect.width - (2f * insetX), rect.height - (2f * insetY));
        return !covered.IsEmpty;
    }

    /// <summary>
    /// One axis of a sliced image: an inset inside both borders scales with the corners; with no
    /// borders on the axis the sprite stretches evenly; anything else is not worth the risk.
    /// </summary>
    private static bool TryAxis(int inset, float startBorder, float endBorder, float cornerScale, int textureSize, float rectSize, out float screenInset)
    {
        if (inset <= startBorder && inset <= endBorder)
        {
            screenInset = inset * cornerScale;
            return true;
        }
        if (startBorder == 0f && endBorder == 0f)
        {
            screenInset = inset * rectSize / textureSize;
            return true;
        }
        screenInset = 0f;
        return false;
    }

    private void Add(Rect covered)
    {
        if (Count == rects.Length)
        {
            Array.Resize(ref rects, rects.Length * 2);
        }
        rects[Count++] = covered;
    }
}
