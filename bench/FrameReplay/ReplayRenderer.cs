/*
 * Replays a ReplayFrame through raylib, first the 3D scene and then the flat screen draws. Draw
 * sets the pass order, and Prepare loads one shared material with the shader, colour and texture
 * of the mesh about to be drawn, so it must run right before each mesh draw. Shaders are made on
 * first need and kept until Dispose. The window must be open before an instance is made, and Draw
 * belongs between BeginDrawing and EndDrawing.
 */
using Raylib_cs;
using Vaultbreak.Desktop.Rendering;
using Vaultbreak.Desktop.Typography;

namespace FrameReplay;

/// <summary>
/// Draws exported frames the plain grouped way: each group of opaque draws that share variant,
/// lights, material and mesh is one DrawMeshInstanced, with the game's lit shader and meshes;
/// shadows, see-through meshes (far to near, one by one) and glows follow as the game draws them.
/// No merging, no depth pass. The screen's own draws (HUD, dialogs, overlays) follow with the
/// game's fonts, so both programs draw the same frame.
/// </summary>
internal sealed unsafe class ReplayRenderer : IDisposable
{
    private readonly PrimitiveMeshes meshes = new();
    private readonly TextureCache textures;
    private readonly DesktopFonts fonts;
    /// <summary>
    /// Keyed by slot count, spots and instanced, so a mesh drawn both ways needs two shaders.
    /// </summary>
    private readonly Dictionary<(int, bool, bool), LitShader> shaders = new();
    private Material material = Raylib.LoadMaterialDefault();
    /// <summary>
    /// Number of the frame being drawn, raised at the start of Draw. Prepare compares it with a
    /// shader's stamp to tell whether that shader has this frame's lighting.
    /// </summary>
    private long drawn;

    public ReplayRenderer(TextureCache textures, DesktopFonts fonts)
    {
        this.textures = textures;
        this.fonts = fonts;
    }

    public void Draw(ReplayFrame frame)
    {
        drawn++;
        Raylib.ClearBackground(frame.Clear);
        // Must come before BeginMode3D, which builds the projection from these planes.
        Rlgl.SetClipPlanes(frame.Near, frame.Far);
        Raylib.BeginMode3D(frame.View);
        foreach (var (first, matrices) in frame.Groups)
        {
            Prepare(first, frame, instanced: true);
            Raylib.DrawMeshInstanced(meshes[first.Mesh], material, matrices, matrices.Length);
        }
        // Depth writes stop but the depth test stays on: opaque meshes still hide what follows,
        // while see-through draws don't hide one another.
        Rlgl.DisableDepthMask();
        DrawQuads(frame, additive: false);
        // Quads only collect in raylib's batch, whereas DrawMesh draws at once. Without this flush
        // the shadows would land on top of the see-through meshes.
        Rlgl.DrawRenderBatchActive();
        foreach (var mesh in frame.SeeThrough)
        {
            Prepare(mesh, frame, instanced: false);
            Raylib.DrawMesh(meshes[mesh.Mesh], material, mesh.Matrix);
        }
        Raylib.BeginBlendMode(BlendMode.Additive);
        DrawQuads(frame, additive: true);
        Raylib.EndBlendMode();
        // Comes after EndBlendMode, which flushes the glows while depth writes are still off.
        // Writes must be on again before the next frame, or its clear would leave the old depth
        // values in place.
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        DrawScreen(frame);
    }

