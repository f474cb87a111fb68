/*
 * Checks that a scene, a campaign and a level given together on the command line are turned into
 * stored settings, and that leaving one out or naming the main menu stores nothing. Each test
 * opens a TestHost before it touches Settings.
 */
namespace Vaultbreak.Tests;

public sealed class LevelShortcutTests
{
    /// <summary>
    /// Levels are typed from 1 but stored from 0, so bank level 20 becomes 19 under BankLevel, with
    /// mode 1.
    /// </summary>
    [Theory]
    [InlineData("prison", "3", 0, "CurrentLevel", 2)]
    [InlineData("bank", "20", 1, "BankLevel", 19)]
    public void Scene_campaign_and_level_together_store_the_level_as_the_selection_would(string campaign, string level, int mode, string key, int index)
    {
        using var host = new TestHost();
        var options = CommandLine.Parse(["--scene", "GameScene", "--campaign", campaign, "--level", level]);

        Assert.True(LevelShortcut.Apply(options));

        Assert.Equal((mode, index), (Settings.GetInt("mode"), Settings.GetInt(key)));
    }

    [Theory]
    [InlineData("--campaign", "bank", "--level", "2")]
    [InlineData("--scene", "GameScene", "--level", "2")]
    [InlineData("--scene", "MainMenu", "--campaign", "bank", "--level", "2")]
    public void Without_all_three_nothing_is_stored(params string[] args)
    {
        using var host = new TestHost();
        Assert.False(LevelShortcut.Apply(CommandLine.Parse(args)));
        Assert.False(Settings.HasKey("mode"));
    }
}
