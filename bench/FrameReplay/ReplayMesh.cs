using Raylib_cs;
using Vaultbreak.Engine.Rendering;

namespace FrameReplay;

/// <summary>One mesh draw as the game issued it: mesh, material, transform and the light slots of its variant.</summary>
internal sealed class ReplayMesh
{
    public PrimitiveMesh Mesh;
    public int Slots;
    public bool Spots;
    public Color Color;
    public Vector3 Emission;
    public string? Texture;

    /// <summary>In raylib's order, as the game passed it to DrawMesh.</summary>
    public Matrix4x4 Matrix;
    public Vector4[] PositionRange = [];
    public Vector4[] SpotDirectionCos = [];
    public Vector3[] LightColors = [];

    /// <summary>What makes two opaque draws one instanced draw: variant, lights, material and mesh.</summary>
    public string GroupKey()
    {
        var key = new System.Text.StringBuilder();
        key.Append((int)Mesh).Append('|').Append(Slots).Append(Spots ? 's' : 'p').Append('|').Append(Color.R).Append(',').Append(Color.G)
            .Append(',').Append(Color.B).Append(',').Append(Color.A).Append('|').Append(Emission).Append('|').Append(Texture);
        for (var i = 0; i < Slots; i++)
        {
            key.Append('|').Append(PositionRange[i]).Append(SpotDirectionCos[i]).Append(LightColors[i]);
        }
        return key.ToString();
    }
}
