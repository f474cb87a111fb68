using Vaultbreak.Engine.Animation;
using Vaultbreak.Engine.Physics;
using Vaultbreak.Engine.Rendering;

namespace Vaultbreak.Desktop.Rendering.Scenery;

/// <summary>
/// Finds the still geometry of a level (floors, walls, fixed props) and merges it per material
/// into a few meshes per patch of ground, with the light of the still lights baked in. What
/// counts as still is seen, not declared: a renderer with no rigid body, animator or blob shadow
/// on it or above it, whose place and look have not changed for <see cref="Stillness.SettleFrames"/>
/// frames; a light likewise. A piece that moves, changes colour or goes away leaves its chunk at
/// once (the chunk is merged again without it) and is drawn like any moving thing until it
/// settles again; a still light that changes is taken out of the bake of the pieces it reaches.
/// Every list is kept between frames: a still frame allocates nothing.
/// </summary>
internal sealed class StaticScenery : IDisposable
{
    public const string Variable = "VAULTBREAK_SCENERY";

    /// <summary>The side of the square patches chunks are cut by, in metres, so one out of view is not drawn.</summary>
    public const float PatchMetres = 8f;

    private readonly Func<PrimitiveMesh, MeshShape> shapes;
    private readonly Dictionary<MeshRenderer, SceneryPiece> pieces = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Light, SceneryLightState> lights = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SceneryChunkKey, SceneryChunk> chunks = new();
    private readonly List<SceneryChunk> drawable = new();
    private readonly List<SceneryOccluder> occluders = new();
    private readonly List<SceneryPiece> occluderPieces = new();
    private readonly List<SceneryPiece> pending = new();
    private Task<PieceVertices[]>? job;
    private SceneryPiece[] jobPieces = [];
    private Matrix4x4[] jobMatrices = [];
    private int jobGeneration;
    private int generation;
    private readonly SceneryLighting lighting = new();
    private bool sharedKnown;
    private bool sunStill;
    private bool lightsChanged;
    private long frame;

    private readonly bool upload;

    /// <param name="upload">False in tests without a window: chunks keep their pieces but make no meshes.</param>
    public StaticScenery(SceneryMode mode, Func<PrimitiveMesh, MeshShape> shapes, bool upload = true)
    {
        Mode = mode;
        this.shapes = shapes;
        this.upload = upload;
    }

    public SceneryMode Mode { get; }

    /// <summary>The chunks to draw, after <see cref="EndFrame"/>.</summary>
    public List<SceneryChunk> Chunks => drawable;

