/*
 * Plays branching conversations from start to end and checks which lines are spoken, in what
 * order, and how often each event counts as started. A test builds events with StoryBuilder,
 * places them in a scene, and only then listens to the manager. It then alternates Await, which
 * runs the host until a line is showing, with Next for a plain line or Answer for a question. The
 * spoken lines collect in one list that is compared at the end.
 */
using Sagaweave.Tests.Support;

namespace Sagaweave.Tests.Narrative;

/// <summary>A question whose answers lead to topics and back: a conversation that offers topics.</summary>
public sealed class HubTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly List<string> said = new();
    private NarrativeManager manager = null!;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Looks only at the text now showing, so it returns at once if that line is still up from
    /// before. That a line was really spoken again is proved by the list of spoken lines, not by
    /// this wait.
    /// </summary>
    private void Await(string text) =>
        host.RunUntil(() => manager.GetCurrentMessage()?.text == text, 120, $"the message \"{text}\"");

    private void Next()
    {
        manager.StopDialogue();
        host.Step();
    }

    /// <summary>
    /// The index counts from zero in the order in which the choices were added.
    /// </summary>
    private void Answer(int index)
    {
        manager.SelectChoice(index);
        host.Step();
    }

    [Fact]
    public void Topics_lead_back_to_the_question_which_is_asked_again_without_its_opening_and_a_topic_can_be_visited_twice()
    {
        var story = new StoryBuilder();
        var guard = Stage.NpcData("guard", "Guard");
        var hub = story.Event("hub");
        // Counts how often the opening line is played: every run adds 1 to "greetings", so a
        // return that started the hub from the top would leave more than 1.
        StoryBuilder.Effect(StoryBuilder.Say(hub, guard, "Evening.").gameObject, NarrativeEffectType.CustomInt, e =>
        {
            e.target_id = "greetings";
            e.oper = NarrativeEffectOperator.Add;
            e.value_int = 1;
        });
        var question = StoryBuilder.Say(hub, guard, "What do you want to know?");
        var shifts = story.Event("shifts");
        var yard = story.Event("yard");
        StoryBuilder.Choice(question, "The shifts?", shifts);
        StoryBuilder.Choice(question, "The yard?", yard);
        // Has no event to go to, so the conversation carries on with the hub's next line, "Then
        // move along."
        StoryBuilder.Choice(question, "Nothing.");
        StoryBuilder.Say(hub, guard, "Then move along.");
        var shiftTalk = StoryBuilder.Say(shifts, guard, "They change at midnight.");
        // Names no target event; the flag sends the talk back to the question that led here.
        StoryBuilder.Choice(shiftTalk, "Ask about something else.").back_to_question = true;
        var yardTalk = StoryBuilder.Say(yard, guard, "Closed after dark.");
        StoryBuilder.Choice(yardTalk, "Ask about something else.").back_to_question = true;
        manager = Stage.Scene(host, () => Stage.Place(story.Root));
        manager.onDialogueMessageStart.AddListener((_, m) => said.Add(m.text));
        var ended = new List<string>();
        manager.onEventEnd.AddListener(e => ended.Add(e.event_id));

        hub.Trigger();
        Await("Evening.");
        Next();
        Await("What do you want to know?");
        // The route: 0 to the shifts and back, 1 to the yard and back, 0 to the shifts again and
        // back, then 2 to leave. The question is thus asked four times, three of them as a return.
        Answer(0);
        Await("They change at midnight.");
        Answer(0);
        Await("What do you want to know?");
        Answer(1);
        Await("Closed after dark.");
        Answer(0);
        Await("What do you want to know?");
        Answer(0);
        Await("They change at midnight.");
        Answer(0);
        Await("What do you want to know?");
        Answer(2);
        Await("Then move along.");
        Next();
        // The hub ends only after its last line is closed, so the order of endings can be read
        // only once the manager is idle.
        host.RunUntil(NarrativeManager.IsReady, 60, "the end of the talk");

        Assert.Equal(
            ["Evening.", "What do you want to know?", "They change at midnight.", "What do you want to know?", "Closed after dark.",
             "What do you want to know?", "They change at midnight.", "What do you want to know?", "Then move along."],
            said);
        // The opening line and its effect ran once; the hub's start count too.
        Assert.Equal(1, NarrativeData.Get()!.GetCustomInt("greetings"));
        Assert.Equal(1, NarrativeData.Get()!.GetTriggerCount("hub"));
        // Each answer that leads into a topic counts as a start of that topic, whereas coming back
        // to the hub does not count as a start of the hub.
        Assert.Equal(2, NarrativeData.Get()!.GetTriggerCount("shifts"));
        Assert.Equal("hub", ended[^1]);
    }

    [Fact]
    public void An_answer_whose_go_to_is_the_running_event_starts_its_lines_over_instead_of_ending_it()
    {
        var story = new StoryBuilder();
        var guard = Stage.NpcData("guard", "Guard");
        var talk = story.Event("talk");
        var question = StoryBuilder.Say(talk, guard, "Ready?");
        // The target is the event already running, which is the case under test.
        StoryBuilder.Choice(question, "Say that again.", talk);
        StoryBuilder.Choice(question, "Ready.");
        StoryBuilder.Say(talk, guard, "Go.");
        manager = Stage.Scene(host, () => Stage.Place(story.Root));
        manager.onDialogueMessageStart.AddListener((_, m) => said.Add(m.text));

        talk.Trigger();
        Await("Ready?");
        Answer(0);
        Await("Ready?");
        Answer(1);
        Await("Go.");

        Assert.Equal(["Ready?", "Ready?", "Go."], said);
        // Starting the lines over is a jump within the same run, so it does not use up another
        // trigger.
        Assert.Equal(1, NarrativeData.Get()!.GetTriggerCount("talk"));
    }
}
