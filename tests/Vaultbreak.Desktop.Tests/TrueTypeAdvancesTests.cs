/*
 * Compares the glyph advances that TrueTypeAdvances reads from a font's metrics with those
 * raylib's rasteriser produces, and checks that unusable data yields null. Advances are fractions
 * of the font size, so they are multiplied by the pixel size before the comparison. Both sides are
 * given the same codepoint array, and results are matched by index.
 */
using Raylib_cs;
using Vaultbreak.Desktop.Typography;

namespace Vaultbreak.Desktop.Tests;

public sealed class TrueTypeAdvancesTests
{
    private const int NoBreakSpace = 0xA0;
    /// <summary>
    /// Covers 32 to 126, 160 to 383 and a few symbols. The space must stay first: the no-break
    /// space is compared with index 0.
    /// </summary>
    private static readonly int[] Codepoints = [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 224), 0x2014, 0x2026, 0x20AC, 0x2192, 0x2605, 0x2713];

    [Theory]
    [InlineData(DesktopFonts.RegularFile)]
    [InlineData(DesktopFonts.BoldFile)]
    public unsafe void Advances_from_the_metrics_match_the_rasteriser_s_to_the_pixel(string face)
    {
        // The rasteriser rounds each advance down to whole pixels: at 112 px both must agree within one.
        const int Size = 112;
        var file = File.ReadAllBytes(Path.Combine(TestHost.RepositoryContent, face));
        var advances = TrueTypeAdvances.Read(file, Codepoints);
        Assert.NotNull(advances);
        GlyphInfo* glyphs;
        // Pins both arrays so the collector cannot move them while native code reads them.
        fixed (byte* data = file)
        fixed (int* points = Codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, Size, points, Codepoints.Length, FontType.Default);
        }
        try
        {
            for (var i = 0; i < Codepoints.Length; i++)
            {
                if (Codepoints[i] == NoBreakSpace)
                {
                    // The rasteriser gives this blank glyph no advance at all; it is as wide as a space.
                    Assert.Equal(advances[0], advances[i]);
                    continue;
                }
                // The difference is the fraction lost by rounding down: 0.556 * 112 = 62.27
                // against 62 leaves 0.27. A negative value would mean the metrics came out
                // narrower than the drawn glyph.
                Assert.InRange((advances[i] * Size) - glyphs[i].AdvanceX, 0f, 1f);
            }
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, Codepoints.Length);
        }
    }

    [Fact]
    public void A_damaged_or_foreign_file_gives_no_advances_and_never_throws()
    {
        var font = File.ReadAllBytes(Path.Combine(TestHost.RepositoryContent, DesktopFonts.RegularFile));
        // A fixed seed gives the same noise on every run, so a failure can be repeated.
        var random = new System.Random(7);
        var noise = new byte[4096];
        random.NextBytes(noise);
        byte[][] damaged =
        [
            [],
            font[..12],
            font[..(font.Length / 3)],
            noise,
            File.ReadAllBytes(Path.Combine(TestHost.RepositoryContent, "resources/App/icon.png")),
        ];

        foreach (var data in damaged)
        {
            Assert.Null(TrueTypeAdvances.Read(data, Codepoints));
        }
    }
}
