/*
 * Drives the record and replay options of play-level through the command line inside the test
 * process. Both tests first record a bot's win of prison level 3 with a fixed seed; one replays it
 * against the same content and the other against a copy with a changed time limit. The first must
 * end in the recorded state, the second must be refused before it plays.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Vaultbreak.Engine.Replays;

namespace Vaultbreak.Tests;

/// <summary>play-level --record and --replay: a bot run recorded and played back headless.</summary>
public sealed class ReplayCommandTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each one gets its own folder from the
    /// constructor and Dispose removes it.
    /// </summary>
    private readonly string scratch = Path.Combine(Path.GetTempPath(), "vaultbreak-replays-" + Guid.NewGuid().ToString("N"));

    public ReplayCommandTests() => Directory.CreateDirectory(scratch);

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    private static (int Exit, string Output, string Errors) Run(params string[] args) => GameRuns.InProcess(args);

    private string RecordPrisonLevel3()
    {
        var file = Path.Combine(scratch, "prison-3" + ReplayFile.Extension);
        var (exit, output, errors) = Run("play-level", "--campaign", "prison", "--level", "3", "--seed", "1", "--record", file, "--content", TestHost.RepositoryContent);
        Assert.True(exit == 0, output + errors);
        // The whole output is matched from start to end, so an extra line fails. The path is
        // escaped because its dots and backslashes would otherwise be read as pattern signs.
        Assert.Matches($"^replay of [0-9]+ frames written to {Regex.Escape(file)} \\([0-9]+ bytes\\)\\r?\\nwon prison level 3 in [0-9.]+ s \\(simulated\\)\\r?\\n$", output);
        return file;
    }

    [Fact]
    public void A_recorded_bot_run_of_a_prison_level_replays_to_the_same_end_frame_for_frame()
    {
        var file = RecordPrisonLevel3();
        // The expected frame count, state hash and note come from the file itself, so the test
        // holds no numbers that change when the level does. The checkpoint count is a whole-number
        // division: 95 frames at one checkpoint per 30 would give 3.
        var recorded = ReplayFile.Load(file);

        var (exit, output, errors) = Run("play-level", "--replay", file, "--content", TestHost.RepositoryContent);

        Assert.True(exit == 0, output + errors);
        Assert.Equal($"the replay of prison level 3 ended as recorded after {recorded.FrameCount} frames (state {StateHash.Text(recorded.End.StateHash)}): {recorded.End.Note}",
            output.TrimEnd());
        Assert.StartsWith("won prison level 3", recorded.End.Note, StringComparison.Ordinal);
        // Checked along the way, not only at the end: a state hash every 30 frames.
        Assert.Equal(recorded.FrameCount / InputRecorder.CheckpointFrames, recorded.Checkpoints.Count);
        Assert.Empty(errors);
    }

    [Fact]
    public void A_replay_against_changed_content_says_so_instead_of_running_off()
    {
        var file = RecordPrisonLevel3();
        var content = Path.Combine(scratch, "content");
        // The edit below is made in a copy, which leaves the repository's content as it is for
        // other tests.
        FolderCopy.Copy(TestHost.RepositoryContent, content);
        var level = Path.Combine(content, "prefabs", "Levels", "Prison", "Level03.yaml");
        // Any other time limit is other content, whatever the level's own limit is today.
        var text = File.ReadAllText(level);
        var limit = Regex.Match(text, @"\btime: (\d+),");
        Assert.True(limit.Success, "prison level 3 names no time limit");
        // Replaces just the digits of the first match and keeps the rest of the file: a limit of
        // 120 would become 125.
        File.WriteAllText(level, text.Remove(limit.Groups[1].Index, limit.Groups[1].Length).Insert(limit.Groups[1].Index, (int.Parse(limit.Groups[1].Value, CultureInfo.InvariantCulture) + 5).ToString(CultureInfo.InvariantCulture)));

        var (exit, output, errors) = Run("play-level", "--replay", file, "--content", content);

        Assert.Equal(1, exit);
        Assert.Empty(output);
        Assert.Contains($"{file} was recorded with other content than {content}", errors, StringComparison.Ordinal);
        Assert.Contains("it would not play the same run, so it is not played", errors, StringComparison.Ordinal);
    }
}
