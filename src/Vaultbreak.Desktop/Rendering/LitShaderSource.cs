namespace Vaultbreak.Desktop.Rendering;

/// <summary>
/// GLSL 330 for lit meshes: a sky/ground ambient, up to two directional lights and eight point or
/// spot lights with range fall-off, a soft highlight, emission and distance fog.
/// </summary>
internal static class LitShaderSource
{
    public const int MaxDirectionalLights = 2;
    public const int MaxPointLights = 8;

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

        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;

        uniform sampler2D texture0;
        uniform vec4 colDiffuse;

        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 emission;
        uniform vec3 viewPosition;

        uniform int directionalCount;
        uniform vec3 directionalDirection[2];
        uniform vec3 directionalColor[2];

        uniform int pointCount;
        uniform vec4 pointPositionRange[8];
        uniform vec4 pointSpotDirectionCos[8];
        uniform vec3 pointColor[8];

        uniform vec3 fogColor;
        uniform vec2 fogRange;

        out vec4 finalColor;

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 normal = normalize(fragNormal);
            if (!gl_FrontFacing) normal = -normal;
            vec3 toView = normalize(viewPosition - fragPosition);

            vec3 diffuse = mix(groundAmbient, skyAmbient, normal.y * 0.5 + 0.5);
            vec3 highlight = vec3(0.0);
            for (int i = 0; i < 2; i++)
            {
                if (i >= directionalCount) break;
                vec3 toLight = -directionalDirection[i];
                float facing = max(dot(normal, toLight), 0.0);
                diffuse += directionalColor[i] * facing;
                highlight += directionalColor[i] * pow(max(dot(normal, normalize(toLight + toView)), 0.0), 32.0) * 0.25 * step(0.0001, facing);
            }
            for (int i = 0; i < 8; i++)
            {
                if (i >= pointCount) break;
                vec3 offset = pointPositionRange[i].xyz - fragPosition;
                float distance = length(offset);
                vec3 toLight = offset / max(distance, 0.0001);
                float fade = clamp(1.0 - distance / pointPositionRange[i].w, 0.0, 1.0);
                fade *= fade;
                vec4 spot = pointSpotDirectionCos[i];
                if (spot.w > -1.5)
                {
                    float along = dot(-toLight, spot.xyz);
                    fade *= smoothstep(spot.w, mix(spot.w, 1.0, 0.25), along);
                }
                float facing = max(dot(normal, toLight), 0.0);
                diffuse += pointColor[i] * facing * fade;
                highlight += pointColor[i] * pow(max(dot(normal, normalize(toLight + toView)), 0.0), 32.0) * 0.2 * fade * step(0.0001, facing);
            }

            vec3 color = base.rgb * diffuse + highlight + emission;
            float fog = clamp((distance(viewPosition, fragPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0);
            color = mix(color, fogColor, fog);
            finalColor = vec4(color, base.a);
        }
        """;
}
