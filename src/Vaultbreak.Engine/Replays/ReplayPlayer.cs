using Vaultbreak.Engine.Controls;

namespace Vaultbreak.Engine.Replays;

/// <summary>
/// Plays a recording back into a host started as the recording says: <see cref="Next"/> gives
/// each frame's time, screen size and input in turn, and the recorded state hashes are checked
/// as the frames run, so the first frame where the run went its own way is known.
/// </summary>
public sealed class ReplayPlayer : IDisposable
{
    private readonly EngineHost host;
    private readonly ReplayFile file;
    private readonly FrameCodec codec;
    private readonly BinaryReader reader;
    private readonly Dictionary<int, ulong> checkpoints;

    public ReplayPlayer(EngineHost host, ReplayFile file)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(file);
        this.host = host;
        this.file = file;
        reader = new BinaryReader(new MemoryStream(file.Frames, writable: false));
        codec = new FrameCodec(file.Start.StartUtc.Ticks);
        FrameUtc = file.Start.StartUtc;
        checkpoints = file.Checkpoints.ToDictionary(c => c.Frame, c => c.StateHash);
        host.FrameStarting += OnFrame;
    }

    /// <summary>This frame's input, filled by <see cref="Next"/>.</summary>
    public InputSnapshot Input { get; } = new();

    public int FramesPlayed { get; private set; }

    /// <summary>The recorded UTC time of the frame <see cref="Next"/> gave last (before the first, the start's).</summary>
    public DateTime FrameUtc { get; private set; }

    public bool HasNext => FramesPlayed < file.FrameCount;

    /// <summary>The first recorded frame whose state the playback did not reach, if any.</summary>
    public int? DivergedAt { get; private set; }

    /// <exception cref="ReplayFormatException">The frame data is damaged.</exception>
    public (float Delta, (int Width, int Height) Size) Next()
    {
        if (!HasNext)
        {
            throw new InvalidOperationException("the replay has no frame left");
        }
        try
        {
            var (delta, size, utcTicks) = codec.Read(reader, Input);
            FrameUtc = new DateTime(utcTicks, DateTimeKind.Utc);
            FramesPlayed++;
            return (delta, size);
        }
        catch (EndOfStreamException)
        {
            throw new ReplayFormatException($"its frames end after {FramesPlayed} of {file.FrameCount}");
        }
    }

    /// <summary>Whether the played frames reached the recorded end: every checkpoint and the last state.</summary>
    public bool EndedAsRecorded => DivergedAt is null && FramesPlayed == file.FrameCount
        && (file.End.Crash is not null || StateHash.Of(host) == file.End.StateHash);

    private void OnFrame(float delta, InputSnapshot input)
    {
        var completed = FramesPlayed - 1;
        if (DivergedAt is null && checkpoints.TryGetValue(completed, out var recorded) && StateHash.Of(host) != recorded)
        {
            DivergedAt = completed;
        }
    }

    public void Dispose()
    {
        host.FrameStarting -= OnFrame;
        reader.Dispose();
    }
}
