using Vaultbreak.Engine.Content;

namespace Vaultbreak.Engine.Animation;

/// <summary>
/// Keyframed tracks and timed events, written in content as `AnimationClip: {...}` or inline in
/// a controller state. Cutscene timelines are clips whose events drive the scene.
/// </summary>
public sealed class AnimationClip : Asset, IContentValidation
{
    [Describe("Seconds; 0 takes the time of the last key or event.")]
    public float length;
    [Describe("Start again from the beginning when the clip ends.")]
    public bool loop;
    [Describe("The keyed properties the clip plays.")]
    public List<AnimationTrack> tracks = new();
    [Describe("Calls made at set times while the clip plays.")]
    public List<ClipEvent> events = new();

    private ClipData? prepared;

    /// <summary>The playing length in seconds.</summary>
    public float duration => Prepared.Duration;

    /// <summary>
    /// The clip in the form playback reads, made on first use. Tracks and events changed in code
    /// after that take effect after <see cref="Refresh"/>.
    /// </summary>
    internal ClipData Prepared => prepared ??= ClipData.From(this);

    public void Refresh() => prepared = null;

    public void Validate(ContentLibrary library, Action<string> error) => Check(tracks, events, length, $"clip '{name}'", error);

    internal static void Check(List<AnimationTrack> tracks, List<ClipEvent> events, float length, string owner, Action<string> error)
    {
        if (length < 0f)
        {
            error($"{owner}: length must not be negative");
        }
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            if (track is null)
            {
                continue;
            }
            if (track.keys.Count == 0)
            {
                error($"{owner}: track {i} ({track.property} of '{track.path}') has no keys");
            }
            for (var k = 1; k < track.keys.Count; k++)
            {
                if (track.keys[k].time < track.keys[k - 1].time)
                {
                    error($"{owner}: track {i} ({track.property} of '{track.path}') has key {k} at {track.keys[k].time} s before the key ahead of it");
                }
            }
            if (track.keys.Exists(static key => key.time < 0f))
            {
                error($"{owner}: track {i} has a key before 0 s");
            }
        }
        foreach (var clipEvent in events)
        {
            if (clipEvent is null)
            {
                continue;
            }
            if (string.IsNullOrWhiteSpace(clipEvent.function))
            {
                error($"{owner}: an event at {clipEvent.time} s names no function");
            }
            if (clipEvent.time < 0f || (length > 0f && clipEvent.time > length))
            {
                error($"{owner}: event '{clipEvent.function}' at {clipEvent.time} s lies outside the clip");
            }
        }
    }
}
