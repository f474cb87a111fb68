using System.Globalization;

namespace Vaultbreak.Desktop.Rendering;

/// <summary>
/// GLSL 330 for lit meshes: a tiling surface texture tinted by the material's colour, a sky/ground
/// ambient, one directional light and a fixed number of point or spot lights with range fall-off,
/// a soft highlight, emission and distance fog. The light count is
/// compiled in, and whether any is a spot: software rasterisers run every guarded branch, so each
/// combination gets its own program.
/// </summary>
internal static class LitShaderSource
{
    public const int MaxPointLights = 8;

    /// <summary>The compiled point-light counts; a draw uses the smallest that holds its lights.</summary>
    public static readonly int[] PointLightCounts = [0, 1, 2, 3, 4, 6, 8];

    /// <summary>
    /// Texture coordinates for a tiling surface, shared by every vertex stage: the mesh's own
    /// coordinates when no surface tiles (surfaceTiling.x, repeats per metre, is 0), else the vertex in metres of the
    /// unrotated piece, projected along the face's main axis, so a face shows as many repeats
    /// as it is long. A round mesh (surfaceTiling.y 1) keeps its own wrap, stretched by girth and height.
    /// Geometry already laid out in world space (an identity model) tiles in world metres; a new
    /// vertex stage takes this text too, so every program lays surfaces alike.
    /// </summary>
    internal const string SurfaceCoord = """
        uniform vec2 surfaceTiling;

        vec2 surfaceCoord(vec3 position, vec3 normal, vec2 meshCoord, mat3 model)
        {
            if (surfaceTiling.x <= 0.0) return meshCoord;
            vec3 size = vec3(length(model[0]), length(model[1]), length(model[2]));
            if (surfaceTiling.y > 0.5) return meshCoord * vec2(3.14159 * size.x, 2.0 * size.y) * surfaceTiling.x;
            vec3 metres = position * size;
            vec3 facing = abs(normal);
            vec2 across = facing.x >= facing.y && facing.x >= facing.z ? metres.zy
                : (facing.y >= facing.z ? metres.xz : metres.xy);
            return across * surfaceTiling.x;
        }
        """;

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;

        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;

        """ + SurfaceCoord + """

        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = surfaceCoord(vertexPosition, vertexNormal, vertexTexCoord, mat3(matModel));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The same outputs with the model matrix per instance, for DrawMeshInstanced: raylib 5.5 feeds
    /// the instance matrices to the attribute at the shader's model-matrix place.
    /// </summary>
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;

        uniform mat4 mvp;

        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;

        """ + SurfaceCoord + """

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = surfaceCoord(vertexPosition, vertexNormal, vertexTexCoord, mat3(instanceTransform));
            fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// For merged scenery: the vertices are in world space already, each carries its piece's
    /// colour, and the tangent attribute carries the light baked for it.
    /// </summary>
    public const string SceneryVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTangent;

        uniform mat4 mvp;

        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragBaked;

        """ + SurfaceCoord + """

        void main()
        {
            fragPosition = vertexPosition;
            fragTexCoord = surfaceCoord(vertexPosition, vertexNormal, vertexTexCoord, mat3(1.0));
            fragNormal = vertexNormal;
            fragColor = vertexColor;
            fragBaked = vertexTangent.rgb;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>For the depth pass: colour writes are off, so the fragment stage does nothing.</summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;

        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    private const string FragmentBody = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;

        #if VERTEX_COLOR
        in vec4 fragColor;
        in vec3 fragBaked;
        #endif

        uniform sampler2D texture0;
        uniform vec4 colDiffuse;

        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 emission;
        uniform vec3 viewPosition;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        // Distance fog towards the horizon's colour: x the view depth where it starts, y one over
        // the depth it takes to close in (0: no fog), z the most it hides.
        uniform vec3 fogColor;
        uniform vec3 fogRange;
        uniform vec3 viewForward;
        #if POINT_LIGHTS > 0
        uniform vec4 pointPositionRange[POINT_LIGHTS];
        uniform vec4 pointSpotDirectionCos[POINT_LIGHTS];
        uniform vec3 pointColor[POINT_LIGHTS];
        #endif

        out vec4 finalColor;

        // x to the 32nd by squaring: far cheaper than pow() on a software rasteriser.
        float shine(float x)
        {
            x *= x; x *= x; x *= x; x *= x;
            return x * x;
        }

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
        #if VERTEX_COLOR
            base *= fragColor;
        #endif
            vec3 normal = normalize(fragNormal);
            if (!gl_FrontFacing) normal = -normal;
            vec3 toView = normalize(viewPosition - fragPosition);

        #if BAKED
            // Ambient, sun and the still lights were worked out per vertex when the level was built.
            vec3 diffuse = fragBaked;
            vec3 highlight = vec3(0.0);
        #else
            vec3 diffuse = mix(groundAmbient, skyAmbient, normal.y * 0.5 + 0.5);
            vec3 toSun = -sunDirection;
            float sunFacing = max(dot(normal, toSun), 0.0);
            diffuse += sunColor * sunFacing;
            vec3 highlight = sunColor * (shine(max(dot(normal, normalize(toSun + toView)), 0.0)) * 0.25 * step(0.0001, sunFacing));
        #endif

        #if POINT_LIGHTS > 0
            for (int i = 0; i < POINT_LIGHTS; i++)
            {
                vec3 offset = pointPositionRange[i].xyz - fragPosition;
                float distance = length(offset);
                vec3 toLight = offset / max(distance, 0.0001);
                float fade = clamp(1.0 - distance / pointPositionRange[i].w, 0.0, 1.0);
                fade *= fade;
                vec4 spot = pointSpotDirectionCos[i];
        #if SPOT_LIGHTS
                if (spot.w > -1.5) fade *= smoothstep(spot.w, mix(spot.w, 1.0, 0.25), dot(-toLight, spot.xyz));
        #endif
                float facing = max(dot(normal, toLight), 0.0);
                diffuse += pointColor[i] * (facing * fade);
                highlight += pointColor[i] * (shine(max(dot(normal, normalize(toLight + toView)), 0.0)) * 0.2 * fade * step(0.0001, facing));
            }
        #endif

            vec3 lit = base.rgb * diffuse + highlight + emission;
            float fog = clamp((dot(fragPosition - viewPosition, viewForward) - fogRange.x) * fogRange.y, 0.0, fogRange.z);
            finalColor = vec4(mix(lit, fogColor, fog), base.a);
        }
        """;

    /// <param name="spots">Whether any of the lights is a spot: the cone test is compiled in only then.</param>
    public static string Fragment(int pointLights, bool spots) => Fragment(pointLights, spots, LitProgram.Plain);

    /// <param name="program">Merged scenery takes its colour from the vertices, baked scenery its light as well.</param>
    public static string Fragment(int pointLights, bool spots, LitProgram program) =>
        string.Create(CultureInfo.InvariantCulture,
            $"#version 330\n#define POINT_LIGHTS {pointLights}\n#define SPOT_LIGHTS {(spots ? 1 : 0)}\n#define VERTEX_COLOR {(program is LitProgram.Merged or LitProgram.Baked ? 1 : 0)}\n#define BAKED {(program == LitProgram.Baked ? 1 : 0)}\n{FragmentBody}");

    /// <summary>The vertex stage a program takes.</summary>
    public static string VertexFor(LitProgram program) => program switch
    {
        LitProgram.Instanced => InstancedVertex,
        LitProgram.Merged or LitProgram.Baked => SceneryVertex,
        _ => Vertex,
    };
}
