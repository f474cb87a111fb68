using Raylib_cs;
using Vaultbreak.Desktop.Rendering;

namespace Vaultbreak.Desktop.Tests;

public sealed unsafe class TilingMipmapsTests
{
    [Fact]
    public void Each_level_averages_two_by_two_of_the_one_above_down_to_one_pixel()
    {
        // 4 x 2, two rows: its 2 x 1 level is 80 and 70, its last pixel their mean.
        byte[] values = [0, 40, 100, 140, 200, 80, 20, 20];
        var image = Rgba(4, 2, values);
        try
        {
            Assert.True(TilingMipmaps.Build(ref image));
            Assert.Equal(3, image.Mipmaps);
            var pixels = (byte*)image.Data;
            // Level 1 (2 x 1) starts after the 8 pixels of level 0, level 2 (1 x 1) after 2 more.
            Assert.Equal([80, 70], new[] { pixels[8 * 4], pixels[9 * 4] });
            Assert.Equal(75, pixels[10 * 4]);
            Assert.Equal(255, pixels[(10 * 4) + 3]);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Theory]
    [InlineData(6, 4)]
    [InlineData(4, 3)]
    public void An_image_whose_sides_are_not_powers_of_two_is_left_to_the_resampler(int width, int height)
    {
        var image = Rgba(width, height, new byte[width * height]);
        try
        {
            Assert.False(TilingMipmaps.Build(ref image));
            Assert.Equal(1, image.Mipmaps);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A grey RGBA image with one value a pixel, opaque, in memory raylib owns.</summary>
    private static Image Rgba(int width, int height, byte[] values)
    {
        var data = (byte*)Raylib.MemAlloc((uint)(width * height * 4));
        for (var i = 0; i < values.Length; i++)
        {
            data[i * 4] = data[(i * 4) + 1] = data[(i * 4) + 2] = values[i];
            data[(i * 4) + 3] = 255;
        }
        return new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }
}
