using Vaultbreak.Desktop.Platform;
using Vaultbreak.Desktop.Rendering;
using Vaultbreak.Engine.Rendering;

namespace Vaultbreak.Desktop.Tests;

/// <summary>
/// Surfaces, sky and fog as the window draws them: a wall faced square on, lit by a sun behind
/// the camera, under a texture that is half black and half white across one repeat.
/// </summary>
public sealed class SurfaceWindowTests : IDisposable
{
    private const string NoDisplay = "no display to open the window on: run the tests under xvfb-run -a -s \"-screen 0 1280x720x24\"";
    private const int Width = 320;
    private const int Height = 240;

    private readonly string folder = Directory.CreateTempSubdirectory("vaultbreak-surface-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableTheory]
    [InlineData(4f, 1f, 4)]
    [InlineData(2f, 1f, 2)]
    [InlineData(2f, 0.5f, 4)]
    [InlineData(1f, 1f, 1)]
    public void A_surface_repeats_once_per_tile_of_the_walls_length(float length, float tileMetres, int stripes)
    {
        Skip.IfNot(DisplayProbe.HasDisplay(), NoDisplay);
        var surface = new Surface { texture = Stripes(), tileMetres = tileMetres };
        var frame = Draw(camera => Wall(length, surface, new Vector3(0f, 0f, 0f)));

        Assert.Equal(stripes, LightRuns(frame, Height / 2));
    }

    [SkippableFact]
    public void A_turned_wall_keeps_its_repeats_and_a_plain_colour_wall_has_none()
    {
        Skip.IfNot(DisplayProbe.HasDisplay(), NoDisplay);
        var surface = new Surface { texture = Stripes(), tileMetres = 1f };
        // A wall 3 m long built along z and turned a quarter to face the camera: the repeats
        // follow the piece's own length, not the world's axes.
        var turned = Draw(camera =>
        {
            var wall = Wall(1f, surface, Vector3.Zero);
            wall.transform.localScale = new Vector3(0.1f, 1f, 3f);
            wall.transform.rotation = MathEx.FromEuler(0f, 90f, 0f);
        });
        Assert.Equal(3, LightRuns(turned, Height / 2));

        var plain = Draw(camera => Wall(3f, null, Vector3.Zero));
        Assert.Equal(1, LightRuns(plain, Height / 2));
    }

    [SkippableFact]
    public void Fog_hides_what_lies_past_its_end_and_the_sky_darkens_towards_its_top()
    {
        Skip.IfNot(DisplayProbe.HasDisplay(), NoDisplay);
        var horizon = new Color(0.8f, 0.4f, 0.2f);
        var zenith = new Color(0.1f, 0.2f, 0.6f);
        var fogged = Draw(camera =>
        {
            camera.backgroundColor = horizon;
            camera.skyColor = zenith;
            camera.fogStart = 5f;
            camera.fogEnd = 10f;
            Wall(60f, null, new Vector3(0f, -14f, -40f)).transform.localScale = new Vector3(60f, 30f, 0.1f);
        });
        var clear = Draw(camera =>
        {
            camera.backgroundColor = horizon;
            Wall(60f, null, new Vector3(0f, -14f, -40f)).transform.localScale = new Vector3(60f, 30f, 0.1f);
        });

        var wallPixel = (Width / 2, (Height * 3) / 4);
        Assert.True(Near(fogged.PixelAt(wallPixel.Item1, wallPixel.Item2), horizon, 3), $"fogged wall {fogged.PixelAt(wallPixel.Item1, wallPixel.Item2)}");
        Assert.False(Near(clear.PixelAt(wallPixel.Item1, wallPixel.Item2), horizon, 20), "the wall shows without fog");

        // Looking level, the top row sees the sky 30 degrees up: well on the way to the zenith.
        var top = fogged.PixelAt(Width / 2, 0);
        Assert.True(top.B > top.R, $"the sky above is bluer than the horizon: {top}");
        Assert.True(Near(clear.PixelAt(Width / 2, 0), horizon, 3), "no sky colour: the background alone");
    }

    private FrameCapture Draw(Action<Camera> build)
    {
        using var host = new TestHost();
        using var screen = DisplayLock.Take();
        using var app = new DesktopApp(host.Engine, new WindowOptions { Width = Width, Height = Height, VSync = false, Silent = true });
        host.BuildScene("Surfaces", () =>
        {
            var camera = GameObject.Create("Eye", typeof(Camera)).GetComponent<Camera>()!;
            camera.transform.position = new Vector3(0f, 0f, 6f);
            camera.backgroundColor = new Color(0f, 0f, 0f);
            // A sun from behind the camera lights the wall's face fully.
            var sun = GameObject.Create("Sun", typeof(Light)).GetComponent<Light>()!;
            sun.type = LightType.Directional;
            sun.intensity = 1f;
            build(camera);
        });
        app.Step();
        app.CaptureNextFrame();
        app.Step();
        return app.LastCapture!;
    }

    /// <summary>A white wall 1 m high and 0.1 m thick, <paramref name="length"/> long along x, facing the camera.</summary>
    private static GameObject Wall(float length, Surface? surface, Vector3 at)
    {
        var wall = GameObject.Create("Wall", typeof(MeshRenderer));
        var renderer = wall.GetComponent<MeshRenderer>()!;
        renderer.color = Color.white;
        renderer.surface = surface;
        wall.transform.position = at;
        wall.transform.localScale = new Vector3(length, 1f, 0.1f);
        return wall;
    }

    /// <summary>64 x 64: the left half black, the right half white.</summary>
    private Sprite Stripes()
    {
        var file = Path.Combine(folder, "stripes.png");
        if (!File.Exists(file))
        {
            var image = Raylib_cs.Raylib.GenImageChecked(64, 64, 32, 64, Raylib_cs.Color.Black, Raylib_cs.Color.White);
            Raylib_cs.Raylib.ExportImage(image, file);
            Raylib_cs.Raylib.UnloadImage(image);
        }
        return Sprite.FromFile(file);
    }

    /// <summary>How many separate runs of lit pixels a row holds (the sun's highlight alone stays below the mark).</summary>
    private static int LightRuns(FrameCapture frame, int row)
    {
        var runs = 0;
        var inRun = false;
        for (var x = 0; x < Width; x++)
        {
            var light = frame.PixelAt(x, row).G > 160;
            if (light && !inRun)
            {
                runs++;
            }
            inRun = light;
        }
        return runs;
    }

    private static bool Near((byte R, byte G, byte B, byte A) pixel, Color color, int tolerance) =>
        Math.Abs(pixel.R - (color.r * 255f)) <= tolerance
        && Math.Abs(pixel.G - (color.g * 255f)) <= tolerance
        && Math.Abs(pixel.B - (color.b * 255f)) <= tolerance;
}
