namespace Vaultbreak.Engine.Rendering;

/// <summary>
/// A triangle mesh as plain arrays, for the built-in shapes made in code: positions, smooth
/// normals, texture coordinates and counter-clockwise triangles (seen from outside).
/// </summary>
public sealed class MeshData
{
    public MeshData(Vector3[] positions, Vector3[] normals, Vector2[] texCoords, ushort[] indices)
    {
        Positions = positions;
        Normals = normals;
        TexCoords = texCoords;
        Indices = indices;
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Vector2[] TexCoords { get; }

    public ushort[] Indices { get; }

    public int TriangleCount => Indices.Length / 3;

    /// <summary>The smallest box that holds every vertex.</summary>
    public RenderBounds Bounds()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new RenderBounds((min + max) * 0.5f, (max - min) * 0.5f);
    }
}
