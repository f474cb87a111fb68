using Raylib_cs;

namespace Vaultbreak.Desktop.Typography;

/// <summary>
/// One face rasterised at one pixel size, with its mipmaps built on the CPU: the software GL
/// driver makes its first mipmap generation cost a shader build of about 100 ms, and the CPU work
/// needs no GL context, so it may run off the main thread. Only <see cref="Upload"/> touches GL.
/// </summary>
internal sealed unsafe class GlyphAtlas
{
    /// <summary>Space kept around each glyph in the atlas, as the font loader of raylib keeps it.</summary>
    public const int Padding = 4;

    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image image;
    private readonly int size;
    private readonly int count;

    private GlyphAtlas(GlyphInfo* glyphs, Rectangle* recs, Image image, int size, int count)
    {
        this.glyphs = glyphs;
        this.recs = recs;
        this.image = image;
        this.size = size;
        this.count = count;
    }

    /// <summary>The glyphs of a TrueType file at a pixel size; null when the file yields none.</summary>
    public static GlyphAtlas? Rasterise(byte[] fontFile, int size, int[] codepoints)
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
        return new GlyphAtlas(glyphs, recs, image, size, codepoints.Length);
    }

    /// <summary>Moves the atlas to the GPU as a font; the font then owns the glyph tables.</summary>
    public Font Upload()
    {
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.UnloadImage(image);
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
        glyphs = null;
        recs = null;
        image = default;
        return font;
    }

    /// <summary>Frees an atlas that was never uploaded.</summary>
    public void Discard()
    {
        if (glyphs == null)
        {
            return;
        }
        Raylib.UnloadImage(image);
        Raylib.UnloadFontData(glyphs, count);
        Raylib.MemFree(recs);
        glyphs = null;
        recs = null;
    }
}
