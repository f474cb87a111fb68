using Raylib_cs;

namespace Vaultbreak.Desktop.Rendering;

/// <summary>The lit shader and its uniform places; values are sent only when they change.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int skyAmbient;
    private readonly int groundAmbient;
    private readonly int emission;
    private readonly int viewPosition;
    private readonly int sunDirection;
    private readonly int sunColor;
    private readonly int lightPositionRange;
    private readonly int lightSpotDirectionCos;
    private readonly int lightColor;
    private readonly int drawLightCount;
    private readonly int drawLights;

    // What the GPU holds already, so unchanged values are not sent again.
    private readonly int[] sentDrawLights = new int[LitShaderSource.MaxDrawLights];
    private int sentDrawLightCount = -1;
    private Vector3 sentEmission;
    private bool emissionSent;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        IsValid = Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();
        skyAmbient = Location("skyAmbient");
        groundAmbient = Location("groundAmbient");
        emission = Location("emission");
        viewPosition = Location("viewPosition");
        sunDirection = Location("sunDirection");
        sunColor = Location("sunColor");
        lightPositionRange = Location("lightPositionRange");
        lightSpotDirectionCos = Location("lightSpotDirectionCos");
        lightColor = Location("lightColor");
        drawLightCount = Location("drawLightCount");
        drawLights = Location("drawLights");
    }

    public Shader Shader { get; }

    /// <summary>False when the driver refused the source; the renderer then uses raylib's own shader.</summary>
    public bool IsValid { get; }

    /// <summary>The values every draw of a frame shares: ambient, sun, eye and the candidate lights.</summary>
    public void SetFrame(LightingFrame frame)
    {
        SetVec3(skyAmbient, frame.SkyAmbient);
        SetVec3(groundAmbient, frame.GroundAmbient);
        SetVec3(viewPosition, frame.ViewPosition);
        SetVec3(sunDirection, frame.SunDirection);
        SetVec3(sunColor, frame.SunColor);
        var count = frame.CandidateCount;
        if (count == 0)
        {
            return;
        }
        fixed (Vector4* positions = frame.PositionRange)
        fixed (Vector4* spots = frame.SpotDirectionCos)
        fixed (Vector3* tints = frame.Colors)
        {
            Raylib.SetShaderValueV(Shader, lightPositionRange, positions, ShaderUniformDataType.Vec4, count);
            Raylib.SetShaderValueV(Shader, lightSpotDirectionCos, spots, ShaderUniformDataType.Vec4, count);
            Raylib.SetShaderValueV(Shader, lightColor, tints, ShaderUniformDataType.Vec3, count);
        }
    }

    /// <summary>The candidate lights of one draw, by their place in the frame's list.</summary>
    public void SetDrawLights(ReadOnlySpan<int> lights)
    {
        // Neighbouring draws mostly share their lights: a repeat costs a compare, not an upload.
        if (lights.Length == sentDrawLightCount && lights.SequenceEqual(sentDrawLights.AsSpan(0, lights.Length)))
        {
            return;
        }
        if (lights.Length != sentDrawLightCount)
        {
            var count = lights.Length;
            Raylib.SetShaderValue(Shader, drawLightCount, &count, ShaderUniformDataType.Int);
            sentDrawLightCount = count;
        }
        if (!lights.IsEmpty && !lights.SequenceEqual(sentDrawLights.AsSpan(0, lights.Length)))
        {
            fixed (int* indices = lights)
            {
                Raylib.SetShaderValueV(Shader, drawLights, indices, ShaderUniformDataType.Int, lights.Length);
            }
            lights.CopyTo(sentDrawLights);
        }
    }

    public void SetEmission(Vector3 value)
    {
        if (emissionSent && value == sentEmission)
        {
            return;
        }
        SetVec3(emission, value);
        sentEmission = value;
        emissionSent = true;
    }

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
