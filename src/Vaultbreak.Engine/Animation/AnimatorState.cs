namespace Vaultbreak.Engine.Animation;

/// <summary>
/// A state of a controller: it plays a clip asset, or a clip written inline with `length`,
/// `loop`, `tracks` and `events`. A state with neither is a pause of one second.
/// </summary>
[Serializable]
public sealed class AnimatorState
{
    public string name = "";
    public AnimationClip? clip;

    [Describe("Playback rate of this state, multiplied with the animator's speed.")]
    public float speed = 1f;

    public float length;
    public bool loop;
    public List<AnimationTrack> tracks = new();
    public List<ClipEvent> events = new();

    internal bool HasInlineClip => tracks.Count > 0 || events.Count > 0 || length > 0f;
}
