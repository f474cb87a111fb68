using Raylib_cs;

namespace FrameReplay;

/// <summary>A textured quad of the scene: a blob shadow (blended) or a glow (added).</summary>
internal sealed class ReplayQuad
{
    public bool Additive;
    public string Texture = "";
    public Color Color;
    public Vector3[] Corners = new Vector3[4];
    public Vector2[] Uvs = new Vector2[4];
}
