/*
 * Keeps two lists for one host: delayed calls bound to a method name, and routines stepped through
 * their enumerators. RunDueCalls fires calls by due time, while ResumeRoutines and
 * ResumeAfterFixedStep move routines on to their next wait. Finished entries stay in place as dead
 * slots, because callbacks may add or cancel work while a list is being walked. They are counted,
 * and removed only after a pass, once they fill at least half the list.
 */
namespace Vaultbreak.Engine;

/// <summary>Delayed calls by name and routines, both resumed after the frame's updates.</summary>
internal sealed class Scheduler
{
    private readonly EngineHost host;
    private readonly List<DelayedCall> calls = new();
    private readonly List<Coroutine> routines = new();
    /// <summary>
    /// Counts the cleared slots still in the list; it must change together with them, since
    /// PendingCalls and the compaction test rely on it.
    /// </summary>
    private int deadCalls;
    private int deadRoutines;

    public Scheduler(EngineHost host) => this.host = host;

    public int PendingCalls => calls.Count - deadCalls;

    public int RunningRoutines => routines.Count - deadRoutines;

    /// <summary>
    /// A missing method is logged, while a destroyed or inactive owner is ignored silently. A
    /// negative delay counts as zero, and a repeat of zero or less means the call runs once.
    /// </summary>
    public void Invoke(Behaviour owner, string methodName, float delaySeconds, float repeatSeconds)
    {
        var action = MethodBinder.Find(owner.GetType(), methodName);
        if (action is null)
        {
            host.Log.Error($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        if (owner.destroyed || !owner.gameObject.activeInHierarchy)
        {
            return;
        }
        calls.Add(new DelayedCall(owner, methodName, action, host.Clock.Time + Math.Max(0f, delaySeconds), repeatSeconds));
    }

    public void CancelInvoke(Behaviour owner, string? methodName)
    {
        for (var i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            if (call.Owner == owner && (methodName is null || call.MethodName == methodName))
            {
                Kill(i);
            }
        }
    }

    public bool IsInvoking(Behaviour owner, string? methodName)
    {
        foreach (var call in calls)
        {
            if (call.Owner == owner && (methodName is null || call.MethodName == methodName))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Clears the slot instead of removing it, so the indexes held by RunDueCalls stay valid. The
    /// owner test keeps a slot from being counted twice.
    /// </summary>
    private void Kill(int index)
    {
        if (calls[index].Owner is not null)
        {
            calls[index] = default;
            deadCalls++;
        }
    }

    /// <summary>Runs the delayed calls that are due, earliest first.</summary>
    public void RunDueCalls()
    {
        var now = host.Clock.Time;
        // Calls added by a callback land beyond this limit and wait for the next pass, so a method
        // that schedules itself with no delay can't loop here forever.
        var limit = calls.Count;
        while (true)
        {
            var next = -1;
            for (var i = 0; i < limit; i++)
            {
                var call = calls[i];
                // The strict comparison lets the earlier slot win when two calls are due at the
                // same time.
                if (call.Owner is not null && call.DueTime <= now && (next < 0 || call.DueTime < calls[next].DueTime))
                {
                    next = i;
                }
            }
            if (next < 0)
            {
                break;
            }
            var due = calls[next];
            // The slot is rescheduled or cleared before the method runs, so the method can cancel
            // its own repeat. The next time counts from the due time, not from now: due at 1.0,
            // repeating every 0.5, with the clock at 2.1, it runs three times in this pass and is
            // next due at 2.5.
            if (due.RepeatSeconds > 0f)
            {
                calls[next] = due with { DueTime = due.DueTime + due.RepeatSeconds };
            }
            else
            {
                Kill(next);
            }
            if (due.Owner!.destroyed)
            {
                CancelInvoke(due.Owner, null);
                continue;
            }
            try
            {
                due.Action!(due.Owner);
            }
            catch (Exception error) when (!host.RethrowExceptions)
            {
                host.Log.Exception(error, due.Owner, due.MethodName);
            }
        }
        // Compacts only after the loop, when no index is in use: 5 dead slots out of 10 are
        // enough, 4 are not.
        if (deadCalls > 0 && deadCalls * 2 >= calls.Count)
        {
            calls.RemoveAll(static c => c.Owner is null);
            deadCalls = 0;
        }
    }

    /// <summary>
    /// Runs the body up to its first wait before returning. For an inactive owner it returns a
    /// routine that is already done and was never listed, so IsDone is set directly and the dead
    /// count stays right.
    /// </summary>
    public Coroutine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Coroutine(owner, body);
        if (owner.destroyed || !owner.gameObject.activeInHierarchy)
        {
            host.Log.Warning($"Coroutine couldn't be started because the game object '{owner.gameObject.name}' is inactive!");
            routine.IsDone = true;
            return routine;
        }
        routines.Add(routine);
        Step(routine);
        return routine;
    }

    /// <summary>
    /// Only marks the routine, which makes it usable from inside a running routine or a loop over
    /// the list; a second call changes nothing.
    /// </summary>
    public void Stop(Coroutine routine)
    {
        if (!routine.IsDone)
        {
            routine.IsDone = true;
            deadRoutines++;
        }
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var routine in routines)
        {
            if (routine.Owner == owner)
            {
                Stop(routine);
            }
        }
    }

    /// <summary>Resumes the routines whose wait is over (not those waiting for a fixed step).</summary>
    public void ResumeRoutines()
    {
        var frame = host.Clock.FrameCount;
        // Routines started during this loop have already taken their first step in Start, so they
        // are left for a later pass.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = routines[i];
            if (routine.IsDone || !Due(routine, frame))
            {
                continue;
            }
            Step(routine);
        }
        Sweep();
    }

    /// <summary>
    /// Resumes just the routines that yielded WaitForFixedUpdate, for which Due returns false. Dead
    /// entries stay until ResumeRoutines sweeps them.
    /// </summary>
    public void ResumeAfterFixedStep()
    {
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = routines[i];
            if (!routine.IsDone && routine.wait == RoutineWait.FixedStep)
            {
                Step(routine);
            }
        }
    }

