/*
 * Turns a clip's authored lists into the arrays playback reads. Make drops unusable tracks and
 * events, sorts the events and settles the duration; From feeds it the fields of an AnimationClip.
 */
namespace Vaultbreak.Engine.Animation;

/// <summary>A clip in the shape playback reads: sorted arrays per track, events in time order.</summary>
internal sealed class ClipData
{
    private ClipData(string name, float duration, bool loop, TrackData[] tracks, EventData[] events)
    {
        Name = name;
        Duration = duration;
        // A loop needs a positive duration, because Animator subtracts it once per pass and would
        // make no progress with zero.
        Loop = loop && duration > 0f;
        Tracks = tracks;
        Events = events;
    }

    public string Name { get; }

    public float Duration { get; }

    public bool Loop { get; }

    public TrackData[] Tracks { get; }

    public EventData[] Events { get; }

    public static ClipData From(AnimationClip clip) => Make(clip.name, clip.length, clip.loop, clip.tracks, clip.events);

    public static ClipData Make(string name, float length, bool loop, List<AnimationTrack> tracks, List<ClipEvent> events)
    {
        // Dropping tracks without keys also guarantees that Times[^1] below exists.
        var trackData = tracks.Where(t => t is not null && t.keys.Count > 0).Select(TrackData.From).ToArray();
        var eventData = events.Where(e => e is not null && !string.IsNullOrWhiteSpace(e.function))
            .OrderBy(e => e.time)
            .Select(e => new EventData(e.time, e.path ?? "", e.function.Trim(), e.ParsedArgument()))
            .ToArray();
        // With length 0, a last key at 1.5 s and an event at 2 s give a duration of 2.
        var duration = length;
        if (duration <= 0f)
        {
            foreach (var track in trackData)
            {
                duration = MathF.Max(duration, track.Times[^1]);
            }
            foreach (var clipEvent in eventData)
            {
                duration = MathF.Max(duration, clipEvent.Time);
            }
        }
        return new ClipData(name, duration, loop, trackData, eventData);
    }
}
