namespace Vaultbreak.Desktop.Rendering;

/// <summary>The lights of one frame as the lit shader takes them; the arrays are reused every frame.</summary>
internal sealed class LightingFrame
{
    public Vector3 SkyAmbient = new(0.36f, 0.38f, 0.44f);
    public Vector3 GroundAmbient = new(0.16f, 0.15f, 0.15f);
    public Vector3 ViewPosition;
    public Vector3 FogColor;

    /// <summary>Fog starts at x and is complete at y units from the camera.</summary>
    public Vector2 FogRange = new(60f, 160f);

    public int DirectionalCount;
    public readonly Vector3[] DirectionalDirections = new Vector3[LitShaderSource.MaxDirectionalLights];
    public readonly Vector3[] DirectionalColors = new Vector3[LitShaderSource.MaxDirectionalLights];

    public int PointCount;
    public readonly Vector4[] PointPositionRange = new Vector4[LitShaderSource.MaxPointLights];

    /// <summary>xyz the spot's direction, w the cosine of its half angle; w = -2 for a point light.</summary>
    public readonly Vector4[] PointSpotDirectionCos = new Vector4[LitShaderSource.MaxPointLights];
    public readonly Vector3[] PointColors = new Vector3[LitShaderSource.MaxPointLights];
}
