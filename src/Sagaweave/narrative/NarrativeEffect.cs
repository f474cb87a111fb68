/*
 * Carries out one configured change when its owner asks: Trigger switches on type and hands the
 * work to the narrative record, the manager, a scene object, another event, a custom effect or
 * bound calls. Wait has no case there; GetWaitTime gives its seconds, which
 * NarrativeEvent.TriggerAll adds up for the caller. Where the record, the manager, a region or an
 * event is missing, the change is skipped without a report, so Validate is what tells an author
 * about an unfilled field. Start registers the actor or quest and starts a custom effect before
 * use.
 */
using Vaultbreak.Engine.Content;

namespace Sagaweave;

/// <summary>
/// One change that an event or line makes when it starts: narrative state, the scene, other
/// events, audio or bound calls. A Wait changes nothing; it lengthens the pause that follows.
/// </summary>
public class NarrativeEffect : Behaviour, IContentValidation
{
    [Describe("What the effect changes; None changes nothing.")]
    public NarrativeEffectType type;
    [Describe("The variable, quest step, region or channel the effect changes, by id.")]
    public string target_id = "";
    [Describe("Add to the variable or Set it to the value.")]
    public NarrativeEffectOperator oper;
    [Describe("The scene object the effect acts on (show, hide, move, start).")]
    public GameObject? value_object;
    [Describe("The actor or quest the effect acts on.")]
    public Asset? value_data;

    [Describe("The clip of PlaySFX and PlayMusic; any asset until audio clips are content.")]
    public Asset? value_audio;

    [Describe("The custom effect run, for type CustomEffect.")]
    public CustomEffect? value_custom;
    [Describe("The whole number added or set (relation, progress, roll range).")]
    public int value_int;
    [Describe("The number used: seconds for Wait, volume (0 to 1) for sound and music, or the value added or set.")]
    public float value_float = 1f;
    [Describe("The text used: the audio channel, or the value set.")]
    public string value_string = "";
    [Describe("The calls made, for type CallFunction.")]
    public CallList? callfunc_evt;

    /// <summary>Registers the referenced definitions with the manager and starts a custom action once.</summary>
    public override void Start()
    {
        NarrativeDefinitions.Register(value_data);
        // The flag belongs to the custom effect, so two effects that point to the same one start
        // it once between them.
        if (value_custom is { inited: false } custom)
        {
            custom.inited = true;
            custom.Start();
        }
    }

    /// <summary>
    /// Only answers the seconds and holds nothing up itself. A Wait whose value_float is left at
    /// its default gives 1 second.
    /// </summary>
    public float GetWaitTime() => type == NarrativeEffectType.Wait ? value_float : 0f;

    /// <summary>
    /// Does not look at enabled or at whether this component is live; TriggerAll tests both before
    /// it calls, and another caller has to do the same. The player is passed on to started events
    /// and custom effects, and the other kinds ignore it.
    /// </summary>
    public void Trigger(Actor? player)
    {
        var data = NarrativeData.Get();
        var manager = NarrativeManager.Get();
        switch (type)
        {
            case NarrativeEffectType.Move:
                // Needs both a live object and a region that is found. A position is picked on
                // each run, and the object's rotation is left alone.
                if (value_object.IsLive() && RegionNamed() is { } moveTo)
                {
                    value_object.transform.position = moveTo.PickRandomPosition();
                }
                break;
            case NarrativeEffectType.Show:
                if (value_object.IsLive())
                {
                    value_object.SetActive(true);
                }
                break;
            case NarrativeEffectType.Hide:
                if (value_object.IsLive())
                {
                    value_object.SetActive(false);
                }
                break;
            case NarrativeEffectType.Spawn:
                if (value_object.IsLive() && RegionNamed() is { } spawnIn)
                {
                    // Makes a new instance on each run, unrotated whatever the rotation of
                    // value_object, which itself stays where it is.
                    Instantiate(value_object, spawnIn.PickRandomPosition(), Quaternion.Identity);
                }
                break;
            case NarrativeEffectType.Destroy:
                Destroy(value_object);
                break;
            case NarrativeEffectType.StartEvent:
                // Passes over the target's conditions, its trigger limit and the manager's trigger
                // list, and ends the running event; naming the event that is running does nothing.
                // StartEventIfMet checks the conditions and then goes through the trigger list.
                EventOnObject()?.TriggerImmediately(player);
                break;
            case NarrativeEffectType.StartEventIfMet:
                EventOnObject()?.TriggerIfConditionsMet(player);
                break;
            case NarrativeEffectType.ActorRelation:
                if (value_data is ActorData related && data is not null)
                {
                    ApplyInt(data.GetActorValue(related), v => data.SetActorValue(related, v));
                }
                break;
            case NarrativeEffectType.StartQuest:
                // The cast gives null for an asset that is not a quest, so the manager's quest
                // methods receive null and no cast error is raised here.
                manager?.StartQuest(value_data as QuestData);
                break;
            case NarrativeEffectType.CancelQuest:
                manager?.CancelQuest(value_data as QuestData);
                break;
            case NarrativeEffectType.CompleteQuest:
                manager?.CompleteQuest(value_data as QuestData);
                break;
            case NarrativeEffectType.FailQuest:
                manager?.FailQuest(value_data as QuestData);
                break;
            case NarrativeEffectType.QuestProgress:
                // Progress goes through the manager, unlike the custom variables below, which are
                // written to the record directly. That is why Add is a manager call of its own and
                // not a read and a write made here.
                if (oper == NarrativeEffectOperator.Set)
                {
                    manager?.SetQuestProgress(value_data as QuestData, target_id, value_int);
                }
                else if (oper == NarrativeEffectOperator.Add)
                {
                    manager?.AddQuestProgress(value_data as QuestData, target_id, value_int);
                }
                break;
            case NarrativeEffectType.PlaySFX:
                // value_string picks the channel and value_float is the volume, whose default of 1
                // is the top of its range.
                manager?.PlaySFX(value_string, value_audio, value_float);
                break;
            case NarrativeEffectType.PlayMusic:
                manager?.PlayMusic(value_string, value_audio, value_float);
                break;
            case NarrativeEffectType.StopMusic:
                manager?.StopMusic(value_string);
                break;
            case NarrativeEffectType.RollRandomValue:
                // The lower bound is fixed at 1 and value_int is handed over as the upper one. A
                // RandomValue condition reads the result by the same target_id.
                manager?.RollRandomValue(target_id, 1, value_int);
                break;
            case NarrativeEffectType.CustomInt:
                if (data is not null)
                {
                    ApplyInt(data.GetCustomInt(target_id), v => data.SetCustomInt(target_id, v));
                }
                break;
            case NarrativeEffectType.CustomFloat:
                // Handled apart from ApplyInt, which takes whole numbers only. With 1.5 stored and
                // value_float 2, Add stores 3.5 and Set stores 2.
                if (data is not null && oper == NarrativeEffectOperator.Set)
                {
                    data.SetCustomFloat(target_id, value_float);
                }
                else if (data is not null && oper == NarrativeEffectOperator.Add)
                {
                    data.SetCustomFloat(target_id, data.GetCustomFloat(target_id) + value_float);
                }
                break;
            case NarrativeEffectType.CustomString:
                // The text is replaced under either operator; oper is not read.
                data?.SetCustomString(target_id, value_string);
                break;
            case NarrativeEffectType.CustomEffect:
                value_custom?.DoEffect(player);
                break;
            case NarrativeEffectType.CallFunction:
                callfunc_evt?.Invoke();
                break;
        }
    }

