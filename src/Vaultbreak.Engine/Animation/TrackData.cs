/*
 * Converts an authored track into time-sorted arrays that share one index, then samples them by
 * binary search. From does the sorting and packing that Sample depends on.
 */
namespace Vaultbreak.Engine.Animation;

/// <summary>One track's keys as parallel arrays; values are packed into four floats.</summary>
internal sealed class TrackData
{
    private TrackData(AnimationTrack track, float[] times, Vector4[] values, bool[] steps)
    {
        Path = track.path ?? "";
        Property = track.property;
        Component = track.component ?? "";
        Times = times;
        Values = values;
        Steps = steps;
    }

    public string Path { get; }

    public TrackProperty Property { get; }

    public string Component { get; }

    public float[] Times { get; }

    public Vector4[] Values { get; }

    public bool[] Steps { get; }

    public static TrackData From(AnimationTrack track)
    {
        // The sort is stable, so keys with equal times keep their authored order.
        var keys = track.keys.Where(k => k is not null).OrderBy(k => k.time).ToArray();
        var values = new Vector4[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            var key = keys[i];
            values[i] = track.property switch
            {
                TrackProperty.Position or TrackProperty.Rotation or TrackProperty.Scale => new Vector4(key.vector, 0f),
                TrackProperty.Color => new Vector4(key.color.r, key.color.g, key.color.b, key.color.a),
                _ => new Vector4(key.value, 0f, 0f, 0f),
            };
        }
        // Active is an on/off flag, so its keys are always held and never blended.
        var steps = keys.Select(k => k.step || track.property == TrackProperty.Active).ToArray();
        return new TrackData(track, keys.Select(k => k.time).ToArray(), values, steps);
    }

    /// <summary>The value at a time: held before the first and after the last key, blended between.</summary>
    public Vector4 Sample(float time)
    {
        // Needs at least one key, since the first time is read straight away.
        var times = Times;
        var last = times.Length - 1;
        if (time <= times[0])
        {
            return Values[0];
        }
        if (time >= times[last])
        {
            return Values[last];
        }
        // Index of the last key at or before the time.
        var low = 0;
        // The loop keeps times[low] <= time < times[high]. For times 0, 1, 2, 4 and time 2.5, low
        // goes 0, 1, 2 while high stays 3. Among keys with equal times, low ends on the last.
        var high = last;
        while (high - low > 1)
        {
            var middle = (low + high) >> 1;
            if (times[middle] <= time)
            {
                low = middle;
            }
            else
            {
                high = middle;
            }
        }
        if (Steps[low])
        {
            return Values[low];
        }
        var span = times[high] - times[low];
        // Continuing that example, t is (2.5 - 2) / (4 - 2) = 0.25.
        var t = span <= 0f ? 1f : (time - times[low]) / span;
        return Vector4.Lerp(Values[low], Values[high], t);
    }
}
