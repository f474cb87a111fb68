namespace Vaultbreak.Engine;

/// <summary>The host's clock. Every time value the game sees comes from here, so tests step it by hand.</summary>
public sealed class FrameClock
{
    public const float FixedStepSeconds = 0.02f;
    public const float MaxFrameDeltaSeconds = 0.1f;

    private float timeScaleValue = 1f;

    public float TimeScale
    {
        get => timeScaleValue;
        set => timeScaleValue = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled frame time, or the fixed step while fixed updates run.</summary>
    public float DeltaTime => InFixedStep ? FixedStepSeconds * timeScaleValue : FrameDelta;

    public float FrameDelta { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start-up.</summary>
    public double Time { get; private set; }

    /// <summary>Scaled time at the current fixed step.</summary>
    public double FixedTime { get; private set; }

    public double UnscaledTime { get; private set; }

    public double RealtimeSinceStartup { get; private set; }

    /// <summary>Frames begun so far; the first frame is number 1.</summary>
    public int FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    internal double FixedAccumulator { get; set; }

    internal void BeginFrame(float realDeltaSeconds)
    {
        if (realDeltaSeconds < 0f || float.IsNaN(realDeltaSeconds))
        {
            realDeltaSeconds = 0f;
        }
        FrameCount++;
        RealtimeSinceStartup += realDeltaSeconds;
        UnscaledDeltaTime = MathF.Min(realDeltaSeconds, MaxFrameDeltaSeconds);
        UnscaledTime += UnscaledDeltaTime;
        FrameDelta = UnscaledDeltaTime * timeScaleValue;
        Time += FrameDelta;
        FixedAccumulator += FrameDelta;
    }

    internal void AdvanceFixed() => FixedTime += FixedStepSeconds;
}
