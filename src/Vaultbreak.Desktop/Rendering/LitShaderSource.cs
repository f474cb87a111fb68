using System.Globalization;

namespace Vaultbreak.Desktop.Rendering;

/// <summary>
/// GLSL 330 for lit meshes: a sky/ground ambient, one directional light and up to eight point or
/// spot lights with range fall-off, a soft highlight and emission. One program serves every
/// draw: the frame's candidate lights are one uniform list, and each draw names the ones that
/// reach it by index. The loop's bound is the same for every fragment of a draw, so a software
/// rasteriser runs it no more often than the draw has lights, and the cone test has no branch
/// (a point light's cone lets everything through).
/// </summary>
internal static class LitShaderSource
{
    /// <summary>The most lights one draw is shaded with.</summary>
    public const int MaxDrawLights = 8;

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

    public static string Fragment => string.Create(CultureInfo.InvariantCulture, $$"""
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
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec4 lightPositionRange[{{LightingFrame.MaxCandidates}}];
        uniform vec4 lightSpotDirectionCos[{{LightingFrame.MaxCandidates}}];
        uniform vec3 lightColor[{{LightingFrame.MaxCandidates}}];
        uniform int drawLightCount;
        uniform int drawLights[{{MaxDrawLights}}];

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
            vec3 normal = normalize(fragNormal);
            if (!gl_FrontFacing) normal = -normal;
            vec3 toView = normalize(viewPosition - fragPosition);

            vec3 diffuse = mix(groundAmbient, skyAmbient, normal.y * 0.5 + 0.5);
            vec3 toSun = -sunDirection;
            float sunFacing = max(dot(normal, toSun), 0.0);
            diffuse += sunColor * sunFacing;
            vec3 highlight = sunColor * (shine(max(dot(normal, normalize(toSun + toView)), 0.0)) * 0.25 * step(0.0001, sunFacing));

            for (int i = 0; i < drawLightCount; i++)
            {
                int light = drawLights[i];
                vec4 positionRange = lightPositionRange[light];
                vec3 offset = positionRange.xyz - fragPosition;
                float distance = length(offset);
                vec3 toLight = offset / max(distance, 0.0001);
                float fade = clamp(1.0 - distance / positionRange.w, 0.0, 1.0);
                fade *= fade;
                // A point light's cone (no direction, cosine -2) gives exactly 1.
                vec4 spot = lightSpotDirectionCos[light];
                fade *= smoothstep(spot.w, mix(spot.w, 1.0, 0.25), dot(-toLight, spot.xyz));
                float facing = max(dot(normal, toLight), 0.0);
                vec3 color = lightColor[light];
                diffuse += color * (facing * fade);
                highlight += color * (shine(max(dot(normal, normalize(toLight + toView)), 0.0)) * 0.2 * fade * step(0.0001, facing));
            }

            finalColor = vec4(base.rgb * diffuse + highlight + emission, base.a);
        }
        """);
}
