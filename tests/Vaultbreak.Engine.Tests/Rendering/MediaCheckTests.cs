/*
 * Feeds whole and deliberately damaged files to the font and image checks and compares the problem
 * text they return, where null means none was found. The damage is done in memory: files are cut
 * to a length, or copies have chosen bytes overwritten. To aim at a given glyph, the helpers at
 * the end walk the TrueType table directory and read or write entries of the 'loca' table.
 */
using System.Buffers.Binary;
using Vaultbreak.Engine.Rendering;

namespace Vaultbreak.Engine.Tests.Rendering;

/// <summary>Damaged fonts and images are found before a native decoder reads past their end.</summary>
public sealed class MediaCheckTests
{
    private static readonly string Fonts = Path.Combine(TestHost.RepositoryContent, "resources", "Fonts");
    private static readonly string Sprite = Path.Combine(TestHost.RepositoryContent, "resources", "Sprites", "Icons", "coin.png");

    [Theory]
    [InlineData("DejaVuSans.ttf")]
    [InlineData("DejaVuSans-Bold.ttf")]
    public void The_shipped_fonts_read_through(string file) =>
        Assert.Null(TrueTypeCheck.Problem(File.ReadAllBytes(Path.Combine(Fonts, file))));

    /// <summary>
    /// The length decides which check fails first. Eight bytes cannot hold the 12-byte header; 40
    /// hold it and one 16-byte directory record, but the second would end at 44. From 4096 up the
    /// directory is whole and a table it lists is cut off.
    /// </summary>
    [Theory]
    [InlineData(600000, "runs past the end of the file")]
    [InlineData(379860, "runs past the end of the file")]
    [InlineData(200000, "runs past the end of the file")]
    [InlineData(75972, "runs past the end of the file")]
    [InlineData(4096, "runs past the end of the file")]
    [InlineData(40, "the table directory")]
    [InlineData(8, "too short for a TrueType font")]
    public void A_font_cut_short_is_refused(int length, string expected)
    {
        var font = File.ReadAllBytes(Path.Combine(Fonts, "DejaVuSans.ttf"))[..length];

        Assert.Contains(expected, TrueTypeCheck.Problem(font), StringComparison.Ordinal);
    }

    [Fact]
    public void A_glyph_placed_past_its_table_and_a_glyph_made_of_itself_are_refused()
    {
        var font = File.ReadAllBytes(Path.Combine(Fonts, "DejaVuSans.ttf"));
        var (loca, _) = Table(font, "loca");
        var (glyf, glyfLength) = Table(font, "glyf");
        // The 16-bit field at byte 50 of 'head' gives the form of the 'loca' entries: 1 for 32-bit
        // offsets, 0 for 16-bit ones stored halved.
        var longOffsets = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(Table(font, "head").Offset + 50)) == 1;

        var pastTheEnd = (byte[])font.Clone();
        SetGlyphOffset(pastTheEnd, loca, 40, longOffsets, glyfLength + 64);
        Assert.Contains("the 'loca' table places glyph 40 outside the 'glyf' table", TrueTypeCheck.Problem(pastTheEnd), StringComparison.Ordinal);

        // The first glyph with an outline becomes a composite whose only part is itself.
        var glyph = Enumerable.Range(0, 100).First(g => GlyphOffset(font, loca, g + 1, longOffsets) - GlyphOffset(font, loca, g, longOffsets) >= 16);
        var looped = (byte[])font.Clone();
        var start = glyf + GlyphOffset(font, loca, glyph, longOffsets);
        // A contour count of -1 marks a composite glyph. Its parts follow the 10-byte header:
        // flags, glyph index and two one-byte arguments. Zero flags mean no further part, so 16
        // bytes are enough, which is why the glyph had to be at least that long.
        BinaryPrimitives.WriteInt16BigEndian(looped.AsSpan(start), -1);
        BinaryPrimitives.WriteUInt16BigEndian(looped.AsSpan(start + 10), 0);
        BinaryPrimitives.WriteUInt16BigEndian(looped.AsSpan(start + 12), (ushort)glyph);
        Assert.Contains($"glyph {glyph}: its parts nest too deep", TrueTypeCheck.Problem(looped), StringComparison.Ordinal);
    }

    [Fact]
    public void An_image_cut_short_or_with_a_changed_byte_is_refused()
    {
        var png = File.ReadAllBytes(Sprite);
        Assert.Null(PngCheck.Problem(png));

        // Twenty bytes take away the closing 12-byte IEND chunk and the last 8 bytes before it.
        Assert.Contains("cut short", PngCheck.Problem(png[..(png.Length - 20)]), StringComparison.Ordinal);
        var flipped = (byte[])png.Clone();
        // Flipping one bit keeps the length right, so this must be found from the content.
        flipped[png.Length / 2] ^= 0x40;
        Assert.Contains("is damaged", PngCheck.Problem(flipped), StringComparison.Ordinal);
        // These are eight bytes, as many as a PNG signature has, so the refusal is for what they
        // say and not for being too few.
        Assert.Equal("the file is not a PNG image", PngCheck.Problem("GIF89a.."u8.ToArray()));
    }

    /// <summary>
    /// Scans the 16-byte directory records that start at byte 12; the table's offset and length are
    /// at bytes 8 and 12 of its record. A missing tag throws, so a wrong font file does not pass
    /// for a result.
    /// </summary>
    private static (int Offset, int Length) Table(byte[] font, string tag)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            var record = 12 + (16 * i);
            if (System.Text.Encoding.ASCII.GetString(font, record, 4) == tag)
            {
                return ((int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 12)));
            }
        }
        throw new InvalidDataException($"no '{tag}' table");
    }

    /// <summary>
    /// Returns an offset from the start of 'glyf'. A short entry of 150 means byte 300. The next
    /// glyph's offset minus this one gives the glyph's length.
    /// </summary>
    private static int GlyphOffset(byte[] font, int loca, int glyph, bool longOffsets) =>
        longOffsets ? (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(loca + (4 * glyph))) : 2 * BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(loca + (2 * glyph)));

    private static void SetGlyphOffset(byte[] font, int loca, int glyph, bool longOffsets, int offset)
    {
        if (longOffsets)
        {
            BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(loca + (4 * glyph)), (uint)offset);
        }
        else
        {
            // The inverse of the short form above; halving drops the lowest bit, so only even
            // offsets come back unchanged.
            BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(loca + (2 * glyph)), (ushort)(offset / 2));
        }
    }
}
