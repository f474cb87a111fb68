/*
 * Runs the content check over a folder of deliberately faulty levels and compares the errors with
 * the expected file, line, column and text. The host is opened on that folder instead of the
 * shipped content, and Errors narrows a full check to one level. The fixtures and the rows below
 * belong together: moving a field in a YAML file moves the position its row expects. One sound
 * level, Derived, shows that a missing stage number is accepted and filled in.
 */
using Vaultbreak.Engine.Content;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Tests.Game;

public sealed class LevelContentChecksTests : IDisposable
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "Fixtures", "BrokenLevels");
    /// <summary>
    /// RethrowExceptions is off because the folder is broken on purpose: faults are to come back as
    /// ContentError entries and not end the test.
    /// </summary>
    private readonly TestHost host = new(new TestHostOptions
    {
        UseContent = true,
        ContentDirectory = Folder,
        ContentAssemblies = TestHostOptions.GameContent,
        RethrowExceptions = false,
    });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// CheckAll covers the whole folder, so faults of the other fixtures are dropped by matching
    /// the full path of this level's file.
    /// </summary>
    private List<ContentError> Errors(string level) =>
        host.Engine.Content.CheckAll().Where(e => e.File == $"BrokenLevels/prefabs/Levels/{level}.yaml").ToList();

    /// <summary>
    /// Several rows may name the same level, because one fixture can hold many faults, each
    /// reported at its own place. Stages count from 0: in MissingCount, two counts serve stages 0
    /// and 1, so the error names stage 2 and its marker. A component that is absent has no line of
    /// its own, which is why both Unplayable rows share the position 5:7.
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
    [InlineData("Unwinnable", 7, 28, "NumberOfCheckpoints is 0 but Checkpoints lists 3 markers")]
    [InlineData("Unwinnable", 8, 19, "StageTexts lists 1 text for 3 stages")]
    [InlineData("Unwinnable", 5, 24, "stage 0 (marker 'Yard') needs a count of at least 1 in NumberOfEnemies, got 0")]
    [InlineData("Unwinnable", 5, 24, "stage 1 (marker 'Guards') needs 10000 events, but only 1 piece can report in it")]
    [InlineData("Unwinnable", 6, 20, "the marker of stage 2 ('Far') lies at [500, 0, 0], outside the floor area (x -10 to 10, z -10 to 10)")]
    [InlineData("Unwinnable", 10, 46, "the start ('Start') lies at [0, -20, 0], below the level's lowest piece")]
    [InlineData("Unwinnable", 9, 24, "level 'Unwinnable' has a time limit of 7200 s in LevelStats.time; a level lasts an hour (3600 s) at most")]
    [InlineData("Unwinnable", 13, 48, "SolutionStep.radius must be above 0, got 0")]
    [InlineData("Unwinnable", 26, 40, "SimpleMeleeAI.maxHealth must be above 0, got 0")]
    [InlineData("Unwinnable", 26, 55, "SimpleMeleeAI.chaseSpeed must be above 0, got -1")]
    [InlineData("Unwinnable", 26, 82, "SimpleMeleeAI.attackIntervalSeconds must be above 0, got 0")]
    [InlineData("Twins", 6, 21, "ambiguous reference ref(./Gate): 'Twins' has 2 children named 'Gate'")]
    [InlineData("InlineTexts", 7, 19, "level 'InlineTexts' says 'Cross the yard' in StageTexts, written inline: name a string-table key")]
    [InlineData("InlineTexts", 8, 39, "level 'InlineTexts' says 'fixture.inline.hint' as its hint, a key no string table holds")]
    [InlineData("Twins", 11, 34, "solution step 1 goes to 'Gate': 'Twins' has 2 children named 'Gate'")]
    public void Each_broken_level_fails_at_the_line_of_the_field_at_fault(string level, int line, int column, string message)
    {
        var errors = Errors(level);

        // Asks only that the expected error is among those found, so a level may report others.
        // The message is compared by its beginning, so longer wording after it passes. On failure
        // the found errors are listed, which shows whether the text or just the position differs.
        Assert.True(errors.Exists(e => (e.Line, e.Column) == (line, column) && e.Message.StartsWith(message, StringComparison.Ordinal)),
            $"expected {level}.yaml:{line}:{column}: {message}; found:\n{string.Join("\n", errors)}");
    }

    [Fact]
    public void A_level_that_leaves_the_stage_number_out_takes_it_from_its_markers()
    {
        // Leaving the field out must pass the check, unlike CountDisagrees, where a written 3
        // contradicts two markers.
        Assert.Empty(Errors("Derived"));

        // The number is read from a built copy of the level, since the content check alone does
        // not show what the level ends up with.
        var level = EngineObject.Instantiate(host.Engine.Content.GetTemplate("Levels/Derived"));

        // Derived lists two markers, so two checkpoints are expected.
        Assert.Equal(2, level.GetComponent<LevelStatistics>()!.NumberOfCheckpoints);
    }
}
