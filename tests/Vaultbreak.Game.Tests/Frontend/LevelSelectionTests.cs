/*
 * Checks the level panel: which levels, stars and chapters the stored wins open, what a locked
 * button says, what picking a level stores and which scene Play leads to. OpenLevels brings most
 * tests to the panel through the menu manager, and the asserts then read LevelSelection.instance,
 * the shown objects and Settings. Wins must be stored before OpenLevels, because the panel takes
 * its state from them as it opens.
 */
using Vaultbreak.Engine.Rendering;
using Vaultbreak.Engine.UI;
using Vaultbreak.Game.Frontend;
using Vaultbreak.Game.Game;
using static Vaultbreak.Game.Tests.Frontend.FrontendHost;

namespace Vaultbreak.Game.Tests.Frontend;

public sealed class LevelSelectionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case and disposes it afterwards, so the
    /// host exists before a test body writes to Settings, and no two cases share one.
    /// </summary>
    private readonly FrontendHost menu = new();

    public void Dispose() => menu.Dispose();

    /// <summary>
    /// Usable only once OpenLevels has loaded the menu scene.
    /// </summary>
    private static LevelSelection Selection => LevelSelection.instance!;

    /// <summary>
    /// Mode 0 is the prison campaign and 1 the bank. Calling the manager directly skips the title,
    /// the ad wait and the loadout clicks.
    /// </summary>
    private void OpenLevels(int mode)
    {
        menu.Load("MainMenu");
        MianmenuUimanager.instance!.prop(mode);
        MianmenuUimanager.instance.Level_Selection();
        menu.Host.Step();
    }

    /// <summary>
    /// With n wins, n + 1 levels are open and n carry a star, both capped at 20 levels. Seven wins
    /// open 8 buttons, star 7 and open the chapters that need 3 and 6 wins, but not the one that
    /// needs 9; 25 wins stop at 20 and 20.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0, new[] { false, false, false })]
    [InlineData(0, 7, 8, 7, new[] { true, true, false })]
    [InlineData(0, 9, 10, 9, new[] { true, true, true })]
    [InlineData(1, 25, 20, 20, new[] { true, true, true })]
    public void The_panel_opens_the_unlocked_levels_stars_the_won_ones_and_opens_chapters_at_3_6_and_9(
        int mode, int unlocked, int openButtons, int stars, bool[] chapters)
    {
        Settings.SetInt(Campaign.FromMode(mode).UnlockKey, unlocked);
        OpenLevels(mode);

        var buttons = Selection.levelBtns.Select(b => b.GetComponent<Button>()!.interactable).ToArray();
        Assert.Equal(openButtons, buttons.Count(open => open));
        // Together with the count above, this proves that the open levels are the first ones in a
        // row, with no gap.
        Assert.All(buttons.Take(openButtons), Assert.True);
        var earned = Selection.greystar.Count(s => s.sprite == Selection.star);
        Assert.Equal(stars, earned);
        Assert.Equal(chapters, Selection.chapters.Select(c => c.interactable).ToArray());
        // The first chapter is always open, so a fresh player reaches level 1.
        Assert.True(Get<Button>("Canvas/Levels/Chapters/Chapter1").interactable);
        var pictures = mode == 0 ? Selection.prisonlevelBtns : Selection.banklevelBtns;
        Assert.Equal(pictures[0], Selection.levelBtns[0].GetComponent<Image>()!.sprite);
    }

    [Theory]
    [InlineData("Canvas/Levels/Chapter1/Level03", "Win level 2 to open")]
    [InlineData("Canvas/Levels/Chapters/Chapter2", "Win level 3 to open")]
    [InlineData("Canvas/Levels/Chapters/Chapter4", "Win level 9 to open")]
    public void A_click_on_a_locked_level_or_chapter_says_which_win_opens_it(string button, string reason)
    {
        // One win opens level 2 and leaves level 3 and the later chapters locked.
        Settings.SetInt(Campaign.Prison.UnlockKey, 1);
        OpenLevels(0);
        menu.Host.Step();
        Assert.False(Shown("Canvas/Levels/LockedNotice"));
        Assert.False(Shown("Canvas/Levels/Chapter1/Level02/Lock"));
        Assert.True(Shown(button + "/Lock"));

        menu.Click(button);
        Assert.True(Shown("Canvas/Levels/LockedNotice"));
        Assert.Equal(reason, Get<Text>("Canvas/Levels/LockedNotice").text);
        // The notice goes away by itself within three seconds, with no click.
        menu.Host.StepSeconds(3f);
        Assert.False(Shown("Canvas/Levels/LockedNotice"));
    }

    [Fact]
    public void A_level_click_stores_its_index_for_the_campaign_and_highlights_only_that_level()
    {
        OpenLevels(Campaign.Bank.Mode);
        Assert.False(Shown("Canvas/Levels/Play"));

        // SelectLevel counts from 1, while the stored index and BtnHover count from 0, so level 5
        // is stored as 4. It goes under the bank's key, and the prison's CurrentLevel stays at 0.
        Selection.SelectLevel(5);

        Assert.Equal((4, 0), (Settings.GetInt(StoredKeys.BankLevel), Settings.GetInt(StoredKeys.CurrentLevel)));
        Assert.True(Shown("Canvas/Levels/Play"));
        Assert.Equal([4], Selection.BtnHover.Select((h, i) => (h, i)).Where(p => p.h.activeSelf).Select(p => p.i));
    }

    [Fact]
    public void A_chapter_click_switches_panels_and_a_second_click_closes_the_open_one()
    {
        OpenLevels(0);
        Selection.SelectChapter(2);
        Assert.Equal([false, false, true, false], Selection.chapterphase.Select(p => p.activeSelf));
        Selection.SelectChapter(1);
        Assert.Equal([false, true, false, false], Selection.chapterphase.Select(p => p.activeSelf));
        Selection.SelectChapter(1);
        Assert.All(Selection.chapterphase, p => Assert.False(p.activeSelf));
        // -1 stands for no open chapter.
        Assert.Equal(-1, Selection.last);
    }

    [Theory]
    [InlineData(0, 0, "CutScene")]
    [InlineData(0, 3, "GameScene")]
    [InlineData(1, 0, "GameScene")]
    public void Play_loads_the_intro_only_for_the_first_prison_level(int mode, int level, string scene)
    {
        // No scene is needed: SceneAfterPlay decides from the campaign and level that Choose has
        // recorded.
        Campaign.FromMode(mode).Choose(level);
        Assert.Equal(scene, LevelSelection.SceneAfterPlay());
    }

    [Fact]
    public void Play_shows_the_ad_wait_asks_for_an_interstitial_and_loads_behind_the_bar_and_percentage()
    {
        OpenLevels(0);
        menu.Click("Canvas/Levels/Chapter1/Level01");
        menu.Click("Canvas/Levels/Play");
        Assert.True(Shown("Canvas/AdsLoading"));
        menu.Host.StepSeconds(1.55f);
        Assert.Equal(1, menu.Count("ShowMainMenuInterstitial"));
        menu.Host.StepSeconds(0.3f);
        Assert.False(Shown("Canvas/AdsLoading"));
        Assert.True(Shown("Canvas/Loading"));

        var seen = new List<string>();
        // The percentage is read only while the menu is the active scene, since its label belongs
        // to that scene. Repeated readings are dropped, so the list holds the changes alone.
        menu.Host.RunUntil(() =>
        {
            if (menu.ActiveScene == "MainMenu")
            {
                var shown = Get<Text>("Canvas/Loading/Percent").text;
                if (seen.Count == 0 || seen[^1] != shown)
                {
                    seen.Add(shown);
                }
            }
            return menu.ActiveScene == "CutScene";
        }, 600, "the intro loading");
        var percents = seen.Select(p => int.Parse(p.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // A bar that jumped straight from 0 to 100 would still be in order, so at least three
        // different readings are required.
        Assert.True(percents.Count > 2, $"the percentage barely moved: {string.Join(", ", seen)}");
        // A list equal to its sorted self never steps back: 0, 40, 20 would fail.
        Assert.Equal(percents.Order(), percents);
        Assert.Equal(0, Settings.GetInt(StoredKeys.CurrentLevel));
    }
}
