/*
 * Checks how a campaign and level from the command line become stored settings. Levels count from
 * 1 on the command line and from 0 in the settings, so prison level 3 is stored as 2 and bank
 * level 20 as 19, each campaign under its own key.
 */
using Vaultbreak.Game.Game;

namespace Vaultbreak.Tests;

public sealed class LevelShortcutTests
{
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
    [InlineData(null, "bank", 2)]
    [InlineData("GameScene", null, 2)]
    [InlineData("MainMenu", "bank", 2)]
    public void Without_all_three_nothing_is_stored(string? scene, string? campaign, int level)
    {
        // The command line refuses these; the shortcut itself still stores nothing for them.
        using var host = new TestHost();
        var options = new LaunchOptions { Scene = scene, Campaign = campaign is null ? null : Campaign.Named(campaign), Level = level };
        Assert.False(LevelShortcut.Apply(options));
        // HasKey is asked instead of GetInt because 0 is a real stored mode, the prison's.
        Assert.False(Settings.HasKey("mode"));
    }
}
