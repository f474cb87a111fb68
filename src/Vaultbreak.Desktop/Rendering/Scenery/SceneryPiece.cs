using Vaultbreak.Engine.Rendering;

namespace Vaultbreak.Desktop.Rendering.Scenery;

/// <summary>What the scenery keeps of one renderer: the look it was seen with, how still it is, and its baked vertices.</summary>
internal sealed class SceneryPiece(MeshRenderer renderer, bool mayMove, long frame)
{
    public MeshRenderer Renderer { get; } = renderer;

    /// <summary>It carries a body or an animator, or sits below one: never scenery.</summary>
    public bool MayMove { get; } = mayMove;

    public Stillness Stillness = Stillness.From(frame);
    public long SeenFrame = frame;

    public Matrix4x4 Matrix;
    public PrimitiveMesh Mesh;
    public Engine.Color Color;
    public Sprite? Texture;
    public Surface? Surface;
    public Engine.Color Emission;
    public RenderBounds Box;

    /// <summary>The chunk it is drawn in, while it is.</summary>
    public SceneryChunk? Chunk;

    /// <summary>Its vertices with their light, until a light that reaches it changes.</summary>
    public PieceVertices? Baked;

    /// <summary>Takes this frame's look; true when it is the one seen last frame.</summary>
    public bool Look(in Matrix4x4 matrix, Engine.Rendering.Material surface)
    {
        var same = matrix == Matrix && Renderer.mesh == Mesh && surface.color == Color
            && ReferenceEquals(surface.texture, Texture) && ReferenceEquals(surface.surface, Surface) && surface.emission == Emission;
        if (!same)
        {
            Matrix = matrix;
            Mesh = Renderer.mesh;
            Color = surface.color;
            Texture = surface.texture;
            Surface = surface.surface;
            Emission = surface.emission;
            Box = MeshRenderer.LocalBounds(Mesh).Transformed(matrix);
        }
        return same;
    }
}
