/*
 * Records a hundred frames of scripted input on a small walking scene, then plays the recording
 * into a newly built host. Record drives the first host and notes the clock it read in each frame;
 * Play feeds the frames back, checks that clock and keeps a copy of the input. The tests then
 * compare inputs, checkpoints and the final state hash, let a faster walker part from the
 * recording, or damage the written file. Record must run before Play in the same test, since Play
 * reads the clock list it fills.
 */
using Vaultbreak.Engine.Controls;
using Vaultbreak.Engine.Replays;

namespace Vaultbreak.Engine.Tests.Replays;

public sealed class ReplayTests
{
    private const int Frames = 100;

    private static readonly ReplayStart Start = new()
    {
        Title = "scene Walk",
        Scene = "Walk",
        Seed = 7,
        StartUtc = new DateTime(2027, 1, 2, 3, 4, 5, DateTimeKind.Utc),
        Settings = "{}"u8.ToArray(),
        Files = [new StoredFile("player.swv", [1, 2, 3])],
    };

    private static TestHost WalkScene(float speed)
    {
        // The seed equals the one in Start, so the recorded and the replayed run begin alike; only
        // speed differs between callers.
        var host = new TestHost(new TestHostOptions { Seed = 7 });
        host.BuildScene("Walk", () => GameObject.Create("Walker", typeof(Walker)).GetComponent<Walker>()!.speed = speed);
        return host;
    }

    /// <summary>The clock the recorded run read in each frame.</summary>
    private readonly List<DateTime> recordedClock = new();

    /// <summary>
    /// W held from frame 10 to 50, a click at 20, a pad press, scroll and stick at 30, pointer motion
    /// at 40, the frame time changed at 60, the window resized at 70; the wall clock runs with the
    /// frames, a little late from frame 25 and set back a day at frame 80.
    /// </summary>
    private ReplayFile Record()
    {
        using var host = WalkScene(speed: 2f);
        var wall = Start.StartUtc;
        // The lambda captures the variable, not its value, so the recorder sees the wall time as
        // the loop moves it.
        using var recorder = new InputRecorder(host.Engine, Start, () => wall);
        for (var frame = 0; frame < Frames; frame++)
        {
            // Advances by the frame time still set from the previous frame, because this frame's
            // own value is assigned further down.
            wall = wall.AddSeconds(host.FrameSeconds + (frame == 25 ? 0.3 : 0)).AddDays(frame == 80 ? -1 : 0);
            var input = host.Input;
            if (frame == 10)
            {
                input.Hold(Key.W);
            }
            if (frame == 50)
            {
                input.Release(Key.W);
            }
            if (frame == 20)
            {
                input.Snapshot.MousePressed[0] = true;
            }
            if (frame == 40)
            {
                input.TurnPointer(new Vector2(30f, -4f));
            }
            if (frame == 30)
            {
                input.PressPad(PadButton.South).Scroll(2f).Stick(new Vector2(0.5f, -1f));
                // Pressed and held are separate states, so the held flag is set by hand here and
                // cleared at frame 32; playback must show it in frames 30 and 31 only.
                input.Snapshot.PadHeld[(int)PadButton.South] = true;
            }
            if (frame == 32)
            {
                input.Snapshot.PadHeld[(int)PadButton.South] = false;
            }
            host.FrameSeconds = frame < 60 ? 1f / 60f : 1f / 30f;
            if (frame == 70)
            {
                host.Engine.App.ScreenWidth = 800;
            }
            host.Step();
            recordedClock.Add(recorder.FrameUtc);
        }
        // Within a second of the frames the run's clock keeps to them; a day back is taken as it is.
        Assert.Equal(FrameCodec.NextUtcTicks(recordedClock[24].Ticks, 1f / 60f), recordedClock[25].Ticks);
        // The jump at frame 80 put the run's clock on the wall time, and both then move by the
        // same 1/30 s steps. The 0.3 s lateness from frame 25 is therefore gone by the last frame.
        Assert.Equal(wall, recordedClock[^1]);
        return recorder.Finish("content", "build", "walked");
    }

    /// <summary>
    /// Stops at the end of the recording or at the first divergence, whichever comes first. The
    /// caller disposes the player.
    /// </summary>
    private (ReplayPlayer Player, List<InputSnapshot> Inputs) Play(TestHost host, ReplayFile replay)
    {
        var player = new ReplayPlayer(host.Engine, replay);
        var inputs = new List<InputSnapshot>();
        while (player.HasNext && player.DivergedAt is null)
        {
            var (seconds, size) = player.Next();
            // Next has already counted the frame it returns, so the first one is FramesPlayed 1
            // and index 0 in the recorded clock.
            Assert.Equal(recordedClock[player.FramesPlayed - 1], player.FrameUtc);
            // The size goes in before the frame runs, so that the frame sees the window it was
            // recorded with.
            host.Engine.App.ScreenWidth = size.Width;
            host.Engine.App.ScreenHeight = size.Height;
            host.Engine.Frame(seconds, player.Input);
            // The copy keeps this frame's values for the assertions made after the whole run.
            var copy = new InputSnapshot();
            copy.CopyFrom(player.Input);
            inputs.Add(copy);
        }
        return (player, inputs);
    }

