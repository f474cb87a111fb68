using Raylib_cs;

namespace Vaultbreak.Desktop.Typography;

/// <summary>
/// One face rasterised at one pixel size into a font whose atlas has its mipmaps built on the CPU:
/// the software GL driver makes its first mipmap generation cost a shader build of about 100 ms.
/// </summary>
internal static unsafe class GlyphAtlas
{
    /// <summary>Space kept around each glyph in the atlas, as the font loader of raylib keeps it.</summary>
    public const int Padding = 4;

    /// <summary>The glyphs of a TrueType file at a pixel size, uploaded; null when the file yields none.</summary>
    public static Font? Load(byte[] fontFile, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = fontFile)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, fontFile.Length, size, points, codepoints.Length, FontType.Default);
        }
        if (glyphs == null)
        {
            return null;
        }
        Rectangle* recs;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        Raylib.ImageMipmaps(&image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        // The font owns the glyph tables from here on: unloading it frees them.
        return new Font
        {
            BaseSize = size,
            GlyphCount = codepoints.Length,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }
}
