using System.Text;
using Raylib_cs;

namespace Vaultbreak.Desktop.Typography;

/// <summary>
/// The shipped TrueType faces rasterised at a few pixel sizes (each on first use). Glyph images
/// come from the smallest atlas at least as large as the text, so small text stays sharp; glyph
/// advances come from the font's own metrics, the same at every size, so a line measures the same
/// width at every size and the lines the UI model breaks are the lines drawn. Nothing here
/// allocates per call.
/// </summary>
public sealed class DesktopFonts : IDisposable
{
    public const string RegularFile = "resources/Fonts/DejaVuSans.ttf";
    public const string BoldFile = "resources/Fonts/DejaVuSans-Bold.ttf";

    /// <summary>Distance between line tops per pixel of font size.</summary>
    public const float LineHeightPerPixel = 1.2f;

    private const int FaceCount = 2;
    private static readonly int[] AtlasSizes = [14, 20, 28, 40, 56, 80, 112];
    private static readonly int[] Codepoints = BuildCodepoints();
    private static readonly Dictionary<int, int> GlyphIndexByCodepoint = IndexCodepoints();

    private readonly string?[] files = new string?[FaceCount];
    private readonly byte[]?[] fileBytes = new byte[]?[FaceCount];
    private readonly Font?[,] atlases = new Font?[FaceCount, AtlasSizes.Length];
    private readonly float[]?[] advances = new float[]?[FaceCount];
    private readonly string?[] damage = new string?[FaceCount];
    private readonly Task<(byte[]? Bytes, string? Damage)>[] reads = new Task<(byte[]?, string?)>[FaceCount];
    private readonly Action<string> warn;
    private bool usingFallback;

    public DesktopFonts(string? contentDirectory, Action<string> warn)
    {
        this.warn = warn;
        if (contentDirectory is not null)
        {
            files[(int)FontFace.Regular] = Path.Combine(contentDirectory, RegularFile);
            files[(int)FontFace.Bold] = Path.Combine(contentDirectory, BoldFile);
        }
        // Reading and checking a face takes some milliseconds: done on a worker while the window opens.
        for (var face = 0; face < FaceCount; face++)
        {
            var file = files[face];
            reads[face] = Task.Run(() => ReadChecked(file));
        }
    }