    [Fact]
    public void A_recording_survives_its_file_and_plays_back_to_the_same_end_frame_for_frame()
    {
        var recorded = Record();
        var stream = new MemoryStream();
        recorded.Write(stream);
        stream.Position = 0;
        var replay = ReplayFile.Read(stream);

        Assert.Equal((Frames, "walked", Start.Title, Start.Seed, Start.StartUtc), (replay.FrameCount, replay.End.Note, replay.Start.Title, replay.Start.Seed, replay.Start.StartUtc));
        Assert.Equal(Start.Files[0].Bytes, replay.Start.Files[0].Bytes);
        // A checkpoint falls on each thirtieth frame; the next would be 120, past the hundred
        // recorded.
        Assert.Equal([30, 60, 90], replay.Checkpoints.Select(c => c.Frame));
        // A hundred frames of sparse input pack into a few bytes each.
        Assert.InRange(replay.Frames.Length, Frames, 4 * Frames);

        using var host = WalkScene(speed: 2f);
        var (player, inputs) = Play(host, replay);
        using (player)
        {
            Assert.True(player.EndedAsRecorded);
            Assert.Equal(Frames, player.FramesPlayed);
            Assert.Equal(replay.End.StateHash, StateHash.Of(host.Engine));
        }
        // What each frame held and pressed came back as it was given.
        Assert.True(inputs[10].KeysHeld[(int)Key.W] && inputs[49].KeysHeld[(int)Key.W] && !inputs[50].KeysHeld[(int)Key.W]);
        Assert.Equal([20], Enumerable.Range(0, Frames).Where(f => inputs[f].MousePressed[0]));
        Assert.Equal([40], Enumerable.Range(0, Frames).Where(f => inputs[f].PointerDelta != Vector2.Zero));
        Assert.Equal([30], Enumerable.Range(0, Frames).Where(f => inputs[f].PadPressed[(int)PadButton.South]));
        Assert.Equal([30, 31], Enumerable.Range(0, Frames).Where(f => inputs[f].PadHeld[(int)PadButton.South]));
        Assert.Equal([30], Enumerable.Range(0, Frames).Where(f => inputs[f].Scroll != Vector2.Zero));
        // The stick stays where it was put, unlike scroll and presses: still zero at 29, set at 30
        // and unchanged at 99.
        Assert.Equal((new Vector2(0.5f, -1f), Vector2.Zero), (inputs[99].LeftStick, inputs[29].LeftStick));
        Assert.Equal(800, host.Engine.App.ScreenWidth);
    }

    [Fact]
    public void A_run_that_goes_its_own_way_is_caught_at_the_first_checkpoint_after_it_parts()
    {
        var replay = Record();
        // The walk starts at frame 10 and runs faster: the state parts there, the checkpoint at 30 sees it.
        using var host = WalkScene(speed: 3f);
        var (player, _) = Play(host, replay);
        using (player)
        {
            // By then the walkers have moved for about twenty frames of 1/60 s: roughly 0.67 units
            // at speed 2 against 1.0 at speed 3.
            Assert.Equal(30, player.DivergedAt);
            Assert.False(player.EndedAsRecorded);
        }
    }

    /// <summary>
    /// Ten bytes are too few to be recognised as a replay; forty pass that test and fail on the
    /// missing rest. The -1 row keeps the full length and spoils the last byte.
    /// </summary>
    [Theory]
    [InlineData(0, "it is not a Vaultbreak replay")]
    [InlineData(10, "it is not a Vaultbreak replay")]
    [InlineData(40, "damaged or cut short")]
    [InlineData(-1, "damaged or cut short")]
    public void A_file_cut_short_or_not_a_replay_is_refused_with_the_reason(int keepBytes, string reason)
    {
        var stream = new MemoryStream();
        Record().Write(stream);
        var bytes = stream.ToArray();
        // Inverting all bits of the last byte changes it whatever its value was.
        var damaged = keepBytes >= 0 ? bytes[..keepBytes] : bytes[..^1].Append((byte)(bytes[^1] ^ 0xFF)).ToArray();

        var problem = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(new MemoryStream(damaged)));

        Assert.Contains(reason, problem.Message, StringComparison.Ordinal);
    }
}
