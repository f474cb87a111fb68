namespace Vaultbreak.Desktop.Rendering.Scenery;

/// <summary>
/// A primitive mesh as plain arrays on the CPU, in the engine's size and placement, so scenery
/// can be baked and merged without the GPU. Flat sides (cube, plane, quad) are kept as faces of
/// four corners each, which the bake subdivides; round meshes keep their own triangles.
/// </summary>
internal sealed class MeshShape
{
    public MeshShape(Vector3[] positions, Vector3[] normals, Vector2[] texCoords, int[] indices)
    {
        Positions = positions;
        Normals = normals;
        TexCoords = texCoords;
        Indices = indices;
        Faces = FindFaces();
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Vector2[] TexCoords { get; }

    /// <summary>Three a triangle, in the winding the GPU draws.</summary>
    public int[] Indices { get; }

    /// <summary>
    /// The flat sides as four vertex numbers each: a corner, its two neighbours and the far
    /// corner. Empty when the mesh is not made of flat four-cornered sides.
    /// </summary>
    public ShapeFace[] Faces { get; }

    /// <summary>Groups the vertices by normal; a mesh whose every group is one rectangle of four is flat-sided.</summary>
    private ShapeFace[] FindFaces()
    {
        var groups = new List<List<int>>();
        for (var i = 0; i < Positions.Length; i++)
        {
            var group = groups.Find(g => Vector3.DistanceSquared(Normals[g[0]], Normals[i]) < 1e-6f);
            if (group is null)
            {
                groups.Add([i]);
            }
            else
            {
                group.Add(i);
            }
        }
        var faces = new ShapeFace[groups.Count];
        for (var g = 0; g < groups.Count; g++)
        {
            var corners = groups[g];
            if (corners.Count != 4)
            {
                return [];
            }
            var origin = corners[0];
            // The far corner is the one farthest from the first; the other two are its neighbours.
            var far = corners[1];
            foreach (var c in corners)
            {
                if (Vector3.DistanceSquared(Positions[c], Positions[origin]) > Vector3.DistanceSquared(Positions[far], Positions[origin]))
                {
                    far = c;
                }
            }
            var sides = corners.FindAll(c => c != origin && c != far);
            faces[g] = new ShapeFace(origin, sides[0], sides[1], FrontTurn(corners, origin, sides[0], sides[1]));
        }
        return faces;
    }

    /// <summary>Whether the face's own triangles wind like (origin, first side, second side).</summary>
    private bool FrontTurn(List<int> corners, int origin, int first, int second)
    {
        var grid = Vector3.Cross(Positions[first] - Positions[origin], Positions[second] - Positions[origin]);
        for (var t = 0; t + 2 < Indices.Length; t += 3)
        {
            if (corners.Contains(Indices[t]) && corners.Contains(Indices[t + 1]) && corners.Contains(Indices[t + 2]))
            {
                var a = Positions[Indices[t]];
                var own = Vector3.Cross(Positions[Indices[t + 1]] - a, Positions[Indices[t + 2]] - a);
                return Vector3.Dot(own, grid) > 0f;
            }
        }
        return true;
    }

    /// <summary>A unit cube centred on the origin, for tests and as the engine's cube.</summary>
    public static MeshShape UnitCube()
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        foreach (var normal in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, normal);
            var v = Vector3.Cross(normal, u);
            var start = positions.Count;
            foreach (var (s, t) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                positions.Add((normal + (u * s) + (v * t)) * 0.5f);
                normals.Add(normal);
                uvs.Add(new Vector2((s + 1f) * 0.5f, (1f - t) * 0.5f));
            }
            indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }
        return new MeshShape([.. positions], [.. normals], [.. uvs], [.. indices]);
    }
}
