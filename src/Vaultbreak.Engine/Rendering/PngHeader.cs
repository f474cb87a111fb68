/*
 * Reads the first 24 bytes, checks them against the PNG layout and returns the width and height,
 * or throws InvalidDataException when the data is short or does not match.
 */
using System.Buffers.Binary;

namespace Vaultbreak.Engine.Rendering;

/// <summary>Reads a PNG file's size from its header, so content checks need no image decoder.</summary>
public static class PngHeader
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static (int Width, int Height) ReadSize(string filePath)
    {
        Span<byte> header = stackalloc byte[24];
        using (var stream = File.OpenRead(filePath))
        {
            if (stream.Read(header) < header.Length)
            {
                throw new InvalidDataException("the file is too short to be a PNG image");
            }
        }
        // The first chunk's type begins at offset 12, after the 8-byte signature and a 4-byte
        // length.
        if (!header[..8].SequenceEqual(Signature) || header[12] != (byte)'I' || header[13] != (byte)'H')
        {
            throw new InvalidDataException("the file is not a PNG image");
        }
        // PNG stores integers high byte first: 00 00 01 00 reads as 256.
        return (BinaryPrimitives.ReadInt32BigEndian(header[16..20]), BinaryPrimitives.ReadInt32BigEndian(header[20..24]));
    }
}
