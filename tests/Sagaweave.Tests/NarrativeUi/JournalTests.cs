/*
 * Checks which quests the journal lists, in what order and layout, and how tabs, arrows, keys and
 * buttons open, close and filter it. A typical test calls Build for the scene, Register for quests
 * in chosen states, then shows the panel and reads its lines through JournalParts. The test
 * framework makes a new instance for each test case, so host, rig and parts are not shared between
 * cases, and Dispose ends the host afterwards.
 */
using Sagaweave.Tests.Support;
using Vaultbreak.Engine.Controls;
using Vaultbreak.Engine.Rendering;

namespace Sagaweave.Tests.NarrativeUi;

public sealed class JournalTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly DialogueRig rig;
    private readonly JournalParts parts = new();

    /// <summary>
    /// The rig is made here because a field initialiser cannot refer to another instance field such
    /// as host.
    /// </summary>
    public JournalTests() => rig = new DialogueRig(host);

    public void Dispose() => host.Dispose();

    private QuestPanel Journal => parts.Journal;

    private void Build(Action<QuestPanel>? setup = null, bool withControls = true)
    {
        // The journal is added to the same canvas as the dialogue panel, during the scene build.
        rig.Build(withControls: withControls, addToCanvas: canvas => parts.AddTo(canvas, setup));
    }

    /// <summary>
    /// The name field carries the wanted state for Register, not a display name. The title doubles
    /// as the id, so titles within one test should differ.
    /// </summary>
    private static QuestData Quest(string title, int sortOrder = 0, string state = "active", Sprite? icon = null) =>
        new() { quest_id = title, title = title, desc = $"About {title}", sort_order = sortOrder, icon = icon, name = state };

    /// <summary>Registers the quests and brings each into the state written in its name.</summary>
    private static void Register(params QuestData[] quests)
    {
        foreach (var quest in quests)
        {
            // Every quest is loaded, but one marked "new" is never started. Completed and failed
            // quests are started first and then ended, and any other state just leaves the quest
            // started.
            QuestData.Load(quest);
            if (quest.name != "new")
            {
                quest.Start();
            }
            if (quest.name == "completed")
            {
                quest.Complete();
            }
            if (quest.name == "failed")
            {
                quest.Fail();
            }
        }
    }

    [Fact]
    public void Quests_are_listed_by_sort_order_then_by_title()
    {
        Build();
        // Registered in an order that is neither sorted by number nor by title. Z leads with sort
        // order 0, then A and B share 1 and fall back to their titles.
        Register(Quest("B", 1), Quest("Z", 0), Quest("A", 1));

        Journal.ShowPanel();

        Assert.Equal(["Z", "A", "B"], parts.ListedTitles());
        Assert.All(Journal.lines, l => Assert.Same(Journal.grid!.transform, l.transform.parent));
    }

    /// <summary>
    /// Each row adds 110, a cell of 100 plus a gap of 10, and the margin is 20. Five quests at two
    /// per row need three rows: 3 * 110 + 20 = 350. The case with 0 per row gives 240 for two
    /// quests, which is two rows, so zero counts as one per row. Without quests only the margin of
    /// 20 is left.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 350f)]
    [InlineData(4, 2, 240f)]
    [InlineData(3, 1, 350f)]
    [InlineData(2, 0, 240f)]
    [InlineData(0, 2, 20f)]
    public void The_content_is_as_tall_as_the_rows_of_lines_plus_a_margin(int quests, int perRow, float height)
    {
        Build(j => j.nb_per_row = perRow);
        Register(Enumerable.Range(0, quests).Select(i => Quest($"Q{i}")).ToArray());

        Journal.ShowPanel();
        host.Step();

        Assert.Equal(quests, Journal.lines.Count);
        Assert.Equal(height, parts.Content.rect.height, 3);
    }

    /// <summary>
    /// The settings win over the filter: with show_failed off, even the Failed filter lists
    /// nothing. An undefined filter value such as 99 behaves like None. "Later" is never started
    /// and so appears in no case, and the equal sort orders make the expected names alphabetical.
    /// </summary>
    [Theory]
    [InlineData(true, true, QuestFilter.None, "Done,Lost,Open")]
    [InlineData(true, true, QuestFilter.Active, "Open")]
    [InlineData(true, true, QuestFilter.Completed, "Done")]
    [InlineData(true, true, QuestFilter.Failed, "Lost")]
    [InlineData(true, true, (QuestFilter)99, "Done,Lost,Open")]
    [InlineData(false, true, QuestFilter.Failed, "")]
    [InlineData(false, true, QuestFilter.None, "Done,Open")]
    [InlineData(true, false, QuestFilter.None, "Lost,Open")]
    [InlineData(false, false, QuestFilter.None, "Open")]
    public void The_filter_and_the_two_settings_decide_which_started_quests_are_listed(bool showFailed, bool showCompleted, QuestFilter filter, string listed)
    {
        Build(j =>
        {
            j.show_failed = showFailed;
            j.show_completed = showCompleted;
        });
        Register(Quest("Open"), Quest("Done", state: "completed"), Quest("Lost", state: "failed"), Quest("Later", state: "new"));
        // Showing comes first because each show sets the filter back to Active. Writing the field
        // does not rebuild the lines, hence the explicit refresh.
        Journal.ShowPanel();

        Journal.filter = filter;
        Journal.RefreshPanel();

        Assert.Equal(listed, string.Join(",", parts.ListedTitles()));
    }

    [Fact]
    public void Clicking_a_tab_twice_selects_its_filter_and_then_every_quest_and_the_highlight_follows()
    {
        Build();
        Register(Quest("Open"), Quest("Done", state: "completed"));
        // Opened by key and stepped, so that the tabs are on screen and can take real clicks.
        host.Input.Press(Key.J);
        host.Step(2);
        Assert.True(parts.Tabs[QuestFilter.Active].highlight!.enabled);

        ClickTab(QuestFilter.Completed);
        Assert.Equal((QuestFilter.Completed, "Done"), (Journal.GetFilter(), string.Join(",", parts.ListedTitles())));
        // The values come in the order the tabs were built: active, completed, failed.
        Assert.Equal([false, true, false], parts.Tabs.Values.Select(t => t.highlight!.enabled));

        ClickTab(QuestFilter.Completed);
        Assert.Equal((QuestFilter.None, "Done,Open"), (Journal.GetFilter(), string.Join(",", parts.ListedTitles())));
        Assert.Equal([false, false, false], parts.Tabs.Values.Select(t => t.highlight!.enabled));
        // Tab clicks leave the arrow cursor alone. It still stands at 0, the place of Active,
        // although the filter is now None, which the arrows would reach at -1.
        Assert.Equal(0, Journal.filter_index);
    }

    /// <summary>
    /// The cursor runs from -1 (None) over 0 (Active) and 1 (Completed) to 2 (Failed), starting at
    /// 0. The two ends differ: a second "up" stays at -1 but still rebuilds the lines, while a
    /// third "down" stays at 2 and rebuilds nothing. A sideways push is ignored.
    /// </summary>
    [Theory]
    [InlineData("up", -1, QuestFilter.None, true)]
    [InlineData("up up", -1, QuestFilter.None, true)]
    [InlineData("up down", 0, QuestFilter.Active, true)]
    [InlineData("down", 1, QuestFilter.Completed, true)]
    [InlineData("down down", 2, QuestFilter.Failed, true)]
    [InlineData("down down down", 2, QuestFilter.Failed, false)]
    [InlineData("side", 0, QuestFilter.Active, false)]
    public void The_up_and_down_arrows_move_a_filter_cursor_from_every_quest_to_failed(string pushes, int index, QuestFilter filter, bool lastPushRefreshed)
    {
        Build();
        Register(Quest("Open"), Quest("Done", state: "completed"), Quest("Lost", state: "failed"));
        Journal.ShowPanel();

        List<QuestPanelLine> before = [];
        foreach (var push in pushes.Split(' '))
        {
            // Copied before each push, so after the loop it holds the lines from just before the
            // last one. A refresh creates new line objects, so a different sequence means that the
            // last push rebuilt the list, even when the same quests are shown.
            before = Journal.lines.ToList();
            rig.Controls.OnPressArrow(push switch
            {
                "up" => new Vector2(0f, 1f),
                "down" => new Vector2(0f, -1f),
                _ => new Vector2(1f, 0f),
            });
        }

        Assert.Equal((index, filter), (Journal.filter_index, Journal.GetFilter()));
        Assert.Equal(lastPushRefreshed, !before.SequenceEqual(Journal.lines));
    }

    [Fact]
    public void The_journal_key_toggles_and_every_show_starts_from_the_active_filter()
    {
        Build();
        Register(Quest("Open"), Quest("Done", state: "completed"));

        host.Input.Press(Key.J);
        host.Step();
        // Moves away from Active, so the last part of the test can show that reopening resets the
        // filter.
        Journal.Filter(QuestFilter.Completed);
        host.Input.Press(Key.J);
        host.Step();
        Assert.False(Journal.IsVisible());
        // IsVisible turns false as soon as the hide is handled, while the object is expected to be
        // inactive only after this wait.
        host.StepSeconds(0.6f);
        Assert.False(Journal.gameObject.activeSelf);

        host.Input.Press(Key.J);
        host.Step();
        Assert.Equal((true, QuestFilter.Active, 0), (Journal.IsVisible(), Journal.GetFilter(), Journal.filter_index));
        Assert.Equal(["Open"], parts.ListedTitles());
    }

    [Fact]
    public void The_cancel_key_closes_the_journal_and_skips_a_skipable_event_while_the_right_button_leaves_the_journal_open()
    {
        var talk = rig.Event("talk", "One", "Two");
        talk.skipable = true;
        Build();
        Journal.ShowPanel();
        rig.Run(talk);

        // The right click ends the skipable event and leaves the journal open. Backspace below is
        // then pressed with no event running, and closes the journal.
        host.Input.Click(new Vector2(5f, 5f), button: 1);
        host.Step();
        Assert.True(Journal.IsVisible());
        Assert.False(rig.Manager.IsRunning());

        host.Input.Press(Key.Backspace);
        host.Step();
        Assert.False(Journal.IsVisible());
    }

    [Fact]
    public void A_line_shows_title_description_icon_and_a_stamp_for_ended_quests()
    {
        var icon = new Sprite { name = "key" };
        Build();
        // The sort orders put the quests in a non-alphabetical sequence, so the indices 0, 1 and 2
        // below mean open, completed and failed. Only the first has an icon, and the others must
        // have their icon image disabled.
        Register(Quest("Open", 0, icon: icon), Quest("Done", 1, "completed"), Quest("Lost", 2, "failed"));
        Journal.ShowPanel();

        // Showing starts on Active, which would list just the first quest.
        Journal.Filter(QuestFilter.None);

        var lines = Journal.lines;
        Assert.Equal(["Open", "Done", "Lost"], parts.ListedTitles());
        Assert.Equal("About Open", lines[0].quest_text!.text);
        Assert.Equal((true, icon), (lines[0].quest_icon!.enabled, lines[0].quest_icon!.sprite));
        Assert.False(lines[1].quest_icon!.enabled);
        Assert.False(lines[0].quest_completed!.enabled);
        Assert.Equal((true, JournalParts.Success), (lines[1].quest_completed!.enabled, lines[1].quest_completed!.sprite));
        Assert.Equal((true, JournalParts.Fail), (lines[2].quest_completed!.enabled, lines[2].quest_completed!.sprite));
        Assert.All(lines, l => Assert.True(l.gameObject.activeSelf));
    }

    [Fact]
    public void A_refresh_replaces_the_lines_and_leaves_the_template_off()
    {
        Build();
        Register(Quest("Open"));
        Journal.ShowPanel();
        var first = Journal.lines[0];

        Journal.RefreshPanel();
        host.Step();

        Assert.False(first.IsLive());
        Assert.Single(Journal.lines);
        Assert.False(Journal.line_template!.gameObject.activeSelf);
        // The template shares the grid with the lines, so a single active child shows both that
        // the template is off and that the replaced line no longer takes up a cell.
        Assert.Single(Journal.grid!.transform.Children, c => c.gameObject.activeSelf);
    }

    [Fact]
    public void Without_narrative_controls_the_journal_still_opens_by_its_buttons_and_the_notice()
    {
        Build(withControls: false);
        Register(Quest("Open"));
        host.Step();

        parts.Notice.OnClick();
        Assert.Equal((true, QuestFilter.Active), (Journal.IsVisible(), Journal.GetFilter()));
        // No frame passes between hiding and toggling, so the toggle has to go by the visible
        // state and not wait for the object to be switched off.
        Journal.HidePanel();
        Journal.TogglePanel();
        Assert.True(Journal.IsVisible());
    }

    [Fact]
    public void A_tab_outside_any_journal_does_nothing_and_shows_no_highlight()
    {
        QuestPanelFilter tab = null!;
        Build();
        // This canvas holds a tab but no journal above it. The journal from Build exists
        // elsewhere, and the tab must not pick it up: its quest_panel stays null.
        host.BuildScene("Loose", () =>
        {
            var canvas = UiBuild.Canvas();
            var tabRoot = UiBuild.Element(canvas, "Tab", new Vector2(100f, 50f)).gameObject;
            tabRoot.AddComponent<Vaultbreak.Engine.UI.Button>();
            tab = tabRoot.AddComponent<QuestPanelFilter>();
            tab.highlight = UiBuild.Image(tabRoot, "Highlight", new Vector2(100f, 50f));
            Stage.Place(canvas);
        });
        host.Step();

        tab.OnClick();
        host.Step();

        Assert.Null(tab.quest_panel);
        Assert.False(tab.highlight!.enabled);
    }

    /// <summary>
    /// Sends a real mouse click to the centre of the tab and steps once so that it is handled. The
    /// journal must already be open.
    /// </summary>
    private void ClickTab(QuestFilter filter)
    {
        host.Input.Click(UiBuild.ScreenCentre(parts.Tabs[filter]));
        host.Step();
    }
}