    /// <summary>
    /// Types without a case pass unchecked. CallFunction is one of them: with no call list it
    /// validates, and Trigger then does nothing.
    /// </summary>
    public void Validate(ContentLibrary library, Action<string> error)
    {
        var kind = $"the {type} effect";
        switch (type)
        {
            case NarrativeEffectType.Move or NarrativeEffectType.Spawn:
                ObjectNeeded(kind, error);
                NarrativeContentChecks.RegionId(library, target_id, kind, error);
                break;
            case NarrativeEffectType.Show or NarrativeEffectType.Hide or NarrativeEffectType.Destroy:
                ObjectNeeded(kind, error);
                break;
            case NarrativeEffectType.StartEvent or NarrativeEffectType.StartEventIfMet:
                NarrativeContentChecks.EventObject(value_object, kind, error);
                break;
            case NarrativeEffectType.ActorRelation:
                NarrativeContentChecks.Definition<ActorData>(value_data, kind, "an actor", error);
                break;
            case NarrativeEffectType.StartQuest or NarrativeEffectType.CancelQuest
                or NarrativeEffectType.CompleteQuest or NarrativeEffectType.FailQuest:
                NarrativeContentChecks.Definition<QuestData>(value_data, kind, "a quest", error);
                break;
            case NarrativeEffectType.QuestProgress:
                NarrativeContentChecks.Definition<QuestData>(value_data, kind, "a quest", error);
                NarrativeContentChecks.Id(target_id, kind, "the progress name", error);
                break;
            case NarrativeEffectType.PlaySFX or NarrativeEffectType.PlayMusic:
                // Clip and channel are tested one after the other, so a single effect can report
                // both.
                if (value_audio is null)
                {
                    error($"{kind} needs a clip (value_audio)");
                }
                NarrativeContentChecks.Id(value_string, kind, "a channel name", error, "value_string");
                break;
            case NarrativeEffectType.StopMusic:
                NarrativeContentChecks.Id(value_string, kind, "a channel name", error, "value_string");
                break;
            case NarrativeEffectType.RollRandomValue:
                NarrativeContentChecks.Id(target_id, kind, "the random value id", error);
                break;
            case NarrativeEffectType.CustomInt or NarrativeEffectType.CustomFloat or NarrativeEffectType.CustomString:
                NarrativeContentChecks.Id(target_id, kind, "the variable id", error);
                break;
            case NarrativeEffectType.CustomEffect when value_custom is null:
                error($"{kind} needs its custom action (value_custom)");
                break;
        }
    }

    /// <summary>
    /// Takes the present value and a way to store the new one, so relations and custom variables
    /// share the same arithmetic. With 10 present and value_int -3, Add stores 7 and Set stores -3;
    /// another operator value stores nothing.
    /// </summary>
    private void ApplyInt(int present, Action<int> store)
    {
        if (oper == NarrativeEffectOperator.Set)
        {
            store(value_int);
        }
        else if (oper == NarrativeEffectOperator.Add)
        {
            store(present + value_int);
        }
    }

    /// <summary>
    /// A blank id gives null without asking Region, and Move and Spawn then do nothing.
    /// </summary>
    private Region? RegionNamed() => string.IsNullOrWhiteSpace(target_id) ? null : Region.Get(target_id);

    private NarrativeEvent? EventOnObject() => value_object.IsLive() ? value_object.GetComponent<NarrativeEvent>() : null;

    private void ObjectNeeded(string kind, Action<string> error)
    {
        // Compares with null where Trigger asks IsLive, because the question here is whether the
        // field was filled in.
        if (value_object is null)
        {
            error($"{kind} needs its object (value_object)");
        }
    }
}
