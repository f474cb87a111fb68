using Vaultbreak.Engine.Controls;

namespace Vaultbreak.Engine.Replays;

/// <summary>
/// Records a running host: every frame's time, screen size, wall clock and the input the frame
/// applied, and the state hash every <see cref="CheckpointFrames"/> frames, until disposed.
/// <see cref="Finish"/> gives the replay so far and may be called more than once (a crash report mid-run).
/// </summary>
public sealed class InputRecorder : IDisposable
{
    public const int CheckpointFrames = 30;

    /// <summary>
    /// How far the wall clock may stray from the frame times before the run follows it: within
    /// this the run's clock moves by its frames (and costs the recording nothing); a stall, a
    /// suspend or a clock set by hand is taken as it is.
    /// </summary>
    public const double WallClockSlackSeconds = 1.0;

    private readonly EngineHost host;
    private readonly ReplayStart start;
    private readonly FrameCodec codec;
    private readonly Func<DateTime> wallClock;
    private readonly MemoryStream frames = new();
    private readonly BinaryWriter writer;
    private readonly List<Checkpoint> checkpoints = new();

    /// <param name="wallClock">The UTC clock, read once at the start of every frame (see <see cref="FrameUtc"/>).</param>
    public InputRecorder(EngineHost host, ReplayStart start, Func<DateTime> wallClock)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(start);
        this.host = host;
        this.start = start;
        this.wallClock = wallClock;
        FrameUtc = start.StartUtc;
        codec = new FrameCodec(start.StartUtc.Ticks);
        writer = new BinaryWriter(frames);
        host.FrameStarting += OnFrame;
    }

    /// <summary>Frames recorded so far.</summary>
    public int Frames { get; private set; }

    /// <summary>
    /// The UTC time of the frame being played (before the first, the start's): what the run's
    /// services read as now, so a playback, which reads the recorded one, sees the same times.
    /// </summary>
    public DateTime FrameUtc { get; private set; }

    private void OnFrame(float delta, InputSnapshot input)
    {
        if (Frames > 0 && Frames % CheckpointFrames == 0)
        {
            checkpoints.Add(new Checkpoint(Frames, StateHash.Of(host)));
        }
        // As the clock takes it: a frame time below zero or not a number is none.
        if (delta < 0f || float.IsNaN(delta))
        {
            delta = 0f;
        }
        var expected = FrameCodec.NextUtcTicks(FrameUtc.Ticks, delta);
        var real = wallClock().Ticks;
        FrameUtc = new DateTime(Math.Abs(real - expected) < WallClockSlackSeconds * TimeSpan.TicksPerSecond ? expected : real, DateTimeKind.Utc);
        codec.Write(writer, delta, input, (host.App.ScreenWidth, host.App.ScreenHeight), FrameUtc.Ticks);
        Frames++;
    }

    /// <summary>
    /// The recording up to now, ending with the state after the last whole frame; with a crash,
    /// the error that broke off the last frame stands in for that state.
    /// </summary>
    public ReplayFile Finish(string contentIdentity, string buildIdentity, string note, string? crash = null)
    {
        writer.Flush();
        return new ReplayFile
        {
            ContentIdentity = contentIdentity,
            BuildIdentity = buildIdentity,
            Start = start,
            FrameCount = Frames,
            Frames = frames.ToArray(),
            Checkpoints = checkpoints.ToArray(),
            End = new ReplayEnd(Frames, crash is null ? StateHash.Of(host) : 0UL, note) { Crash = crash },
        };
    }

    public void Dispose()
    {
        host.FrameStarting -= OnFrame;
        writer.Dispose();
    }
}
