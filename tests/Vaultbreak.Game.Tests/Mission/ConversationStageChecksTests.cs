/*
 * Checks that ConversationStage.Validate reports mistakes in how a talk stage is set up. The
 * constructor builds a valid stage with a character, a talk volume and two linked events, plus one
 * event outside it. For each row of BrokenStages, Break spoils one thing, Validate collects its
 * errors in a list, and the expected message is looked up there. A separate test covers a stage
 * with nothing below it.
 */
using Sagaweave;
using Vaultbreak.Engine.Physics;
using Vaultbreak.Game.Mission;

namespace Vaultbreak.Game.Tests.Mission;

/// <summary>The content check of a conversation stage, on a small stage made in code and broken one way per case.</summary>
public sealed class ConversationStageChecksTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly GameObject stage;
    private readonly BoxCollider volume;
    private readonly ConversationStage check;
    private readonly NarrativeEvent talk;
    private readonly NarrativeEvent more;
    private readonly NarrativeEvent elsewhere;
    private readonly DialogueChoice choice;

    public ConversationStageChecksTests()
    {
        stage = new GameObject("Stage");
        // The stage is switched off before its components are added, so none of them starts
        // running while the stage is half built. Validation then works on the objects as they
        // stand.
        stage.SetActive(false);
        volume = stage.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(3f, 2.5f, 3f);
        check = stage.AddComponent<ConversationStage>();
        Child("Character", stage).AddComponent<Actor>().trigger_range = 2.6f;
        talk = Event("Talk", NarrativeEventType.InteractActor);
        more = Event("More", NarrativeEventType.Manual);
        var ask = Child("Ask", talk.gameObject);
        ask.AddComponent<DialogueMessage>().text = "Want to hear more?";
        choice = ask.AddComponent<DialogueChoice>();
        choice.text = "Go on.";
        // The answer leads to an event inside the same stage, which is what makes the unspoiled
        // stage valid.
        choice.go_to = more;
        // This event gets no parent, so it lies outside the stage. Three of the cases point to it.
        elsewhere = new GameObject("Elsewhere").AddComponent<NarrativeEvent>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each row pairs a fault name for Break with the start of the expected message. "sound"
    /// matches no case in Break, so the stage stays valid, and its empty message means that no
    /// error may appear.
    /// </summary>
    public static TheoryData<string, string> BrokenStages() => new()
    {
        { "sound", "" },
        { "trigger limit", "the event 'Talk' of a conversation stage has trigger_limit 1: the count outlives the level" },
        { "only manual events", "every NarrativeEvent of this conversation stage is Manual, so nothing starts the talk" },
        { "no events", "a conversation stage needs at least one NarrativeEvent below it" },
        { "answer leads out", "the answer \"Go on.\" leads to 'Elsewhere', which is not part of this conversation stage" },
        { "effect leads out", "an effect starts 'Elsewhere', which is not part of this conversation stage" },
        { "foreign finish event", "finish_events names 'Elsewhere', which is not an event of this conversation stage" },
        { "volume out of reach", "the talk volume reaches 3.5 m from 'Character', beyond its trigger_range 2.6" },
    };

    [Theory]
    [MemberData(nameof(BrokenStages))]
    public void A_conversation_stage_names_the_mistake_that_would_leave_its_level_stuck(string fault, string message)
    {
        Break(fault);
        var errors = new List<string>();

        check.Validate(null!, errors.Add);

        if (message.Length == 0)
        {
            Assert.Empty(errors);
        }
        else
        {
            // The message has to begin one of the errors. More text may follow it, and a fault may
            // cause further errors without failing the case.
            Assert.Contains(errors, error => error.StartsWith(message, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// A stage without events is an error in the "no events" case, where the character and volume
    /// remain, but not here, where the object holds the component alone.
    /// </summary>
    [Fact]
    public void The_bare_talk_stage_that_conversations_build_on_is_not_checked()
    {
        var bare = new GameObject("Bare");
        var errors = new List<string>();

        bare.AddComponent<ConversationStage>().Validate(null!, errors.Add);

        Assert.Empty(errors);
    }

    private void Break(string fault)
    {
        switch (fault)
        {
            case "trigger limit":
                talk.trigger_limit = 1;
                break;
            case "only manual events":
                // The other event is Manual from the start, so changing this one leaves no event
                // that starts by itself.
                talk.trigger_type = NarrativeEventType.Manual;
                break;
            case "no events":
                // Both events have to go; the question below Talk leaves with its parent.
                talk.transform.SetParent(null);
                more.transform.SetParent(null);
                break;
            case "answer leads out":
                choice.go_to = elsewhere;
                break;
            case "effect leads out":
                var effect = Child("Close", more.gameObject).AddComponent<NarrativeEffect>();
                effect.type = NarrativeEffectType.StartEvent;
                effect.value_object = elsewhere.gameObject;
                break;
            case "foreign finish event":
                check.finish_events = [elsewhere];
                break;
            case "volume out of reach":
                // Half of 5 m is 2.5 m, so a corner lies sqrt(2.5² + 2.5²), about 3.5 m, from the
                // middle on the ground, beyond the range of 2.6. The valid 3 m volume reaches
                // about 2.1 m.
                volume.size = new Vector3(5f, 2.5f, 5f);
                break;
        }
    }

    private NarrativeEvent Event(string name, NarrativeEventType trigger)
    {
        var narrativeEvent = Child(name, stage).AddComponent<NarrativeEvent>();
        narrativeEvent.trigger_type = trigger;
        // The limit is set to 0 because the check objects to a limit of 1, which would spoil the
        // valid stage.
        narrativeEvent.trigger_limit = 0;
        return narrativeEvent;
    }

    private static GameObject Child(string name, GameObject parent)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent.transform);
        return child;
    }
}
