namespace Vaultbreak.Engine.Tweens;

/// <summary>
/// A running tween, to set it up (easing, delay, time, completion) and to cancel it. A handle
/// whose tween has ended does nothing; a default handle is such a handle.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly TweenRecord? record;
    private readonly int generation;

    internal TweenHandle(TweenRecord record)
    {
        this.record = record;
        generation = record.generation;
    }

    /// <summary>True until the tween completes or is cancelled.</summary>
    public bool isActive => Live is not null;

    private TweenRecord? Live => record is not null && record.generation == generation && record.live ? record : null;

    /// <summary>Runs once when the tween reaches its end (not when it is cancelled without completing).</summary>
    public TweenHandle OnComplete(Action callback)
    {
        if (Live is { } running)
        {
            running.onComplete += callback;
        }
        return this;
    }

    public TweenHandle SetEase(Ease ease)
    {
        if (Live is { } running)
        {
            running.ease = ease;
        }
        return this;
    }

    /// <summary>Waits this long before starting; the start value is taken when the wait is over.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (Live is { started: false } running)
        {
            running.delaySeconds = MathF.Max(0f, seconds);
        }
        return this;
    }

    /// <summary>Runs on real time, so it keeps going while the game is paused.</summary>
    public TweenHandle SetUnscaled(bool unscaled = true)
    {
        if (Live is { } running)
        {
            running.unscaled = unscaled;
        }
        return this;
    }

    public void Pause()
    {
        if (Live is { } running)
        {
            running.paused = true;
        }
    }

    public void Resume()
    {
        if (Live is { } running)
        {
            running.paused = false;
        }
    }

    /// <summary>Stops the tween where it is, or, with <paramref name="complete"/>, jumps to its end and runs its completion.</summary>
    public void Cancel(bool complete = false)
    {
        if (Live is { } running)
        {
            EngineHost.Current.System<TweenSystem>().Stop(running, complete);
        }
    }

    public bool Equals(TweenHandle other) => ReferenceEquals(record, other.record) && generation == other.generation;

    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(record, generation);

    public static bool operator ==(TweenHandle left, TweenHandle right) => left.Equals(right);

    public static bool operator !=(TweenHandle left, TweenHandle right) => !left.Equals(right);
}
