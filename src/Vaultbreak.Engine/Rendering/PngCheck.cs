/*
 * Decides whether a byte array is a usable PNG and answers with a sentence saying what is wrong,
 * or null. Problem walks the chunks in file order, checks a chunk's checksum before acting on it,
 * takes size and pixel format from the header chunk and gathers the image data in one stream. The
 * end chunk closes the walk: CheckRows then inflates that stream and compares its length with the
 * size worked out from the header. Rows are counted, not decoded into pixels.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Vaultbreak.Engine.Rendering;

/// <summary>
/// Reads a PNG image through, as a decoder does, and says why it cannot be used: every chunk whole
/// and matching its checksum, a header of a known kind and a sane size, and image data that
/// inflates to exactly the rows the header promises.
/// </summary>
public static class PngCheck
{
    /// <summary>The widest and tallest image the renderer uploads.</summary>
    public const int MaxSide = 16384;

    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>Why the image cannot be used; null when it can.</summary>
    public static string? Problem(byte[] png)
    {
        if (png.Length < 8 || !png.AsSpan(0, 8).SequenceEqual(Signature))
        {
            return "the file is not a PNG image";
        }
        var at = 8;
        // A width of 0 stands for "no header read yet"; ReadHeader accepts no width below 1, so
        // the two cannot be confused.
        var header = default(Header);
        using var imageData = new MemoryStream();
        while (true)
        {
            // An empty chunk still takes 12 bytes: length, type and checksum, 4 each. The test
            // also keeps the subtraction in the next check from going below 0.
            if (at + 12 > png.Length)
            {
                return "the image is cut short (no end chunk)";
            }
            var length = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at));
            if (length > png.Length - at - 12)
            {
                return "a chunk runs past the end of the file: the image is cut short";
            }
            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var body = png.AsSpan(at + 8, (int)length);
            var stored = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + (int)length));
            // The checksum covers type and body but not the length field, hence the start at 4 and
            // the 4 extra bytes.
            if (Crc(png.AsSpan(at + 4, 4 + (int)length)) != stored)
            {
                return $"the '{type}' chunk is damaged (its checksum does not match)";
            }
            at += 12 + (int)length;
            if (header.Width == 0 && type != "IHDR")
            {
                return "the image does not start with its header chunk";
            }
            // Other chunk types fall through: their checksum has been verified and their content
            // is not needed here.
            switch (type)
            {
                case "IHDR":
                    if (ReadHeader(body, out header) is { } headerProblem)
                    {
                        return headerProblem;
                    }
                    break;
                case "IDAT":
                    // One compressed stream may be split over several chunks at arbitrary points,
                    // so the bodies are joined before inflating.
                    imageData.Write(body);
                    break;
                case "IEND":
                    return imageData.Length == 0 ? "the image has no image data" : CheckRows(imageData, header);
            }
        }
    }

    private static string? ReadHeader(ReadOnlySpan<byte> body, out Header header)
    {
        header = default;
        if (body.Length != 13)
        {
            return "the header chunk has the wrong length";
        }
        // Read as signed, a size of 2^31 or more comes out negative and fails the lower bound.
        var width = BinaryPrimitives.ReadInt32BigEndian(body);
        var height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
        if (width is < 1 or > MaxSide || height is < 1 or > MaxSide)
        {
            return $"the image is {width} x {height} pixels; a sprite is 1 to {MaxSide} pixels a side";
        }
        int bitDepth = body[8], colourType = body[9];
        // Samples per pixel; 0 marks an unknown colour type. Type 3 has one because a pixel is a
        // single palette index. Type 6 at 8 bits gives 4 * 8 = 32 bits per pixel.
        var channels = colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        var depthFits = colourType switch
        {
            0 => bitDepth is 1 or 2 or 4 or 8 or 16,
            3 => bitDepth is 1 or 2 or 4 or 8,
            _ => bitDepth is 8 or 16,
        };
        if (channels == 0 || !depthFits || body[10] != 0 || body[11] != 0 || body[12] > 1)
        {
            return $"the header names a kind of image that does not exist (colour type {colourType}, {bitDepth} bits)";
        }
        header = new Header(width, height, channels * bitDepth, body[12] == 1);
        return null;
    }

    /// <summary>The image data inflates to the rows (each with its filter byte) that the header promises.</summary>
    private static string? CheckRows(MemoryStream imageData, Header header)
    {
        var expected = header.Interlaced ? InterlacedSize(header) : RowsSize(header.Width, header.Height, header.BitsPerPixel);
        // Writing left the position at the end, where the inflater would find nothing to read.
        imageData.Position = 0;
        long inflated = 0;
        try
        {
            using var inflater = new ZLibStream(imageData, CompressionMode.Decompress);
            var buffer = new byte[16384];
            int read;
            while ((read = inflater.Read(buffer)) > 0)
            {
                inflated += read;
                // Stopping at the first excess bounds the work on data that inflates to far more
                // than promised; the count reported is then the bytes read so far.
                if (inflated > expected)
                {
                    break;
                }
            }
        }
        catch (InvalidDataException)
        {
            return "the image data is damaged (it does not inflate)";
        }
        return inflated == expected ? null : $"the image data holds {inflated} bytes of rows where the header promises {expected}";
    }

    /// <summary>
    /// Rows are padded to whole bytes and led by one filter byte: 10 pixels of 1 bit take 1 + 17 /
    /// 8 = 3 bytes. An empty pass has no rows and so no filter bytes.
    /// </summary>
    private static long RowsSize(int width, int height, int bitsPerPixel) =>
        width == 0 || height == 0 ? 0 : height * (1 + (((long)width * bitsPerPixel) + 7) / 8);

    private static long InterlacedSize(Header header)
    {
        // The seven passes of Adam7: start and step across and down.
        ReadOnlySpan<int> passes = [0, 0, 8, 8, 4, 0, 8, 8, 0, 4, 4, 8, 2, 0, 4, 4, 0, 2, 2, 4, 1, 0, 2, 2, 0, 1, 1, 2];
        long total = 0;
        for (var p = 0; p < 7; p++)
        {
            int x0 = passes[4 * p], y0 = passes[(4 * p) + 1], dx = passes[(4 * p) + 2], dy = passes[(4 * p) + 3];
            // Counts the columns x0, x0 + dx and so on inside the image, 0 when the pass starts
            // beyond it. For 8 x 8 at 8 bits the seven passes add up to 79 bytes: 64 pixels and 15
            // filter bytes.
            var width = header.Width > x0 ? ((header.Width - x0 - 1) / dx) + 1 : 0;
            var height = header.Height > y0 ? ((header.Height - y0 - 1) / dy) + 1 : 0;
            total += RowsSize(width, height, header.BitsPerPixel);
        }
        return total;
    }

    private static uint Crc(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            // Takes one byte at a time: the low byte picks the table entry that stands for eight
            // single-bit steps.
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }
        return crc ^ 0xFFFFFFFFu;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }

    private readonly record struct Header(int Width, int Height, int BitsPerPixel, bool Interlaced);
}
