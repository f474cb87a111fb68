namespace Vaultbreak.Desktop.Rendering;

/// <summary>
/// The lights of one frame: the shared values every lit draw gets, and the candidate point and
/// spot lights each draw picks its own from. The arrays are reused every frame.
/// </summary>
internal sealed class LightingFrame
{
    /// <summary>Point and spot lights considered per frame; each draw takes the ones that reach it.</summary>
    public const int MaxCandidates = 16;

    public Vector3 SkyAmbient;
    public Vector3 GroundAmbient;
    public Vector3 ViewPosition;
    public Vector3 ViewForward;

    /// <summary>The colour far things fade to, and the fog's start depth, one over its depth to close in, its most.</summary>
    public Vector3 FogColor;
    public Vector3 FogRange;

    /// <summary>The direction the strongest directional light shines in, and its colour times intensity.</summary>
    public Vector3 SunDirection;
    public Vector3 SunColor;

    public int CandidateCount;
    public readonly Vector4[] PositionRange = new Vector4[MaxCandidates];

    /// <summary>xyz the spot's direction, w the cosine of its half angle; w = -2 for a point light.</summary>
    public readonly Vector4[] SpotDirectionCos = new Vector4[MaxCandidates];
    public readonly Vector3[] Colors = new Vector3[MaxCandidates];
    /// <summary>One bit per candidate that is a spot light.</summary>
    public int SpotMask;

    /// <summary>Whether each candidate's light is baked into the merged scenery, and the same as one bit each.</summary>
    public readonly bool[] Baked = new bool[MaxCandidates];
    public int BakedMask;

    public readonly float[] Scores = new float[MaxCandidates];
}
