/*
 * Answers one configured question per component: IsMet switches on type and reads the narrative
 * record, the manager, a custom test or the scene. Comparing kinds pass their operands to
 * CompareInt, CompareFloat or CompareString with oper, while yes/no kinds pass their answer
 * through Sense with oper2. The fields are shared between kinds, so target_id is a variable, a
 * region, a tag or a progress name depending on type. Start registers the actor or quest referred
 * to and starts a custom test, and Validate reports fields that the chosen type needs and lacks.
 */
using Vaultbreak.Engine.Content;

namespace Sagaweave;

/// <summary>
/// One yes/no question about the narrative state or the scene, attached to an event, a line, a
/// choice or a group; its owner combines the answers with a logical AND.
/// </summary>
public class NarrativeCondition : Behaviour, IContentValidation
{
    [Describe("What the condition asks; None always holds.")]
    public NarrativeConditionType type;
    [Describe("How a number or text is compared with the value (equal, greater, ...).")]
    public NarrativeConditionOperator oper;
    [Describe("For yes/no conditions: IsTrue holds when the answer is yes, IsFalse when it is no.")]
    public NarrativeConditionOperator2 oper2;
    [Describe("Compare with the value written here (Value) or with another variable, `other_target_id` (Target).")]
    public NarrativeConditionTargetType target_type;
    [Describe("The variable, region, tag or quest step the condition reads, by id.")]
    public string target_id = "";
    [Describe("With target_type Target: the variable compared against.")]
    public string other_target_id = "";
    [Describe("The scene object the condition looks at (visible, event, region).")]
    public GameObject? value_object;
    [Describe("The actor or quest the condition asks about.")]
    public Asset? value_data;
    [Describe("The custom condition asked, for type CustomCondition.")]
    public CustomCondition? value_custom;
    [Describe("The whole number compared with (count, relation, progress, roll).")]
    public int value_int;
    [Describe("The number compared with, for CustomFloat.")]
    public float value_float;
    [Describe("The text compared with, for CustomString.")]
    public string value_string = "";

    /// <summary>Registers the referenced definitions with the manager and starts a custom test once.</summary>
    public override void Start()
    {
        // A null or an asset of another kind passes through Register without effect, so conditions
        // that need no definition may leave value_data empty.
        NarrativeDefinitions.Register(value_data);
        // The inited flag sits on the custom test itself, so several conditions that share one
        // test start it a single time. It is set before Start runs, so a call that leads back here
        // finds it already set.
        if (value_custom is { inited: false } custom)
        {
            custom.inited = true;
            custom.Start();
        }
    }

