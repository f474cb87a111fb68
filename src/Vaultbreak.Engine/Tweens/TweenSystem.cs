/*
 * Advances tweens and idle tweens each frame and recycles finished records. Take puts a record at
 * the end of the running list, Animate captures, steps and writes it, and every ending goes
 * through Release. Release only marks a record as ended; Sweep later takes it out of the list and
 * into the pool. That split keeps indexes valid when a setter or completion callback starts or
 * cancels tweens in the middle of a pass.
 */
namespace Vaultbreak.Engine.Tweens;

/// <summary>
/// Runs the tweens and idle tweens of a host once a frame, after animation. Tween records are
/// pooled, so starting and finishing tweens in steady play does not allocate.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly List<TweenRecord> running = new(64);
    private readonly Stack<TweenRecord> free = new();
    private readonly BehaviourList idleTweens = new(
        static b => ((IdleTween)b).tweenSlot,
        static (b, slot) => ((IdleTween)b).tweenSlot = slot);

    /// <summary>
    /// Ended records still in the running list: Release raises it, Sweep zeroes it. With 5 records
    /// listed and 2 ended, ActiveCount is 3.
    /// </summary>
    private int ended;

    /// <summary>Animation first, so a tween wins over a track on the same property.</summary>
    public override int Order => 10;

    /// <summary>Tweens started and not yet completed or cancelled.</summary>
    public int ActiveCount => running.Count - ended;

    internal TweenRecord Take(TweenKind kind, object target, float seconds)
    {
        var record = free.Count > 0 ? free.Pop() : new TweenRecord();
        record.Begin(kind, target, seconds);
        running.Add(record);
        return record;
    }

    internal void Stop(TweenRecord record, bool complete)
    {
        if (!record.live)
        {
            return;
        }
        if (!complete)
        {
            Release(record);
            return;
        }
        // A tween still in its delay has no start value of its own, only what an earlier use left,
        // so it is captured before the final write blends from it.
        if (!record.started)
        {
            record.Capture();
        }
        Finish(record);
    }

    /// <summary>Stops every tween of a target (a transform, a colour target or the owner given to a value tween).</summary>
    public int Cancel(object target, bool complete = false)
    {
        var count = 0;
        // Tweens started by completion callbacks are appended past the end and left running.
        var existing = running.Count;
        for (var i = 0; i < existing; i++)
        {
            var record = running[i];
            // A completion callback run by an earlier Stop may have ended this record already; it
            // is then skipped and not counted.
            if (record.live && ReferenceEquals(record.target, target))
            {
                Stop(record, complete);
                count++;
            }
        }
        return count;
    }

    /// <summary>
    /// Delayed and paused tweens count as well, since they are live.
    /// </summary>
    public bool IsTweening(object target)
    {
        foreach (var record in running)
        {
            if (record.live && ReferenceEquals(record.target, target))
            {
                return true;
            }
        }
        return false;
    }

    internal void Register(IdleTween idle) => idleTweens.Add(idle);

    internal void Unregister(IdleTween idle) => idleTweens.Remove(idle);

    public override void Animate(float deltaSeconds, float unscaledDeltaSeconds)
    {
        // The count is fixed up front, so a tween started by a callback during this pass takes its
        // first step next frame.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var record = running[i];
            if (!record.live || record.paused)
            {
                continue;
            }
            if (record.TargetGone)
            {
                Release(record);
                continue;
            }
            var step = record.unscaled ? unscaledDeltaSeconds : deltaSeconds;
            if (!record.started)
            {
                // Only the time left after the delay counts towards the tween. With a delay of
                // 0.05 and steps of 0.02, two frames leave 0.01, and the third starts the tween
                // with 0.01 elapsed.
                if (record.delaySeconds > step)
                {
                    record.delaySeconds -= step;
                    continue;
                }
                step -= record.delaySeconds;
                record.delaySeconds = 0f;
                record.Capture();
            }
            record.elapsedSeconds += step;
            // Tested before the division below, so a zero duration finishes here and is never
            // divided by.
            if (record.elapsedSeconds >= record.durationSeconds)
            {
                Finish(record);
                continue;
            }
            Guard(record, static r => r.Write(Easing.Evaluate(r.ease, r.elapsedSeconds / r.durationSeconds)));
        }
        Sweep();

        var idleCount = idleTweens.Count;
        for (var i = 0; i < idleCount; i++)
        {
            if (idleTweens[i] is IdleTween idle)
            {
                idle.Tick(idle.unscaledTime ? unscaledDeltaSeconds : deltaSeconds);
            }
        }
        idleTweens.Compact();
    }

    public override void SceneUnloaded()
    {
        // Unlike Animate, this also releases paused tweens whose target is gone.
        foreach (var record in running)
        {
            if (record.live && record.TargetGone)
            {
                Release(record);
            }
        }
        Sweep();
    }

    /// <summary>
    /// The callback is read before Release, which clears it, and runs after, so it sees the tween
    /// as ended and may start another on the same target. If the last write throws and is logged,
    /// Guard has already released the record, the callback reads as null and no completion runs.
    /// </summary>
    private void Finish(TweenRecord record)
    {
        Guard(record, static r => r.Write(1f));
        var callback = record.onComplete;
        Release(record);
        if (callback is null)
        {
            return;
        }
        try
        {
            callback();
        }
        catch (Exception error) when (!Host.RethrowExceptions)
        {
            Host.Log.Exception(error, null, "tween completion");
        }
    }

    /// <summary>
    /// A failing write ends just its own tween and the pass goes on, unless the host rethrows
    /// exceptions.
    /// </summary>
    private void Guard(TweenRecord record, Action<TweenRecord> write)
    {
        try
        {
            write(record);
        }
        catch (Exception error) when (!Host.RethrowExceptions)
        {
            Host.Log.Exception(error, null, "tween");
            Release(record);
        }
    }

    private void Release(TweenRecord record)
    {
        // Makes a second release harmless; otherwise ended would be raised twice for one record
        // and ActiveCount would be too low.
        if (record.live)
        {
            record.End();
            ended++;
        }
    }

    /// <summary>Returns ended records to the pool once no pass is walking the list.</summary>
    private void Sweep()
    {
        if (ended == 0)
        {
            return;
        }
        // Compacts in place and keeps the start order: live A, ended B, live C becomes A, C, with
        // B pushed to the pool.
        var write = 0;
        for (var read = 0; read < running.Count; read++)
        {
            var record = running[read];
            if (record.live)
            {
                running[write++] = record;
            }
            else
            {
                free.Push(record);
            }
        }
        running.RemoveRange(write, running.Count - write);
        ended = 0;
    }

}
