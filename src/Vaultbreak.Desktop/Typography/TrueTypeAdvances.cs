using System.Buffers.Binary;

namespace Vaultbreak.Desktop.Typography;

/// <summary>
/// Glyph advances read straight from a TrueType file's horizontal metrics, per pixel of font size
/// as the rasteriser scales them (font units over ascent minus descent). Measuring text needs
/// nothing more, so the first layout no longer waits for a large glyph atlas to be rasterised.
/// </summary>
public static class TrueTypeAdvances
{
    /// <summary>The advances of the codepoints, in their order; null when the data is not a TrueType font this reads.</summary>
    public static float[]? Read(ReadOnlySpan<byte> font, ReadOnlySpan<int> codepoints)
    {
        try
        {
            return ReadTables(font, codepoints);
        }
        catch (ArgumentOutOfRangeException)
        {
            // A table that points past the end of the file.
            return null;
        }
    }

    /// <summary>
    /// Whether the face maps each codepoint to a glyph of its own (not the missing-glyph box);
    /// null when the data is not a TrueType font this reads.
    /// </summary>
    public static bool[]? Covers(ReadOnlySpan<byte> font, ReadOnlySpan<int> codepoints)
    {
        try
        {
            var cmap = FindTable(font, "cmap");
            var characterMap = cmap < 0 ? -1 : FindUnicodeMap(font, cmap);
            if (characterMap < 0)
            {
                return null;
            }
            var covered = new bool[codepoints.Length];
            for (var i = 0; i < codepoints.Length; i++)
            {
                covered[i] = GlyphIndex(font, characterMap, codepoints[i]) != 0;
            }
            return covered;
        }
        catch (ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    private static float[]? ReadTables(ReadOnlySpan<byte> font, ReadOnlySpan<int> codepoints)
    {
        var hhea = FindTable(font, "hhea");
        var hmtx = FindTable(font, "hmtx");
        var cmap = FindTable(font, "cmap");
        if (hhea < 0 || hmtx < 0 || cmap < 0)
        {
            return null;
        }
        var ascent = I16(font, hhea + 4);
        var descent = I16(font, hhea + 6);
        var longMetrics = U16(font, hhea + 34);
        var characterMap = FindUnicodeMap(font, cmap);
        if (ascent - descent <= 0 || longMetrics == 0 || characterMap < 0)
        {
            return null;
        }
        var perPixel = 1f / (ascent - descent);
        var table = new float[codepoints.Length];
        for (var i = 0; i < codepoints.Length; i++)
        {
            var glyph = GlyphIndex(font, characterMap, codepoints[i]);
            var metric = hmtx + (4 * Math.Min(glyph, longMetrics - 1));
            table[i] = U16(font, metric) * perPixel;
        }
        return table;
    }

    private static int FindTable(ReadOnlySpan<byte> font, string tag)
    {
        if (font.Length < 12)
        {
            return -1;
        }
        var tables = U16(font, 4);
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + (16 * i);
            var name = font.Slice(record, 4);
            if (name[0] == tag[0] && name[1] == tag[1] && name[2] == tag[2] && name[3] == tag[3])
            {
                return (int)BinaryPrimitives.ReadUInt32BigEndian(font[(record + 8)..]);
            }
        }
        return -1;
    }

    /// <summary>The Unicode BMP subtable (format 4) of the character map.</summary>
    private static int FindUnicodeMap(ReadOnlySpan<byte> font, int cmap)
    {
        var count = U16(font, cmap + 2);
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + (8 * i);
            var platform = U16(font, record);
            var encoding = U16(font, record + 2);
            var subtable = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font[(record + 4)..]);
            var unicode = platform == 0 || (platform == 3 && encoding == 1);
            if (unicode && U16(font, subtable) == 4)
            {
                return subtable;
            }
        }
        return -1;
    }

    /// <summary>The glyph of a codepoint in a format 4 subtable; 0 (the missing glyph) when it has none.</summary>
    private static int GlyphIndex(ReadOnlySpan<byte> font, int map, int codepoint)
    {
        if (codepoint > 0xFFFF)
        {
            return 0;
        }
        var segments = U16(font, map + 6) / 2;
        var ends = map + 14;
        var starts = ends + (2 * segments) + 2;
        var deltas = starts + (2 * segments);
        var rangeOffsets = deltas + (2 * segments);
        for (var s = 0; s < segments; s++)
        {
            if (codepoint > U16(font, ends + (2 * s)))
            {
                continue;
            }
            var start = U16(font, starts + (2 * s));
            if (codepoint < start)
            {
                return 0;
            }
            var delta = U16(font, deltas + (2 * s));
            var rangeOffset = U16(font, rangeOffsets + (2 * s));
            if (rangeOffset == 0)
            {
                return (codepoint + delta) & 0xFFFF;
            }
            var glyph = U16(font, rangeOffsets + (2 * s) + rangeOffset + (2 * (codepoint - start)));
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    private static int U16(ReadOnlySpan<byte> font, int at) => BinaryPrimitives.ReadUInt16BigEndian(font[at..]);

    private static int I16(ReadOnlySpan<byte> font, int at) => BinaryPrimitives.ReadInt16BigEndian(font[at..]);
}
