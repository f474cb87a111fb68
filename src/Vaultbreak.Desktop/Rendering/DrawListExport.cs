using System.Globalization;
using System.Text;

namespace Vaultbreak.Desktop.Rendering;

/// <summary>
/// Writes every drawn frame's 3D draw list to a text file, one item a line, so a bare raylib
/// program can replay the very same work (bench/FrameReplay). Switched on by naming the file in
/// <see cref="Variable"/>; when it is off the renderer holds no exporter and pays one null test
/// per draw.
/// </summary>
/// <remarks>
/// Lines, numbers in invariant culture:
/// <c>frame eye(3) target(3) up(3) fovY near far clear(4 bytes) sky(3) ground(3) sunDirection(3) sunColor(3)</c>;
/// <c>mesh opaque|see-through PRIMITIVE lightSlots spots(0|1) color(4 bytes) emission(3) TEXTURE matrix(16, raylib order)
/// then per slot position-range(4) spot-direction-cos(4) color(3)</c>, in the order they are drawn;
/// <c>quad alpha|additive TEXTURE color(4 bytes) then four corners of position(3) uv(2)</c>;
/// then the screen's own draws over the scene, in order: <c>ui image TEXTURE source(4) target(4) color(4)</c>,
/// <c>ui text regular|bold size x y color(4) TEXT</c> (TEXT the line's UTF-8 in base 64),
/// <c>ui triangles TEXTURE color(4) count then per corner x y u v</c>, <c>ui rect x y w h color(4)</c>,
/// <c>ui rounded x y w h roundness segments color(4)</c>, <c>ui clip x y w h</c> and <c>ui clip -</c>.
/// TEXTURE is a file path, or <c>-</c> for none.
/// </remarks>
internal sealed class DrawListExport : IDisposable
{
    public const string Variable = "VAULTBREAK_DRAW_LIST";

    private readonly StreamWriter writer;
    private readonly StringBuilder line = new(512);

    private DrawListExport(string file)
    {
        writer = new StreamWriter(file, append: false, new UTF8Encoding(false), 1 << 16);
    }

