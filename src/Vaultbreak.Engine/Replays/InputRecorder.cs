using Vaultbreak.Engine.Controls;

namespace Vaultbreak.Engine.Replays;

/// <summary>
/// Records a running host: every frame's time, screen size and the input the frame applied, and
/// the state hash every <see cref="CheckpointFrames"/> frames, until disposed. <see cref="Finish"/>
/// gives the replay so far and may be called more than once (a crash report mid-run).
/// </summary>
public sealed class InputRecorder : IDisposable
{
    public const int CheckpointFrames = 30;

    private readonly EngineHost host;
    private readonly ReplayStart start;
    private readonly FrameCodec codec = new();
    private readonly MemoryStream frames = new();
    private readonly BinaryWriter writer;
    private readonly List<Checkpoint> checkpoints = new();

    public InputRecorder(EngineHost host, ReplayStart start)
    {
        ArgumentNullException.ThrowIfNull(host);
        this.host = host;
        this.start = start;
        writer = new BinaryWriter(frames);
        host.FrameStarting += OnFrame;
    }

    /// <summary>Frames recorded so far.</summary>
    public int Frames { get; private set; }

    private void OnFrame(float delta, InputSnapshot input)
    {
        if (Frames > 0 && Frames % CheckpointFrames == 0)
        {
            checkpoints.Add(new Checkpoint(Frames, StateHash.Of(host)));
        }
        codec.Write(writer, delta, input, (host.App.ScreenWidth, host.App.ScreenHeight));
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
