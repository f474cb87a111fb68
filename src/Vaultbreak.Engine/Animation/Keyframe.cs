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
    public float value;
    public Vector3 vector;
    public Color color = Color.white;

    [Describe("Hold this key's value until the next key instead of blending towards it.")]
    public bool step;
}
