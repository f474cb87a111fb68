using Raylib_cs;
using Vaultbreak.Engine.Rendering;

namespace Vaultbreak.Desktop.Rendering.Scenery;

/// <summary>
/// The still pieces of one patch of a level that share a texture and an emission, merged into
/// as few meshes as the 16-bit indices allow: the colour of each piece and the light baked for
/// it travel in the vertices (colour, and the tangent attribute for the light).
/// </summary>
internal sealed unsafe class SceneryChunk(SceneryChunkKey key, Sprite? texture, bool upload = true) : IDisposable
{
    private const int MaxVertices = ushort.MaxValue + 1;

    private readonly List<Mesh> meshes = new();
    private readonly List<SceneryPiece> ready = new();

    public SceneryChunkKey Key { get; } = key;

    public Sprite? Texture { get; } = texture;

    public List<SceneryPiece> Pieces { get; } = new();

    /// <summary>Its pieces changed since the meshes were made.</summary>
    public bool Dirty = true;

    public RenderBounds Box { get; private set; }

    public int MeshCount => meshes.Count;

    public int VertexCount { get; private set; }

    public Mesh this[int index] => meshes[index];

    /// <summary>The pieces in its meshes now.</summary>
    public List<SceneryPiece> Drawn => ready;

    /// <summary>Makes the meshes again from the pieces that have their bake; the others wait for theirs.</summary>
    public void Build()
    {
        Release();
        Dirty = false;
        VertexCount = 0;
        ready.Clear();
        foreach (var piece in Pieces)
        {
            if (piece.Baked is not null)
            {
                ready.Add(piece);
            }
        }
        if (ready.Count == 0)
        {
            return;
        }
        var box = ready[0].Box;
        var start = 0;
        while (start < ready.Count)
        {
            var end = start;
            var vertices = 0;
            var triangles = 0;
            while (end < ready.Count && (end == start || vertices + ready[end].Baked!.VertexCount <= MaxVertices))
            {
                vertices += ready[end].Baked!.VertexCount;
                triangles += ready[end].Baked!.Indices.Length / 3;
                box = box.Encapsulate(ready[end].Box);
                end++;
            }
            if (upload)
            {
                meshes.Add(Upload(start, end, vertices, triangles));
            }
            VertexCount += vertices;
            start = end;
        }
        Box = box;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private Mesh Upload(int start, int end, int vertexCount, int triangleCount)
    {
        var mesh = new Mesh(vertexCount, triangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocTangents();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var colors = mesh.ColorsAs<Raylib_cs.Color>();
        var light = mesh.TangentsAs<Vector4>();
        var indices = mesh.IndicesAs<ushort>();
        var vertex = 0;
        var index = 0;
        for (var p = start; p < end; p++)
        {
            var piece = ready[p];
            var baked = piece.Baked!;
            var color = Colors.ToRaylib(piece.Color);
            baked.Positions.CopyTo(positions[vertex..]);
            baked.Normals.CopyTo(normals[vertex..]);
            baked.TexCoords.CopyTo(uvs[vertex..]);
            colors.Slice(vertex, baked.VertexCount).Fill(color);
            for (var i = 0; i < baked.VertexCount; i++)
            {
                light[vertex + i] = new Vector4(baked.Light[i], 1f);
            }
            foreach (var i in baked.Indices)
            {
                indices[index++] = (ushort)(vertex + i);
            }
            vertex += baked.VertexCount;
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private void Release()
    {
        foreach (var mesh in meshes)
        {
            Raylib.UnloadMesh(mesh);
        }
        meshes.Clear();
    }

    public void Dispose() => Release();
}