    /// <summary>The exporter the environment asks for, or null (the usual case).</summary>
    public static DrawListExport? FromEnvironment(Action<string> warn)
    {
        var file = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(file))
        {
            return null;
        }
        try
        {
            return new DrawListExport(file);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            warn($"{Variable}: could not write the draw list '{file}': {error.Message}");
            return null;
        }
    }

    /// <summary>Whether this frame's scene was written, so the screen's draws have a frame to join.</summary>
    public bool FrameOpen { get; private set; }

    /// <summary>After the overlays: the next screen draws belong to no frame until the scene writes one.</summary>
    public void EndFrame() => FrameOpen = false;

    public void Frame(Raylib_cs.Camera3D view, float near, float far, Raylib_cs.Color clear, LightingFrame lighting)
    {
        FrameOpen = true;
        Start("frame");
        Add(view.Position).Add(view.Target).Add(view.Up).Add(view.FovY).Add(near).Add(far).Add(clear);
        Add(lighting.SkyAmbient).Add(lighting.GroundAmbient).Add(lighting.SunDirection).Add(lighting.SunColor);
        End();
    }

    public void Mesh(Engine.Rendering.PrimitiveMesh primitive, Engine.Rendering.Material surface, int slots, bool spots, in Matrix4x4 matrix,
        Vector4[] positionRange, Vector4[] spotDirectionCos, Vector3[] colors)
    {
        var opaque = !surface.transparent && surface.color.a >= 0.999f;
        var glow = surface.emission;
        Start("mesh").Word(opaque ? "opaque" : "see-through").Add((int)primitive).Add(slots).Add(spots ? 1 : 0).Add(Colors.ToRaylib(surface.color));
        Add(new Vector3(glow.r, glow.g, glow.b)).Word(surface.surface?.texture?.filePath ?? surface.texture?.filePath);
        Add(matrix.M11).Add(matrix.M12).Add(matrix.M13).Add(matrix.M14).Add(matrix.M21).Add(matrix.M22).Add(matrix.M23).Add(matrix.M24);
        Add(matrix.M31).Add(matrix.M32).Add(matrix.M33).Add(matrix.M34).Add(matrix.M41).Add(matrix.M42).Add(matrix.M43).Add(matrix.M44);
        for (var i = 0; i < slots; i++)
        {
            Add(positionRange[i]).Add(spotDirectionCos[i]).Add(colors[i]);
        }
        End();
    }

    /// <summary>A blob shadow: a level square around a point, blended over what lies below.</summary>
    public void FlatQuad(string texture, Raylib_cs.Color color, Vector3 at, float radius, float height)
    {
        Start("quad").Word("alpha").Word(texture).Add(color);
        Corner(new Vector3(at.X - radius, height, at.Z - radius), 0f, 0f);
        Corner(new Vector3(at.X - radius, height, at.Z + radius), 0f, 1f);
        Corner(new Vector3(at.X + radius, height, at.Z + radius), 1f, 1f);
        Corner(new Vector3(at.X + radius, height, at.Z - radius), 1f, 0f);
        End();
    }

    /// <summary>A glow: a square faced to the camera, added to what lies behind.</summary>
    public void Billboard(string texture, Raylib_cs.Color color, Vector3 centre, Vector3 across, Vector3 high)
    {
        Start("quad").Word("additive").Word(texture).Add(color);
        Corner(centre - across + high, 0f, 0f);
        Corner(centre - across - high, 0f, 1f);
        Corner(centre + across - high, 1f, 1f);
        Corner(centre + across + high, 1f, 0f);
        End();
    }

    private void Corner(Vector3 at, float u, float v) => Add(at).Add(u).Add(v);

    public void UiImage(string? texture, Raylib_cs.Rectangle source, Raylib_cs.Rectangle target, Raylib_cs.Color color)
    {
        if (!FrameOpen)
        {
            return;
        }
        Start("ui").Word("image").Word(texture).Add(source).Add(target).Add(color);
        End();
    }

    public void UiText(ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, Raylib_cs.Color color, Typography.FontFace face)
    {
        if (!FrameOpen)
        {
            return;
        }
        Start("ui").Word("text").Word(face == Typography.FontFace.Bold ? "bold" : "regular").Add(pixelSize).Add(topLeft.X).Add(topLeft.Y).Add(color);
        line.Append(' ').Append(Convert.ToBase64String(Encoding.UTF8.GetBytes(text.ToArray())));
        End();
    }

    /// <summary>Triangles in screen pixels, three corners each: position and texture coordinate.</summary>
    public void UiTriangles(string? texture, Raylib_cs.Color color, ReadOnlySpan<Vector4> corners)
    {
        if (!FrameOpen)
        {
            return;
        }
        Start("ui").Word("triangles").Word(texture).Add(color).Add(corners.Length);
        foreach (var corner in corners)
        {
            Add(corner);
        }
        End();
    }

    public void UiRect(Raylib_cs.Rectangle rect, Raylib_cs.Color color)
    {
        if (FrameOpen)
        {
            Start("ui").Word("rect").Add(rect).Add(color);
            End();
        }
    }

    public void UiRounded(Raylib_cs.Rectangle rect, float roundness, int segments, Raylib_cs.Color color)
    {
        if (FrameOpen)
        {
            Start("ui").Word("rounded").Add(rect).Add(roundness).Add(segments).Add(color);
            End();
        }
    }

    /// <summary>A scissor rectangle in whole pixels, or none.</summary>
    public void UiClip(int x, int y, int width, int height, bool on)
    {
        if (!FrameOpen)
        {
            return;
        }
        Start("ui").Word("clip");
        if (on)
        {
            Add(x).Add(y).Add(width).Add(height);
        }
        else
        {
            Word(null);
        }
        End();
    }

    private DrawListExport Add(Raylib_cs.Rectangle value) => Add(value.X).Add(value.Y).Add(value.Width).Add(value.Height);

    private DrawListExport Start(string kind)
    {
        line.Clear().Append(kind);
        return this;
    }

    private DrawListExport Word(string? word)
    {
        // Spaces in a path become no-break spaces, so a line splits on spaces alone.
        line.Append(' ').Append(string.IsNullOrEmpty(word) ? "-" : word.Replace(' ', '\u00A0'));
        return this;
    }

    private DrawListExport Add(float value)
    {
        line.Append(' ').Append(value.ToString("R", CultureInfo.InvariantCulture));
        return this;
    }

    private DrawListExport Add(int value)
    {
        line.Append(' ').Append(value.ToString(CultureInfo.InvariantCulture));
        return this;
    }

    private DrawListExport Add(Vector3 value) => Add(value.X).Add(value.Y).Add(value.Z);

    private DrawListExport Add(Vector4 value) => Add(value.X).Add(value.Y).Add(value.Z).Add(value.W);

    private DrawListExport Add(Raylib_cs.Color value) => Add(value.R).Add(value.G).Add(value.B).Add(value.A);

    private void End() => writer.WriteLine(line);

    public void Dispose() => writer.Dispose();
}
