/*
 * Drives the NarrativeManager through events, lines, messages, choices and gameplay pauses, and
 * checks the order and timing of what it announces. Load builds a scene from a StoryBuilder
 * callback and sets the manager, log and player, so it has to run before a test uses them; one
 * test builds its own scene to do without the log. A typical test triggers an event, steps frames,
 * ends messages by StopDialogue or SelectChoice, and compares the entries of ManagerLog or the
 * seconds between two of them.
 */
using Sagaweave.Tests.Support;

namespace Sagaweave.Tests.Narrative;

public sealed class ManagerTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly ActorData hero = Stage.PlayerData();
    private NarrativeManager manager = null!;
    private ManagerLog log = null!;
    private Actor player = null!;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// May be called twice in one test: the second call loads a new scene in the same host and
    /// replaces the manager, log and player, while the host and the hero's data stay the same.
    /// </summary>
    private void Load(Action<StoryBuilder> write)
    {
        var scene = new StoryScene(host, hero, write);
        (manager, log, player) = (scene.Manager, scene.Log, scene.Player);
    }

    /// <summary>
    /// Negative when the two entries come in the wrong order. The ranges tested here start above
    /// zero, so they catch a wrong order as well as a wrong delay.
    /// </summary>
    private float SecondsBetween(string first, string second) =>
        log.TimeOf(second) - log.TimeOf(first);

    [Fact]
    public void A_line_without_a_message_holds_the_event_for_its_wait()
    {
        NarrativeEvent scene = null!;
        Load(s =>
        {
            scene = s.Event("scene");
            StoryBuilder.Wait(StoryBuilder.Line(scene, "Beat"), 2f);
            StoryBuilder.Say(scene, hero, "Next.");
        });

        scene.TriggerImmediately(player);
        host.Step(200);

        // The line waits 2 seconds and says nothing. The lower bound lies above 2, so the next
        // line has to come after the full wait and not on its last instant.
        Assert.InRange(SecondsBetween("start scene", "say Next."), 2.01f, 2.1f);
    }

    [Fact]
    public void After_a_skipped_message_its_pause_passes_before_the_next_line()
    {
        NarrativeEvent scene = null!;
        Load(s =>
        {
            scene = s.Event("scene");
            StoryBuilder.Say(scene, hero, "First.", m => m.pause = 1f);
            StoryBuilder.Say(scene, hero, "Second.");
        });
        scene.TriggerImmediately(player);
        host.Step(30);

        // Ends the message early. Its one second of pause must still pass, counted from "said
        // First." and not from the moment the message appeared.
        manager.StopDialogue();
        host.Step(100);

        Assert.Equal(["start scene", "say First.", "said First.", "say Second."], log.Lines);
        Assert.InRange(SecondsBetween("said First.", "say Second."), 1.01f, 1.1f);
    }

    /// <summary>
    /// Both kinds get the same 600 frames. The in-game message is gone after a little over 4
    /// seconds, though the test sets no duration itself; the panel message is still current at the
    /// end and waits to be stopped.
    /// </summary>
    [Theory]
    [InlineData(DialogueMessageType.InGame, true)]
    [InlineData(DialogueMessageType.DialoguePanel, false)]
    public void Only_an_in_game_message_ends_by_itself_after_its_duration(DialogueMessageType kind, bool endsByItself)
    {
        NarrativeEvent scene = null!;
        Load(s =>
        {
            scene = s.Event("scene", setup: e => e.dialogue_type = kind);
            StoryBuilder.Say(scene, hero, "Hello.");
        });

        scene.TriggerImmediately(player);
        host.Step(600);

        Assert.Equal(endsByItself, log.Lines.Contains("end scene"));
        if (endsByItself)
        {
            Assert.InRange(SecondsBetween("say Hello.", "said Hello."), 4.01f, 4.1f);
        }
        else
        {
            Assert.NotNull(manager.GetCurrentMessage());
        }
    }

    [Fact]
    public void An_event_without_lines_ends_in_the_first_frame_after_its_wait()
    {
        NarrativeEvent beat = null!;
        // The wait sits on the event's own object and not on a line, so the event has a delay but
        // nothing to say.
        Load(s => StoryBuilder.Wait((beat = s.Event("beat")).gameObject, 0.5f));

        beat.TriggerImmediately(player);
        host.Step(60);

        // The end may come at most one frame late, because time is only checked once per frame;
        // the extra 0.001 absorbs float rounding.
        Assert.InRange(SecondsBetween("start beat", "end beat"), 0.5f, 0.5f + host.FrameSeconds + 0.001f);
    }

    [Fact]
    public void A_choice_without_a_follow_up_continues_the_event()
    {
        NarrativeEvent ask = null!;
        var picked = new List<int>();
        Load(s =>
        {
            ask = s.Event("ask");
            var question = StoryBuilder.Say(ask, hero, "Which?");
            StoryBuilder.Choice(question, "Left.");
            StoryBuilder.Choice(question, "Right.").onSelect.AddListener(picked.Add);
            StoryBuilder.Say(ask, hero, "Then right.");
        });
        ask.TriggerImmediately(player);
        host.Step(5);

        // There are two choices, so 5 and -1 are both out of range. Neither may end the question
        // or call a listener, which is why the message must still be current before the valid
        // choice is made.
        manager.SelectChoice(5);
        manager.SelectChoice(-1);
        Assert.NotNull(manager.GetCurrentMessage());
        manager.SelectChoice(1);
        host.Step(5);

        // The listener receives the index of the choice: "Right." was added second, so it gets 1.
        // The list also shows that the two rejected indexes did not reach it.
        Assert.Equal([1], picked);
        Assert.Equal(["start ask", "say Which?", "said Which?", "say Then right."], log.Lines);
    }

    [Fact]
    public void A_choice_with_a_follow_up_ends_the_event_and_starts_the_other_in_the_same_frame()
    {
        NarrativeEvent ask = null!;
        NarrativeEvent bribe = null!;
        Load(s =>
        {
            // The follow-up event is built first because the choice below needs a reference to it.
            bribe = s.Event("bribe");
            StoryBuilder.Say(bribe, hero, "Deal.");
            ask = s.Event("ask");
            StoryBuilder.Choice(StoryBuilder.Say(ask, hero, "Well?"), "Pay.", bribe);
            StoryBuilder.Say(ask, hero, "Never shown.");
        });
        ask.TriggerImmediately(player);
        host.Step(5);

        // No frame is stepped after this call, so ending the message and the event and starting
        // the follow-up must all happen inside it. The player who triggered the first event is
        // handed on to the second.
        manager.SelectChoice(0);

        Assert.Equal(["start ask", "say Well?", "said Well?", "end ask", "start bribe"], log.Lines);
        Assert.Same(bribe, manager.GetCurrent());
        Assert.Same(player, bribe.last_triggerer);
    }

    [Fact]
    public void Pausing_events_chained_by_a_choice_pause_once_and_resume_once_after_the_last()
    {
        NarrativeEvent ask = null!;
        Load(s =>
        {
            var follow = s.Event("follow", setup: e => e.pause_gameplay = true);
            StoryBuilder.Say(follow, hero, "More.");
            ask = s.Event("ask", setup: e => e.pause_gameplay = true);
            StoryBuilder.Choice(StoryBuilder.Say(ask, hero, "Go on?"), "Yes.", follow);
        });
        ask.TriggerImmediately(player);
        host.Step(5);
        manager.SelectChoice(0);
        host.Step(5);
        // Ends the only message of the follow-up, and with it the last pausing event; the frames
        // after this let the short delay before resuming run out.
        manager.StopDialogue();
        host.Step(30);

        Assert.Equal(1, log.Lines.Count(l => l == "pause"));
        Assert.Equal(1, log.Lines.Count(l => l == "unpause"));
        Assert.True(log.FrameOf("unpause") > log.FrameOf("end follow"));
        // Gameplay resumes 0.1 seconds after the last event ends, give or take one frame. That gap
        // is what lets a chained event take over the pause without an unpause and a second pause
        // in between.
        Assert.InRange(SecondsBetween("end follow", "unpause"), 0.1f, 0.1f + host.FrameSeconds + 0.001f);
        Assert.False(manager.is_paused);
    }

    [Fact]
    public void A_pause_carries_into_a_following_event_only_while_that_one_pauses_too()
    {
        NarrativeEvent pausing = null!;
        NarrativeEvent plain = null!;
        Load(s =>
        {
            pausing = s.Event("pausing", setup: e => e.pause_gameplay = true);
            plain = s.Event("plain");
            StoryBuilder.Say(plain, hero, "Walk on.");
        });
        pausing.TriggerImmediately(player);
        plain.TriggerImmediately(player);

        host.Step(10);

        // The unpause comes after "say Walk on.", so the pause is lifted while the plain event is
        // still showing its message. The entry "start pausing" is filtered out, which leaves its
        // order relative to "pause" untested.
        Assert.Equal(["pause", "end pausing", "start plain", "say Walk on.", "unpause"], log.Lines.Where(l => l != "start pausing"));
        Assert.NotNull(manager.GetCurrentMessage());
    }

    [Fact]
    public void Without_a_pause_listener_no_pause_is_in_force_and_nothing_resumes()
    {
        NarrativeEvent pausing = null!;
        var resumed = 0;
        // Builds the scene directly, because Load would attach a ManagerLog, which records pauses
        // and would itself be a listener.
        manager = Stage.Scene(host, () =>
        {
            var story = new StoryBuilder();
            pausing = story.Event("pausing", setup: e => e.pause_gameplay = true);
            Stage.Place(story.Root);
        });
        // Listening to the resume alone must not put a pause in force, so this callback stays
        // uncalled.
        manager.onUnpauseGameplay.AddListener(() => resumed++);

        pausing.TriggerImmediately(null);
        host.Step(30);

        Assert.False(manager.is_paused);
        Assert.False(manager.IsRunning());
        Assert.Equal(0, resumed);
    }

    [Fact]
    public void A_message_is_recorded_with_its_speaker_and_its_text_codes_replaced()
    {
        NarrativeEvent scene = null!;
        var warden = Stage.NpcData("warden", "Warden Hale");
        Load(s =>
        {
            scene = s.Event("scene");
            // The code is replaced when the message is recorded: gold is set to 7 only after the
            // scene is built, and the history still reads "You have 7 gold."
            StoryBuilder.Say(scene, warden, "You have [i:gold] gold.");
            // A message without a speaker is allowed and is recorded with an empty id and title.
            StoryBuilder.Say(scene, null!, "(silence)");
        });
        NarrativeData.Get()!.SetCustomInt("gold", 7);

        scene.TriggerImmediately(player);
        host.Step(2);
        Assert.Same(warden, manager.GetCurrentActor());
        manager.StopDialogue();
        host.Step(3);

        Assert.Equal([("warden", "Warden Hale", "You have 7 gold."), ("", "", "(silence)")],
            NarrativeData.Get()!.dialogue_history.Select(m => (m.actor_id, m.actor_title, m.text)));
    }

    /// <summary>
    /// The callbacks read the manager's state while they run, so the strings show what a listener
    /// would see. The message's own callback comes before the manager's, and the message is cleared
    /// only after both. The event is cleared before its end is raised, so a listener there already
    /// finds the manager ready for another event.
    /// </summary>
    [Fact]
    public void End_callbacks_see_a_message_still_current_and_an_event_already_cleared()
    {
        NarrativeEvent scene = null!;
        DialogueMessage hello = null!;
        var seen = new List<string>();
        Load(s =>
        {
            scene = s.Event("scene");
            hello = StoryBuilder.Say(scene, hero, "Hello.");
        });
        hello.onStart.AddListener(() => seen.Add("message start"));
        hello.onEnd.AddListener(() => seen.Add($"message end, current {manager.GetCurrentMessage() == hello}"));
        manager.onDialogueMessageEnd.AddListener((_, _) => seen.Add($"manager message end, current {manager.GetCurrentMessage() == hello}"));
        scene.onStart.AddListener(() => seen.Add("event start"));
        scene.onEnd.AddListener(() => seen.Add($"event end, ready {NarrativeManager.IsReady()}"));

        scene.TriggerImmediately(player);
        host.Step(2);
        // Stopping the event also ends the message in progress, so both ends are announced, the
        // message first.
        manager.StopEvent();

        Assert.Equal(["event start", "message start", "message end, current True", "manager message end, current True", "event end, ready True"], seen);
        Assert.Equal(["start scene", "say Hello.", "said Hello.", "end scene"], log.Lines);
    }

    /// <summary>
    /// Covers each call with nothing running, and the start methods with null; none may throw, log
    /// an entry or leave an event current.
    /// </summary>
    [Fact]
    public void Every_operation_tolerates_the_idle_state()
    {
        Load(_ => { });

        manager.StopDialogue();
        manager.StopEventLine();
        manager.StopEvent();
        manager.SelectChoice(0);
        manager.StartEvent(null);
        manager.StartEventLine(null);
        manager.StartDialogue(null);

        Assert.False(manager.IsRunning());
        Assert.Null(manager.GetCurrentLine());
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Random_values_read_zero_until_rolled_and_again_after_a_scene_load()
    {
        Load(_ => { });
        Assert.Equal(0, manager.GetRandomValue("dice"));
        // Equal bounds make the roll predictable. With reversed bounds, 5 and 2, the result is the
        // first of the two.
        manager.RollRandomValue("dice", 3, 3);
        manager.RollRandomValue("reversed", 5, 2);
        Assert.Equal(3, manager.GetRandomValue("dice"));
        Assert.Equal(5, manager.GetRandomValue("reversed"));

        Load(_ => { });

        Assert.Equal(0, manager.GetRandomValue("dice"));
    }

    [Fact]
    public void An_event_whose_own_effect_starts_another_event_gives_way_to_it()
    {
        NarrativeEvent first = null!;
        Load(s =>
        {
            var second = s.Event("second");
            StoryBuilder.Wait(second.gameObject, 1f);
            StoryBuilder.Say(second, hero, "Second.");
            first = s.Event("first");
            StoryBuilder.Effect(first.gameObject, NarrativeEffectType.StartEvent, e => e.value_object = second.gameObject);
            StoryBuilder.Say(first, hero, "First.");
        });

        first.TriggerImmediately(player);
        // Checked before any frame is stepped: the pause of 1 second and the one queued line
        // belong to the second event, so it has already replaced the first inside
        // TriggerImmediately.
        Assert.Equal(1f, manager.pause_duration);
        Assert.Single(manager.event_line_queue);
        host.Step(100);

        // The replaced event had not announced its start yet; its end is announced as it gives way.
        Assert.Equal(["end first", "start second", "say Second."], log.Lines);
    }

    [Fact]
    public void A_line_whose_effect_starts_another_event_leaves_its_own_message_unsaid()
    {
        NarrativeEvent first = null!;
        Load(s =>
        {
            var second = s.Event("second");
            StoryBuilder.Wait(second.gameObject, 1f);
            StoryBuilder.Say(second, hero, "Second.");
            first = s.Event("first");
            var jump = StoryBuilder.Say(first, hero, "Never said.");
            // The effect hangs on the line's own object, so it runs when that line is reached and
            // not when its event starts. The first event therefore announces its start here,
            // unlike in the test above.
            StoryBuilder.Effect(jump.gameObject, NarrativeEffectType.StartEvent, e => e.value_object = second.gameObject);
        });
        first.TriggerImmediately(player);

        // One frame is enough to start the first event, run the line's effect and hand over to the
        // second, whose 1 second wait then leaves no current message.
        host.Step();
        Assert.Same(NarrativeEvent.Get("second"), manager.GetCurrent());
        Assert.Null(manager.GetCurrentMessage());
        Assert.Equal(1f, manager.pause_duration);
        host.Step(100);

        Assert.Equal(["start first", "end first", "start second", "say Second."], log.Lines);
    }
}
