using Raylib_cs;
using Vaultbreak.Desktop.Typography;
using Vaultbreak.Engine.UI;
using UiText = Vaultbreak.Engine.UI.Text;

namespace Vaultbreak.Desktop.Rendering;

/// <summary>
/// Draws the UI model's draw list as it comes: images (simple, nine-sliced, filled along an edge
/// or swept round the centre) and lines of text, each cut to its clip rectangle.
/// </summary>
internal sealed class UiRenderer
{
    private readonly TextureCache textures;
    private readonly DesktopFonts fonts;
    private Rect scissor;

    /// <summary>The draw list being written, if any.</summary>
    public DrawListExport? Export { get; init; }
    private bool scissorOn;

    public UiRenderer(TextureCache textures, DesktopFonts fonts)
    {
        this.textures = textures;
        this.fonts = fonts;
    }

    public void Draw(ReadOnlySpan<UiDrawItem> items)
    {
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Color.a <= 0.002f || item.Clip.IsEmpty || !item.Clip.Overlaps(item.Rect))
            {
                continue;
            }
            Clip(item);
            if (item.Kind == UiDrawKind.Text && item.Graphic is UiText text)
            {
                DrawText(text, item);
            }
            else if (item.Kind == UiDrawKind.Image)
            {
                DrawImage(item);
            }
        }
        EndClip();
    }

    private void Clip(in UiDrawItem item)
    {
        if (!item.NeedsClipping)
        {
            EndClip();
            return;
        }
        if (scissorOn && scissor == item.Clip)
        {
            return;
        }
        EndClip();
        var clip = item.Clip;
        var left = (int)MathF.Floor(clip.x);
        var top = (int)MathF.Floor(clip.y);
        Raylib.BeginScissorMode(left, top, (int)MathF.Ceiling(clip.xMax) - left, (int)MathF.Ceiling(clip.yMax) - top);
        Export?.UiClip(left, top, (int)MathF.Ceiling(clip.xMax) - left, (int)MathF.Ceiling(clip.yMax) - top, on: true);
        scissor = clip;
        scissorOn = true;
    }

    private void EndClip()
    {
        if (scissorOn)
        {
            Raylib.EndScissorMode();
            Export?.UiClip(0, 0, 0, 0, on: false);
            scissorOn = false;
        }
    }

    private void DrawText(UiText text, in UiDrawItem item)
    {
        var color = Colors.ToRaylib(item.Color);
        var face = DesktopTextMeasurer.FaceOf(text.font, text.bold);
        var lines = text.Lines;
        for (var line = 0; line < lines.Count; line++)
        {
            fonts.Draw(lines[line], text.LineOrigin(line, item), item.FontSize, color, face);
            Export?.UiText(lines[line], text.LineOrigin(line, item), item.FontSize, color, face);
        }
    }

    private void DrawImage(in UiDrawItem item)
    {
        var texture = textures.Get(item.Sprite);
        var color = Colors.ToRaylib(item.Color);
        var rect = item.Rect;
        if (item.ImageType == ImageType.Filled)
        {
            if (item.FillAmount <= 0f)
            {
                return;
            }
            if (item.FillMethod == FillMethod.Radial360)
            {
                DrawRadial(texture, item, color);
                return;
            }
            var shown = item.FilledRect;
            var source = new Rectangle(
                (shown.x - rect.x) / rect.width * texture.Width,
                (shown.y - rect.y) / rect.height * texture.Height,
                shown.width / rect.width * texture.Width,
                shown.height / rect.height * texture.Height);
            Raylib.DrawTexturePro(texture, source, ToRaylib(shown), Vector2.Zero, 0f, color);
            Export?.UiImage(item.Sprite?.filePath, source, ToRaylib(shown), color);
            return;
        }
        if (item.ImageType == ImageType.Sliced && item.Sprite is { } sprite && sprite.border != Vector4.Zero)
        {
            DrawSliced(texture, sprite.border, item, color);
            return;
        }
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), ToRaylib(rect), Vector2.Zero, 0f, color);
        Export?.UiImage(item.Sprite?.filePath, new Rectangle(0, 0, texture.Width, texture.Height), ToRaylib(rect), color);
    }

    /// <summary>
    /// Nine pieces: the corners keep the sprite's border (in canvas units, so they scale with the
    /// canvas), the edges stretch along one axis and the centre along both.
    /// </summary>
    private void DrawSliced(Texture2D texture, Vector4 border, in UiDrawItem item, Raylib_cs.Color color)
    {
        var rect = item.Rect;
        // border is (left, bottom, right, top) in sprite pixels.
        float left = border.X * item.Scale.X, right = border.Z * item.Scale.X;
        float top = border.W * item.Scale.Y, bottom = border.Y * item.Scale.Y;
        // Borders wider than the rectangle shrink together, as the sprite would.
        var widthFit = left + right > rect.width ? rect.width / (left + right) : 1f;
        var heightFit = top + bottom > rect.height ? rect.height / (top + bottom) : 1f;
        left *= widthFit;
        right *= widthFit;
        top *= heightFit;
        bottom *= heightFit;

        Span<float> sourceX = [0f, border.X, texture.Width - border.Z, texture.Width];
        Span<float> sourceY = [0f, border.W, texture.Height - border.Y, texture.Height];
        Span<float> targetX = [rect.x, rect.x + left, rect.xMax - right, rect.xMax];
        Span<float> targetY = [rect.y, rect.y + top, rect.yMax - bottom, rect.yMax];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var width = targetX[column + 1] - targetX[column];
                var height = targetY[row + 1] - targetY[row];
                if (width <= 0f || height <= 0f)
                {
                    continue;
                }
                var source = new Rectangle(sourceX[column], sourceY[row], sourceX[column + 1] - sourceX[column], sourceY[row + 1] - sourceY[row]);
                Raylib.DrawTexturePro(texture, source, new Rectangle(targetX[column], targetY[row], width, height), Vector2.Zero, 0f, color);
                Export?.UiImage(item.Sprite?.filePath, source, new Rectangle(targetX[column], targetY[row], width, height), color);
            }
        }
    }

    /// <summary>
    /// A fan of triangles from the centre through the rectangle's corners that the sweep passes,
    /// so every rim edge runs along the rectangle and the cut is exact.
    /// </summary>
    private void DrawRadial(Texture2D texture, in UiDrawItem item, Raylib_cs.Color color)
    {
        var rect = item.Rect;
        var center = rect.center;
        // Origin 0 bottom, 1 right, 2 top, 3 left. Screen y grows downwards, so a growing angle
        // turns clockwise on screen.
        var start = (item.FillOrigin & 3) switch
        {
            0 => MathF.PI / 2f,
            1 => 0f,
            2 => -MathF.PI / 2f,
            _ => MathF.PI,
        };
        var turn = item.FillClockwise ? 1f : -1f;
        var sweep = MathF.Tau * MathEx.Clamp01(item.FillAmount);

        // Offsets along the sweep: its start, the corners inside it, its end.
        Span<float> offsets = stackalloc float[6];
        var count = 0;
        offsets[count++] = 0f;
        var halfWidth = rect.width * 0.5f;
        var halfHeight = rect.height * 0.5f;
        Span<float> corners = [MathF.Atan2(halfHeight, halfWidth), MathF.Atan2(halfHeight, -halfWidth), MathF.Atan2(-halfHeight, -halfWidth), MathF.Atan2(-halfHeight, halfWidth)];
        foreach (var corner in corners)
        {
            var offset = ((corner - start) * turn) % MathF.Tau;
            if (offset < 0f)
            {
                offset += MathF.Tau;
            }
            if (offset > 1e-5f && offset < sweep - 1e-5f)
            {
                offsets[count++] = offset;
            }
        }
        offsets[count++] = sweep;
        offsets[1..(count - 1)].Sort();

        // The texture after the mode: a new mode starts a draw with raylib's blank texture.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var previous = RimPoint(rect, center, start);
        Span<Vector4> fan = stackalloc Vector4[15];
        var cornerCount = 0;
        for (var i = 1; i < count; i++)
        {
            var next = RimPoint(rect, center, start + (offsets[i] * turn));
            // Raylib's 2D front faces have a negative cross product in screen coordinates.
            var cross = ((previous.X - center.X) * (next.Y - center.Y)) - ((previous.Y - center.Y) * (next.X - center.X));
            fan[cornerCount++] = Vertex(rect, center);
            fan[cornerCount++] = Vertex(rect, cross < 0f ? previous : next);
            fan[cornerCount++] = Vertex(rect, cross < 0f ? next : previous);
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Export?.UiTriangles(item.Sprite?.filePath, color, fan[..cornerCount]);
    }

    /// <summary>Where a ray from the centre at an angle (y down, clockwise positive) leaves the rectangle.</summary>
    private static Vector2 RimPoint(Rect rect, Vector2 center, float angle)
    {
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var halfWidth = rect.width * 0.5f;
        var halfHeight = rect.height * 0.5f;
        var reachX = MathF.Abs(direction.X) < 1e-6f ? float.MaxValue : halfWidth / MathF.Abs(direction.X);
        var reachY = MathF.Abs(direction.Y) < 1e-6f ? float.MaxValue : halfHeight / MathF.Abs(direction.Y);
        return center + (direction * MathF.Min(reachX, reachY));
    }

    private static Vector4 Vertex(Rect rect, Vector2 point)
    {
        var u = (point.X - rect.x) / rect.width;
        var v = (point.Y - rect.y) / rect.height;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(point.X, point.Y);
        return new Vector4(point.X, point.Y, u, v);
    }

    private static Rectangle ToRaylib(Rect rect) => new(rect.x, rect.y, rect.width, rect.height);
}
