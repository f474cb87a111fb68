namespace Vaultbreak.Desktop.Rendering.Scenery;

/// <summary>One still piece baked in world space: its vertices with the light they get, and its triangles.</summary>
internal sealed class PieceVertices(Vector3[] positions, Vector3[] normals, Vector2[] texCoords, Vector3[] light, int[] indices)
{
    public Vector3[] Positions { get; } = positions;

    public Vector3[] Normals { get; } = normals;

    public Vector2[] TexCoords { get; } = texCoords;

    /// <summary>The diffuse light each vertex gets; all zero when only the layout was wanted.</summary>
    public Vector3[] Light { get; } = light;

    /// <summary>Three a triangle, counted from this piece's first vertex.</summary>
    public int[] Indices { get; } = indices;

    public int VertexCount => Positions.Length;
}