    private bool Due(Coroutine routine, int frame) => routine.wait switch
    {
        RoutineWait.NextFrame => frame >= routine.resumeFrame,
        RoutineWait.ScaledTime => host.Clock.Time >= routine.resumeAt,
        RoutineWait.RealTime => host.Clock.RealtimeSinceStartup >= routine.resumeAt,
        RoutineWait.Condition => !routine.condition!.KeepWaiting,
        _ => false,
    };

    /// <summary>Advances one routine to its next wait, descending into nested routines.</summary>
    private void Step(Coroutine routine)
    {
        while (true)
        {
            // The innermost enumerator is last on the stack, and the ones below it wait until it
            // ends.
            var top = routine.stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception error) when (!host.RethrowExceptions)
            {
                host.Log.Exception(error, routine.Owner, "routine");
                // An exception in a nested enumerator ends the whole routine, not just that level.
                Stop(routine);
                return;
            }
            // The body may have stopped its own routine during MoveNext; without this test a new
            // wait would be set on a finished routine.
            if (routine.IsDone)
            {
                return;
            }
            if (!moved)
            {
                routine.stack.RemoveAt(routine.stack.Count - 1);
                if (routine.stack.Count == 0)
                {
                    Stop(routine);
                    return;
                }
                // The outer enumerator goes on in the same call, so a nested one that ends without
                // yielding costs no frame.
                continue;
            }
            if (Wait(routine, top.Current))
            {
                return;
            }
        }
    }

    /// <summary>Sets the wait for a yielded value; false means "go on at once" (a nested routine).</summary>
    private bool Wait(Coroutine routine, object? yielded)
    {
        routine.condition = null;
        switch (yielded)
        {
            case null:
                routine.wait = RoutineWait.NextFrame;
                routine.resumeFrame = host.Clock.FrameCount + 1;
                return true;
            case WaitForSeconds scaled:
                routine.wait = RoutineWait.ScaledTime;
                routine.resumeAt = host.Clock.Time + scaled.Seconds;
                return true;
            case WaitForSecondsRealtime real:
                routine.wait = RoutineWait.RealTime;
                routine.resumeAt = host.Clock.RealtimeSinceStartup + real.Seconds;
                return true;
            case WaitForFixedUpdate:
                routine.wait = RoutineWait.FixedStep;
                return true;
            // This case precedes IYieldCondition, so a value that is both is run as a nested
            // routine.
            case IEnumerator nested:
                routine.stack.Add(nested);
                return false;
            case IYieldCondition condition:
                routine.wait = RoutineWait.Condition;
                routine.condition = condition;
                return true;
            // An unrecognised value waits one frame, just as null does.
            default:
                routine.wait = RoutineWait.NextFrame;
                routine.resumeFrame = host.Clock.FrameCount + 1;
                return true;
        }
    }

    private void Sweep()
    {
        if (deadRoutines > 0 && deadRoutines * 2 >= routines.Count)
        {
            routines.RemoveAll(static r => r.IsDone);
            deadRoutines = 0;
        }
    }

    /// <summary>
    /// A default value, with a null Owner, marks a dead slot.
    /// </summary>
    private readonly record struct DelayedCall(
        Behaviour? Owner, string? MethodName, Action<object>? Action, double DueTime, float RepeatSeconds);
}
