namespace Vaultbreak.Engine.Animation;

/// <summary>Keys for one property of one object below the animator ("" is the animator's own object).</summary>
[Serializable]
public sealed class AnimationTrack
{
    [Describe("Path of child names from the animator's object (\"Lid/Hinge\"); empty for the object itself.")]
    public string path = "";
    [Describe("What the keys drive on the object at `path`.")]
    public TrackProperty property;

    [Describe("For colour tracks: the type name of the component to tint; empty takes the first that has a tint.")]
    public string component = "";
    [Describe("The keys in time order; between two keys the value blends.")]
    public List<Keyframe> keys = new();
}
