namespace Vaultbreak.Engine.Rendering;

/// <summary>
/// Puts smooth low-poly shapes together in code: each piece is a stack of elliptic rings closed
/// by a point at either end (a lathe), optionally bent afterwards; the normals are averaged over
/// the triangles round each vertex, so a piece shades smoothly and keeps its few triangles.
/// </summary>
public sealed class ShapeBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector2> texCoords = new();
    private readonly List<ushort> indices = new();
    private readonly List<int> pieceStarts = new();

    /// <summary>One ring of a lathe: its height, its radii across (x) and deep (z), and its centre's offset.</summary>
    public readonly record struct Ring(float Y, float RadiusX, float RadiusZ, float CentreX = 0f, float CentreZ = 0f)
    {
        public static Ring Round(float y, float radius, float centreZ = 0f) => new(y, radius, radius, 0f, centreZ);
    }

    /// <summary>
    /// Adds a closed piece: the rings from the bottom up, with a point at <paramref name="bottom"/>
    /// below the first and at <paramref name="top"/> above the last (on each end ring's centre).
    /// </summary>
    public ShapeBuilder Lathe(int segments, float bottom, float top, params Ring[] rings)
    {
        pieceStarts.Add(positions.Count);
        var first = positions.Count;
        var low = rings[0];
        var high = rings[^1];
        positions.Add(new Vector3(low.CentreX, bottom, low.CentreZ));
        texCoords.Add(new Vector2(0.5f, 1f));
        for (var r = 0; r < rings.Length; r++)
        {
            var ring = rings[r];
            for (var s = 0; s < segments; s++)
            {
                var angle = s * MathF.Tau / segments;
                positions.Add(new Vector3(ring.CentreX + (MathF.Cos(angle) * ring.RadiusX), ring.Y, ring.CentreZ + (MathF.Sin(angle) * ring.RadiusZ)));
                texCoords.Add(new Vector2((float)s / segments, 1f - ((r + 1f) / (rings.Length + 1f))));
            }
        }
        positions.Add(new Vector3(high.CentreX, top, high.CentreZ));
        texCoords.Add(new Vector2(0.5f, 0f));

        int At(int ring, int segment) => first + 1 + (ring * segments) + (segment % segments);
        var topPoint = positions.Count - 1;
        for (var s = 0; s < segments; s++)
        {
            Triangle(first, At(0, s), At(0, s + 1));
            for (var r = 0; r + 1 < rings.Length; r++)
            {
                Triangle(At(r, s), At(r + 1, s), At(r, s + 1));
                Triangle(At(r + 1, s), At(r + 1, s + 1), At(r, s + 1));
            }
            Triangle(topPoint, At(rings.Length - 1, s + 1), At(rings.Length - 1, s));
        }
        return this;
    }

    /// <summary>A low-poly ellipsoid round a centre.</summary>
    public ShapeBuilder Ellipsoid(Vector3 centre, Vector3 radii, int segments = 8, int rings = 5)
    {
        var stack = new Ring[rings];
        for (var i = 0; i < rings; i++)
        {
            // Rings spaced evenly in angle from pole to pole.
            var angle = MathF.PI * (i + 1f) / (rings + 1f);
            var across = MathF.Sin(angle);
            stack[i] = new Ring(centre.Y - (MathF.Cos(angle) * radii.Y), radii.X * across, radii.Z * across, centre.X, centre.Z);
        }
        return Lathe(segments, centre.Y - radii.Y, centre.Y + radii.Y, stack);
    }

    /// <summary>Moves every vertex of the piece added last.</summary>
    public ShapeBuilder Bend(Func<Vector3, Vector3> move)
    {
        for (var i = pieceStarts[^1]; i < positions.Count; i++)
        {
            positions[i] = move(positions[i]);
        }
        return this;
    }

    /// <summary>Moves every vertex added so far (a turn must keep handedness, so the winding stays outward).</summary>
    public ShapeBuilder BendAll(Func<Vector3, Vector3> move)
    {
        for (var i = 0; i < positions.Count; i++)
        {
            positions[i] = move(positions[i]);
        }
        return this;
    }

    public MeshData Build()
    {
        var normals = new Vector3[positions.Count];
        for (var i = 0; i < indices.Count; i += 3)
        {
            var a = positions[indices[i]];
            var b = positions[indices[i + 1]];
            var c = positions[indices[i + 2]];
            // Unnormalised: larger triangles weigh more in the vertex's normal.
            var face = Vector3.Cross(b - a, c - a);
            normals[indices[i]] += face;
            normals[indices[i + 1]] += face;
            normals[indices[i + 2]] += face;
        }
        for (var i = 0; i < normals.Length; i++)
        {
            normals[i] = normals[i].LengthSquared() > 1e-12f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        }
        return new MeshData(positions.ToArray(), normals, texCoords.ToArray(), indices.ToArray());
    }

    private void Triangle(int a, int b, int c)
    {
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }
}
