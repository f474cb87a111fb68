/*
 * Runs the content checks over a fixture folder of deliberately broken levels and expects each
 * fault at the file, line and column of the field that causes it. Errors are filtered by prefab
 * file, so the faults of one fixture don't disturb the rows of another. A last test covers a valid
 * level that leaves its stage number out: it must pass the checks and, once instantiated, take the
 * number from its markers.
 */
using Vaultbreak.Engine.Content;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Tests.Game;

public sealed class LevelContentChecksTests : IDisposable
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "Fixtures", "BrokenLevels");
    private readonly TestHost host = new(new TestHostOptions
    {
        UseContent = true,
        ContentDirectory = Folder,
        ContentAssemblies = TestHostOptions.GameContent,
        RethrowExceptions = false,
    });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Checks the whole folder on each call and keeps the errors whose path matches exactly, so a
    /// misspelt level name gives an empty list.
    /// </summary>
    private List<ContentError> Errors(string level) =>
        host.Engine.Content.CheckAll().Where(e => e.File == $"BrokenLevels/prefabs/Levels/{level}.yaml").ToList();

    /// <summary>
    /// Stages are numbered from 0 in the messages: with 2 counts for 3 stages, stages 0 and 1 are
    /// covered and stage 2 is the one reported. Moving a field in a fixture file means updating its
    /// line and column here.
    /// </summary>
    [Theory]
    [InlineData("CountDisagrees", 7, 28, "NumberOfCheckpoints is 3 but Checkpoints lists 2 markers; leave NumberOfCheckpoints out to take the number of markers")]
    [InlineData("MissingCount", 5, 24, "stage 2 (marker 'Gate') has no count: NumberOfEnemies lists 2 counts for 3 stages")]
    [InlineData("ExtraCount", 4, 24, "NumberOfEnemies lists 3 counts for 1 stage (one marker in Checkpoints per stage)")]
    [InlineData("NoMarkers", 3, 22, "a level needs at least one stage: Checkpoints lists no marker")]
    [InlineData("MissingTarget", 10, 11, "solution step 2 (PressButton) names no target")]
    [InlineData("MissingTarget", 11, 34, "solution step 3 goes to 'Gates', but level 'MissingTarget' has no object at that path")]
    [InlineData("SlotToNowhere", 4, 38, "no such prefab 'levels/prison/Level01'")]
    [InlineData("Unplayable", 5, 7, "level 'Unplayable' has no LevelStats: every level needs a time limit and a hint")]
    [InlineData("Unplayable", 5, 7, "level 'Unplayable' has no solution script: add a LevelSolution with the steps the level bot wins it with")]
    [InlineData("NoLimitNoHint", 7, 24, "level 'NoLimitNoHint' needs a time limit of more than 0 s in LevelStats.time")]
    [InlineData("NoLimitNoHint", 7, 38, "level 'NoLimitNoHint' needs a hint in LevelStats.levelhint that names the next thing to do")]
    [InlineData("NoLimitNoHint", 5, 7, "level 'NoLimitNoHint' has no solution script: add a LevelSolution with the steps the level bot wins it with")]
    public void Each_broken_level_fails_at_the_line_of_the_field_at_fault(string level, int line, int column, string message)
    {
        var errors = Errors(level);

        // Looks for one match among possibly several errors, since "Unplayable" gives two at 5:7.
        // The position must be exact, but the message only has to start with the expected text.
        Assert.True(errors.Exists(e => (e.Line, e.Column) == (line, column) && e.Message.StartsWith(message, StringComparison.Ordinal)),
            $"expected {level}.yaml:{line}:{column}: {message}; found:\n{string.Join("\n", errors)}");
    }

    [Fact]
    public void A_level_that_leaves_the_stage_number_out_takes_it_from_its_markers()
    {
        Assert.Empty(Errors("Derived"));

        // The derived number is read from an instance, because the check above only proves that
        // leaving it out is no error.
        var level = EngineObject.Instantiate(host.Engine.Content.GetTemplate("Levels/Derived"));

        Assert.Equal(2, level.GetComponent<LevelStatistics>()!.NumberOfCheckpoints);
    }
}
