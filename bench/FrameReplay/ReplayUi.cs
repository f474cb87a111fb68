using Raylib_cs;
using Vaultbreak.Desktop.Typography;

namespace FrameReplay;

/// <summary>One of the screen's draws over the scene, as the game exported it.</summary>
internal sealed class ReplayUi
{
    public string Kind = "";
    public string? Texture;
    public Rectangle Source;
    public Rectangle Target;
    public Color Color;
    public string Text = "";
    public FontFace Face;
    public float Size;
    public float Roundness;
    public int Segments;
    public bool ClipOn;

    /// <summary>For triangles: x, y, u, v per corner.</summary>
    public Vector4[] Corners = [];
}
