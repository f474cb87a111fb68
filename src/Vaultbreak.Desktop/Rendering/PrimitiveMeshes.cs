using Raylib_cs;
using Vaultbreak.Engine.Rendering;

namespace Vaultbreak.Desktop.Rendering;

/// <summary>
/// The built-in meshes on the GPU, made once, each in the engine's size and placement: centred
/// on the object, cylinder and capsule two units tall, plane 10 by 10 facing up, quad facing +Z,
/// and the body parts as the engine shapes them.
/// </summary>
internal sealed unsafe class PrimitiveMeshes : IDisposable
{
    private const int VertexBuffer = 0;
    private const int NormalBuffer = 2;

    private readonly Mesh[] meshes = new Mesh[Enum.GetValues<PrimitiveMesh>().Length];

    public PrimitiveMeshes()
    {
        meshes[(int)PrimitiveMesh.Cube] = Raylib.GenMeshCube(1f, 1f, 1f);
        meshes[(int)PrimitiveMesh.Sphere] = Raylib.GenMeshSphere(0.5f, 16, 24);
        meshes[(int)PrimitiveMesh.Plane] = Raylib.GenMeshPlane(10f, 10f, 1, 1);

        var cylinder = Raylib.GenMeshCylinder(0.5f, 2f, 24);
        Reshape(ref cylinder, static p => p - Vector3.UnitY, static n => n);
        meshes[(int)PrimitiveMesh.Cylinder] = cylinder;

        // Raylib's sphere has its poles on the z axis: stand it up first. An odd ring count leaves
        // no vertex on the equator, so pushing the halves apart stretches the middle band of
        // triangles into the capsule's straight wall.
        var capsule = Raylib.GenMeshSphere(0.5f, 17, 24);
        Reshape(ref capsule, static p => new Vector3(p.X, p.Z, -p.Y), static n => new Vector3(n.X, n.Z, -n.Y));
        Reshape(ref capsule, static p => p + new Vector3(0f, p.Y >= 0f ? 0.5f : -0.5f, 0f), static n => n, BandNormalsLevel);
        meshes[(int)PrimitiveMesh.Capsule] = capsule;

        var quad = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        var standUp = Matrix4x4.CreateRotationX(MathF.PI / 2f);
        Reshape(ref quad, p => Vector3.Transform(p, standUp), n => Vector3.TransformNormal(n, standUp));
        meshes[(int)PrimitiveMesh.Quad] = quad;

        foreach (var shape in Enum.GetValues<PrimitiveMesh>())
        {
            if (BodyShapes.Build(shape) is { } data)
            {
                meshes[(int)shape] = Upload(data);
            }
        }
    }

    /// <summary>A mesh made in code, copied into raylib's own memory (UnloadMesh frees it) and sent to the GPU.</summary>
    private static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.Positions.Length, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        data.Positions.AsSpan().CopyTo(mesh.VerticesAs<Vector3>());
        data.Normals.AsSpan().CopyTo(mesh.NormalsAs<Vector3>());
        data.TexCoords.AsSpan().CopyTo(mesh.TexCoordsAs<Vector2>());
        data.Indices.AsSpan().CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private readonly Scenery.MeshShape?[] shapes = new Scenery.MeshShape?[Enum.GetValues<PrimitiveMesh>().Length];

    public ref readonly Mesh this[PrimitiveMesh primitive] => ref meshes[(int)primitive];

    /// <summary>A mesh as the CPU copy raylib keeps of it, read once: what still scenery is baked from.</summary>
    public Scenery.MeshShape Shape(PrimitiveMesh primitive)
    {
        if (shapes[(int)primitive] is { } known)
        {
            return known;
        }
        var mesh = meshes[(int)primitive];
        var count = mesh.VertexCount;
        var positions = new ReadOnlySpan<Vector3>(mesh.Vertices, count).ToArray();
        var normals = new ReadOnlySpan<Vector3>(mesh.Normals, count).ToArray();
        var uvs = mesh.TexCoords is null ? new Vector2[count] : new ReadOnlySpan<Vector2>(mesh.TexCoords, count).ToArray();
        int[] indices;
        if (mesh.Indices is null)
        {
            indices = new int[count];
            for (var i = 0; i < count; i++)
            {
                indices[i] = i;
            }
        }
        else
        {
            var source = new ReadOnlySpan<ushort>(mesh.Indices, mesh.TriangleCount * 3);
            indices = new int[source.Length];
            for (var i = 0; i < source.Length; i++)
            {
                indices[i] = source[i];
            }
        }
        var shape = new Scenery.MeshShape(positions, normals, uvs, indices);
        shapes[(int)primitive] = shape;
        return shape;
    }

    /// <summary>
    /// The two rings next to the equator (|y| below this, before the halves move apart) edge the
    /// capsule's wall: level normals there keep its shading free of diagonal streaks.
    /// </summary>
    private const float BandNormalsLevel = 0.07f;

    private static void Reshape(ref Mesh mesh, Func<Vector3, Vector3> position, Func<Vector3, Vector3> normal, float levelBelow = -1f)
    {
        var vertices = (Vector3*)mesh.Vertices;
        var normals = (Vector3*)mesh.Normals;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var original = vertices[i];
            vertices[i] = position(original);
            if (normals is not null)
            {
                var turned = normal(normals[i]);
                if (MathF.Abs(original.Y) < levelBelow)
                {
                    turned.Y = 0f;
                }
                normals[i] = Vector3.Normalize(turned);
            }
        }
        var bytes = mesh.VertexCount * sizeof(Vector3);
        Raylib.UpdateMeshBuffer(mesh, VertexBuffer, vertices, bytes, 0);
        if (normals is not null)
        {
            Raylib.UpdateMeshBuffer(mesh, NormalBuffer, normals, bytes, 0);
        }
    }

    public void Dispose()
    {
        foreach (var mesh in meshes)
        {
            if (mesh.VertexCount > 0)
            {
                Raylib.UnloadMesh(mesh);
            }
        }
        Array.Clear(meshes);
    }
}
