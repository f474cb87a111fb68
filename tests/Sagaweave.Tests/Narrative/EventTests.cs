/*
 * Runs narrative events in small story scenes and checks which ones start, in what order, and what
 * holds them back. Each test passes Load a callback that writes its events with a StoryBuilder;
 * Load then builds the scene and fills the manager, log and player fields, which are unusable
 * before that. Events start either by their type while frames are stepped or through direct
 * trigger calls. The outcome is read from the ordered log lines, from trigger counts or from the
 * manager's state.
 */
using Sagaweave.Tests.Support;
using EventType = Sagaweave.NarrativeEventType;

namespace Sagaweave.Tests.Narrative;

public sealed class EventTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly ActorData hero = Stage.PlayerData();
    private NarrativeManager manager = null!;
    private ManagerLog log = null!;
    private Actor player = null!;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// May be called more than once in a test: the manager, log and player are replaced, while the
    /// host and the hero's data stay the same. The log then covers only the newest scene.
    /// </summary>
    private void Load(Action<StoryBuilder> write)
    {
        var scene = new StoryScene(host, hero, write);
        (manager, log, player) = (scene.Manager, scene.Log, scene.Player);
    }

    /// <summary>
    /// Compares the entire line, so an id that merely begins with event_id is not counted.
    /// </summary>
    private int Starts(string event_id) => log.Lines.Count(l => l == $"start {event_id}");

    /// <summary>
    /// A limit of 0 means no limit: the event then starts 10 times in 20 frames, once every second
    /// frame.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(0, 10)]
    public void An_automatic_event_runs_up_to_its_trigger_limit(int limit, int starts)
    {
        Load(s => s.Event("auto", EventType.AutoTrigger, e => e.trigger_limit = limit));

        host.Step(20);

        Assert.Equal(starts, Starts("auto"));
    }

    /// <summary>
    /// With an id, the count saved in the first load blocks the second, giving 1 start in all. A
    /// blank id does not carry its count over, so each load starts the event once.
    /// </summary>
    [Theory]
    [InlineData("intro", 1)]
    [InlineData("", 2)]
    public void The_saved_count_limits_across_scene_loads_and_a_blank_id_only_per_load(string event_id, int startsOverTwoLoads)
    {
        var total = 0;
        for (var load = 0; load < 2; load++)
        {
            Load(s => s.Event(event_id, EventType.AtStart));
            host.Step(5);
            // Matches on the prefix because a blank id leaves nothing after the word to compare.
            total += log.Lines.Count(l => l.StartsWith("start", StringComparison.Ordinal));
        }

        Assert.Equal(startsOverTwoLoads, total);
    }

    [Fact]
    public void Events_sharing_an_event_id_share_their_saved_count()
    {
        NarrativeEvent first = null!;
        NarrativeEvent second = null!;
        Load(s =>
        {
            first = s.Event("shared");
            second = s.Event("shared");
        });

        first.TriggerImmediately(player);

        Assert.Equal(1, NarrativeData.Get()!.GetTriggerCount("shared"));
        // The second event never ran, but the shared saved count has used up the default limit of
        // one. Its own count, checked next, stays at 0, so the two counts are separate.
        Assert.False(second.AreConditionsMet(player));
        Assert.Equal(0, second.GetTriggerCount());
    }

    [Fact]
    public void An_event_at_start_whose_first_frame_finds_another_event_running_never_runs()
    {
        NarrativeEvent talk = null!;
        Load(s =>
        {
            talk = s.Event("talk");
            StoryBuilder.Say(talk, hero, "Wait.");
            s.Event("intro", EventType.AtStart);
        });
        // Triggered before any frame is stepped, so the event at start finds the manager busy on
        // its first frame. Ten free frames after the stop do not bring it back.
        talk.TriggerImmediately(player);

        host.Step(3);
        manager.StopEvent();
        host.Step(10);

        Assert.Equal(0, Starts("intro"));
    }

    [Fact]
    public void Lines_are_direct_children_with_a_message_or_an_effect_and_unmet_ones_are_passed_over()
    {
        NarrativeEvent scene = null!;
        Load(s =>
        {
            scene = s.Event("scene");
            // An inactive line is still listed by GetLines but is not spoken.
            StoryBuilder.Say(scene, hero, "Inactive.").gameObject.SetActive(false);
            var blocked = StoryBuilder.Say(scene, hero, "Blocked.");
            StoryBuilder.Condition(blocked.gameObject, NarrativeConditionType.None, c => c.oper2 = NarrativeConditionOperator2.IsFalse);
            var shown = StoryBuilder.Say(scene, hero, "Shown.");
            // The refusing condition is disabled, so it does not hold this line back.
            StoryBuilder.Condition(shown.gameObject, NarrativeConditionType.None, c => c.oper2 = NarrativeConditionOperator2.IsFalse).enabled = false;
            // This child has neither a message nor an effect, so it is no line, and the message on
            // its own child lies too deep to be found.
            var plain = StoryBuilder.Line(scene, "NotALine");
            Stage.Object("Deeper", plain).With<DialogueMessage>(m => { m.actor = hero; m.text = "Too deep."; });
            StoryBuilder.Wait(StoryBuilder.Line(scene, "Beat"), 0.2f);
        });

        scene.TriggerImmediately(player);
        // Each round waits for a message or the end of the event, then stops the dialogue so the
        // event can move on. The limits on rounds and waits keep a stuck event from hanging the
        // test.
        for (var i = 0; i < 5 && manager.IsRunning(); i++)
        {
            host.RunUntil(() => manager.current_message is not null || !manager.IsRunning(), 100);
            manager.StopDialogue();
        }
        // Gives the last line, which holds only a 0.2 second wait, time to finish.
        host.RunUntil(() => !manager.IsRunning(), 100);

        Assert.Equal(["Inactive.", "Blocked.", "Shown.", "Beat"], scene.GetLines().Select(l => l.game_obj.name));
        Assert.Equal(["start scene", "say Shown.", "said Shown.", "end scene"], log.Lines);
    }

    [Fact]
    public void A_request_for_the_running_event_is_ignored_but_another_event_can_replace_it_at_once()
    {
        NarrativeEvent first = null!;
        NarrativeEvent second = null!;
        Load(s =>
        {
            // The limit is lifted so that the ignored requests below can only be explained by the
            // event already running.
            first = s.Event("first", setup: e => e.trigger_limit = 0);
            StoryBuilder.Say(first, hero, "One.");
            second = s.Event("second");
            StoryBuilder.Say(second, hero, "Two.");
        });
        first.TriggerImmediately(player);

        first.Trigger(player);
        first.TriggerImmediately(player);
        Assert.Empty(manager.trigger_list);
        Assert.Equal(1, first.GetTriggerCount());

        // Replacement ends the running event first, so "end first" is logged before "start
        // second".
        second.TriggerImmediately(player);

        Assert.Same(second, manager.current_event);
        Assert.Equal(["start first", "end first", "start second"], log.Lines);
    }

    [Fact]
    public void Of_the_events_requested_in_one_idle_frame_the_earliest_sibling_runs_and_the_others_are_dropped()
    {
        var events = new NarrativeEvent[3];
        Load(s =>
        {
            for (var i = 0; i < events.Length; i++)
            {
                events[i] = s.Event($"e{i}");
            }
        });
        host.Step();

        // Requested in reverse order, with e1 asked for twice. The list keeps request order
        // without the duplicate, but priority follows sibling order, so e0 wins although it came
        // third.
        events[2].Trigger(player);
        events[1].Trigger(player);
        events[0].Trigger(player);
        events[1].Trigger(player);
        Assert.Equal([events[2], events[1], events[0]], manager.trigger_list);
        Assert.Same(events[0], manager.GetPriorityTriggerList());
        host.Step(10);

        // Ten frames bring no start of e1 or e2, so the losing requests are discarded and not
        // queued.
        Assert.Equal(["start e0", "end e0"], log.Lines);
        Assert.Equal([0, 1, 2], events.Select(e => e.GetPriority()));
    }

    [Fact]
    public void Gates_evaluate_every_enabled_condition_and_need_the_event_object_active()
    {
        var refusing = new CountingCondition(false);
        var skipped = new CountingCondition(false);
        NarrativeEvent gated = null!;
        Load(s =>
        {
            gated = s.Event("gated");
            // The refusing condition is added twice, so a count of 2 shows that the gate goes on
            // asking after the first refusal.
            foreach (var custom in new[] { refusing, refusing, skipped })
            {
                StoryBuilder.Condition(gated.gameObject, NarrativeConditionType.CustomCondition, c => c.value_custom = custom);
            }
        });
        gated.conditions[2].enabled = false;

        Assert.False(gated.AreConditionsMet(player));
        Assert.Equal(2, refusing.Asked);
        Assert.Equal(0, skipped.Asked);

        gated.conditions[0].enabled = false;
        gated.conditions[1].enabled = false;
        // With no enabled condition left the gate is open, until the event's object itself is
        // switched off.
        Assert.True(gated.AreConditionsMet(player));
        gated.gameObject.SetActive(false);
        Assert.False(gated.AreConditionsMet(player));
    }

    /// <summary>
    /// Differs from the gates of events in two ways: a disabled condition is still asked, and
    /// asking ends at the first refusal, which gives the counts 1 and 0. A choice without
    /// conditions is open.
    /// </summary>
    [Fact]
    public void A_choice_stops_at_its_first_unmet_condition_and_counts_disabled_ones()
    {
        var first = new CountingCondition(false);
        var second = new CountingCondition(true);
        DialogueChoice choice = null!;
        DialogueChoice free = null!;
        Load(s =>
        {
            var ask = StoryBuilder.Say(s.Event("ask"), hero, "Well?");
            free = StoryBuilder.Choice(ask, "Nothing.");
            // The guarded line is made a sibling of the first one, on its own object, so its
            // conditions do not touch the free choice.
            var line = Stage.Object("Guarded", ask.gameObject.transform.parent!.gameObject).With<DialogueMessage>(m => m.actor = hero);
            choice = StoryBuilder.Choice(line, "Maybe.");
            StoryBuilder.Condition(line.gameObject, NarrativeConditionType.CustomCondition, c => c.value_custom = first).enabled = false;
            StoryBuilder.Condition(line.gameObject, NarrativeConditionType.CustomCondition, c => c.value_custom = second);
        });

        Assert.False(choice.AreConditionsMet(player));
        Assert.Equal((1, 0), (first.Asked, second.Asked));
        Assert.True(free.AreConditionsMet(player));
    }

    [Fact]
    public void An_event_after_another_runs_when_that_one_ends_with_its_triggerer()
    {
        NarrativeEvent first = null!;
        NarrativeEvent after = null!;
        Load(s =>
        {
            first = s.Event("first");
            after = s.Event("after", EventType.AfterEvent, e => e.trigger_target = first.gameObject);
        });
        host.Step();

        first.TriggerImmediately(player);
        host.Step(5);

        Assert.Equal(["start first", "end first", "start after", "end after"], log.Lines);
        // The triggerer of the first event is handed on to the one that follows it.
        Assert.Same(player, after.last_triggerer);
    }

    [Fact]
    public void A_direct_request_waits_for_the_running_event_while_a_trigger_callback_is_lost()
    {
        NarrativeEvent running = null!;
        NarrativeEvent requested = null!;
        NarrativeEvent called = null!;
        Load(s =>
        {
            running = s.Event("running");
            StoryBuilder.Say(running, hero, "Busy.");
            requested = s.Event("requested");
            called = s.Event("called");
        });
        host.Step();
        running.TriggerImmediately(player);

        // Both calls arrive while another event runs. Trigger keeps its request until that event
        // is stopped, whereas OnTriggerEvent leaves nothing behind to run later.
        requested.Trigger(player);
        called.OnTriggerEvent(player);
        host.Step(3);
        manager.StopEvent();
        host.Step(5);

        Assert.Equal(1, Starts("requested"));
        Assert.Equal(0, Starts("called"));
    }

    [Fact]
    public void A_group_adds_its_conditions_to_the_active_events_beneath_it()
    {
        NarrativeEvent inside = null!;
        NarrativeEvent outside = null!;
        Load(s =>
        {
            var group = Stage.Object("Group", s.Root);
            // The condition sits on the group's object, not on the event, so only the event
            // beneath it is closed until the quest starts. The quest is matched by its id, since
            // StartQuest below gets only the string.
            StoryBuilder.Condition(group, NarrativeConditionType.QuestActive, c => c.value_data = new QuestData { quest_id = "chapter" });
            group.With<MadNarrativeGroup>();
            inside = Stage.Object("Inside", group).With<NarrativeEvent>(e => e.event_id = "inside");
            outside = s.Event("outside");
        });

        Assert.False(inside.AreConditionsMet(player));
        Assert.True(outside.AreConditionsMet(player));
        NarrativeData.Get()!.StartQuest("chapter");
        Assert.True(inside.AreConditionsMet(player));
    }

    [Fact]
    public void Lookups_and_reset_cover_the_loaded_events()
    {
        NarrativeEvent first = null!;
        NarrativeEvent bound = null!;
        Load(s =>
        {
            first = s.Event("first", setup: e => e.trigger_limit = 0);
            // Bound to the hero's data, which the player actor carries, so GetAllOf(player) finds
            // this event and not the first.
            bound = s.Event("bound", EventType.InteractActor, e => e.trigger_actor = hero);
        });
        first.TriggerImmediately(player);
        manager.StopEvent();

        Assert.Same(first, NarrativeEvent.Get("first"));
        Assert.Null(NarrativeEvent.Get("nothing"));
        Assert.Equal([first, bound], NarrativeEvent.GetAll());
        Assert.Equal([bound], NarrativeEvent.GetAllOf(player));

        // Clears both counts, the event's own and the one saved under its id.
        NarrativeEvent.ResetAll();
        Assert.Equal(0, first.GetTriggerCount());
        Assert.Equal(0, NarrativeData.Get()!.GetTriggerCount("first"));

        EngineObject.Destroy(first.gameObject);
        // The lookup is checked after a frame, by which time the destroyed event must have left
        // the list.
        host.Step();
        Assert.Equal([bound], NarrativeEvent.GetAll());
    }
}