    /// <summary>
    /// Without a loaded record, variables, relations and progress read as 0, texts as empty and
    /// quests as not started; a CustomInt condition asking GreaterEqual 0 therefore holds. The
    /// player matters to a custom test alone, since the other kinds find their subject through the
    /// fields.
    /// </summary>
    public bool IsMet(Actor? player)
    {
        var data = NarrativeData.Get();
        switch (type)
        {
            case NarrativeConditionType.None:
                // Holds with IsTrue, the default, and fails with IsFalse, so a None condition set
                // to IsFalse keeps its event from running.
                return oper2 == NarrativeConditionOperator2.IsTrue;
            case NarrativeConditionType.CustomInt:
                var leftInt = data?.GetCustomInt(target_id) ?? 0;
                // With target_id at 3, other_target_id at 5 and oper Less, Target mode asks 3 < 5
                // and holds. In Value mode the right side is value_int and other_target_id is not
                // read.
                var rightInt = target_type == NarrativeConditionTargetType.Target ? data?.GetCustomInt(other_target_id) ?? 0 : value_int;
                return CompareInt(oper, leftInt, rightInt);
            case NarrativeConditionType.CustomFloat:
                var leftFloat = data?.GetCustomFloat(target_id) ?? 0f;
                var rightFloat = target_type == NarrativeConditionTargetType.Target ? data?.GetCustomFloat(other_target_id) ?? 0f : value_float;
                return CompareFloat(oper, leftFloat, rightFloat);
            case NarrativeConditionType.CustomString:
                var leftText = data?.GetCustomString(target_id) ?? "";
                var rightText = target_type == NarrativeConditionTargetType.Target ? data?.GetCustomString(other_target_id) ?? "" : value_string;
                return CompareString(oper, leftText, rightText);
            case NarrativeConditionType.IsVisible:
                // Reads the object's own flag, so an object switched on beneath an inactive parent
                // still counts as visible. One that is not live answers no, which IsFalse turns
                // into a pass.
                return Sense(value_object.IsLive() && value_object.activeSelf);
            case NarrativeConditionType.InsideRegion:
                return Sense(IsActorInsideRegion());
            case NarrativeConditionType.CountSceneObjects:
                // An empty tag counts as 0 without a search, so LessEqual 0 holds and Greater 0
                // fails.
                return CompareInt(oper, string.IsNullOrEmpty(target_id) ? 0 : GameObject.FindGameObjectsWithTag(target_id).Length, value_int);
            case NarrativeConditionType.EventTriggered:
                var narrativeEvent = value_object.IsLive() ? value_object.GetComponent<NarrativeEvent>() : null;
                // The null test comes before Sense, so an object without an event fails under
                // IsTrue and IsFalse alike. The count read is the event's own trigger_count, not
                // the one in the record.
                return narrativeEvent is not null && Sense(narrativeEvent.trigger_count > 0);
            case NarrativeConditionType.ActorRelation:
                return value_data is ActorData related && CompareInt(oper, data?.GetActorValue(related) ?? 0, value_int);
            case NarrativeConditionType.QuestStarted:
                // Started means a status above QuestNotStarted, so the answer rests on the numeric
                // order of the status constants.
                return QuestStatusIs(static s => s > NarrativeData.QuestNotStarted);
            case NarrativeConditionType.QuestActive:
                return QuestStatusIs(static s => s == NarrativeData.QuestActive);
            case NarrativeConditionType.QuestCompleted:
                return QuestStatusIs(static s => s == NarrativeData.QuestCompleted);
            case NarrativeConditionType.QuestFailed:
                return QuestStatusIs(static s => s == NarrativeData.QuestFailed);
            case NarrativeConditionType.QuestProgress:
                // An asset that is not a quest fails whatever oper says; with a quest, target_id
                // names the progress entry to compare.
                return value_data is QuestData progressed
                    && CompareInt(oper, data?.GetQuestProgress(progressed.quest_id, target_id) ?? 0, value_int);
            case NarrativeConditionType.RandomValue:
                return CompareInt(oper, NarrativeManager.Get()?.GetRandomValue(target_id) ?? 0, value_int);
            case NarrativeConditionType.CustomCondition:
                return value_custom is not null && Sense(value_custom.IsMet(player));
            default:
                // A type number without a case fails, so it holds its owner back instead of
                // letting it through.
                return false;
        }
    }

    public static bool CompareInt(NarrativeConditionOperator oper, int ival1, int ival2) => oper switch
    {
        NarrativeConditionOperator.Equal => ival1 == ival2,
        NarrativeConditionOperator.NotEqual => ival1 != ival2,
        NarrativeConditionOperator.GreaterEqual => ival1 >= ival2,
        NarrativeConditionOperator.LessEqual => ival1 <= ival2,
        NarrativeConditionOperator.Greater => ival1 > ival2,
        NarrativeConditionOperator.Less => ival1 < ival2,
        _ => false,
    };

    /// <summary>
    /// Compares exactly, with no tolerance. A variable raised ten times by 0.1 ends as 1.0000001 in
    /// float, so Equal 1 fails while GreaterEqual 1 holds; prefer the ordered operators for summed
    /// values.
    /// </summary>
    public static bool CompareFloat(NarrativeConditionOperator oper, float fval1, float fval2) => oper switch
    {
        NarrativeConditionOperator.Equal => fval1 == fval2,
        NarrativeConditionOperator.NotEqual => fval1 != fval2,
        NarrativeConditionOperator.GreaterEqual => fval1 >= fval2,
        NarrativeConditionOperator.LessEqual => fval1 <= fval2,
        NarrativeConditionOperator.Greater => fval1 > fval2,
        NarrativeConditionOperator.Less => fval1 < fval2,
        _ => false,
    };

