using Raylib_cs;

namespace Vaultbreak.Desktop.Rendering;

/// <summary>The compiled lit shader and the places of its uniforms; the light values are set once a frame.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int skyAmbient;
    private readonly int groundAmbient;
    private readonly int emission;
    private readonly int viewPosition;
    private readonly int directionalCount;
    private readonly int directionalDirection;
    private readonly int directionalColor;
    private readonly int pointCount;
    private readonly int pointPositionRange;
    private readonly int pointSpotDirectionCos;
    private readonly int pointColor;
    private readonly int fogColor;
    private readonly int fogRange;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        IsValid = Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();
        skyAmbient = Location("skyAmbient");
        groundAmbient = Location("groundAmbient");
        emission = Location("emission");
        viewPosition = Location("viewPosition");
        directionalCount = Location("directionalCount");
        directionalDirection = Location("directionalDirection");
        directionalColor = Location("directionalColor");
        pointCount = Location("pointCount");
        pointPositionRange = Location("pointPositionRange");
        pointSpotDirectionCos = Location("pointSpotDirectionCos");
        pointColor = Location("pointColor");
        fogColor = Location("fogColor");
        fogRange = Location("fogRange");
    }

    public Shader Shader { get; }

    /// <summary>False when the driver refused the source; the renderer then uses raylib's own shader.</summary>
    public bool IsValid { get; }

    public void SetFrame(in LightingFrame frame)
    {
        SetVec3(skyAmbient, frame.SkyAmbient);
        SetVec3(groundAmbient, frame.GroundAmbient);
        SetVec3(viewPosition, frame.ViewPosition);
        SetVec3(fogColor, frame.FogColor);
        var fog = frame.FogRange;
        Raylib.SetShaderValue(Shader, fogRange, &fog, ShaderUniformDataType.Vec2);

        var directional = frame.DirectionalCount;
        Raylib.SetShaderValue(Shader, directionalCount, &directional, ShaderUniformDataType.Int);
        if (directional > 0)
        {
            fixed (Vector3* directions = frame.DirectionalDirections)
            fixed (Vector3* colors = frame.DirectionalColors)
            {
                Raylib.SetShaderValueV(Shader, directionalDirection, directions, ShaderUniformDataType.Vec3, directional);
                Raylib.SetShaderValueV(Shader, directionalColor, colors, ShaderUniformDataType.Vec3, directional);
            }
        }
        var points = frame.PointCount;
        Raylib.SetShaderValue(Shader, pointCount, &points, ShaderUniformDataType.Int);
        if (points > 0)
        {
            fixed (Vector4* positions = frame.PointPositionRange)
            fixed (Vector4* spots = frame.PointSpotDirectionCos)
            fixed (Vector3* colors = frame.PointColors)
            {
                Raylib.SetShaderValueV(Shader, pointPositionRange, positions, ShaderUniformDataType.Vec4, points);
                Raylib.SetShaderValueV(Shader, pointSpotDirectionCos, spots, ShaderUniformDataType.Vec4, points);
                Raylib.SetShaderValueV(Shader, pointColor, colors, ShaderUniformDataType.Vec3, points);
            }
        }
    }

    public void SetEmission(Vector3 value) => SetVec3(emission, value);

    private void SetVec3(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);

    private int Location(string name) => IsValid ? Raylib.GetShaderLocation(Shader, name) : -1;

    public void Dispose()
    {
        if (IsValid)
        {
            Raylib.UnloadShader(Shader);
        }
    }
}
