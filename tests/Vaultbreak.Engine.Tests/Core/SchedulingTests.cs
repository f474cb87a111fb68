/*
 * Checks delayed calls, repeating calls and coroutines against simulated time. The constructor
 * builds a scene with one Ticker, the tests schedule its methods, step the host by frames or
 * seconds, and read the entries the Ticker wrote. Scaled time, real time and fixed steps are told
 * apart by which entries appear, and when.
 */
namespace Vaultbreak.Engine.Tests.Core;

public sealed class SchedulingTests : IDisposable
{
    private readonly TestHost host = new();
    private Ticker ticker = null!;

    /// <summary>
    /// The build callback runs before BuildScene returns, so the ticker is set by the time a test
    /// starts.
    /// </summary>
    public SchedulingTests() =>
        host.BuildScene("Test", () => ticker = GameObject.Create("Ticker", typeof(Ticker)).GetComponent<Ticker>()!);

    public void Dispose() => host.Dispose();

    [Fact]
    public void Delayed_calls_run_once_when_due_and_can_be_cancelled()
    {
        ticker.Invoke(nameof(Ticker.Tick), 0.5f);
        ticker.Invoke(nameof(Ticker.Tick), 1f);
        Assert.True(ticker.IsInvoking(nameof(Ticker.Tick)));

        // At 0.6 seconds the call due at 0.5 has run and the one due at 1 is pending, which leaves
        // something for the cancellation to remove.
        host.StepSeconds(0.6f);
        Assert.Single(ticker.events);
        ticker.CancelInvoke(nameof(Ticker.Tick));
        Assert.False(ticker.IsInvoking(nameof(Ticker.Tick)));
        host.StepSeconds(1f);
        Assert.Single(ticker.events);
    }

    [Fact]
    public void Repeating_calls_keep_their_rate_and_an_unknown_name_is_logged()
    {
        ticker.InvokeRepeating(nameof(Ticker.Tick), 0.1f, 0.25f);
        // Calls fall due at 0.1, 0.35 and 0.6 seconds; the fourth would come at 0.85.
        host.StepSeconds(0.65f);
        Assert.Equal(3, ticker.events.Count);

        ticker.Invoke("NoSuchOperation", 0f);
        Assert.True(host.Engine.Log.Contains("Trying to Invoke method: Ticker.NoSuchOperation couldn't be called."));
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_waits_and_calls_while_real_time_waits_go_on()
    {
        ticker.Invoke(nameof(Ticker.Tick), 0.2f);
        ticker.StartCoroutine(ticker.Scaled(0.2f));
        ticker.StartCoroutine(ticker.Real(0.2f));
        Time.timeScale = 0f;

        // With the scale at zero, a full second of real time passes without any scaled time, so
        // only the real-time wait of 0.2 finishes.
        host.StepSeconds(1f);
        Assert.Equal(["real"], ticker.events);
        Assert.Equal(0f, Time.deltaTime);

        Time.timeScale = 1f;
        host.StepSeconds(0.3f);
        // The tick entry carries the time of the frame it ran in, which may lie past 0.2.
        // Replacing it with fixed text leaves just the order to compare: the delayed call comes
        // before the scaled routine.
        Assert.Equal(["real", "tick@0.20", "scaled"], ticker.events.Select(e => e.StartsWith("tick", StringComparison.Ordinal) ? "tick@0.20" : e));
    }

    [Fact]
    public void Routines_step_per_frame_nest_and_wait_for_fixed_steps()
    {
        ticker.StartCoroutine(ticker.EveryFrame());
        // Starting a routine runs it to its first yield at once, so one entry exists before a
        // frame passes; two steps make it three.
        Assert.Equal(["frame"], ticker.events);
        host.Step(2);
        Assert.Equal(3, ticker.events.Count);

        ticker.StopAllCoroutines();
        ticker.events.Clear();
        ticker.StartCoroutine(ticker.Outer());
        ticker.StartCoroutine(ticker.Fixed());
        host.StepSeconds(0.2f);
        Assert.Equal("outer-start", ticker.events[0]);
        // The fixed step arrives well before the 0.1 second wait inside the nested routine ends,
        // so it comes second.
        Assert.StartsWith("fixed@", ticker.events[1], StringComparison.Ordinal);
        Assert.Equal(["inner", "outer-end"], ticker.events[2..]);
    }

    [Fact]
    public void Deactivating_an_object_stops_its_routines_and_delayed_calls()
    {
        ticker.StartCoroutine(ticker.EveryFrame());
        ticker.Invoke(nameof(Ticker.Tick), 0.1f);
        ticker.gameObject.SetActive(false);
        // Drops the "frame" entry written when the routine started; a later entry would mean that
        // something survived the deactivation.
        ticker.events.Clear();

        host.StepSeconds(0.5f);
        ticker.gameObject.SetActive(true);
        host.StepSeconds(0.5f);

        Assert.Empty(ticker.events);
        Assert.False(ticker.IsInvoking());
        Assert.Equal(0, host.Engine.RunningRoutines);
    }

    [Fact]
    public void A_long_stall_is_clamped_to_a_tenth_of_a_second()
    {
        host.FrameSeconds = 5f;
        host.Step();
        // Game time advances by 0.1 for a frame of 5 seconds, while real time counts the full 5.
        Assert.Equal(0.1f, Time.deltaTime, 5);
        Assert.Equal(5f, Time.realtimeSinceStartup, 3);
    }
}
