using Vaultbreak.Engine.Rendering;

namespace Vaultbreak.Desktop.Rendering;

/// <summary>
/// One opaque mesh the camera may see this frame, with what its draw needs: the state it sorts
/// by (program, texture, colour, emission) and its distance from the eye.
/// </summary>
internal struct OpaqueDraw
{
    public MeshRenderer Renderer;
    public Engine.Rendering.Material Surface;

    /// <summary>The frame's candidate lights that reach the mesh, one bit each, strongest first.</summary>
    public ushort Lights;

    /// <summary>Draws with equal keys share their program, texture and colour.</summary>
    public ulong StateKey;

    /// <summary>Within a state, draws with equal lights and mesh can be one instanced draw.</summary>
    public uint GroupKey;

    /// <summary>The model matrix in raylib's order.</summary>
    public Matrix4x4 Matrix;

    /// <summary>Squared distance from the eye to the nearest point of the mesh's box.</summary>
    public float Depth;

    /// <summary>Large enough on screen to be drawn in the depth pass.</summary>
    public bool Occludes;

    /// <summary>
    /// Drawn merged with the scenery: kept only so the draw list names it where the plain way
    /// would draw it, in the same sorted order.
    /// </summary>
    public bool ExportOnly;
}