    private void DrawScreen(ReplayFrame frame)
    {
        foreach (var ui in frame.Screen)
        {
            switch (ui.Kind)
            {
                case "image":
                    Raylib.DrawTexturePro(Texture(ui.Texture), ui.Source, ui.Target, Vector2.Zero, 0f, ui.Color);
                    break;
                case "text":
                    fonts.Draw(ui.Text, new Vector2(ui.Target.X, ui.Target.Y), ui.Size, ui.Color, ui.Face);
                    break;
                case "triangles":
                    Rlgl.Begin(DrawMode.Triangles);
                    Rlgl.SetTexture(Texture(ui.Texture).Id);
                    Rlgl.Color4ub(ui.Color.R, ui.Color.G, ui.Color.B, ui.Color.A);
                    foreach (var corner in ui.Corners)
                    {
                        // A vertex takes the texture coordinate and colour current when it is
                        // issued, so the coordinate goes first.
                        Rlgl.TexCoord2f(corner.Z, corner.W);
                        Rlgl.Vertex2f(corner.X, corner.Y);
                    }
                    Rlgl.End();
                    Rlgl.SetTexture(0);
                    break;
                case "rect":
                    Raylib.DrawRectangleRec(ui.Target, ui.Color);
                    break;
                case "rounded":
                    Raylib.DrawRectangleRounded(ui.Target, ui.Roundness, ui.Segments, ui.Color);
                    break;
                // The guarded case has to precede the plain one, which then handles only the end
                // of a clip. Both scissor calls flush the batch, so draws queued earlier keep the
                // clip they were issued under.
                case "clip" when ui.ClipOn:
                    Raylib.BeginScissorMode((int)ui.Target.X, (int)ui.Target.Y, (int)ui.Target.Width, (int)ui.Target.Height);
                    break;
                case "clip":
                    Raylib.EndScissorMode();
                    break;
            }
        }
    }

    private Texture2D Texture(string? path) => path is null ? textures.White : textures.Get(path);

    private void Prepare(ReplayMesh mesh, ReplayFrame frame, bool instanced)
    {
        var shader = Shader(mesh.Slots, mesh.Spots, instanced);
        // Frame-wide lighting is sent once per shader and frame: three groups sharing a variant
        // cause one SetFrame call. Lights and emission differ by mesh and are sent each time.
        if (shader.FrameStamp != drawn)
        {
            shader.SetFrame(frame.Lighting);
            shader.FrameStamp = drawn;
        }
        shader.SetPoints(mesh.PositionRange, mesh.SpotDirectionCos, mesh.LightColors);
        shader.SetEmission(mesh.Emission);
        material.Shader = shader.Shader;
        material.Maps[0].Color = mesh.Color;
        // An untextured mesh gets the white texture, which leaves its colour unchanged and
        // replaces the texture of the previous mesh.
        material.Maps[0].Texture = mesh.Texture is null ? textures.White : textures.Get(mesh.Texture);
    }

    private LitShader Shader(int slots, bool spots, bool instanced)
    {
        if (shaders.TryGetValue((slots, spots, instanced), out var known))
        {
            return known;
        }
        var made = new LitShader(slots, spots, instanced);
        shaders[(slots, spots, instanced)] = made;
        return made;
    }

    private void DrawQuads(ReplayFrame frame, bool additive)
    {
        foreach (var quad in frame.Quads)
        {
            // Draw calls this twice over the same list, once for each kind, since the see-through
            // meshes go between the two.
            if (quad.Additive != additive)
            {
                continue;
            }
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.SetTexture(textures.Get(quad.Texture).Id);
            Rlgl.Color4ub(quad.Color.R, quad.Color.G, quad.Color.B, quad.Color.A);
            Rlgl.Normal3f(0f, 1f, 0f);
            for (var i = 0; i < 4; i++)
            {
                Rlgl.TexCoord2f(quad.Uvs[i].X, quad.Uvs[i].Y);
                Rlgl.Vertex3f(quad.Corners[i].X, quad.Corners[i].Y, quad.Corners[i].Z);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    public void Dispose()
    {
        // Only the map array is freed here. The shaders are disposed through the dictionary below,
        // and the textures belong to the cache, which, like the fonts, is the caller's to dispose.
        // UnloadMaterial would unload the shader and textures as well.
        material.Shader = default;
        Raylib.MemFree(material.Maps);
        material = default;
        foreach (var shader in shaders.Values)
        {
            shader.Dispose();
        }
        meshes.Dispose();
    }
}
