/*
 * Wraps raylib's immediate drawing calls for overlays, converting engine colours on the way. Calls
 * paint at once, in the order made, so later ones cover earlier ones. Text goes through the shared
 * fonts and sprites through the texture cache, both handed in by the creator.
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
    private readonly TextureCache textures;
    private readonly DesktopFonts fonts;

    internal OverlayPainter(TextureCache textures, DesktopFonts fonts)
    {
        this.textures = textures;
        this.fonts = fonts;
    }

    public int ScreenWidth => Raylib.GetScreenWidth();

    public int ScreenHeight => Raylib.GetScreenHeight();

    public void FillRect(float x, float y, float width, float height, Engine.Color color) =>
        Raylib.DrawRectangleRec(new Rectangle(x, y, width, height), Colors.ToRaylib(color));

    public void FillRoundedRect(float x, float y, float width, float height, float cornerPixels, Engine.Color color)
    {
        // Raylib takes roundness as a fraction of half the shorter side, not as pixels. A 200 by
        // 40 box with corners of 10 gives 2 * 10 / 40 = 0.5. The floor of 1 avoids dividing by
        // zero for an empty box, and the clamp caps oversized corners at fully round ends.
        var shortest = MathF.Max(1f, MathF.Min(width, height));
        Raylib.DrawRectangleRounded(new Rectangle(x, y, width, height), Math.Clamp(2f * cornerPixels / shortest, 0f, 1f), 8, Colors.ToRaylib(color));
    }

    public void DrawSprite(Sprite sprite, float x, float y, float width, float height, Engine.Color tint)
    {
        var texture = textures.Get(sprite);
        // The source rectangle spans the whole texture, stretched to the given size without
        // keeping its proportions.
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(x, y, width, height), Vector2.Zero, 0f, Colors.ToRaylib(tint));
    }

    /// <summary>
    /// Pass the same size and weight as to DrawText, or centred text will be off.
    /// </summary>
    public Vector2 MeasureText(ReadOnlySpan<char> text, float pixelSize, bool bold = false) =>
        fonts.Measure(text, pixelSize, bold ? FontFace.Bold : FontFace.Regular);

    public void DrawText(ReadOnlySpan<char> text, float x, float y, float pixelSize, Engine.Color color, bool bold = false) =>
        fonts.Draw(text, new Vector2(x, y), pixelSize, Colors.ToRaylib(color), bold ? FontFace.Bold : FontFace.Regular);
}
