/*
 * Runs the content checker over two authored folders, one broken on purpose and one sound, without
 * playing either. Each expected error is a row of BrokenContent, giving file, line, column and
 * message. One test looks for each row among the reported errors and another compares the totals,
 * so together they catch both a missing error and an unexpected one. The last test loads the sound
 * story into a host and inspects the components that come out of it.
 */
using Sagaweave.Tests.Support;
using Vaultbreak.Engine.Content;

namespace Sagaweave.Tests.Narrative;

public sealed class ContentCheckTests : IDisposable
{
    /// <summary>
    /// Only lends its log to the checker; the test that needs a loaded scene makes a host of its
    /// own.
    /// </summary>
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Builds a new library per call, so no result carries over from an earlier check. The only
    /// types offered to the content are those of the assembly that holds NarrativeManager. CheckAll
    /// gathers errors instead of stopping at the first, which is why one file can have several rows
    /// below.
    /// </summary>
    private List<ContentError> Check(string fixture) =>
        new ContentLibrary(StoryContent.Folder(fixture), TypeRegistry.From([typeof(NarrativeManager).Assembly]), host.Engine.Log).CheckAll();

    public static TheoryData<string, int, int, string> BrokenContent => new()
    {
        { "resources/Actors/Nameless.yaml", 1, 1, "an actor definition needs an actor_id" },
        { "resources/Quests/Untitled.yaml", 1, 1, "a quest needs a quest_id" },
        { "resources/Quests/LostWay.yaml", 1, 1, "region_end names region 'courtyard', but no Region has that region_id" },
        { "scenes/Regions.yaml", 7, 9, "a region needs a region_id" },
        { "scenes/MissingActor.yaml", 8, 13, "a dialogue message needs a speaker (actor)" },
        { "scenes/MissingActor.yaml", 11, 13, "the ActorRelation effect needs an actor (value_data)" },
        { "scenes/MissingActor.yaml", 14, 9, "required field 'data' of Actor is empty" },
        { "scenes/MissingQuest.yaml", 5, 9, "the QuestCompleted condition needs a quest (value_data)" },
        { "scenes/MissingQuest.yaml", 6, 9, "the StartQuest effect needs a quest (value_data), but 'Actors/Guard' is of type ActorData" },
        { "scenes/MissingRegion.yaml", 5, 9, "the InsideRegion condition names region 'courtyard', but no Region has that region_id" },
        { "scenes/MissingRegion.yaml", 7, 9, "the Spawn effect names region 'courtyard', but no Region has that region_id" },
        { "scenes/MissingEvent.yaml", 6, 9, "the EventTriggered condition needs the object of a narrative event (value_object)" },
        { "scenes/MissingEvent.yaml", 7, 9, "the StartEvent effect names 'Decor' (value_object), which carries no NarrativeEvent" },
        { "scenes/MissingEvent.yaml", 12, 53, "unresolved reference ref(Decor): 'Decor' has no NarrativeEvent" },
        { "scenes/TriggerWithoutTarget.yaml", 7, 13, "the trigger mode InteractActor needs a trigger_actor or a trigger_target with an Actor" },
        { "scenes/TriggerWithoutTarget.yaml", 10, 13, "the trigger mode NearActor names 'Decor' (trigger_target), which carries no Actor" },
        { "scenes/TriggerWithoutTarget.yaml", 13, 13, "the trigger mode EnterRegion names 'Decor' (trigger_target), which carries no Region" },
        { "scenes/TriggerWithoutTarget.yaml", 16, 13, "the trigger mode AfterEvent needs a trigger_target with a NarrativeEvent" },
        { "resources/Conversations/Muddled.saga", 6, 25, "the text code [i:debt] reads the unknown variable 'debt' (declare it with var, or set it)" },
        { "resources/Conversations/Muddled.saga", 7, 1, "unknown speaker 'Warden' (declare it: speaker Warden = Actors/...)" },
        { "resources/Conversations/Muddled.saga", 8, 5, "condition on the unknown variable 'coins' (declare it with var, or set it in this script)" },
        { "resources/Conversations/Muddled.saga", 11, 15, "jump to nowhere: the answer \"Never.\" leads to 'Jail', and there is no such event" },
        { "resources/Conversations/Muddled.saga", 12, 5, "unknown quest 'Escape' (declare it: quest Escape = Quests/...)" },
        { "resources/Conversations/Muddled.saga", 13, 1, "unreachable line: the conversation always leaves this event at line 9" },
        { "resources/Conversations/Muddled.saga", 17, 1, "jump to nowhere: there is no event 'Gone'" },
        { "resources/Conversations/Muddled.saga", 18, 1, "unreachable line: the conversation always leaves this event at line 17" },
        { "resources/Conversations/Muddled.saga", 21, 1, "unreachable line: the event 'Orphan' has no trigger and no jump or answer leads to it" },
        { "resources/Conversations/Misnamed.saga", 2, 17, "'Guard' names Actors/Warden: no such asset (the path rule: 'Actors/Warden' would be content/resources/Actors/Warden.*)" },
        { "scenes/ScriptedTalk.yaml", 4, 9, "a dialogue message needs a speaker (actor)" },
    };

    /// <summary>
    /// Checks the whole folder for each row, since references cross files, but looks only for its
    /// own error. Surplus errors go unnoticed here and are left to the count below.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenContent))]
    public void Each_broken_file_fails_with_its_message_at_its_place(string file, int line, int column, string message) =>
        Assert.Contains(new ContentError("Broken/" + file, line, column, message), Check("Broken"));

    [Fact]
    public void The_broken_fixtures_fail_with_nothing_but_the_expected_errors()
    {
        var errors = Check("Broken");

        // With each row already found by the theory above, equal totals leave no room for an extra
        // error. A new broken fixture therefore needs one row for every error it causes.
        Assert.Equal(BrokenContent.Count(), errors.Count);
    }

    /// <summary>
    /// The counterpart to the broken folder: a check that grows too strict and rejects valid
    /// content fails here.
    /// </summary>
    [Fact]
    public void The_authored_story_is_clean()
    {
        Assert.Empty(Check("Story"));
    }

    [Fact]
    public void Several_narrative_components_of_one_type_on_an_object_stay_apart()
    {
        using var story = StoryContent.Host();
        story.LoadScene("Story");

        var wake = NarrativeEvent.Get("wake")!;
        // Both effects sit on one object and share a component type. If loading looked a component
        // up by type alone, the second would overwrite the first and only one would remain; the
        // order must be the authored one too.
        Assert.Equal([NarrativeEffectType.CustomInt, NarrativeEffectType.CustomString], wake.effects.Select(e => e.type));
        // Index 1 is the second line of the talk, the one that carries the two answers.
        Assert.Equal(["Offer five gold.", "Never mind."], NarrativeEvent.Get("talk_warden")!.GetLines()[1].choices.Select(c => c.text));
    }
}
