/*
 * Checks a TrueType font's structure before other code reads it, and answers with the first
 * problem found or null. Problem wraps Read, which maps table tags to their places in the file and
 * hands them to CheckTables. There the order matters: the glyph count comes first,
 * ReadGlyphOffsets then fills the offset array, and CheckGlyph relies on that array being
 * ascending and inside the glyph table. Composite glyphs send CheckGlyph back into itself for
 * their parts, with a depth that ends loops. No state is kept between calls.
 */
using System.Buffers.Binary;

namespace Vaultbreak.Engine.Rendering;

/// <summary>
/// Reads a TrueType font as far as the text measurer and the glyph rasteriser do, and says why it
/// cannot be used. The rasteriser trusts the file: a table or glyph that points past the end, a
/// glyph made of itself, a glyph index past the glyph count make it read outside the file and end
/// the process. Everything such a reader follows is checked here to lie inside the file.
/// </summary>
public static class TrueTypeCheck
{
    /// <summary>Nesting of composite glyphs the check follows; deeper is refused as a loop.</summary>
    public const int MaxCompositeDepth = 8;

    private static readonly string[] RequiredTables = ["cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf"];

    /// <summary>Why the font cannot be used; null when it can.</summary>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        // Slicing a span beyond its end throws the exception caught here, and so do the 16 and 32
        // bit reads on too few bytes. Indexing a single byte throws IndexOutOfRangeException
        // instead, which is not caught, so such reads need their own length check first.
        try
        {
            return Read(font);
        }
        catch (ArgumentOutOfRangeException)
        {
            // A count that no check above foresaw reached past a table's end.
            return "the font is damaged (a table reaches past its end)";
        }
    }

    private static string? Read(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12)
        {
            return $"the file is {font.Length} bytes, too short for a TrueType font";
        }
        var version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version is not (0x00010000 or 0x74727565))
        {
            return "the file is not a TrueType font (no TrueType version at its start)";
        }
        var tableCount = U16(font, 4);
        // The directory is a 12-byte header and 16 bytes per table, so 10 tables need 172 bytes.
        if (12 + (16L * tableCount) > font.Length)
        {
            return $"the table directory ({tableCount} tables) runs past the end of the file ({font.Length} bytes): the file is cut short";
        }
        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (var i = 0; i < tableCount; i++)
        {
            var record = 12 + (16 * i);
            var tag = System.Text.Encoding.ASCII.GetString(font.Slice(record, 4));
            var offset = BinaryPrimitives.ReadUInt32BigEndian(font[(record + 8)..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(font[(record + 12)..]);
            // The sum is taken in 64 bits, as two large 32-bit values could wrap round to a small
            // one and pass. Once it holds, both values fit the int casts below.
            if (offset + (ulong)length > (ulong)font.Length)
            {
                return $"table '{tag}' (bytes {offset} to {offset + (ulong)length}) runs past the end of the file ({font.Length} bytes): the file is cut short or damaged";
            }
            // A tag listed twice keeps its last entry, and that is the one checked from here on.
            tables[tag] = ((int)offset, (int)length);
        }
        foreach (var tag in RequiredTables)
        {
            if (!tables.ContainsKey(tag))
            {
                return $"the font has no '{tag}' table";
            }
        }
        return CheckTables(font, tables);
    }

    private static string? CheckTables(ReadOnlySpan<byte> font, Dictionary<string, (int Offset, int Length)> tables)
    {
        var head = tables["head"];
        var maxp = tables["maxp"];
        var hhea = tables["hhea"];
        // These minimum lengths cover the fixed offsets read below, such as the 2 bytes at 50 in
        // 'head' and at 34 in 'hhea'.
        if (head.Length < 54 || maxp.Length < 6 || hhea.Length < 36)
        {
            return "the 'head', 'maxp' or 'hhea' table is too short";
        }
        if (U16(font, head.Offset + 18) is 0)
        {
            return "the 'head' table gives 0 units per em";
        }
        var longOffsets = I16(font, head.Offset + 50);
        if (longOffsets is not (0 or 1))
        {
            return $"the 'head' table gives an unknown glyph offset format ({longOffsets})";
        }
        var glyphCount = U16(font, maxp.Offset + 4);
        if (glyphCount == 0)
        {
            return "the font has no glyphs";
        }
        if (I16(font, hhea.Offset + 4) - I16(font, hhea.Offset + 6) <= 0)
        {
            return "the 'hhea' table gives no line height (ascent minus descent is not above 0)";
        }
        var longMetrics = U16(font, hhea.Offset + 34);
        // The upper limit also keeps the count of remaining glyphs in the next check from going
        // negative.
        if (longMetrics == 0 || longMetrics > glyphCount)
        {
            return $"the 'hhea' table gives {longMetrics} horizontal metrics for {glyphCount} glyphs";
        }
        // Full metrics take 4 bytes and each remaining glyph 2: 100 glyphs with 3 full metrics
        // need 12 + 194 = 206 bytes.
        if ((4L * longMetrics) + (2L * (glyphCount - longMetrics)) > tables["hmtx"].Length)
        {
            return "the 'hmtx' table is shorter than its metrics";
        }
        // One entry more than there are glyphs: glyph i spans from entry i to entry i + 1, so the
        // last glyph needs an end too.
        var glyphs = new int[glyphCount + 1];
        if (ReadGlyphOffsets(font, tables["loca"], tables["glyf"], longOffsets == 1, glyphs) is { } locaProblem)
        {
            return locaProblem;
        }
        if (CheckCharacterMap(font, tables["cmap"]) is { } cmapProblem)
        {
            return cmapProblem;
        }
        var glyf = tables["glyf"];
        for (var glyph = 0; glyph < glyphCount; glyph++)
        {
            // The slice starts at the glyph table because the offsets count from there.
            if (CheckGlyph(font.Slice(glyf.Offset, glyf.Length), glyphs, glyph, 0) is { } glyphProblem)
            {
                return $"glyph {glyph}: {glyphProblem}";
            }
        }
        return null;
    }

    /// <summary>
    /// Fills the array with byte offsets into the glyph table and guarantees that they never
    /// decrease or pass its end, so a glyph's span can be sliced without further checks.
    /// </summary>
    private static string? ReadGlyphOffsets(ReadOnlySpan<byte> font, (int Offset, int Length) loca, (int Offset, int Length) glyf, bool longOffsets, int[] glyphs)
    {
        var entry = longOffsets ? 4 : 2;
        if ((long)entry * glyphs.Length > loca.Length)
        {
            return "the 'loca' table is shorter than the glyph count needs";
        }
        for (var i = 0; i < glyphs.Length; i++)
        {
            var at = loca.Offset + (entry * i);
            // The short format stores half the offset: a stored 50 means byte 100.
            long offset = longOffsets ? BinaryPrimitives.ReadUInt32BigEndian(font[at..]) : 2L * U16(font, at);
            // Equal neighbours are allowed and mean a glyph without an outline.
            if (offset > glyf.Length || (i > 0 && offset < glyphs[i - 1]))
            {
                return $"the 'loca' table places glyph {i} outside the 'glyf' table";
            }
            glyphs[i] = (int)offset;
        }
        return null;
    }

    /// <summary>Every Unicode subtable (the ones a reader picks from) lies inside the file and is of a format it reads.</summary>
    private static string? CheckCharacterMap(ReadOnlySpan<byte> font, (int Offset, int Length) cmap)
    {
        if (cmap.Length < 4)
        {
            return "the 'cmap' table is too short";
        }
        var count = U16(font, cmap.Offset + 2);
        if (4L + (8L * count) > cmap.Length)
        {
            return "the 'cmap' table's subtable list runs past its end";
        }
        var unicodeMaps = 0;
        for (var i = 0; i < count; i++)
        {
            var record = cmap.Offset + 4 + (8 * i);
            var platform = U16(font, record);
            var encoding = U16(font, record + 2);
            // Only Unicode subtables count; others are passed over, and a font with none of these
            // is refused at the end.
            if (!(platform == 0 || (platform == 3 && encoding is 1 or 10)))
            {
                continue;
            }
            unicodeMaps++;
            // The stored offset counts from the start of the 'cmap' table. Adding in 64 bits keeps
            // a large one from overflowing before it is compared.
            var subtable = cmap.Offset + (long)BinaryPrimitives.ReadUInt32BigEndian(font[(record + 4)..]);
            if (subtable + 4 > font.Length)
            {
                return "a 'cmap' subtable lies past the end of the file";
            }
            var format = U16(font, (int)subtable);
            // Formats 0, 4 and 6 hold a 16-bit length at byte 2, formats 12 and 13 a 32-bit one at
            // byte 4. A 12 or 13 without room for its 16-byte header ends at -1 as well.
            long length = format switch
            {
                0 or 4 or 6 => U16(font, (int)subtable + 2),
                12 or 13 when subtable + 16 <= font.Length => BinaryPrimitives.ReadUInt32BigEndian(font[((int)subtable + 4)..]),
                _ => -1,
            };
            if (length < 0)
            {
                return $"a 'cmap' subtable has a format ({format}) the rasteriser does not read";
            }
            // The stated length must fit the file and also hold what the subtable's counts call
            // for: format 4 with 2 segments needs 16 + 8 * 2 = 32 bytes. A format 4 or 6 header
            // that is cut off yields the largest long and fails here.
            if (subtable + length > font.Length || length < MinimumMapLength(font, (int)subtable, format))
            {
                return $"the 'cmap' subtable of format {format} runs past the end of the file or of itself";
            }
        }
        return unicodeMaps == 0 ? "the 'cmap' table has no Unicode subtable" : null;
    }

    /// <summary>The bytes a subtable's own counts say it holds.</summary>
    private static long MinimumMapLength(ReadOnlySpan<byte> font, int subtable, int format) => format switch
    {
        0 => 262,
        4 when subtable + 14 <= font.Length => 16 + (8L * (U16(font, subtable + 6) / 2)),
        6 when subtable + 10 <= font.Length => 10 + (2L * U16(font, subtable + 8)),
        12 or 13 => 16 + (12L * BinaryPrimitives.ReadUInt32BigEndian(font[(subtable + 12)..])),
        _ => long.MaxValue,
    };

    /// <summary>One glyph's outline fits its span: a simple glyph's points, or a composite's parts, without loops.</summary>
    private static string? CheckGlyph(ReadOnlySpan<byte> glyf, int[] glyphs, int glyph, int depth)
    {
        var start = glyphs[glyph];
        var end = glyphs[glyph + 1];
        if (end == start)
        {
            return null;
        }
        if (end - start < 10)
        {
            return "its outline is shorter than a glyph header";
        }
        // Cut to the glyph's own span, so that an outline running on into its neighbour is caught
        // as well.
        var data = glyf[start..end];
        var contours = I16(data, 0);
        // A negative contour count marks a composite glyph.
        return contours >= 0 ? CheckSimpleGlyph(data, contours) : CheckCompositeGlyph(glyf, glyphs, data, depth);
    }

    private static string? CheckSimpleGlyph(ReadOnlySpan<byte> data, int contours)
    {
        var at = 10 + (2 * contours);
        if (at + 2 > data.Length)
        {
            return "its contour list runs past its end";
        }
        // Contours store the index of their last point, so the final one gives the count: ends of
        // 3 and 7 mean 8 points.
        var points = contours == 0 ? 0 : U16(data, at - 2) + 1;
        for (var c = 1; c < contours; c++)
        {
            if (U16(data, 10 + (2 * c)) < U16(data, 10 + (2 * (c - 1))))
            {
                return "its contours end out of order";
            }
        }
        // Steps over the instructions and their 2-byte length. This may land past the end; the
        // flag loop or the final sum then catches it.
        at += 2 + U16(data, at);
        // Flags first, some repeated; then the x and y coordinates, one or two bytes each or none.
        var xBytes = 0;
        var yBytes = 0;
        // The body advances the counter by the run length, which is at least 1, so the loop ends.
        for (var point = 0; point < points;)
        {
            if (at >= data.Length)
            {
                return "its point flags run past its end";
            }
            var flags = data[at++];
            var repeat = 1;
            if ((flags & 8) != 0)
            {
                if (at >= data.Length)
                {
                    return "its point flags run past its end";
                }
                repeat += data[at++];
            }
            // A run may claim more points than are left; only those left have coordinates to
            // count.
            repeat = Math.Min(repeat, points - point);
            // A short coordinate takes 1 byte, one equal to the previous point's takes none, and
            // others take 2. Four points with flags 0x12 need 4 bytes for x and 8 for y.
            xBytes += repeat * ((flags & 2) != 0 ? 1 : (flags & 16) != 0 ? 0 : 2);
            yBytes += repeat * ((flags & 4) != 0 ? 1 : (flags & 32) != 0 ? 0 : 2);
            point += repeat;
        }
        return at + xBytes + yBytes > data.Length ? "its point coordinates run past its end" : null;
    }

    private static string? CheckCompositeGlyph(ReadOnlySpan<byte> glyf, int[] glyphs, ReadOnlySpan<byte> data, int depth)
    {
        // The outermost glyph has depth 0, so one that names itself is refused on its ninth visit.
        // Simple glyphs do not come through here and may sit at depth 8.
        if (depth >= MaxCompositeDepth)
        {
            return "its parts nest too deep (a glyph made of itself)";
        }
        var at = 10;
        int flags;
        do
        {
            if (at + 4 > data.Length)
            {
                return "its part list runs past its end";
            }
            flags = U16(data, at);
            var part = U16(data, at + 2);
            // The offset array has one entry more than there are glyphs, so this keeps both ends
            // of the part's span within it.
            if (part >= glyphs.Length - 1)
            {
                return $"a part names glyph {part}, past the last glyph";
            }
            // A part is flags and glyph index (4 bytes), two arguments of 1 or 2 bytes each, then
            // an optional scale of 2, 4 or 8 bytes. Flags 0x29 give 4 + 4 + 2 = 10 bytes and
            // announce another part.
            at += 4 + ((flags & 1) != 0 ? 4 : 2);
            at += (flags & 8) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0;
            if (at > data.Length)
            {
                return "its part list runs past its end";
            }
            // The whole glyph table is passed on, as a part lies outside this glyph's own span.
            if (CheckGlyph(glyf, glyphs, part, depth + 1) is { } problem)
            {
                return problem;
            }
        }
        while ((flags & 0x20) != 0);
        return null;
    }

    private static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data[at..]);

    private static int I16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadInt16BigEndian(data[at..]);
}
