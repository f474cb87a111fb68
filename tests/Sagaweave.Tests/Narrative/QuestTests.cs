/*
 * Tests quests as started, ended and listed through QuestData and the manager, and auto quests
 * that start and complete by where the player stands. Build lays out a scene with the player
 * inside a region "start" and away from a region "end", registers the given quests and then
 * attaches the log, so it must come before any use of manager, player or log. Status numbers are 0
 * for not started, 1 active, 2 completed and 3 failed. Auto quests move on only as the host steps
 * frames.
 */
using Sagaweave.Tests.Support;

namespace Sagaweave.Tests.Narrative;

public sealed class QuestTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly QuestData quest = new() { quest_id = "q" };
    private NarrativeManager manager = null!;
    private Actor player = null!;
    private ManagerLog log = null!;

    public void Dispose() => host.Dispose();

    private void Build(params QuestData[] quests)
    {
        manager = Stage.Scene(host, () =>
        {
            var hero = Stage.Object("Hero", position: Vector3.Zero);
            player = hero.With<Actor>(a => a.data = Stage.PlayerData());
            var start = Stage.Object("Start", position: Vector3.Zero);
            // A scale of 4 reaches 2 units to each side, so "start" spans -2 to 2 on X and "end" 8
            // to 12. They do not overlap, and the player at the origin is in the first only.
            start.transform.localScale = new Vector3(4f);
            start.With<Region>(r => r.region_id = "start");
            var end = Stage.Object("End", position: new Vector3(10, 0, 0));
            end.transform.localScale = new Vector3(4f);
            end.With<Region>(r => r.region_id = "end");
            Stage.Place(hero, start, end);
        });
        foreach (var each in quests)
        {
            QuestData.Load(each);
        }
        // Attached after registration, so the log holds only what happens from here on.
        log = new ManagerLog(host, manager);
    }

    /// <summary>
    /// Each row gives the steps done beforehand, the step under test, the status it leaves and the
    /// entry it logs, if any. Complete, fail and cancel act only on an active quest, so a completed
    /// quest stays at 2 when it is failed. A cancelled one is back at 0 and can start again.
    /// </summary>
    [Theory]
    [InlineData("", "complete", 0, "")]
    [InlineData("", "start", 1, "quest start q")]
    [InlineData("start", "start", 1, "")]
    [InlineData("start", "complete", 2, "quest complete q")]
    [InlineData("start", "fail", 3, "quest fail q")]
    [InlineData("start", "cancel", 0, "quest cancel q")]
    [InlineData("start complete", "start", 2, "")]
    [InlineData("start complete", "fail", 2, "")]
    [InlineData("start fail", "complete", 3, "")]
    [InlineData("start cancel", "start", 1, "quest start q")]
    [InlineData("", "cancel", 0, "")]
    public void Only_an_active_quest_ends_and_only_a_changed_one_announces_itself(string before, string operation, int status, string announced)
    {
        Build(quest);
        foreach (var step in before.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Apply(step);
        }
        // Drops the entries of the preparing steps, so the comparison sees the tested operation
        // alone.
        log.Lines.Clear();

        Apply(operation);

        Assert.Equal(status, quest.GetQuestStatus());
        Assert.Equal(announced.Length == 0 ? [] : [announced], log.Lines);
    }

    private void Apply(string operation)
    {
        switch (operation)
        {
            case "start": quest.Start(); break;
            case "complete": quest.Complete(); break;
            case "fail": quest.Fail(); break;
            case "cancel": quest.Cancel(); break;
        }
    }

    [Fact]
    public void Progress_changes_raise_nothing_and_never_complete_a_quest()
    {
        Build(quest);
        quest.Start();
        log.Lines.Clear();

        quest.AddQuestProgress("kills", 3);
        // Adds to the same counter as the call on the quest itself, 3 + 2 = 5. A null quest is
        // ignored when written and reads as 0.
        manager.AddQuestProgress(quest, "kills", 2);
        manager.SetQuestProgress(null, "kills", 99);

        Assert.Equal(5, quest.GetQuestProgress("kills"));
        Assert.Equal(5, manager.GetQuestProgress(quest, "kills"));
        Assert.Equal(0, manager.GetQuestProgress(null, "kills"));
        Assert.True(quest.IsActive());
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Registration_keeps_one_entry_and_tells_an_auto_quest_every_time()
    {
        var auto = new RecordingAutoQuest { quest_id = "auto" };
        // The plain quest is passed twice and the auto quest is loaded a second time below. The
        // list keeps one entry for each, but the auto quest is still told of both loads.
        Build(quest, quest, auto);
        QuestData.Load(auto);

        Assert.Equal([quest, auto], QuestData.GetAll());
        Assert.Equal(["load", "load"], auto.Calls);
        Assert.Same(auto, QuestData.Get("auto"));
        Assert.Null(QuestData.Get("missing"));
    }

    [Fact]
    public void Without_a_manager_registration_and_lookups_do_nothing()
    {
        // This scene has no manager, so the quest cannot be found and Start leaves its status at
        // 0.
        host.BuildScene("Empty", () => { });

        QuestData.Load(quest);
        quest.Start();

        Assert.Null(QuestData.Get("q"));
        Assert.Empty(QuestData.GetAll());
        Assert.Equal(0, quest.GetQuestStatus());
    }

    [Fact]
    public void Lists_by_status_keep_registration_order()
    {
        var active = new QuestData { quest_id = "active" };
        var done = new QuestData { quest_id = "done" };
        var failed = new QuestData { quest_id = "failed" };
        var idle = new QuestData { quest_id = "idle" };
        // Registered in a different order from the one in which the quests are started below, so
        // the expected lists can only match registration order.
        Build(failed, idle, done, active);
        foreach (var each in new[] { active, done, failed })
        {
            each.Start();
        }
        done.Complete();
        failed.Fail();

        Assert.Equal([active], QuestData.GetAllActive());
        Assert.Equal([failed, done, active], QuestData.GetAllStarted());
        Assert.Equal([done, active], QuestData.GetAllActiveOrCompleted());
        Assert.Equal([failed, active], QuestData.GetAllActiveOrFailed());
    }

    [Fact]
    public void An_auto_quest_without_an_end_region_completes_on_the_frame_after_it_starts()
    {
        var auto = new RecordingAutoQuest { quest_id = "auto", region_start = "start" };
        Build(auto);
        // Removes the "load" call made by the registration in Build.
        auto.Calls.Clear();

        host.Step();
        Assert.Equal(1, auto.GetQuestStatus());
        host.Step();

        Assert.Equal(2, auto.GetQuestStatus());
        Assert.Equal(["start", "update", "complete"], auto.Calls);
        // Starting and completing take separate frames: the first step starts the quest, and only
        // the second updates it and finds nothing left to wait for.
        Assert.Equal(log.FrameOf("quest start auto") + 1, log.FrameOf("quest complete auto"));
    }

    [Fact]
    public void An_auto_quest_completes_when_the_player_stands_in_its_end_region()
    {
        var auto = new QuestAutoData { quest_id = "auto", region_start = "start", region_end = "end" };
        Build(auto);
        host.Step(5);
        Assert.Equal(1, auto.GetQuestStatus());

        // The centre of the end region. Until this move the quest stays active however many frames
        // pass.
        player.transform.position = new Vector3(10, 0, 0);
        host.Step();

        Assert.Equal(2, auto.GetQuestStatus());
    }

    [Fact]
    public void A_cancelled_auto_quest_starts_again_while_the_player_stands_in_its_start_region()
    {
        var auto = new QuestAutoData { quest_id = "auto", region_start = "start", region_end = "end" };
        Build(auto);
        host.Step();
        // Puts the quest back to status 0. The player has not moved, so the next frame finds the
        // start condition met and starts it again.
        auto.Cancel();
        Assert.Equal(0, auto.GetQuestStatus());

        host.Step();

        Assert.Equal(1, auto.GetQuestStatus());
        Assert.Equal(["quest start auto", "quest cancel auto", "quest start auto"], log.Lines);
    }

    [Fact]
    public void Auto_quests_wait_while_an_event_runs_and_catch_up_on_the_first_idle_frame()
    {
        var auto = new QuestAutoData { quest_id = "auto", region_start = "start" };
        Build(auto);
        var conversation = Stage.Object("Talk").With<NarrativeEvent>(e => e.trigger_type = NarrativeEventType.Manual);
        // The message keeps the event running for all 30 frames below, and the quest must not
        // start although the player already stands in its start region.
        StoryBuilder.Say(conversation, Stage.PlayerData(), "Hold on.");
        Stage.Place(conversation.gameObject);
        conversation.TriggerImmediately(player);

        host.Step(30);
        Assert.Equal(0, auto.GetQuestStatus());

        manager.StopEvent();
        host.Step();
        Assert.Equal(1, auto.GetQuestStatus());
    }

    /// <summary>
    /// The player is at the origin, inside "start". An end region left out counts as met, but a
    /// start region left out does not; an id that matches no region is met in neither role.
    /// </summary>
    [Theory]
    [InlineData("", "end", false, false)]
    [InlineData("nowhere", "", false, true)]
    [InlineData("start", "nowhere", true, false)]
    [InlineData("start", "start", true, true)]
    public void Region_tests_of_auto_quests_for_a_player_at_the_start(string regionStart, string regionEnd, bool startMet, bool endMet)
    {
        var auto = new QuestAutoData { region_start = regionStart, region_end = regionEnd };
        // No quest is registered, because the conditions are asked directly and need only the
        // regions and the player.
        Build();

        Assert.Equal(startMet, auto.AreStartConditionsMet(player));
        Assert.Equal(endMet, auto.AreConditionsMet(player));
        Assert.False(auto.AreStartConditionsMet(null));
    }
}
