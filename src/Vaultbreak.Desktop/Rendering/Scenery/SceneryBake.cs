using System.Runtime.CompilerServices;

namespace Vaultbreak.Desktop.Rendering.Scenery;

/// <summary>
/// Puts a still piece into world space for merging, and works out its light: flat sides are cut
/// into a grid of even cells, a metre across where a lamp shines and coarser where only the sun
/// and the sky do, so light that falls off along a wall or a floor is carried by the vertices;
/// round meshes keep their own vertices.
/// </summary>
internal static class SceneryBake
{
    /// <summary>Cells on a side a lamp shines on: its fall-off over a few metres shows in steps no coarser.</summary>
    public const float LampCellMetres = 1f;

    /// <summary>Cells on a side only the sun and the sky light: only the occlusion by its neighbours changes there.</summary>
    public const float EvenCellMetres = 3f;

    /// <summary>The most cells along one side: a ground far larger than the level takes larger cells.</summary>
    public const int MaxCells = 32;

    /// <param name="lighting">The light to bake, or null to lay the vertices out only.</param>
    /// <param name="occluders">Still pieces that may shade this one.</param>
    /// <param name="self">This piece's place among <paramref name="occluders"/>, or -1: a round piece's box holds its own surface.</param>
    public static PieceVertices Bake(MeshShape shape, in Matrix4x4 localToWorld, SceneryLighting? lighting, ReadOnlySpan<SceneryOccluder> occluders, int self = -1)
    {
        var vertices = shape.Faces.Length > 0 ? Grid(shape, localToWorld, lighting, occluders, self) : Transformed(shape, localToWorld);
        if (lighting is not null)
        {
            Light(vertices, lighting, occluders, self);
        }
        return vertices;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static PieceVertices Grid(MeshShape shape, in Matrix4x4 localToWorld, SceneryLighting? lighting, ReadOnlySpan<SceneryOccluder> occluders, int self)
    {
        var cuts = new (float[] U, float[] V)[shape.Faces.Length];
        var vertexTotal = 0;
        var indexTotal = 0;
        var normalMatrix = NormalMatrix(localToWorld);
        for (var f = 0; f < shape.Faces.Length; f++)
        {
            var face = shape.Faces[f];
            var origin = shape.Positions[face.Origin];
            var alongU = Vector3.TransformNormal(shape.Positions[face.AlongU] - origin, localToWorld);
            var alongV = Vector3.TransformNormal(shape.Positions[face.AlongV] - origin, localToWorld);
            if (lighting is null)
            {
                // Lit at run time: the side needs no cells of its own.
                cuts[f] = ([0f, 1f], [0f, 1f]);
            }
            else
            {
                var normal = Vector3.Normalize(Vector3.TransformNormal(shape.Normals[face.Origin], normalMatrix));
                var cell = LitByLamp(Vector3.Transform(origin, localToWorld), alongU, alongV, normal, lighting) ? LampCellMetres : EvenCellMetres;
                cuts[f] = (Shares(alongU.Length(), cell), Shares(alongV.Length(), cell));
            }
            vertexTotal += cuts[f].U.Length * cuts[f].V.Length;
            indexTotal += (cuts[f].U.Length - 1) * (cuts[f].V.Length - 1) * 6;
        }
        var positions = new Vector3[vertexTotal];
        var normals = new Vector3[vertexTotal];
        var uvs = new Vector2[vertexTotal];
        var indices = new int[indexTotal];
        var next = 0;
        var nextIndex = 0;
        for (var f = 0; f < shape.Faces.Length; f++)
        {
            var face = shape.Faces[f];
            var (sharesU, sharesV) = cuts[f];
            var p0 = shape.Positions[face.Origin];
            var pu = shape.Positions[face.AlongU] - p0;
            var pv = shape.Positions[face.AlongV] - p0;
            var t0 = shape.TexCoords[face.Origin];
            var tu = shape.TexCoords[face.AlongU] - t0;
            var tv = shape.TexCoords[face.AlongV] - t0;
            var normal = Vector3.Normalize(Vector3.TransformNormal(shape.Normals[face.Origin], normalMatrix));
            var first = next;
            foreach (var b in sharesV)
            {
                foreach (var a in sharesU)
                {
                    positions[next] = Vector3.Transform(p0 + (pu * a) + (pv * b), localToWorld);
                    normals[next] = normal;
                    uvs[next] = t0 + (tu * a) + (tv * b);
                    next++;
                }
            }
            var row = sharesU.Length;
            for (var j = 0; j < sharesV.Length - 1; j++)
            {
                for (var i = 0; i < sharesU.Length - 1; i++)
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

    /// <summary>Whether a point or spot light shines on the front of a side.</summary>
    private static bool LitByLamp(Vector3 origin, Vector3 alongU, Vector3 alongV, Vector3 normal, SceneryLighting lighting)
    {
        var min = Vector3.Min(origin, Vector3.Min(origin + alongU, Vector3.Min(origin + alongV, origin + alongU + alongV)));
        var max = Vector3.Max(origin, Vector3.Max(origin + alongU, Vector3.Max(origin + alongV, origin + alongU + alongV)));
        foreach (var light in lighting.Lights)
        {
            if (light.Reaches(min, max) && Vector3.Dot(light.Position - origin, normal) > 0f)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Even cuts of a side's length into cells about <paramref name="cell"/> long, as shares from 0 to 1.</summary>
    private static float[] Shares(float length, float cell)
    {
        var count = Math.Clamp((int)MathF.Ceiling((length / cell) - 0.01f), 1, MaxCells);
        var shares = new float[count + 1];
        for (var i = 0; i <= count; i++)
        {
            shares[i] = (float)i / count;
        }
        return shares;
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
