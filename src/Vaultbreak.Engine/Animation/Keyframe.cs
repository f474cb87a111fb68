namespace Vaultbreak.Engine.Animation;

/// <summary>
/// One key of a track. A track reads the field that fits its property: `vector` for position,
/// rotation and scale, `color` for colours, `value` for the rest.
/// </summary>
[Serializable]
public sealed class Keyframe
{
    [Describe("Seconds from the start of the clip.")]
    public float time;
    [Describe("The key's number, for one-number tracks: Active (0.5 or more shows the object), light intensity, light range in metres, glow brightness.")]
    public float value;
    [Describe("The key's x, y, z, for position (metres), rotation (degrees) and scale tracks.")]
    public Vector3 vector;
    [Describe("The key's colour, for colour tracks (red, green, blue, alpha, each 0 to 1).")]
    public Color color = Color.white;

    [Describe("Hold this key's value until the next key instead of blending towards it.")]
    public bool step;
}
