/*
 * Turns each drawing request into a raylib call and, while Export is set, passes the same shape,
 * text or image on to that draw list, so the two stay in step. DesktopApp creates one painter
 * after the window is open; its calls belong between raylib's BeginDrawing and EndDrawing.
 */
using Raylib_cs;
using Vaultbreak.Desktop.Rendering;
using Vaultbreak.Desktop.Typography;
using Vaultbreak.Engine.Rendering;

namespace Vaultbreak.Desktop.Overlays;

/// <summary>
/// The few drawing operations overlays need, in screen pixels with the engine's colours, so an
/// overlay needs no knowledge of raylib.
/// </summary>
public sealed class OverlayPainter
{
    /// <summary>
    /// Borrowed, like the fonts: DesktopApp disposes both when it closes.
    /// </summary>
    private readonly TextureCache textures;
    private readonly DesktopFonts fonts;

    internal OverlayPainter(TextureCache textures, DesktopFonts fonts)
    {
        this.textures = textures;
        this.fonts = fonts;
    }

    /// <summary>The draw list being written, if any.</summary>
    internal DrawListExport? Export { get; set; }

    /// <summary>
    /// The window's actual size, which can differ from the size the game is told when DesktopApp
    /// has a ScreenSizeOverride.
    /// </summary>
    public int ScreenWidth => Raylib.GetScreenWidth();

    public int ScreenHeight => Raylib.GetScreenHeight();

    public void FillRect(float x, float y, float width, float height, Engine.Color color)
    {
        var rect = new Rectangle(x, y, width, height);
        Raylib.DrawRectangleRec(rect, Colors.ToRaylib(color));
        Export?.UiRect(rect, Colors.ToRaylib(color));
    }

    public void FillRoundedRect(float x, float y, float width, float height, float cornerPixels, Engine.Color color)
    {
        // At least 1, so a rectangle without width or height does not divide by zero below.
        var shortest = MathF.Max(1f, MathF.Min(width, height));
        var rect = new Rectangle(x, y, width, height);
        // Raylib takes roundness as a share of half the shorter side, from 0 to 1. A corner of 10
        // on 300 by 40 gives 20 / 40 = 0.5; 20 or more gives fully round ends.
        var roundness = Math.Clamp(2f * cornerPixels / shortest, 0f, 1f);
        Raylib.DrawRectangleRounded(rect, roundness, 8, Colors.ToRaylib(color));
        Export?.UiRounded(rect, roundness, 8, Colors.ToRaylib(color));
    }

    public void DrawSprite(Sprite sprite, float x, float y, float width, float height, Engine.Color tint)
    {
        var texture = textures.Get(sprite);
        // The whole texture is the source, so the sprite is stretched to the target whatever its
        // proportions.
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        var target = new Rectangle(x, y, width, height);
        Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0f, Colors.ToRaylib(tint));
        Export?.UiImage(sprite.filePath, source, target, Colors.ToRaylib(tint));
    }

    /// <summary>
    /// Pass the same size and bold flag as to DrawText, or text centred by this result will sit off
    /// centre.
    /// </summary>
    public Vector2 MeasureText(ReadOnlySpan<char> text, float pixelSize, bool bold = false) =>
        fonts.Measure(text, pixelSize, bold ? FontFace.Bold : FontFace.Regular);

    public void DrawText(ReadOnlySpan<char> text, float x, float y, float pixelSize, Engine.Color color, bool bold = false)
    {
        var face = bold ? FontFace.Bold : FontFace.Regular;
        fonts.Draw(text, new Vector2(x, y), pixelSize, Colors.ToRaylib(color), face);
        Export?.UiText(text, new Vector2(x, y), pixelSize, Colors.ToRaylib(color), face);
    }
}