    /// <summary>The mode the environment asks for; baking unless it says otherwise.</summary>
    public static SceneryMode ModeFromEnvironment(Action<string> warn)
    {
        var value = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(value))
        {
            return SceneryMode.Bake;
        }
        if (Enum.TryParse<SceneryMode>(value.Trim(), ignoreCase: true, out var mode) && Enum.IsDefined(mode))
        {
            return mode;
        }
        warn($"{Variable}: '{value}' is none of off, merge, bake; baking");
        return SceneryMode.Bake;
    }

    /// <summary>Whether a light's light is in the bake (then merged pieces need it no more at run time).</summary>
    public bool IsBaked(Light light) => Mode == SceneryMode.Bake && lights.TryGetValue(light, out var state) && state.Baked;

    /// <summary>
    /// Watches this frame's lights, before the frame's lighting is gathered; a directional light
    /// that is not still keeps every piece out of the merge, as the bake would not follow it.
    /// </summary>
    public void ObserveLights(ReadOnlySpan<Light> sceneLights, long frameNumber)
    {
        frame = frameNumber;
        TakeFinishedBake();
        sunStill = true;
        foreach (var light in sceneLights)
        {
            if (!lights.TryGetValue(light, out var state))
            {
                state = new SceneryLightState(MayMove(light.gameObject), frame);
                lights.Add(light, state);
            }
            state.SeenFrame = frame;
            var source = Source(light);
            var same = state.Look(light.type, source);
            var still = !state.MayMove && state.Stillness.Observe(same, frame);
            if (light.type == LightType.Directional)
            {
                sunStill &= still;
                continue;
            }
            if (state.Baked && !still)
            {
                state.Baked = false;
                Unbake(state.BakedSource);
            }
            else if (!state.Baked && still)
            {
                state.Baked = true;
                state.BakedSource = source;
                Unbake(source);
            }
        }
        foreach (var (light, state) in lights)
        {
            if (state.SeenFrame != frame)
            {
                if (state.Baked)
                {
                    Unbake(state.BakedSource);
                }
                lights.Remove(light);
            }
        }
    }

    /// <summary>After the frame's lighting is gathered: the bake follows a change of the shared light.</summary>
    public void ObserveShared(LightingFrame frameLighting)
    {
        if (sharedKnown && lighting.SharedMatches(frameLighting))
        {
            return;
        }
        lighting.CopyShared(frameLighting);
        sharedKnown = true;
        generation++;
        foreach (var piece in pieces.Values)
        {
            Unbake(piece);
        }
    }

    /// <summary>
    /// Looks at one opaque renderer this frame; true when it is drawn merged, so the caller
    /// leaves it out of its own draws.
    /// </summary>
    public bool Takes(MeshRenderer renderer, Engine.Rendering.Material surface)
    {
        if (!pieces.TryGetValue(renderer, out var piece))
        {
            piece = new SceneryPiece(renderer, MayMove(renderer.gameObject), frame);
            pieces.Add(renderer, piece);
        }
        piece.SeenFrame = frame;
        var same = piece.Look(renderer.transform.localToWorldMatrix, surface);
        var still = !piece.MayMove && piece.Stillness.Observe(same, frame) && sunStill && IsFlatSided(piece.Mesh);
        if (still && piece.Chunk is null)
        {
            Join(piece);
        }
        else if (!still && piece.Chunk is not null)
        {
            Leave(piece);
        }
        if (!same)
        {
            piece.Baked = null;
        }
        // A piece is drawn merged from the frame its bake is in: the chunk is made again at the
        // end of this frame, before it is drawn, with exactly the pieces that have one.
        return piece.Chunk is not null && piece.Baked is not null;
    }

    /// <summary>Lets go of the pieces not seen this frame and merges the chunks that changed.</summary>
    public void EndFrame()
    {
        foreach (var (renderer, piece) in pieces)
        {
            if (piece.SeenFrame != frame)
            {
                if (piece.Chunk is not null)
                {
                    Leave(piece);
                }
                pieces.Remove(renderer);
            }
        }
        if (lightsChanged)
        {
            lighting.Lights.Clear();
            foreach (var state in lights.Values)
            {
                if (state.Baked)
                {
                    lighting.Lights.Add(state.BakedSource);
                }
            }
            lightsChanged = false;
        }
        var rebuilt = false;
        foreach (var chunk in chunks.Values)
        {
            if (chunk.Dirty)
            {
                chunk.Build();
                rebuilt = true;
            }
        }
        if (job is null)
        {
            StartBake();
        }
        if (rebuilt)
        {
            drawable.Clear();
            foreach (var (key, chunk) in chunks)
            {
                if (chunk.Pieces.Count == 0)
                {
                    chunk.Dispose();
                    chunks.Remove(key);
                }
                else
                {
                    drawable.Add(chunk);
                }
            }
        }
    }

    /// <summary>
    /// Starts baking the merged pieces that have no bake on a worker, from copies of what it
    /// needs: a level's first bake is tens of thousands of vertices, each with its fan of
    /// occlusion rays, and no frame waits for it. Until it is done those pieces are drawn alone.
    /// </summary>
    private void StartBake()
    {
        pending.Clear();
        foreach (var chunk in chunks.Values)
        {
            foreach (var piece in chunk.Pieces)
            {
                if (piece.Baked is null)
                {
                    pending.Add(piece);
                }
            }
        }
        if (pending.Count == 0)
        {
            return;
        }
        GatherOccluders();
        var count = pending.Count;
        jobPieces = [.. pending];
        jobMatrices = new Matrix4x4[count];
        var jobShapes = new MeshShape[count];
        var selves = new int[count];
        for (var i = 0; i < count; i++)
        {
            jobMatrices[i] = pending[i].Matrix;
            // The first read of a shape comes from the GPU mesh's copy: on this thread.
            jobShapes[i] = shapes(pending[i].Mesh);
            selves[i] = occluderPieces.IndexOf(pending[i]);
        }
        var snapshot = Mode == SceneryMode.Bake ? lighting.Copy() : null;
        var solids = occluders.ToArray();
        var matrices = jobMatrices;
        jobGeneration = generation;
        job = Task.Run(() =>
        {
            var baked = new PieceVertices[count];
            Parallel.For(0, count, i => baked[i] = SceneryBake.Bake(jobShapes[i], matrices[i], snapshot, solids, selves[i]));
            return baked;
        });
        pending.Clear();
    }

    /// <summary>
    /// Hands a finished bake to its pieces, at the start of a frame; a bake made with light that
    /// has changed since, or for a piece that has moved, is dropped and made again.
    /// </summary>
    private void TakeFinishedBake()
    {
        if (job is not { IsCompleted: true })
        {
            return;
        }
        var baked = job.GetAwaiter().GetResult();
        job = null;
        if (jobGeneration != generation)
        {
            return;
        }
        for (var i = 0; i < jobPieces.Length; i++)
        {
            var piece = jobPieces[i];
            if (piece.Chunk is not null && piece.Baked is null && piece.Matrix == jobMatrices[i])
            {
                piece.Baked = baked[i];
                piece.Chunk.Dirty = true;
            }
        }
        jobPieces = [];
    }

    private void GatherOccluders()
    {
        occluders.Clear();
        occluderPieces.Clear();
        foreach (var chunk in chunks.Values)
        {
            foreach (var piece in chunk.Pieces)
            {
                if (piece.Mesh is not (PrimitiveMesh.Plane or PrimitiveMesh.Quad))
                {
                    occluders.Add(SceneryOccluder.Of(piece.Mesh, piece.Matrix));
                    occluderPieces.Add(piece);
                }
            }
        }
    }

    private void Join(SceneryPiece piece)
    {
        var centre = piece.Box.center;
        var key = new SceneryChunkKey(piece.Texture?.filePath, piece.Surface, piece.Emission,
            (int)MathF.Floor(centre.X / PatchMetres), (int)MathF.Floor(centre.Z / PatchMetres));
        if (!chunks.TryGetValue(key, out var chunk))
        {
            chunk = new SceneryChunk(key, piece.Texture, upload);
            chunks.Add(key, chunk);
        }
        chunk.Pieces.Add(piece);
        chunk.Dirty = true;
        piece.Chunk = chunk;
    }

    private static void Leave(SceneryPiece piece)
    {
        piece.Chunk!.Pieces.Remove(piece);
        piece.Chunk.Dirty = true;
        piece.Chunk = null;
    }

    /// <summary>Drops the bake of every piece a light reaches, so its chunk is merged again with the light as it is now.</summary>
    private void Unbake(in BakedLightSource light)
    {
        lightsChanged = true;
        generation++;
        foreach (var piece in pieces.Values)
        {
            if (piece.Baked is not null && light.Reaches(piece.Box.min, piece.Box.max))
            {
                Unbake(piece);
            }
        }
    }

    private static void Unbake(SceneryPiece piece)
    {
        piece.Baked = null;
        if (piece.Chunk is not null)
        {
            piece.Chunk.Dirty = true;
        }
    }

    /// <summary>
    /// Boxes, planes and quads merge. Round meshes (posts, pipes, bars) stay instanced and culled
    /// one by one: a cylinder is some 1,300 vertices for a sliver of the screen, and merged with
    /// its patch it would be transformed every frame the patch is in view.
    /// </summary>
    private static bool IsFlatSided(PrimitiveMesh mesh) => mesh is PrimitiveMesh.Cube or PrimitiveMesh.Plane or PrimitiveMesh.Quad;

    /// <summary>A body, an animator or a blob shadow on the object or above it: what moves, and the figures that cast shadows.</summary>
    private static bool MayMove(GameObject gameObject) =>
        gameObject.GetComponentInParent<Rigidbody>(includeInactive: true) is not null
        || gameObject.GetComponentInParent<Animator>(includeInactive: true) is not null
        || gameObject.GetComponentInParent<BlobShadow>(includeInactive: true) is not null;

    private static BakedLightSource Source(Light light)
    {
        var strength = light.color * light.intensity;
        var color = new Vector3(strength.r, strength.g, strength.b);
        var at = light.transform.position;
        var forward = light.transform.forward;
        return light.type switch
        {
            LightType.Spot => new BakedLightSource(new Vector4(at, MathF.Max(light.range, 0.01f)),
                new Vector4(forward, MathF.Cos(light.spotAngle * 0.5f * MathEx.Deg2Rad)), color),
            LightType.Directional => new BakedLightSource(Vector4.Zero, new Vector4(forward, 0f), color),
            _ => new BakedLightSource(new Vector4(at, MathF.Max(light.range, 0.01f)), new Vector4(0f, 0f, 0f, -2f), color),
        };
    }

    /// <summary>Waits for a bake that is running, for tests.</summary>
    internal void WaitForBake() => job?.Wait();

    /// <summary>The piece kept for a renderer, for tests.</summary>
    internal SceneryPiece? PieceOf(MeshRenderer renderer) => pieces.GetValueOrDefault(renderer);

    public void Dispose()
    {
        // A bake still running only reads its copies; its result is dropped.
        job = null;
        foreach (var chunk in chunks.Values)
        {
            chunk.Dispose();
        }
        chunks.Clear();
        drawable.Clear();
    }
}