    /// <summary>The width of one line of text at a pixel size.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float pixelSize, FontFace face = FontFace.Regular)
    {
        if (text.IsEmpty || pixelSize <= 0f)
        {
            return 0f;
        }
        var reference = Advances(face);
        var width = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            width += reference[IndexOf(rune.Value)];
        }
        return width * pixelSize;
    }

    public Vector2 Measure(ReadOnlySpan<char> text, float pixelSize, FontFace face = FontFace.Regular) =>
        new(MeasureWidth(text, pixelSize, face), pixelSize * LineHeightPerPixel);

    /// <summary>Draws one line whose line box (<see cref="LineHeightPerPixel"/> tall) starts at a pixel position.</summary>
    public unsafe void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, Raylib_cs.Color color, FontFace face = FontFace.Regular)
    {
        if (text.IsEmpty || pixelSize <= 0f || color.A == 0)
        {
            return;
        }
        var font = Pick(face, pixelSize);
        var reference = Advances(face);
        var scale = pixelSize / font.BaseSize;
        var padding = font.GlyphPadding;
        // Whole pixels at the line start keep small text crisp; the glyph box sits mid-line.
        var x = MathF.Round(topLeft.X);
        var y = MathF.Round(topLeft.Y + (pixelSize * (LineHeightPerPixel - 1f) * 0.5f));
        foreach (var rune in text.EnumerateRunes())
        {
            var index = usingFallback ? Raylib.GetGlyphIndex(font, rune.Value) : IndexOf(rune.Value);
            if (rune.Value != ' ' && index < font.GlyphCount)
            {
                var source = font.Recs[index];
                var glyph = font.Glyphs[index];
                var from = new Rectangle(source.X - padding, source.Y - padding, source.Width + (2 * padding), source.Height + (2 * padding));
                var to = new Rectangle(
                    x + ((glyph.OffsetX - padding) * scale),
                    y + ((glyph.OffsetY - padding) * scale),
                    from.Width * scale,
                    from.Height * scale);
                Raylib.DrawTexturePro(font.Texture, from, to, Vector2.Zero, 0f, color);
            }
            x += reference[usingFallback ? Math.Min(index, reference.Length - 1) : index] * pixelSize;
        }
    }

    /// <summary>Whether the window rasterises this codepoint: a text's other characters show as '?'.</summary>
    public static bool InAtlas(int codepoint) => GlyphIndexByCodepoint.ContainsKey(codepoint);

    private static int IndexOf(int codepoint) =>
        GlyphIndexByCodepoint.TryGetValue(codepoint, out var index) ? index : GlyphIndexByCodepoint['?'];

    /// <summary>
    /// Advance of every glyph per pixel of font size: from the font file's metrics, or from the
    /// largest atlas when the file cannot be read that way (the built-in font).
    /// </summary>
    private unsafe float[] Advances(FontFace face)
    {
        if (advances[(int)face] is { } known)
        {
            return known;
        }
        if (FileBytes(face) is { } file && TrueTypeAdvances.Read(file, Codepoints) is { } fromFile)
        {
            advances[(int)face] = fromFile;
            return fromFile;
        }
        var font = Pick(face, AtlasSizes[^1]);
        var table = new float[font.GlyphCount];
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var advance = font.Glyphs[i].AdvanceX;
            // The built-in font gives no advances: its glyph width and the one pixel of spacing
            // raylib puts between its letters.
            table[i] = (advance > 0 ? advance : font.Recs[i].Width + 1) / font.BaseSize;
        }
        advances[(int)face] = table;
        return table;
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
        if (FileBytes(face) is { } file && GlyphAtlas.Load(file, size, Codepoints) is { } font)
        {
            return font;
        }
        if (!usingFallback)
        {
            var why = damage[(int)face] is { } known ? $"is damaged ({known})" : "could not be read";
            warn($"font '{files[(int)face] ?? RegularFile}' {why}: text is drawn with the built-in pixel font");
        }
        usingFallback = true;
        return Raylib.GetFontDefault();
    }

    /// <summary>The bytes of a face's file, read and checked once; null when there is none or it is damaged.</summary>
    private byte[]? FileBytes(FontFace face)
    {
        if (fileBytes[(int)face] is { } known)
        {
            return known;
        }
        var (bytes, problem) = reads[(int)face].Result;
        damage[(int)face] = problem;
        return fileBytes[(int)face] = bytes;
    }

    /// <summary>
    /// A face's file and why it cannot be used: the native rasteriser trusts every offset it reads,
    /// so a file the check finds damaged is never handed to it.
    /// </summary>
    private static (byte[]? Bytes, string? Damage) ReadChecked(string? file)
    {
        if (file is null || !File.Exists(file))
        {
            return (null, null);
        }
        try
        {
            var bytes = File.ReadAllBytes(file);
            return Vaultbreak.Engine.Rendering.TrueTypeCheck.Problem(bytes) is { } problem ? (null, problem) : (bytes, null);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            return (null, null);
        }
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
        // Typographic punctuation and symbols that dialogue and labels use.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713]);
        return [.. list];
    }

    private static Dictionary<int, int> IndexCodepoints()
    {
        var table = new Dictionary<int, int>(Codepoints.Length);
        for (var i = 0; i < Codepoints.Length; i++)
        {
            table[Codepoints[i]] = i;
        }
        return table;
    }

    public void Dispose()
    {
        var defaultTexture = Raylib.GetFontDefault().Texture.Id;
        foreach (var font in atlases)
        {
            if (font is { } loaded && loaded.Texture.Id != defaultTexture)
            {
                Raylib.UnloadFont(loaded);
            }
        }
        Array.Clear(atlases);
        Array.Clear(advances);
    }
}
