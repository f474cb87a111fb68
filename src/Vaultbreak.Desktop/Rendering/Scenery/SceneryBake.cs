using System.Runtime.CompilerServices;

namespace Vaultbreak.Desktop.Rendering.Scenery;

/// <summary>
/// Puts a still piece into world space for merging, and works out its light: flat sides are cut
/// into a grid of cells about <see cref="CellMetres"/> across, so light that falls off along a
/// wall or a floor is carried by the vertices; round meshes keep their own vertices.
/// </summary>
internal static class SceneryBake
{
    /// <summary>The side of a grid cell: a torch's fall-off over a few metres shows in steps no coarser.</summary>
    public const float CellMetres = 1f;

    /// <summary>The most cells along one side of a face.</summary>
    public const int MaxCells = 48;

    /// <param name="lighting">The light to bake, or null to lay the vertices out only.</param>
    /// <param name="occluders">Still pieces that may shade this one.</param>
    /// <param name="self">This piece's place among <paramref name="occluders"/>, or -1: a round piece's box holds its own surface.</param>
    public static PieceVertices Bake(MeshShape shape, in Matrix4x4 localToWorld, SceneryLighting? lighting, ReadOnlySpan<SceneryOccluder> occluders, int self = -1)
    {
        var vertices = shape.Faces.Length > 0 ? Grid(shape, localToWorld) : Transformed(shape, localToWorld);
        if (lighting is not null)
        {
            Light(vertices, lighting, occluders, self);
        }
        return vertices;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static PieceVertices Grid(MeshShape shape, in Matrix4x4 localToWorld)
    {
        var counts = new (int U, int V)[shape.Faces.Length];
        var vertexTotal = 0;
        var indexTotal = 0;
        for (var f = 0; f < shape.Faces.Length; f++)
        {
            var face = shape.Faces[f];
            var origin = shape.Positions[face.Origin];
            var u = Cells(Vector3.TransformNormal(shape.Positions[face.AlongU] - origin, localToWorld).Length());
            var v = Cells(Vector3.TransformNormal(shape.Positions[face.AlongV] - origin, localToWorld).Length());
            counts[f] = (u, v);
            vertexTotal += (u + 1) * (v + 1);
            indexTotal += u * v * 6;
        }
        var positions = new Vector3[vertexTotal];
        var normals = new Vector3[vertexTotal];
        var uvs = new Vector2[vertexTotal];
        var indices = new int[indexTotal];
        var normalMatrix = NormalMatrix(localToWorld);
        var next = 0;
        var nextIndex = 0;
        for (var f = 0; f < shape.Faces.Length; f++)
        {
            var face = shape.Faces[f];
            var (cellsU, cellsV) = counts[f];
            var p0 = shape.Positions[face.Origin];
            var pu = shape.Positions[face.AlongU] - p0;
            var pv = shape.Positions[face.AlongV] - p0;
            var t0 = shape.TexCoords[face.Origin];
            var tu = shape.TexCoords[face.AlongU] - t0;
            var tv = shape.TexCoords[face.AlongV] - t0;
            var normal = Vector3.Normalize(Vector3.TransformNormal(shape.Normals[face.Origin], normalMatrix));
            var first = next;
            for (var j = 0; j <= cellsV; j++)
            {
                var b = (float)j / cellsV;
                for (var i = 0; i <= cellsU; i++)
                {
                    var a = (float)i / cellsU;
                    positions[next] = Vector3.Transform(p0 + (pu * a) + (pv * b), localToWorld);
                    normals[next] = normal;
                    uvs[next] = t0 + (tu * a) + (tv * b);
                    next++;
                }
            }
            var row = cellsU + 1;
            for (var j = 0; j < cellsV; j++)
            {
                for (var i = 0; i < cellsU; i++)
                {
                    var c00 = first + (j * row) + i;
                    var c10 = c00 + 1;
                    var c01 = c00 + row;
                    var c11 = c01 + 1;
                    if (face.Forward)
                    {
                        Triangle(indices, ref nextIndex, c00, c10, c11);
                        Triangle(indices, ref nextIndex, c00, c11, c01);
                    }
                    else
                    {
                        Triangle(indices, ref nextIndex, c00, c11, c10);
                        Triangle(indices, ref nextIndex, c00, c01, c11);
                    }
                }
            }
        }
        return new PieceVertices(positions, normals, uvs, new Vector3[vertexTotal], indices);
    }

    private static PieceVertices Transformed(MeshShape shape, in Matrix4x4 localToWorld)
    {
        var count = shape.Positions.Length;
        var positions = new Vector3[count];
        var normals = new Vector3[count];
        var normalMatrix = NormalMatrix(localToWorld);
        for (var i = 0; i < count; i++)
        {
            positions[i] = Vector3.Transform(shape.Positions[i], localToWorld);
            normals[i] = Vector3.Normalize(Vector3.TransformNormal(shape.Normals[i], normalMatrix));
        }
        return new PieceVertices(positions, normals, (Vector2[])shape.TexCoords.Clone(), new Vector3[count], (int[])shape.Indices.Clone());
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Light(PieceVertices vertices, SceneryLighting lighting, ReadOnlySpan<SceneryOccluder> occluders, int self)
    {
        var (min, max) = Box(vertices.Positions);
        // Only the lights and pieces that reach this piece at all are looked at per vertex.
        var lights = new List<BakedLightSource>();
        foreach (var light in lighting.Lights)
        {
            if (light.Reaches(min, max))
            {
                lights.Add(light);
            }
        }
        var reach = new Vector3(SceneryOcclusion.Reach);
        var around = new List<SceneryOccluder>();
        for (var o = 0; o < occluders.Length; o++)
        {
            var occluder = occluders[o];
            var world = occluder.World;
            if (o == self)
            {
                continue;
            }
            if (world.min.X <= max.X + reach.X && world.max.X >= min.X - reach.X
                && world.min.Y <= max.Y + reach.Y && world.max.Y >= min.Y - reach.Y
                && world.min.Z <= max.Z + reach.Z && world.max.Z >= min.Z - reach.Z)
            {
                around.Add(occluder);
            }
        }
        var lightSpan = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(lights);
        var near = new SceneryOccluder[around.Count];
        for (var i = 0; i < vertices.VertexCount; i++)
        {
            var at = vertices.Positions[i];
            var count = 0;
            foreach (var occluder in around)
            {
                if (SceneryOcclusion.Near(occluder, at))
                {
                    near[count++] = occluder;
                }
            }
            var openness = SceneryOcclusion.Openness(at, vertices.Normals[i], near.AsSpan(0, count));
            vertices.Light[i] = lighting.At(at, vertices.Normals[i], openness, lightSpan);
        }
    }

    private static (Vector3 Min, Vector3 Max) Box(Vector3[] positions)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    private static int Cells(float length) => Math.Clamp((int)MathF.Ceiling((length / CellMetres) - 0.01f), 1, MaxCells);

    /// <summary>The inverse transpose, which keeps normals square to their surface under uneven scale.</summary>
    private static Matrix4x4 NormalMatrix(in Matrix4x4 localToWorld)
    {
        Matrix4x4.Invert(localToWorld, out var inverse);
        return Matrix4x4.Transpose(inverse);
    }

    private static void Triangle(int[] indices, ref int next, int a, int b, int c)
    {
        indices[next++] = a;
        indices[next++] = b;
        indices[next++] = c;
    }
}
