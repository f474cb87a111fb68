using Raylib_cs;
using Vaultbreak.Desktop.Rendering.Scenery;
using Vaultbreak.Engine.Physics;
using Vaultbreak.Engine.Rendering;
using Vaultbreak.Engine.UI;
using RlMaterial = Raylib_cs.Material;

namespace Vaultbreak.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene through the main camera: opaque meshes with the lit shader, blob shadows
/// on the ground, see-through meshes back to front, then glows added on top as billboards.
/// Every list it keeps is reused, so a frame allocates nothing.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    public const string GlowSprite = "resources/Sprites/UI/glow.png";
    public const string ShadowSprite = "resources/Sprites/UI/shadow.png";

    private static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.55f));
    private static readonly Vector3 SkyAmbient = new(0.34f, 0.36f, 0.42f);
    private static readonly Vector3 GroundAmbient = new(0.15f, 0.14f, 0.14f);

    /// <summary>How far below a shadow caster the ground may lie.</summary>
    private const float GroundSearchDistance = 50f;

    /// <summary>How far a caster may sit above its shadow and still have it culled with it.</summary>
    private const float ShadowReachAbove = 2f;

    /// <summary>
    /// Meshes whose largest half size is smaller than this share of their distance (about a tenth
    /// of the view's height) hide too little to be worth a draw in the depth pass.
    /// </summary>
    private const float OccluderShare = 0.1f;

    /// <summary>A caster that moved less than this keeps the ground its last ray found.</summary>
    private const float ShadowRecastDistance = 0.02f;

    /// <summary>Even a still caster looks for its ground again this often, in case the ground moved.</summary>
    private const long ShadowRecastFrames = 30;

    private readonly EngineHost host;
    private readonly TextureCache textures;
    private readonly PrimitiveMeshes meshes = new();
    private readonly LitShader?[,,] shaders = new LitShader?[Enum.GetValues<LitProgram>().Length, LitShaderSource.MaxPointLights + 1, 2];
    private readonly LightingFrame lighting = new();
    private readonly Vector4[] drawPositionRange = new Vector4[LitShaderSource.MaxPointLights];
    private readonly Vector4[] drawSpotDirectionCos = new Vector4[LitShaderSource.MaxPointLights];
    private readonly Vector3[] drawColors = new Vector3[LitShaderSource.MaxPointLights];
    private readonly bool litShaderWorks;
    private long frame;
    private readonly string? glowFile;
    private readonly string? shadowFile;
    private readonly DepthOrder depthOrder = new();
    private RlMaterial material;
    private readonly DrawListExport? export;

    /// <summary>The draw list being written, if any: the screen's draws join it.</summary>
    public DrawListExport? Export => export;
    private RlMaterial depthMaterial = Raylib.LoadMaterialDefault();
    private RlMaterial depthInstancedMaterial = Raylib.LoadMaterialDefault();
    private readonly bool instancing;
    private Matrix4x4[] instanceMatrices = new Matrix4x4[64];
    private MeshRenderer[] seeThrough = new MeshRenderer[32];
    private float[] seeThroughDepth = new float[32];
    private int seeThroughCount;
    private OpaqueDraw[] opaque = new OpaqueDraw[256];
    private int opaqueCount;
    private ViewFrustum frustum;
    private readonly Dictionary<BlobShadow, (Vector3 At, float Ground, long Frame)> grounds = new(ReferenceEqualityComparer.Instance);
    private readonly StaticScenery? scenery;
    private readonly FragmentCounter? fragments;
    private SceneryChunk[] sceneryOrder = new SceneryChunk[16];
    private float[] sceneryDepth = new float[16];
    private readonly Engine.Rendering.Material sceneryPaint = new() { name = "scenery" };

    public SceneRenderer(EngineHost host, TextureCache textures, string? contentDirectory)
    {
        this.host = host;
        this.textures = textures;
        material = Raylib.LoadMaterialDefault();
        export = DrawListExport.FromEnvironment(host.Log.Warning);
        fragments = FragmentCounter.FromEnvironment(host.Log.Warning);
        litShaderWorks = Variant(0, spots: false) is not null;
        var depthShader = LitShader.Load(LitShaderSource.InstancedVertex, LitShaderSource.DepthFragment, instanced: true);
        instancing = litShaderWorks && LitShader.IsUsable(depthShader) && Variant(0, spots: false, instanced: true) is not null;
        if (LitShader.IsUsable(depthShader))
        {
            depthInstancedMaterial.Shader = depthShader;
        }
        if (!litShaderWorks)
        {
            host.Log.Warning("the lit shader did not compile: meshes are drawn unlit");
        }
        var sceneryMode = StaticScenery.ModeFromEnvironment(host.Log.Warning);
        var sceneryProgram = sceneryMode == SceneryMode.Bake ? LitProgram.Baked : LitProgram.Merged;
        if (sceneryMode != SceneryMode.Off && litShaderWorks && Variant(0, spots: false, sceneryProgram) is not null)
        {
            scenery = new StaticScenery(sceneryMode, meshes.Shape);
        }
        if (contentDirectory is not null)
        {
            glowFile = Path.Combine(contentDirectory, GlowSprite);
            shadowFile = Path.Combine(contentDirectory, ShadowSprite);
        }
    }

    /// <summary>
    /// Draws what the main camera sees; without a camera, only the background. Nothing is shaded
    /// inside <paramref name="hidden"/>, the screen rectangles opaque UI will cover.
    /// </summary>
    public void Draw(RenderScene scene, ReadOnlySpan<Rect> hidden)
    {
        var camera = scene.MainCamera;
        if (camera is null)
        {
            Raylib.ClearBackground(new Raylib_cs.Color(22, 28, 37, 255));
            return;
        }
        var background = camera.backgroundColor;
        if (camera.clearToColor)
        {
            Raylib.ClearBackground(Colors.ToRaylib(background with { a = 1f }));
        }
        var eye = camera.transform;
        var position = eye.position;
        var view = new Camera3D
        {
            Position = position,
            Target = position + eye.forward,
            Up = eye.up,
            FovY = camera.fieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(camera.nearClipPlane, camera.farClipPlane);

        frame++;
        frustum = ViewFrustum.Of(position, eye.forward, eye.up, camera.fieldOfView, camera.aspect, camera.nearClipPlane, camera.farClipPlane);
        scenery?.ObserveLights(scene.Lights, frame);
        GatherLights(scene, position);
        SetFog(camera, eye.forward);
        scenery?.ObserveShared(lighting);
        export?.Frame(view, camera.nearClipPlane, camera.farClipPlane, camera.clearToColor ? Colors.ToRaylib(background with { a = 1f }) : default, lighting);

        Raylib.BeginMode3D(view);
        FillHidden(hidden, camera);
        DrawOpaque(scene, position);
        Rlgl.DisableDepthMask();
        DrawSky(camera, position);
        DrawShadows(scene);
        Rlgl.DrawRenderBatchActive();
        DrawSeeThrough();
        DrawGlows(scene, view);
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        fragments?.EndFrame(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    /// <summary>
    /// Writes the nearest depth into the hidden rectangles with colour writes off: quads just past
    /// the near plane, so every later fragment there fails the depth test before it is shaded.
    /// </summary>
    private static void FillHidden(ReadOnlySpan<Rect> hidden, Camera camera)
    {
        if (hidden.IsEmpty)
        {
            return;
        }
        var eye = camera.transform;
        var distance = camera.nearClipPlane * 1.5f;
        var tanHalf = MathF.Tan(camera.fieldOfView * MathEx.Deg2Rad * 0.5f);
        var width = (float)Math.Max(1, camera.pixelWidth);
        var height = (float)Math.Max(1, camera.pixelHeight);
        var centre = eye.position + (eye.forward * distance);
        var right = eye.right * (distance * tanHalf * camera.aspect);
        var up = eye.up * (distance * tanHalf);
        Vector3 At(float x, float y) => centre + (right * ((2f * x / width) - 1f)) + (up * (1f - (2f * y / height)));

        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        foreach (var rect in hidden)
        {
            var topLeft = At(rect.x, rect.y);
            var bottomLeft = At(rect.x, rect.yMax);
            var bottomRight = At(rect.xMax, rect.yMax);
            var topRight = At(rect.xMax, rect.y);
            Rlgl.Vertex3f(topLeft.X, topLeft.Y, topLeft.Z);
            Rlgl.Vertex3f(bottomLeft.X, bottomLeft.Y, bottomLeft.Z);
            Rlgl.Vertex3f(bottomRight.X, bottomRight.Y, bottomRight.Z);
            Rlgl.Vertex3f(topRight.X, topRight.Y, topRight.Z);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.ColorMask(true, true, true, true);
    }

    private void DrawOpaque(RenderScene scene, Vector3 eye)
    {
        seeThroughCount = 0;
        opaqueCount = 0;
        foreach (var renderer in scene.Renderers)
        {
            var box = renderer.bounds;
            if (!frustum.MaySee(box))
            {
                // Scenery out of view stays merged: it is watched all the same.
                if (scenery is not null && renderer.GetMaterial(0) is { transparent: false } hiddenSurface && hiddenSurface.color.a >= 0.999f)
                {
                    scenery.Takes(renderer, hiddenSurface);
                }
                continue;
            }
            var surface = renderer.GetMaterial(0);
            if (surface.transparent || surface.color.a < 0.999f)
            {
                KeepSeeThrough(renderer, Vector3.DistanceSquared(renderer.transform.position, eye));
                continue;
            }
            if (scenery is not null && scenery.Takes(renderer, surface))
            {
                if (export is not null)
                {
                    KeepOpaque(renderer, surface, box, eye);
                    opaque[opaqueCount - 1].ExportOnly = true;
                }
                continue;
            }
            KeepOpaque(renderer, surface, box, eye);
        }
        if (scenery is not null)
        {
            scenery.EndFrame();
            DrawScenery(eye);
        }
        Array.Sort(opaque, 0, opaqueCount, OpaqueDrawOrder.Instance);
        if (instancing)
        {
            DrawDepthInstanced();
            DrawGroups();
        }
        else
        {
            DrawDepthFirst();
            for (var i = 0; i < opaqueCount; i++)
            {
                ref var draw = ref opaque[i];
                if (draw.ExportOnly)
                {
                    ExportAlone(draw.Renderer, draw.Surface, draw.Lights);
                    continue;
                }
                DrawMesh(draw.Renderer, draw.Surface, draw.Lights);
            }
        }
        Array.Clear(opaque, 0, opaqueCount);
    }

    /// <summary>
    /// The merged scenery in view, near to far: the still light baked in, the moving lights that
    /// reach each chunk added at run time (all lights, when merged without a bake).
    /// </summary>
    private void DrawScenery(Vector3 eye)
    {
        var chunks = scenery!.Chunks;
        if (sceneryOrder.Length < chunks.Count)
        {
            Array.Resize(ref sceneryOrder, chunks.Count * 2);
            Array.Resize(ref sceneryDepth, chunks.Count * 2);
        }
        var count = 0;
        foreach (var chunk in chunks)
        {
            var box = chunk.Box;
            if (!frustum.MaySee(box))
            {
                continue;
            }
            sceneryOrder[count] = chunk;
            sceneryDepth[count] = Vector3.DistanceSquared(Vector3.Clamp(eye, box.min, box.max), eye);
            count++;
        }
        Array.Sort(sceneryDepth, sceneryOrder, 0, count);
        var program = scenery.Mode == SceneryMode.Bake ? LitProgram.Baked : LitProgram.Merged;
        for (var i = 0; i < count; i++)
        {
            var chunk = sceneryOrder[i];
            var lights = PickLights(chunk.Box);
            if (program == LitProgram.Baked)
            {
                lights &= (ushort)~lighting.BakedMask;
            }
            sceneryPaint.texture = chunk.Texture;
            sceneryPaint.surface = chunk.Key.Surface;
            sceneryPaint.emissionColor = chunk.Key.Emission;
            sceneryPaint.emissionStrength = 1f;
            // Only flat-sided pieces merge: a surface tiles them by their faces.
            var (slots, _) = Prepare(sceneryPaint, PrimitiveMesh.Cube, lights, program);
            fragments?.Begin(slots > 0);
            for (var m = 0; m < chunk.MeshCount; m++)
            {
                Raylib.DrawMesh(chunk[m], material, Matrix4x4.Identity);
            }
            fragments?.End();
            sceneryOrder[i] = null!;
        }
    }

    /// <summary>
    /// For the draw list only, where the instanced programs are missing: a merged piece as it
    /// would be drawn on its own, with the lights that reach it, so the reference draws every
    /// piece the plain way.
    /// </summary>
    private void ExportAlone(MeshRenderer renderer, Engine.Rendering.Material surface, ushort lights)
    {
        if (export is null)
        {
            return;
        }
        var slots = FillDrawLights(lights, out var spots);
        export.Mesh(renderer.mesh, surface, slots, spots, Matrix4x4.Transpose(renderer.transform.localToWorldMatrix), drawPositionRange, drawSpotDirectionCos, drawColors);
    }

    /// <summary>
    /// The depth pass of <see cref="DrawDepthFirst"/> with one instanced draw per mesh. The lit
    /// pass then draws instanced too: both take the same vertex stage, so the depths match.
    /// </summary>
    // Listed once: Enum.GetValues makes a new array on every call, and the depth pass runs each frame.
    private static readonly PrimitiveMesh[] AllPrimitives = Enum.GetValues<PrimitiveMesh>();

    private void DrawDepthInstanced()
    {
        Rlgl.ColorMask(false, false, false, false);
        foreach (var primitive in AllPrimitives)
        {
            var count = 0;
            for (var i = 0; i < opaqueCount; i++)
            {
                ref var draw = ref opaque[i];
                if (draw.Occludes && !draw.ExportOnly && draw.Renderer.mesh == primitive)
                {
                    KeepInstance(count++, draw.Matrix);
                }
            }
            if (count > 0)
            {
                Raylib.DrawMeshInstanced(meshes[primitive], depthInstancedMaterial, instanceMatrices, count);
            }
        }
        Rlgl.ColorMask(true, true, true, true);
    }

    /// <summary>
    /// The lit pass in runs of draws with the same program, lights, material and mesh, each run one
    /// instanced draw; the sort put each run together.
    /// </summary>
    private void DrawGroups()
    {
        for (var start = 0; start < opaqueCount;)
        {
            ref var first = ref opaque[start];
            var end = start + 1;
            while (end < opaqueCount && SameGroup(first, opaque[end]))
            {
                end++;
            }
            var (slots, spots) = Prepare(first.Surface, first.Renderer.mesh, first.Lights, instanced: true);
            var instances = 0;
            for (var i = start; i < end; i++)
            {
                if (!opaque[i].ExportOnly)
                {
                    KeepInstance(instances++, opaque[i].Matrix);
                }
                export?.Mesh(opaque[i].Renderer.mesh, opaque[i].Surface, slots, spots, opaque[i].Matrix, drawPositionRange, drawSpotDirectionCos, drawColors);
            }
            if (instances > 0)
            {
                fragments?.Begin(slots > 0);
                Raylib.DrawMeshInstanced(meshes[first.Renderer.mesh], material, instanceMatrices, instances);
                fragments?.End();
            }
            start = end;
        }
    }

    private static bool SameGroup(in OpaqueDraw first, in OpaqueDraw other)
    {
        if (first.StateKey != other.StateKey || first.GroupKey != other.GroupKey)
        {
            return false;
        }
        // The key holds the colour exactly but only a trace of texture and emission.
        var a = first.Surface;
        var b = other.Surface;
        return ReferenceEquals(a, b) || (a.texture?.filePath == b.texture?.filePath && ReferenceEquals(a.surface, b.surface) && a.emission == b.emission);
    }

    private void KeepInstance(int index, in Matrix4x4 matrix)
    {
        if (index == instanceMatrices.Length)
        {
            Array.Resize(ref instanceMatrices, instanceMatrices.Length * 2);
        }
        instanceMatrices[index] = matrix;
    }

    /// <summary>
    /// Lays down the nearest depth of the opaque draws that cover much of the screen, with colour
    /// writes off and the cheapest program, so the lit pass shades each pixel they cover once:
    /// its depth test (less or equal) lets only the nearest fragment through. The vertex stage is
    /// the same in both passes, so the depths match exactly; small parts left out still sort
    /// near to far and are tested as usual.
    /// </summary>
    private void DrawDepthFirst()
    {
        Rlgl.ColorMask(false, false, false, false);
        for (var i = 0; i < opaqueCount; i++)
        {
            ref var draw = ref opaque[i];
            if (!draw.Occludes || draw.ExportOnly)
            {
                continue;
            }
            Raylib.DrawMesh(meshes[draw.Renderer.mesh], depthMaterial, draw.Matrix);
        }
        Rlgl.ColorMask(true, true, true, true);
    }

    private void KeepOpaque(MeshRenderer renderer, Engine.Rendering.Material surface, in RenderBounds box, Vector3 eye)
    {
        if (opaqueCount == opaque.Length)
        {
            Array.Resize(ref opaque, opaque.Length * 2);
        }
        var lights = litShaderWorks ? PickLights(box) : (ushort)0;
        var texture = TextureOf(surface).Id;
        var color = Colors.ToRaylib(surface.color);
        var glow = surface.emission;
        ref var draw = ref opaque[opaqueCount++];
        draw.Renderer = renderer;
        draw.Surface = surface;
        draw.Lights = lights;
        draw.StateKey = ((ulong)VariantIndex(lights) << 56)
            | ((ulong)(texture & 0xFFFF) << 40)
            | ((ulong)color.R << 32) | ((ulong)color.G << 24) | ((ulong)color.B << 16) | ((ulong)color.A << 8)
            | (byte)((glow.r + glow.g + glow.b) * 64f);
        draw.GroupKey = ((uint)lights << 8) | (uint)renderer.mesh;
        // Raylib's matrices are the transpose of System.Numerics' row-vector ones.
        draw.Matrix = Matrix4x4.Transpose(renderer.transform.localToWorldMatrix);
        draw.Depth = Vector3.DistanceSquared(Vector3.Clamp(eye, box.min, box.max), eye);
        var reach = MathF.Max(box.extents.X, MathF.Max(box.extents.Y, box.extents.Z));
        draw.Occludes = reach * reach >= OccluderShare * OccluderShare * draw.Depth;
    }

    private void DrawMesh(MeshRenderer renderer, Engine.Rendering.Material surface, ushort lights)
    {
        var (slots, spots) = Prepare(surface, renderer.mesh, lights, instanced: false);
        // Raylib's matrices are the transpose of System.Numerics' row-vector ones.
        var matrix = Matrix4x4.Transpose(renderer.transform.localToWorldMatrix);
        fragments?.Begin(slots > 0);
        Raylib.DrawMesh(meshes[renderer.mesh], material, matrix);
        fragments?.End();
        export?.Mesh(renderer.mesh, surface, slots, spots, matrix, drawPositionRange, drawSpotDirectionCos, drawColors);
    }

    /// <summary>Sets the material and the lit variant for a surface and its lights; the variant's light slots and cone test.</summary>
    private (int Slots, bool Spots) Prepare(Engine.Rendering.Material surface, PrimitiveMesh mesh, ushort lights, bool instanced) =>
        Prepare(surface, mesh, lights, instanced ? LitProgram.Instanced : LitProgram.Plain);

    private (int Slots, bool Spots) Prepare(Engine.Rendering.Material surface, PrimitiveMesh mesh, ushort lights, LitProgram program)
    {
        material.Maps[0].Color = Colors.ToRaylib(surface.color);
        material.Maps[0].Texture = TextureOf(surface);
        if (!litShaderWorks)
        {
            return (0, false);
        }
        var slots = FillDrawLights(lights, out var spots);
        var shader = Variant(slots, spots, program) ?? Variant(0, spots: false, program)!;
        if (shader.FrameStamp != frame)
        {
            shader.SetFrame(lighting);
            shader.FrameStamp = frame;
        }
        shader.SetPoints(drawPositionRange, drawSpotDirectionCos, drawColors);
        var glow = surface.emission;
        shader.SetEmission(new Vector3(glow.r, glow.g, glow.b));
        shader.SetSurfaceTiling(TilingOf(surface, mesh));
        material.Shader = shader.Shader;
        return (slots, spots);
    }

    /// <summary>A tiling surface's texture (wrapped) when the material has one, else its own texture or white.</summary>
    private Texture2D TextureOf(Engine.Rendering.Material surface) =>
        surface.surface?.texture is { } tile ? textures.GetTiling(tile) : textures.Get(surface.texture);

    /// <summary>What the lit shader's surfaceTiling uniform takes for a material on a mesh.</summary>
    private static Vector2 TilingOf(Engine.Rendering.Material surface, PrimitiveMesh mesh)
    {
        if (surface.surface is not { texture: not null } tile)
        {
            return Vector2.Zero;
        }
        var round = mesh is PrimitiveMesh.Cylinder or PrimitiveMesh.Sphere or PrimitiveMesh.Capsule;
        return new Vector2(1f / MathF.Max(tile.tileMetres, 0.01f), round ? 1f : 0f);
    }

    /// <summary>
    /// The camera's distance fog for this frame: it fades to the background colour, so far things
    /// sink into the horizon of the sky behind them.
    /// </summary>
    private void SetFog(Camera camera, Vector3 forward)
    {
        var horizon = camera.backgroundColor;
        lighting.ViewForward = forward;
        lighting.FogColor = new Vector3(horizon.r, horizon.g, horizon.b);
        lighting.FogRange = camera.fogEnd > camera.fogStart
            ? new Vector3(MathF.Max(camera.fogStart, 0f), 1f / (camera.fogEnd - MathF.Max(camera.fogStart, 0f)), 1f)
            : Vector3.Zero;
    }

    /// <summary>
    /// The sky as a dome round the eye, from the background colour at the horizon to the camera's
    /// sky colour overhead, drawn after the opaque meshes with the depth test on, so only the sky
    /// that shows is shaded. Below the horizon the cleared background already matches it.
    /// </summary>
    private void DrawSky(Camera camera, Vector3 eye)
    {
        var zenith = camera.skyColor;
        if (zenith.a <= 0f)
        {
            return;
        }
        var horizon = camera.backgroundColor;
        var radius = camera.farClipPlane * 0.9f;
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        for (var ring = 0; ring < SkyRings; ring++)
        {
            var lower = SkyElevation(ring);
            var upper = SkyElevation(ring + 1);
            var lowerColor = Colors.ToRaylib(Engine.Color.Lerp(horizon, zenith, SkyBlend(lower)) with { a = 1f });
            var upperColor = Colors.ToRaylib(Engine.Color.Lerp(horizon, zenith, SkyBlend(upper)) with { a = 1f });
            for (var segment = 0; segment < SkySegments; segment++)
            {
                var from = segment * MathF.Tau / SkySegments;
                var to = (segment + 1) * MathF.Tau / SkySegments;
                SkyVertex(eye, radius, lower, from, lowerColor);
                SkyVertex(eye, radius, upper, from, upperColor);
                SkyVertex(eye, radius, upper, to, upperColor);
                SkyVertex(eye, radius, lower, to, lowerColor);
            }
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private const int SkyRings = 8;
    private const int SkySegments = 24;

    /// <summary>The elevation of a ring of the dome; the rings crowd near the horizon, where the colour changes most.</summary>
    private static float SkyElevation(int ring)
    {
        var share = (float)ring / SkyRings;
        return share * share * MathF.PI * 0.5f;
    }

    /// <summary>How far towards the overhead colour the sky is at an elevation: quickly away from the horizon, then slowly.</summary>
    private static float SkyBlend(float elevation) => MathF.Sqrt(MathF.Sin(elevation));

    private static void SkyVertex(Vector3 eye, float radius, float elevation, float around, Raylib_cs.Color color)
    {
        var flat = MathF.Cos(elevation) * radius;
        Rlgl.Color4ub(color.R, color.G, color.B, 255);
        Rlgl.Vertex3f(eye.X + (MathF.Cos(around) * flat), eye.Y + (MathF.Sin(elevation) * radius), eye.Z + (MathF.Sin(around) * flat));
    }

    /// <summary>
    /// The candidate lights whose range reaches a box, at most eight of them, strongest first:
    /// one bit per candidate.
    /// </summary>
    private ushort PickLights(in RenderBounds box)
    {
        var picked = 0;
        var mask = 0;
        for (var i = 0; i < lighting.CandidateCount && picked < LitShaderSource.MaxPointLights; i++)
        {
            var light = lighting.PositionRange[i];
            var centre = new Vector3(light.X, light.Y, light.Z);
            var nearest = Vector3.Clamp(centre, box.min, box.max);
            if (Vector3.DistanceSquared(nearest, centre) < light.W * light.W)
            {
                mask |= 1 << i;
                picked++;
            }
        }
        return (ushort)mask;
    }

    /// <summary>Which compiled variant a set of lights is drawn with, as one small number.</summary>
    private int VariantIndex(ushort lights)
    {
        if (!litShaderWorks)
        {
            return 0;
        }
        var spots = (lights & lighting.SpotMask) != 0 ? 1 : 0;
        return (Array.IndexOf(LitShaderSource.PointLightCounts, SlotsFor(BitOperations.PopCount(lights))) * 2) + spots;
    }

    /// <summary>
    /// Copies the picked lights to the draw arrays; the rest of the slots of the variant that
    /// holds them are dark.
    /// </summary>
    private int FillDrawLights(ushort lights, out bool spots)
    {
        spots = (lights & lighting.SpotMask) != 0;
        var picked = 0;
        for (var i = 0; i < lighting.CandidateCount; i++)
        {
            if ((lights & (1 << i)) == 0)
            {
                continue;
            }
            drawPositionRange[picked] = lighting.PositionRange[i];
            drawSpotDirectionCos[picked] = lighting.SpotDirectionCos[i];
            drawColors[picked] = lighting.Colors[i];
            picked++;
        }
        var slots = SlotsFor(picked);
        for (var i = picked; i < slots; i++)
        {
            drawPositionRange[i] = new Vector4(0f, -10000f, 0f, 0.01f);
            drawSpotDirectionCos[i] = new Vector4(0f, 0f, 0f, -2f);
            drawColors[i] = Vector3.Zero;
        }
        return slots;
    }

    private static int SlotsFor(int lights)
    {
        foreach (var count in LitShaderSource.PointLightCounts)
        {
            if (count >= lights)
            {
                return count;
            }
        }
        return LitShaderSource.MaxPointLights;
    }

    /// <summary>The variant for a point-light count, compiled on first use; null when the driver refuses it.</summary>
    private LitShader? Variant(int pointLights, bool spots, bool instanced = false) =>
        Variant(pointLights, spots, instanced ? LitProgram.Instanced : LitProgram.Plain);

    private LitShader? Variant(int pointLights, bool spots, LitProgram program)
    {
        var column = spots ? 1 : 0;
        if (shaders[(int)program, pointLights, column] is { } known)
        {
            return known.IsValid ? known : null;
        }
        var made = new LitShader(pointLights, spots, program);
        shaders[(int)program, pointLights, column] = made;
        return made.IsValid ? made : null;
    }

    private void KeepSeeThrough(MeshRenderer renderer, float depth)
    {
        if (seeThroughCount == seeThrough.Length)
        {
            Array.Resize(ref seeThrough, seeThrough.Length * 2);
            Array.Resize(ref seeThroughDepth, seeThroughDepth.Length * 2);
        }
        seeThrough[seeThroughCount] = renderer;
        seeThroughDepth[seeThroughCount] = depth;
        seeThroughCount++;
    }

    private void DrawSeeThrough()
    {
        if (seeThroughCount == 0)
        {
            return;
        }
        // Farthest first, so nearer glass blends over what lies behind it.
        Array.Sort(seeThroughDepth, seeThrough, 0, seeThroughCount, depthOrder);
        for (var i = 0; i < seeThroughCount; i++)
        {
            var renderer = seeThrough[i];
            DrawMesh(renderer, renderer.GetMaterial(0), litShaderWorks ? PickLights(renderer.bounds) : (ushort)0);
            seeThrough[i] = null!;
        }
    }

    /// <summary>The shadow sprite on a flat square at the ground under each shadow caster.</summary>
    private void DrawShadows(RenderScene scene)
    {
        if (scene.Shadows.Length == 0 || shadowFile is null)
        {
            return;
        }
        var texture = textures.Get(shadowFile);
        // The texture after the mode: a new mode starts a draw with raylib's blank texture.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texture.Id);
        foreach (var shadow in scene.Shadows)
        {
            var at = shadow.transform.position;
            var radius = shadow.radius;
            if (!frustum.MaySee(at, radius + ShadowReachAbove))
            {
                continue;
            }
            // Just above the floor so it never fights the floor's depth.
            var ground = GroundUnder(shadow) + 0.02f;
            var alpha = (byte)Math.Clamp((int)(shadow.opacity / 0.62f * 255f), 0, 255);
            Rlgl.Color4ub(255, 255, 255, alpha);
            export?.FlatQuad(shadowFile, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, alpha), at, radius, ground);
            Rlgl.Normal3f(0f, 1f, 0f);
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex3f(at.X - radius, ground, at.Z - radius);
            Rlgl.TexCoord2f(0f, 1f);
            Rlgl.Vertex3f(at.X - radius, ground, at.Z + radius);
            Rlgl.TexCoord2f(1f, 1f);
            Rlgl.Vertex3f(at.X + radius, ground, at.Z + radius);
            Rlgl.TexCoord2f(1f, 0f);
            Rlgl.Vertex3f(at.X + radius, ground, at.Z - radius);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// The ground below a shadow caster: the first collider straight down when the scene has
    /// physics, else the bottom of the caster's own mesh, else its position.
    /// </summary>
    private float GroundUnder(BlobShadow shadow)
    {
        var at = shadow.transform.position;
        // A caster that has not moved keeps its ground: the ray is cast again only after a move
        // or, for ground that moves under a still caster, every so many frames.
        if (grounds.TryGetValue(shadow, out var known)
            && Vector3.DistanceSquared(known.At, at) < ShadowRecastDistance * ShadowRecastDistance
            && frame - known.Frame < ShadowRecastFrames)
        {
            return known.Ground;
        }
        if (grounds.Count > (4 * host.System<RenderScene>().Shadows.Length) + 64)
        {
            // Casters destroyed with their scene leave their entries behind.
            grounds.Clear();
        }
        var ground = CastGround(shadow, at);
        grounds[shadow] = (at, ground, frame);
        return ground;
    }

    private float CastGround(BlobShadow shadow, Vector3 at)
    {
        if (host.SystemIfAny<PhysicsWorld>() is not null
            && Physics.Raycast(at, -Vector3.UnitY, out var hit, GroundSearchDistance))
        {
            return hit.point.Y;
        }
        var body = shadow.GetComponent<MeshRenderer>();
        return body is not null ? body.bounds.min.Y : at.Y;
    }

    private void DrawGlows(RenderScene scene, Camera3D view)
    {
        if (scene.Glows.Length == 0 || glowFile is null)
        {
            return;
        }
        var texture = textures.Get(glowFile);
        // One blend switch and one run of quads for every glow of the frame, faced to the camera.
        var forward = Vector3.Normalize(view.Target - view.Position);
        var right = Vector3.Normalize(Vector3.Cross(forward, view.Up));
        var up = Vector3.Cross(right, forward);
        Raylib.BeginBlendMode(BlendMode.Additive);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texture.Id);
        foreach (var glow in scene.Glows)
        {
            var centre = glow.transform.position;
            var half = glow.size * 0.5f;
            if (glow.brightness <= 0f || !frustum.MaySee(centre, half * 1.5f))
            {
                continue;
            }
            var tint = Colors.ToRaylib(glow.color, MathEx.Clamp01(glow.brightness));
            var across = right * half;
            var high = up * half;
            Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
            export?.Billboard(glowFile, tint, centre, across, high);
            Rlgl.TexCoord2f(0f, 0f);
            Vertex(centre - across + high);
            Rlgl.TexCoord2f(0f, 1f);
            Vertex(centre - across - high);
            Rlgl.TexCoord2f(1f, 1f);
            Vertex(centre + across - high);
            Rlgl.TexCoord2f(1f, 0f);
            Vertex(centre + across + high);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
    }

    private static void Vertex(Vector3 at) => Rlgl.Vertex3f(at.X, at.Y, at.Z);

    /// <summary>
    /// The strongest directional light becomes the sun, weaker ones brighten the ambient; the
    /// point and spot lights that matter most to the view (bright, wide, near the camera) become
    /// this frame's candidates, strongest first.
    /// </summary>
    private void GatherLights(RenderScene scene, Vector3 eye)
    {
        lighting.ViewPosition = eye;
        lighting.SkyAmbient = SkyAmbient;
        lighting.GroundAmbient = GroundAmbient;
        lighting.SunDirection = DefaultSunDirection;
        lighting.SunColor = Vector3.Zero;
        lighting.CandidateCount = 0;
        var lights = scene.Lights;
        foreach (var light in lights)
        {
            var strength = light.color * light.intensity;
            var color = new Vector3(strength.r, strength.g, strength.b);
            if (light.type == LightType.Directional)
            {
                AddDirectional(light.transform.forward, color);
                continue;
            }
            var at = light.transform.position;
            var score = light.intensity * light.range / (1f + Vector3.Distance(at, eye));
            var cone = light.type == LightType.Spot
                ? new Vector4(light.transform.forward, MathF.Cos(light.spotAngle * 0.5f * MathEx.Deg2Rad))
                : new Vector4(0f, 0f, 0f, -2f);
            AddCandidate(new Vector4(at, MathF.Max(light.range, 0.01f)), cone, color, score, scenery?.IsBaked(light) == true);
        }
        if (lights.Length == 0)
        {
            // A scene without lights is still readable: a soft key light from above.
            lighting.SunColor = new Vector3(0.55f);
        }
        SortCandidates();
        lighting.SpotMask = 0;
        lighting.BakedMask = 0;
        for (var i = 0; i < lighting.CandidateCount; i++)
        {
            if (lighting.SpotDirectionCos[i].W > -1.5f)
            {
                lighting.SpotMask |= 1 << i;
            }
            if (lighting.Baked[i])
            {
                lighting.BakedMask |= 1 << i;
            }
        }
    }

    private void AddDirectional(Vector3 direction, Vector3 color)
    {
        var weaker = color;
        if (color.LengthSquared() > lighting.SunColor.LengthSquared())
        {
            weaker = lighting.SunColor;
            lighting.SunColor = color;
            lighting.SunDirection = Vector3.Normalize(direction);
        }
        // Only one directional light is shaded; the others still light the room evenly.
        lighting.SkyAmbient += weaker * 0.3f;
        lighting.GroundAmbient += weaker * 0.15f;
    }

    private void AddCandidate(Vector4 positionRange, Vector4 cone, Vector3 color, float score, bool baked)
    {
        int slot;
        if (lighting.CandidateCount < LightingFrame.MaxCandidates)
        {
            slot = lighting.CandidateCount++;
        }
        else
        {
            slot = 0;
            for (var i = 1; i < LightingFrame.MaxCandidates; i++)
            {
                if (lighting.Scores[i] < lighting.Scores[slot])
                {
                    slot = i;
                }
            }
            if (lighting.Scores[slot] >= score)
            {
                return;
            }
        }
        lighting.Scores[slot] = score;
        lighting.PositionRange[slot] = positionRange;
        lighting.SpotDirectionCos[slot] = cone;
        lighting.Colors[slot] = color;
        lighting.Baked[slot] = baked;
    }

    /// <summary>Strongest first (an insertion sort: there are at most sixteen).</summary>
    private void SortCandidates()
    {
        for (var i = 1; i < lighting.CandidateCount; i++)
        {
            for (var j = i; j > 0 && lighting.Scores[j] > lighting.Scores[j - 1]; j--)
            {
                (lighting.Scores[j], lighting.Scores[j - 1]) = (lighting.Scores[j - 1], lighting.Scores[j]);
                (lighting.PositionRange[j], lighting.PositionRange[j - 1]) = (lighting.PositionRange[j - 1], lighting.PositionRange[j]);
                (lighting.SpotDirectionCos[j], lighting.SpotDirectionCos[j - 1]) = (lighting.SpotDirectionCos[j - 1], lighting.SpotDirectionCos[j]);
                (lighting.Colors[j], lighting.Colors[j - 1]) = (lighting.Colors[j - 1], lighting.Colors[j]);
                (lighting.Baked[j], lighting.Baked[j - 1]) = (lighting.Baked[j - 1], lighting.Baked[j]);
            }
        }
    }

    public void Dispose()
    {
        // The material's maps belong to it; its shader and textures are unloaded by their owners.
        material.Shader = default;
        Raylib.MemFree(material.Maps);
        material = default;
        Raylib.MemFree(depthMaterial.Maps);
        depthMaterial = default;
        foreach (var shader in shaders)
        {
            shader?.Dispose();
        }
        scenery?.Dispose();
        fragments?.Dispose();
        if (LitShader.IsUsable(depthInstancedMaterial.Shader))
        {
            Raylib.UnloadShader(depthInstancedMaterial.Shader);
        }
        depthInstancedMaterial.Shader = default;
        Raylib.MemFree(depthInstancedMaterial.Maps);
        depthInstancedMaterial = default;
        meshes.Dispose();
        export?.Dispose();
    }

    /// <summary>Sorts squared distances from far to near.</summary>
    private sealed class DepthOrder : IComparer<float>
    {
        public int Compare(float x, float y) => y.CompareTo(x);
    }
}
