namespace Vaultbreak.Engine.Animation;

/// <summary>
/// A state of a controller: it plays a clip asset, or a clip written inline with `length`,
/// `loop`, `tracks` and `events`. A state with neither is a pause of one second.
/// </summary>
[Serializable]
public sealed class AnimatorState
{
    [Describe("The state's name, as transitions and code write it.")]
    public string name = "";
    [Describe("The clip the state plays; empty: the clip written inline here.")]
    public AnimationClip? clip;

    [Describe("Playback rate of this state, multiplied with the animator's speed.")]
    public float speed = 1f;

    [Describe("Seconds the inline clip lasts; 0 with no clip and nothing inline is a one-second pause.")]
    public float length;
    [Describe("The inline clip starts again when it ends.")]
    public bool loop;
    [Describe("The inline clip's keyed properties.")]
    public List<AnimationTrack> tracks = new();
    [Describe("The inline clip's timed calls.")]
    public List<ClipEvent> events = new();

    internal bool HasInlineClip => tracks.Count > 0 || events.Count > 0 || length > 0f;
}