    /// <summary>Strings have no order: the "or equal" operators ask for equality, the others for a difference.</summary>
    public static bool CompareString(NarrativeConditionOperator oper, string sval1, string sval2) => oper switch
    {
        NarrativeConditionOperator.Equal or NarrativeConditionOperator.GreaterEqual or NarrativeConditionOperator.LessEqual =>
            string.Equals(sval1, sval2, StringComparison.Ordinal),
        NarrativeConditionOperator.NotEqual or NarrativeConditionOperator.Greater or NarrativeConditionOperator.Less =>
            !string.Equals(sval1, sval2, StringComparison.Ordinal),
        _ => false,
    };

    /// <summary>
    /// A case with a when guard reports only while the guard holds; otherwise the type falls out of
    /// the switch without an error, because no other case takes it.
    /// </summary>
    public void Validate(ContentLibrary library, Action<string> error)
    {
        var kind = $"the {type} condition";
        switch (type)
        {
            case NarrativeConditionType.IsVisible when value_object is null:
                error($"{kind} needs the object to test (value_object)");
                break;
            case NarrativeConditionType.InsideRegion:
                NarrativeContentChecks.Definition<ActorData>(value_data, kind, "an actor", error);
                NarrativeContentChecks.RegionId(library, target_id, kind, error);
                break;
            case NarrativeConditionType.CountSceneObjects when string.IsNullOrWhiteSpace(target_id):
                error($"{kind} needs the tag to count (target_id)");
                break;
            case NarrativeConditionType.EventTriggered:
                NarrativeContentChecks.EventObject(value_object, kind, error);
                break;
            case NarrativeConditionType.ActorRelation:
                NarrativeContentChecks.Definition<ActorData>(value_data, kind, "an actor", error);
                break;
            case NarrativeConditionType.QuestStarted or NarrativeConditionType.QuestActive
                or NarrativeConditionType.QuestCompleted or NarrativeConditionType.QuestFailed:
                NarrativeContentChecks.Definition<QuestData>(value_data, kind, "a quest", error);
                break;
            case NarrativeConditionType.QuestProgress:
                NarrativeContentChecks.Definition<QuestData>(value_data, kind, "a quest", error);
                NarrativeContentChecks.Id(target_id, kind, "the progress name", error);
                break;
            case NarrativeConditionType.RandomValue:
                NarrativeContentChecks.Id(target_id, kind, "the random value id", error);
                break;
            case NarrativeConditionType.CustomInt or NarrativeConditionType.CustomFloat or NarrativeConditionType.CustomString:
                NarrativeContentChecks.Id(target_id, kind, "the variable id", error);
                // Asked for in Target mode alone, to match IsMet, which ignores the second id in
                // Value mode.
                if (target_type == NarrativeConditionTargetType.Target)
                {
                    NarrativeContentChecks.Id(other_target_id, kind, "the second variable id", error, "other_target_id");
                }
                break;
            case NarrativeConditionType.CustomCondition when value_custom is null:
                error($"{kind} needs its custom test (value_custom)");
                break;
        }
    }

    /// <summary>
    /// Flips the answer for IsFalse and leaves it as it is for other values: a region test that
    /// answers false passes under IsFalse.
    /// </summary>
    private bool Sense(bool answer) => oper2 == NarrativeConditionOperator2.IsFalse ? !answer : answer;

    /// <summary>
    /// Without a quest the result is false before Sense is reached, so IsFalse cannot turn it into
    /// a pass. With a quest but no loaded record the status is QuestNotStarted, and QuestStarted
    /// with IsFalse then holds.
    /// </summary>
    private bool QuestStatusIs(Func<int, bool> test) =>
        value_data is QuestData quest && Sense(test(NarrativeData.Get()?.GetQuestStatus(quest.quest_id) ?? NarrativeData.QuestNotStarted));

    /// <summary>
    /// A missing definition, actor or region answers false here, and the caller's Sense comes
    /// afterwards, so under IsFalse an actor that is not in the scene counts as outside.
    /// </summary>
    private bool IsActorInsideRegion()
    {
        if (value_data is not ActorData actorData)
        {
            return false;
        }
        var actor = Actor.Get(actorData);
        var region = Region.Get(target_id);
        return actor is not null && region is not null && region.IsInsideXZ(actor.transform.position);
    }
}
