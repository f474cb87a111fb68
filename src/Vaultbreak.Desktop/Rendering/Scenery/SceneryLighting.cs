using System.Runtime.CompilerServices;

namespace Vaultbreak.Desktop.Rendering.Scenery;

/// <summary>
/// The light a still surface gets, worked out once when a level's scenery is built: the lit
/// shader's diffuse terms (sky and ground ambient, the sun, point and spot lights with their
/// range fall-off and cone), with ambient occlusion on top. The highlights are left out: they
/// follow the eye.
/// </summary>
internal sealed class SceneryLighting
{
    /// <summary>How much of the direct light occlusion takes away, against all of the ambient.</summary>
    public const float DirectOcclusionShare = 0.5f;

    public Vector3 SkyAmbient;
    public Vector3 GroundAmbient;
    public Vector3 SunDirection;
    public Vector3 SunColor;
    public readonly List<BakedLightSource> Lights = new();

    public void CopyShared(LightingFrame frame)
    {
        SkyAmbient = frame.SkyAmbient;
        GroundAmbient = frame.GroundAmbient;
        SunDirection = frame.SunDirection;
        SunColor = frame.SunColor;
    }

    /// <summary>A copy for a bake on a worker, which the next frames cannot change under it.</summary>
    public SceneryLighting Copy()
    {
        var copy = new SceneryLighting
        {
            SkyAmbient = SkyAmbient,
            GroundAmbient = GroundAmbient,
            SunDirection = SunDirection,
            SunColor = SunColor,
        };
        copy.Lights.AddRange(Lights);
        return copy;
    }

    /// <summary>Whether the frame's shared light is still what was baked.</summary>
    public bool SharedMatches(LightingFrame frame) =>
        SkyAmbient == frame.SkyAmbient && GroundAmbient == frame.GroundAmbient
        && SunDirection == frame.SunDirection && SunColor == frame.SunColor;

    /// <summary>
    /// The diffuse light at a point with a normal; <paramref name="openness"/> is 1 in the open
    /// and falls towards 0 in a corner.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Vector3 At(Vector3 position, Vector3 normal, float openness, ReadOnlySpan<BakedLightSource> lights)
    {
        var ambient = Vector3.Lerp(GroundAmbient, SkyAmbient, (normal.Y * 0.5f) + 0.5f);
        var direct = SunColor * MathF.Max(Vector3.Dot(normal, -SunDirection), 0f);
        foreach (var light in lights)
        {
            direct += light.Color * Reach(light, position, normal);
        }
        var directShare = 1f - (DirectOcclusionShare * (1f - openness));
        return (ambient * openness) + (direct * directShare);
    }

    /// <summary>The lit shader's facing times fall-off (and cone) for one light, without its colour.</summary>
    public static float Reach(in BakedLightSource light, Vector3 position, Vector3 normal)
    {
        var offset = light.Position - position;
        var distance = offset.Length();
        var toLight = offset / MathF.Max(distance, 0.0001f);
        var fade = Math.Clamp(1f - (distance / light.Range), 0f, 1f);
        fade *= fade;
        var spot = light.SpotDirectionCos;
        if (spot.W > -1.5f)
        {
            fade *= SmoothStep(spot.W, spot.W + ((1f - spot.W) * 0.25f), Vector3.Dot(-toLight, new Vector3(spot.X, spot.Y, spot.Z)));
        }
        return MathF.Max(Vector3.Dot(normal, toLight), 0f) * fade;
    }

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
