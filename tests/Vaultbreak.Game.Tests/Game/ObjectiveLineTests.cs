/*
 * Checks the text of the objective line, both from a given template and count and from a level's
 * stage arrays. Only the second path needs a host, because it puts a component on a game object.
 */
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Tests.Game;

public sealed class ObjectiveLineTests
{
    /// <summary>
    /// Out-of-range counts are clamped to the stage: 5 of 2 shows 2 / 2, and -1 shows 0 / 2.
    /// </summary>
    [Theory]
    [InlineData("Defeat the guards {done} / {total}", 1, 2, "Defeat the guards 1 / 2")]
    [InlineData("{left} guards left", 1, 3, "2 guards left")]
    [InlineData("Reach the yard", 0, 1, "Reach the yard")]
    [InlineData("Rings {done} / {total}", 5, 2, "Rings 2 / 2")]
    [InlineData("Rings {done} / {total}", -1, 2, "Rings 0 / 2")]
    public void The_count_placeholders_are_filled_and_kept_within_the_stage(string template, int done, int total, string expected)
        => Assert.Equal(expected, ObjectiveLine.Format(template, done, total));

    [Theory]
    [InlineData(0, 0, "Reach the yard")]
    [InlineData(1, 1, "Defeat the guards 1 / 2")]
    [InlineData(2, 0, "Reach the marker")]
    [InlineData(3, 2, "Objective 2 / 3")]
    public void A_stage_without_a_text_falls_back_to_a_plain_line(int stage, int done, string expected)
    {
        using var host = new TestHost();
        var level = GameObject.Create("Level").AddComponent<LevelStatistics>();
        // Four counts but only two texts, so stages 2 and 3 take the fallback, whose wording
        // depends on the count: 1 gives the marker line, 3 gives the numbered one.
        level.NumberOfEnemies = [1, 2, 1, 3];
        level.StageTexts = ["Reach the yard", "Defeat the guards {done} / {total}"];

        Assert.Equal(expected, ObjectiveLine.For(level, stage, done));
    }
}
