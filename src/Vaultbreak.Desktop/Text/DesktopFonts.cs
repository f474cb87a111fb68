using System.Text;
using Raylib_cs;

namespace Vaultbreak.Desktop.Text;

/// <summary>
/// The shipped TrueType faces rasterised at a few pixel sizes (each on first use); text is drawn
/// from the smallest atlas at least as large as asked, so it stays sharp at every window size.
/// Strings are encoded into one reused UTF-8 buffer: drawing and measuring allocate nothing.
/// </summary>
public sealed class DesktopFonts : IDisposable
{
    public const string RegularFile = "fonts/DejaVuSans.ttf";
    public const string BoldFile = "fonts/DejaVuSans-Bold.ttf";

    private static readonly int[] AtlasSizes = [14, 20, 28, 40, 56, 80, 112];
    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly string?[] files = new string?[2];
    private readonly Font?[,] atlases = new Font?[2, AtlasSizes.Length];
    private readonly Action<string> warn;
    private byte[] utf8 = new byte[256];
    private bool reportedMissing;

    public DesktopFonts(string? contentDirectory, Action<string> warn)
    {
        this.warn = warn;
        if (contentDirectory is not null)
        {
            files[(int)FontFace.Regular] = Path.Combine(contentDirectory, RegularFile);
            files[(int)FontFace.Bold] = Path.Combine(contentDirectory, BoldFile);
        }
    }

    /// <summary>Letter spacing in pixels per pixel of font size.</summary>
    public const float SpacingPerPixel = 0f;

    /// <summary>The width and height of one line of text at a pixel size.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float pixelSize, FontFace face = FontFace.Regular)
    {
        if (text.IsEmpty || pixelSize <= 0f)
        {
            return new Vector2(0f, pixelSize);
        }
        var font = Pick(face, pixelSize);
        unsafe
        {
            fixed (byte* bytes = Encode(text))
            {
                return Raylib.MeasureTextEx(font, (sbyte*)bytes, pixelSize, pixelSize * SpacingPerPixel);
            }
        }
    }

    /// <summary>Draws one line with its top left corner at a pixel position.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, Raylib_cs.Color color, FontFace face = FontFace.Regular)
    {
        if (text.IsEmpty || pixelSize <= 0f || color.A == 0)
        {
            return;
        }
        var font = Pick(face, pixelSize);
        // Whole pixels keep small glyphs crisp.
        var at = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));
        unsafe
        {
            fixed (byte* bytes = Encode(text))
            {
                Raylib.DrawTextEx(font, (sbyte*)bytes, at, pixelSize, pixelSize * SpacingPerPixel, color);
            }
        }
    }

    private byte[] Encode(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < needed)
        {
            utf8 = new byte[Math.Max(needed, utf8.Length * 2)];
        }
        var written = Encoding.UTF8.GetBytes(text, utf8);
        utf8[written] = 0;
        return utf8;
    }

    private Font Pick(FontFace face, float pixelSize)
    {
        var index = AtlasSizes.Length - 1;
        for (var i = 0; i < AtlasSizes.Length; i++)
        {
            if (AtlasSizes[i] >= pixelSize)
            {
                index = i;
                break;
            }
        }
        if (atlases[(int)face, index] is { } loaded)
        {
            return loaded;
        }
        var made = Load(face, AtlasSizes[index]);
        atlases[(int)face, index] = made;
        return made;
    }

    private Font Load(FontFace face, int size)
    {
        var file = files[(int)face];
        if (file is null || !File.Exists(file))
        {
            if (!reportedMissing)
            {
                reportedMissing = true;
                warn($"font '{file ?? RegularFile}' is missing: text is drawn with the built-in pixel font");
            }
            return Raylib.GetFontDefault();
        }
        var font = Raylib.LoadFontEx(file, size, Codepoints, Codepoints.Length);
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }
        for (var c = 160; c <= 383; c++)
        {
            list.Add(c);
        }
        // Typographic punctuation that dialogue text uses.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713]);
        return [.. list];
    }

    public void Dispose()
    {
        var defaultFont = Raylib.GetFontDefault();
        foreach (var font in atlases)
        {
            if (font is { } loaded && loaded.Texture.Id != defaultFont.Texture.Id)
            {
                Raylib.UnloadFont(loaded);
            }
        }
        Array.Clear(atlases);
    }
}
