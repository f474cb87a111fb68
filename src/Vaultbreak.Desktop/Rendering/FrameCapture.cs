namespace Vaultbreak.Desktop.Rendering;

/// <summary>The pixels of one drawn frame, top row first, four bytes (RGBA) a pixel.</summary>
public sealed class FrameCapture
{
    public FrameCapture(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"{rgba.Length} bytes do not make {width}x{height} RGBA pixels", nameof(rgba));
        }
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    public (byte R, byte G, byte B, byte A) PixelAt(int x, int y)
    {
        var at = ((y * Width) + x) * 4;
        return (Rgba[at], Rgba[at + 1], Rgba[at + 2], Rgba[at + 3]);
    }

    /// <summary>Variance of the pixels' brightness (0 to 255 squared): near zero for a blank frame.</summary>
    public double BrightnessVariance()
    {
        double sum = 0, squares = 0;
        var count = Width * Height;
        for (var i = 0; i < count; i++)
        {
            var at = i * 4;
            var brightness = (0.299 * Rgba[at]) + (0.587 * Rgba[at + 1]) + (0.114 * Rgba[at + 2]);
            sum += brightness;
            squares += brightness * brightness;
        }
        var mean = sum / count;
        return (squares / count) - (mean * mean);
    }
}
