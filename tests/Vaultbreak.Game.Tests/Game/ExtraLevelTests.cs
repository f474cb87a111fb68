/*
 * Runs a copy of the content with one added prison level through its whole life: content check,
 * bot win, unlock, menu button and choice. The first host plays the level and is disposed before
 * the menu host opens on the same content directory. The bank stays at twenty levels throughout
 * and serves as the control case.
 */
using Vaultbreak.Engine.UI;
using Vaultbreak.Game.Bots;
using Vaultbreak.Game.Frontend;
using Vaultbreak.Game.Game;
using Vaultbreak.Game.Tests.Frontend;

namespace Vaultbreak.Game.Tests.Game;

/// <summary>A campaign is as long as its level slots: a 21st level is one file and one slot line, and nothing else changes.</summary>
public sealed class ExtraLevelTests
{
    [Fact]
    public void A_21st_prison_level_is_checked_counted_won_and_offered_by_the_menu()
    {
        using var content = new ExtraLevelContent();
        var problems = new List<string>();
        using (var host = new TestHost(new TestHostOptions
        {
            UseContent = true,
            ContentDirectory = content.Directory,
            ContentAssemblies = TestHostOptions.GameContent,
            LogSink = TestHostOptions.ProblemsInto(problems),
        }))
        {
            Assert.Equal((21, 20), (Campaign.Prison.LevelCount, Campaign.Bank.LevelCount));
            Assert.Empty(host.Engine.Content.CheckAll());

            // Index 21 is one past the last level now, not a stored value to clamp.
            Settings.SetInt(Campaign.Prison.UnlockKey, 20);
            // Level indices count from 0, so 20 plays the 21st level. It was stored as unlocked
            // just above, and the win must raise the stored unlock from 20 to 21.
            var run = new LevelBot(host.Engine).Play(Campaign.Prison, 20);

            Assert.True(run.Won, run.ToString());
            Assert.Equal(21, Campaign.Prison.StoredUnlock);
            Assert.Empty(problems);
        }

        using var menu = new FrontendHost(contentDirectory: content.Directory);
        // Stored again for the menu's host, so the state does not depend on what the first host
        // left behind.
        Settings.SetInt(Campaign.Prison.UnlockKey, 21);
        menu.Load("MainMenu");
        MianmenuUimanager.instance!.prop(0);
        MianmenuUimanager.instance.Level_Selection();
        menu.Host.Step();
        var selection = LevelSelection.instance!;

        Assert.Equal(21, selection.levelBtns.Length);
        // The extra level joins the last chapter as its sixth button instead of opening a fifth
        // chapter.
        Assert.Equal(["Level16", "Level17", "Level18", "Level19", "Level20", "Level21"], ChildNames(FrontendHost.Find("Canvas/Levels/Chapter4")));
        Assert.Equal("21", FrontendHost.Get<Text>("Canvas/Levels/Chapter4/Level21/Number").text);
        Assert.All(selection.levelBtns, b => Assert.True(b.GetComponent<Button>()!.interactable));
        // Chapters count from 0 here, so 3 opens Chapter4. The click then goes to Level21, which
        // must store index 20.
        selection.SelectChapter(3);
        menu.Host.Step();
        menu.Click("Canvas/Levels/Chapter4/Level21");
        Assert.Equal(20, Campaign.Prison.StoredLevel);

        // The bank has twenty levels: its menu shows no 21st button.
        MianmenuUimanager.instance.prop(1);
        MianmenuUimanager.instance.Level_Selection();
        menu.Host.Step();
        // The button object still exists after the switch to the bank and is only inactive, so the
        // test reads activeSelf and does not expect it to be missing.
        Assert.False(FrontendHost.Find("Canvas/Levels/Chapter4/Level21").activeSelf);
        Assert.True(FrontendHost.Find("Canvas/Levels/Chapter4/Level20").activeSelf);
    }

    private static IEnumerable<string> ChildNames(GameObject parent) =>
        Enumerable.Range(0, parent.transform.childCount).Select(i => parent.transform.GetChild(i).gameObject.name);
}
