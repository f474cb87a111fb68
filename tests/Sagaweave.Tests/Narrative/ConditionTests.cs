/*
 * Checks what a NarrativeCondition answers for the kinds and operators listed here, and what
 * conditions do on their first frame. The constructor builds one scene and one saved record with
 * known values, and a case name in Cases picks a setup in Configure that refers to them. The test
 * then asks IsMet and compares the answer. xUnit makes a new instance for each case, so a case may
 * move the player or change the record without affecting the next.
 */
using Sagaweave.Tests.Support;
using Op = Sagaweave.NarrativeConditionOperator;
using Kind = Sagaweave.NarrativeConditionType;

namespace Sagaweave.Tests.Narrative;

public sealed class ConditionTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly ActorData guardData = Stage.NpcData("guard");
    private readonly QuestData doneQuest = new() { quest_id = "done" };
    private readonly QuestData runningQuest = new() { quest_id = "running" };
    /// <summary>
    /// A custom test that answers false, so its IsFalse variant is expected to be met.
    /// </summary>
    private readonly CountingCondition refusing = new(false);
    /// <summary>
    /// Scene objects by name, for the cases in Configure that point a condition at one of them.
    /// </summary>
    private readonly Dictionary<string, GameObject> objects = new();
    private NarrativeManager manager = null!;
    private Actor player = null!;

    public ConditionTests()
    {
        manager = Stage.Scene(host, () =>
        {
            var hero = Stage.Object("Hero");
            player = hero.With<Actor>(a => a.data = Stage.PlayerData());
            // Placed 5 above a yard that is only 1 high in scale, yet expected to be inside it:
            // the region check ignores height.
            var guard = Stage.Object("Guard", position: new Vector3(1, 5, 1));
            guard.With<Actor>(a => a.data = guardData);
            var yard = Stage.Object("Yard");
            yard.transform.localScale = new Vector3(4, 1, 4);
            yard.With<Region>(r => r.region_id = "yard");
            var shown = Stage.Object("Shown");
            var hidden = Stage.Object("Hidden");
            hidden.SetActive(false);
            // Active itself but below an inactive parent. IsVisible is expected to be met for it,
            // so the check reads the object's own flag and not the state of the hierarchy.
            var underHidden = Stage.Object("UnderHidden", hidden);
            var crates = Stage.Object("Crates");
            Stage.Object("Crate1", crates).tag = "Crate";
            Stage.Object("Crate2", crates).tag = "Crate";
            var stowed = Stage.Object("Crate3", crates);
            stowed.tag = "Crate";
            // Tagged like the other two but inactive, so the expected count of crates is 2.
            stowed.SetActive(false);
            var ran = Stage.Object("Ran");
            ran.With<NarrativeEvent>(e => e.event_id = "ran");
            var notRan = Stage.Object("NotRan");
            notRan.With<NarrativeEvent>(e => e.event_id = "old");
            foreach (var placed in new[] { shown, hidden, underHidden, ran, notRan })
            {
                objects[placed.name] = placed;
            }
            // UnderHidden and the crates are left out of this call because they come along as
            // children of their parents.
            Stage.Place(hero, guard, yard, shown, hidden, crates, ran, notRan);
        });
        // The record is fetched only after the scene has been built. "absent" and "never" are not
        // written anywhere, so cases can read variables that have no value.
        var data = NarrativeData.Get()!;
        data.SetCustomInt("gold", 5);
        data.SetCustomFloat("speed", 1.5f);
        data.SetCustomString("name", "Ana");
        data.SetCustomString("alias", "Ana");
        data.SetActorValue(guardData, 3);
        data.StartQuest("done");
        data.CompleteQuest("done");
        data.StartQuest("running");
        data.AddQuestProgress("running", "kills", 2);
        // A count is saved for "old", but the event on NotRan never gets one of its own, while Ran
        // gets one below. The pair shows that EventTriggered reads the event object and not the
        // saved record.
        data.SetTriggerCount("old", 3);
        objects["Ran"].GetComponent<NarrativeEvent>()!.trigger_count = 1;
        // Equal bounds leave only one possible roll, so the case can expect exactly 4.
        manager.RollRandomValue("dice", 4, 4);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The three results belong to the pairs 5 and 4, 4 and 4, 3 and 4; the float version uses 4.5,
    /// 4 and 3.5 against 4.
    /// </summary>
    [Theory]
    [InlineData(Op.Equal, false, true, false)]
    [InlineData(Op.NotEqual, true, false, true)]
    [InlineData(Op.GreaterEqual, true, true, false)]
    [InlineData(Op.LessEqual, false, true, true)]
    [InlineData(Op.Greater, true, false, false)]
    [InlineData(Op.Less, false, false, true)]
    public void Numbers_compare_left_to_right(Op oper, bool fiveToFour, bool fourToFour, bool threeToFour)
    {
        Assert.Equal([fiveToFour, fourToFour, threeToFour],
            [NarrativeCondition.CompareInt(oper, 5, 4), NarrativeCondition.CompareInt(oper, 4, 4), NarrativeCondition.CompareInt(oper, 3, 4)]);
        Assert.Equal([fiveToFour, fourToFour, threeToFour],
            [NarrativeCondition.CompareFloat(oper, 4.5f, 4f), NarrativeCondition.CompareFloat(oper, 4f, 4f), NarrativeCondition.CompareFloat(oper, 3.5f, 4f)]);
    }

    /// <summary>
    /// Strings have no order here. Operators that include equality act as "same" and the other
    /// three as "different", so Less is met for Ana and Bob in either direction. Case matters:
    /// "ana" differs from "Ana".
    /// </summary>
    [Theory]
    [InlineData(Op.Equal, true, false)]
    [InlineData(Op.GreaterEqual, true, false)]
    [InlineData(Op.LessEqual, true, false)]
    [InlineData(Op.NotEqual, false, true)]
    [InlineData(Op.Greater, false, true)]
    [InlineData(Op.Less, false, true)]
    public void Strings_only_compare_for_equality(Op oper, bool same, bool different)
    {
        Assert.Equal(same, NarrativeCondition.CompareString(oper, "Ana", "Ana"));
        Assert.Equal(different, NarrativeCondition.CompareString(oper, "Ana", "Bob"));
        Assert.Equal(different, NarrativeCondition.CompareString(oper, "Bob", "Ana"));
        Assert.Equal(different, NarrativeCondition.CompareString(oper, "ana", "Ana"));
    }

    /// <summary>
    /// The first word of a name is the condition kind, and a final IsFalse asks for the opposite.
    /// IsFalse does not turn every failure into a success: a missing object, region or actor counts
    /// as plain false and is inverted, but a missing event, quest or custom test leaves the
    /// condition unmet either way.
    /// </summary>
    public static TheoryData<string, bool> Cases => new()
    {
        { "None", true },
        { "None IsFalse", false },
        { "CustomInt gold > 4", true },
        { "CustomInt gold > 5", false },
        { "CustomInt gold > absent variable", true },
        { "CustomInt absent == 0", true },
        { "CustomFloat speed == 1.5", true },
        { "CustomFloat speed > other speed 1.5", false },
        { "CustomString name < Bob", true },
        { "CustomString name == alias", true },
        { "IsVisible shown", true },
        { "IsVisible hidden", false },
        { "IsVisible hidden IsFalse", true },
        { "IsVisible under hidden parent", true },
        { "IsVisible missing", false },
        { "IsVisible missing IsFalse", true },
        { "InsideRegion guard in yard", true },
        { "InsideRegion guard in yard IsFalse", false },
        { "InsideRegion unknown region", false },
        { "InsideRegion unknown region IsFalse", true },
        { "InsideRegion no actor IsFalse", true },
        { "InsideRegion player outside", false },
        { "CountSceneObjects Crate == 2", true },
        { "EventTriggered ran", true },
        { "EventTriggered ran IsFalse", false },
        { "EventTriggered only saved count", false },
        { "EventTriggered only saved count IsFalse", true },
        { "EventTriggered missing IsFalse", false },
        { "ActorRelation guard >= 3", true },
        { "ActorRelation missing actor", false },
        { "QuestStarted running", true },
        { "QuestActive done", false },
        { "QuestCompleted done", true },
        { "QuestCompleted never started IsFalse", true },
        { "QuestCompleted missing quest", false },
        { "QuestCompleted missing quest IsFalse", false },
        { "QuestCompleted given an actor", false },
        { "QuestFailed running IsFalse", true },
        { "QuestProgress running kills >= 2", true },
        { "QuestProgress missing quest", false },
        { "RandomValue dice == 4", true },
        { "RandomValue never rolled == 0", true },
        { "CustomCondition refusing", false },
        { "CustomCondition refusing IsFalse", true },
        { "CustomCondition missing IsFalse", false },
        { "unknown kind", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_kind_answers_from_the_record_and_the_scene(string name, bool met)
    {
        var condition = Stage.Object("Condition").With<NarrativeCondition>(c => Configure(c, name));

        Assert.Equal(met, condition.IsMet(player));
    }

    private void Configure(NarrativeCondition c, string name)
    {
        // The suffix is removed before the switch, so both variants share one setup: "IsVisible
        // hidden IsFalse" sets oper2 and goes on as "IsVisible hidden".
        if (name.EndsWith(" IsFalse", StringComparison.Ordinal))
        {
            c.oper2 = NarrativeConditionOperator2.IsFalse;
            name = name[..^" IsFalse".Length];
        }
        // The first word must be an exact enum name, or Parse throws and the case fails. The
        // unknown kind is made by casting a number, and such a condition is expected to be unmet.
        c.type = name == "unknown kind" ? (Kind)7 : Enum.Parse<Kind>(name.Split(' ')[0]);
        // There is no default branch on purpose: names such as "IsVisible missing" or
        // "CustomCondition missing" test a condition whose reference was left unset.
        switch (name)
        {
            case "CustomInt gold > 4": Compare(c, "gold", Op.Greater, 4); break;
            case "CustomInt gold > 5": Compare(c, "gold", Op.Greater, 5); break;
            case "CustomInt gold > absent variable":
                // The 100 is a decoy. With a Target comparison the right side is the variable
                // "absent", which reads as 0, so 5 > 0 is met where 5 > 100 would not be.
                Compare(c, "gold", Op.Greater, 100);
                c.target_type = NarrativeConditionTargetType.Target;
                c.other_target_id = "absent";
                break;
            case "CustomInt absent == 0": Compare(c, "absent", Op.Equal, 0); break;
            case "CustomFloat speed == 1.5": Compare(c, "speed", Op.Equal, 0, 1.5f); break;
            case "CustomFloat speed > other speed 1.5":
                // Compares speed with itself: 1.5 > 1.5 is not met, whereas the unused literal 0
                // would have made it true.
                Compare(c, "speed", Op.Greater, 0);
                c.target_type = NarrativeConditionTargetType.Target;
                c.other_target_id = "speed";
                break;
            // Met because the texts differ, not because Ana sorts before Bob.
            case "CustomString name < Bob": Compare(c, "name", Op.Less, 0); c.value_string = "Bob"; break;
            case "CustomString name == alias":
                Compare(c, "name", Op.Equal, 0);
                c.target_type = NarrativeConditionTargetType.Target;
                c.other_target_id = "alias";
                break;
            case "IsVisible shown": c.value_object = objects["Shown"]; break;
            case "IsVisible hidden": c.value_object = objects["Hidden"]; break;
            case "IsVisible under hidden parent": c.value_object = objects["UnderHidden"]; break;
            case "InsideRegion guard in yard": c.value_data = guardData; c.target_id = "yard"; break;
            case "InsideRegion unknown region": c.value_data = guardData; c.target_id = "moon"; break;
            case "InsideRegion no actor": c.target_id = "yard"; break;
            case "InsideRegion player outside":
                c.value_data = player.data;
                c.target_id = "yard";
                // Moves the player well beyond the yard, which reaches only a few units from the
                // origin.
                player.transform.position = new Vector3(0, 0, 9);
                break;
            // For this kind the target id is the tag to count.
            case "CountSceneObjects Crate == 2": Compare(c, "Crate", Op.Equal, 2); break;
            case "EventTriggered ran": c.value_object = objects["Ran"]; break;
            case "EventTriggered only saved count": c.value_object = objects["NotRan"]; break;
            // Shown exists but carries no NarrativeEvent, so the condition has an object without
            // an event on it.
            case "EventTriggered missing": c.value_object = objects["Shown"]; break;
            case "ActorRelation guard >= 3": c.value_data = guardData; c.oper = Op.GreaterEqual; c.value_int = 3; break;
            // Compared with 0 so that a missing actor read as relation 0 would be met; the
            // expected answer is false.
            case "ActorRelation missing actor": c.oper = Op.Equal; c.value_int = 0; break;
            case "QuestStarted running" or "QuestFailed running": c.value_data = runningQuest; break;
            case "QuestActive done" or "QuestCompleted done": c.value_data = doneQuest; break;
            case "QuestCompleted never started": c.value_data = new QuestData { quest_id = "never" }; break;
            // A definition of the wrong type must be treated like a missing quest.
            case "QuestCompleted given an actor": c.value_data = guardData; break;
            case "QuestProgress running kills >= 2": c.value_data = runningQuest; Compare(c, "kills", Op.GreaterEqual, 2); break;
            // Zero progress would satisfy this comparison, so the expected false shows that the
            // missing quest decides before any number is compared.
            case "QuestProgress missing quest": Compare(c, "kills", Op.Equal, 0); break;
            case "RandomValue dice == 4": Compare(c, "dice", Op.Equal, 4); break;
            // A value that was never rolled reads as 0, unlike the missing quest above, which
            // fails outright.
            case "RandomValue never rolled == 0": Compare(c, "never", Op.Equal, 0); break;
            case "CustomCondition refusing": c.value_custom = refusing; break;
        }
    }

    /// <summary>
    /// Fills both the int and the float operand; the condition's kind decides which one counts.
    /// Cases that compare text or another variable pass 0, which then plays no part.
    /// </summary>
    private static void Compare(NarrativeCondition c, string id, Op oper, int value, float real = 0f)
    {
        c.target_id = id;
        c.oper = oper;
        c.value_int = value;
        c.value_float = real;
    }

    [Fact]
    public void A_custom_test_receives_the_triggering_actor()
    {
        var custom = new CountingCondition(true);
        var condition = Stage.Object("Condition").With<NarrativeCondition>(c =>
        {
            c.type = Kind.CustomCondition;
            c.value_custom = custom;
        });

        // The answer is not needed; the call is made so that the custom test records whom it was
        // given.
        condition.IsMet(player);

        Assert.Same(player, custom.LastPlayer);
    }

    [Fact]
    public void On_their_first_frame_conditions_register_definitions_and_start_a_shared_custom_test_once()
    {
        var custom = new CountingCondition(true);
        var quest = new QuestData { quest_id = "q" };
        // Four conditions on one object: two carry definitions that should register with the
        // manager, and two share a custom test that must be started only once between them.
        var carrier = Stage.Object("Conditions");
        carrier.With<NarrativeCondition>(c => c.value_data = guardData);
        carrier.With<NarrativeCondition>(c => c.value_data = quest);
        carrier.With<NarrativeCondition>(c => c.value_custom = custom);
        carrier.With<NarrativeCondition>(c => c.value_custom = custom);
        Stage.Place(carrier);

        // Registration and the start of the custom test happen in this frame, so nothing can be
        // checked before it.
        host.Step();

        Assert.Contains(guardData, manager.actor_list);
        Assert.Contains(quest, manager.quest_list);
        Assert.Equal(1, custom.Started);
        Assert.True(custom.inited);
    }
}
