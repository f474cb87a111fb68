/*
 * Exposes the current host's FrameClock to game code; only timeScale can be set, and the new value
 * goes straight to that clock.
 */
namespace Vaultbreak.Engine;

/// <summary>Time of the running host, in the shape game code expects.</summary>
public static class Time
{
    private static FrameClock Clock => EngineHost.Current.Clock;

    public static float timeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    public static float deltaTime => Clock.DeltaTime;

    public static float unscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float fixedDeltaTime => FrameClock.FixedStepSeconds;

    /// <summary>
    /// The cast to float loses precision as the value grows, so long-running sums are better kept
    /// on the clock itself.
    /// </summary>
    public static float time => (float)Clock.Time;

    public static float fixedTime => (float)Clock.FixedTime;

    public static float unscaledTime => (float)Clock.UnscaledTime;

    public static float realtimeSinceStartup => (float)Clock.RealtimeSinceStartup;

    public static int frameCount => Clock.FrameCount;
}
