using Raylib_cs;

namespace Vaultbreak.Desktop.Rendering;

/// <summary>
/// The mipmap chain of a repeating texture, each level the 2 x 2 average of the one above. A
/// resampling filter reaches past the image's edge and clamps there, which leaves a faint seam
/// at every repeat of the smaller levels; plain averages of a power-of-two image never cross it.
/// </summary>
internal static unsafe class TilingMipmaps
{
    /// <summary>Replaces the RGBA8 image's pixels by the full chain; false (image unchanged) unless its sides are powers of two.</summary>
    public static bool Build(ref Image image)
    {
        int width = image.Width, height = image.Height;
        if (image.Format != PixelFormat.UncompressedR8G8B8A8 || image.Mipmaps != 1
            || !BitOperations.IsPow2(width) || !BitOperations.IsPow2(height))
        {
            return false;
        }
        var levels = 1;
        var total = (long)width * height * 4;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += (long)w * h * 4;
        }
        var chain = (byte*)Raylib.MemAlloc((uint)total);
        Buffer.MemoryCopy(image.Data, chain, total, (long)width * height * 4);
        var source = chain;
        for (int level = 1, w = width, h = height; level < levels; level++)
        {
            var target = source + ((long)w * h * 4);
            var nextWidth = Math.Max(1, w / 2);
            var nextHeight = Math.Max(1, h / 2);
            Halve(source, w, h, target, nextWidth, nextHeight);
            source = target;
            w = nextWidth;
            h = nextHeight;
        }
        Raylib.MemFree(image.Data);
        image.Data = chain;
        image.Mipmaps = levels;
        return true;
    }

    /// <summary>One level down; a side already 1 pixel long averages just along the other.</summary>
    public static void Halve(byte* source, int width, int height, byte* target, int nextWidth, int nextHeight)
    {
        var stepX = width > 1 ? 1 : 0;
        var stepY = height > 1 ? 1 : 0;
        for (var y = 0; y < nextHeight; y++)
        {
            for (var x = 0; x < nextWidth; x++)
            {
                var top = source + ((((long)y * 2 * width) + (x * 2)) * 4);
                var bottom = top + ((long)stepY * width * 4);
                for (var c = 0; c < 4; c++)
                {
                    var sum = top[c] + top[(stepX * 4) + c] + bottom[c] + bottom[(stepX * 4) + c];
                    target[((((long)y * nextWidth) + x) * 4) + c] = (byte)((sum + 2) / 4);
                }
            }
        }
    }
}
