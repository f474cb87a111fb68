using Raylib_cs;

namespace Vaultbreak.Desktop.Rendering;

/// <summary>One compiled variant of the lit shader (a fixed point-light count, spots or not) and its uniform places.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int skyAmbient;
    private readonly int groundAmbient;
    private readonly int emission;
    private readonly int viewPosition;
    private readonly int sunDirection;
    private readonly int sunColor;
    private readonly int pointPositionRange;
    private readonly int pointSpotDirectionCos;
    private readonly int pointColor;
    private readonly int viewForward;
    private readonly int fogColor;
    private readonly int fogRange;
    private readonly int surfaceTiling;

    // What the GPU holds already, so unchanged values are not sent again.
    private readonly Vector4[] sentPositionRange = new Vector4[LitShaderSource.MaxPointLights];
    private readonly Vector4[] sentSpotDirectionCos = new Vector4[LitShaderSource.MaxPointLights];
    private readonly Vector3[] sentColors = new Vector3[LitShaderSource.MaxPointLights];
    private bool pointsSent;
    private Vector3 sentEmission;
    private bool emissionSent;
    private Vector2 sentTiling;
    private bool tilingSent;

    /// <param name="instanced">With the model matrix per instance, for DrawMeshInstanced.</param>
    public LitShader(int pointLights, bool spots, bool instanced = false)
        : this(pointLights, spots, instanced ? LitProgram.Instanced : LitProgram.Plain)
    {
    }

    public LitShader(int pointLights, bool spots, LitProgram program)
    {
        PointLights = pointLights;
        Shader = Load(LitShaderSource.VertexFor(program), LitShaderSource.Fragment(pointLights, spots, program), program == LitProgram.Instanced);
        IsValid = IsUsable(Shader);
        skyAmbient = Location("skyAmbient");
        groundAmbient = Location("groundAmbient");
        emission = Location("emission");
        viewPosition = Location("viewPosition");
        sunDirection = Location("sunDirection");
        sunColor = Location("sunColor");
        pointPositionRange = Location("pointPositionRange");
        pointSpotDirectionCos = Location("pointSpotDirectionCos");
        pointColor = Location("pointColor");
        viewForward = Location("viewForward");
        fogColor = Location("fogColor");
        fogRange = Location("fogRange");
        surfaceTiling = Location("surfaceTiling");
    }

    public int PointLights { get; }

    /// <summary>A program from sources; an instanced one takes its instance matrices at the model-matrix place.</summary>
    public static Shader Load(string vertex, string fragment, bool instanced)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (instanced && IsUsable(shader))
        {
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        }
        return shader;
    }

    public static bool IsUsable(Shader shader) => shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();

    public Shader Shader { get; }

    /// <summary>False when the driver refused the source; the renderer then uses raylib's own shader.</summary>
    public bool IsValid { get; }

    /// <summary>The frame whose shared values this variant last received.</summary>
    public long FrameStamp { get; set; } = -1;

    public void SetFrame(LightingFrame frame)
    {
        SetVec3(skyAmbient, frame.SkyAmbient);
        SetVec3(groundAmbient, frame.GroundAmbient);
        SetVec3(viewPosition, frame.ViewPosition);
        SetVec3(sunDirection, frame.SunDirection);
        SetVec3(sunColor, frame.SunColor);
        SetVec3(viewForward, frame.ViewForward);
        SetVec3(fogColor, frame.FogColor);
        SetVec3(fogRange, frame.FogRange);
    }

    /// <summary>Repeats per metre of a tiling surface (0: the mesh's own coordinates), and 1 in y for a round mesh.</summary>
    public void SetSurfaceTiling(Vector2 value)
    {
        if (tilingSent && value == sentTiling)
        {
            return;
        }
        Raylib.SetShaderValue(Shader, surfaceTiling, &value, ShaderUniformDataType.Vec2);
        sentTiling = value;
        tilingSent = true;
    }

    /// <summary>The point lights of one draw; the variant holds exactly <see cref="PointLights"/> of them.</summary>
    public void SetPoints(Vector4[] positionRange, Vector4[] spotDirectionCos, Vector3[] colors)
    {
        if (PointLights == 0)
        {
            return;
        }
        // Neighbouring draws mostly share their lights: a repeat costs a compare, not three uploads.
        var count = PointLights;
        // Until the first upload the copies hold zeros that were never sent, hence the flag. Only
        // the first PointLights entries count: with 3 lights, a change at index 3 uploads nothing.
        if (pointsSent
            && positionRange.AsSpan(0, count).SequenceEqual(sentPositionRange.AsSpan(0, count))
            && spotDirectionCos.AsSpan(0, count).SequenceEqual(sentSpotDirectionCos.AsSpan(0, count))
            && colors.AsSpan(0, count).SequenceEqual(sentColors.AsSpan(0, count)))
        {
            return;
        }
        positionRange.AsSpan(0, count).CopyTo(sentPositionRange);
        spotDirectionCos.AsSpan(0, count).CopyTo(sentSpotDirectionCos);
        colors.AsSpan(0, count).CopyTo(sentColors);
        pointsSent = true;
        // Pinned so the garbage collector cannot move the arrays while raylib reads through the
        // pointers.
        fixed (Vector4* positions = positionRange)
        fixed (Vector4* spots = spotDirectionCos)
        fixed (Vector3* tints = colors)
        {
            Raylib.SetShaderValueV(Shader, pointPositionRange, positions, ShaderUniformDataType.Vec4, PointLights);
            Raylib.SetShaderValueV(Shader, pointSpotDirectionCos, spots, ShaderUniformDataType.Vec4, PointLights);
            Raylib.SetShaderValueV(Shader, pointColor, tints, ShaderUniformDataType.Vec3, PointLights);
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

    /// <summary>
    /// Also -1 for a uniform the program lacks, such as the point arrays in the variant without
    /// lights.
    /// </summary>
    private int Location(string name) => IsValid ? Raylib.GetShaderLocation(Shader, name) : -1;

    public void Dispose()
    {
        // An invalid variant holds no program of its own, at most raylib's shared default.
        if (IsValid)
        {
            Raylib.UnloadShader(Shader);
        }
    }
}
