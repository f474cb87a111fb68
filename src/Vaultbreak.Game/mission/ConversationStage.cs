using Sagaweave;
using Vaultbreak.Engine.Content;
using Vaultbreak.Engine.Physics;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Mission;

/// <summary>
/// A level stage that is a conversation: the narrative events below this object are the talk.
/// Once one of them has ended and no event of the talk runs any more (an answer may lead on to
/// another event of it), the stage reports one objective event, and only once; placed outside the
/// level's stages (someone to chat with) it reports nothing.
/// </summary>
public sealed class ConversationStage : Behaviour, IContentValidation, IObjectiveReporter
{
    [Describe("The events whose end finishes the stage; left empty, any event of the talk does.")]
    public List<NarrativeEvent> finish_events = new();

    [RuntimeOnly]
    public bool reported;

    private readonly List<NarrativeEvent> talk = new();
    private readonly List<NarrativeEvent> listened = new();
    private readonly Action onTalkEnded;
    private bool ended;
    private Actor? character;

    public ConversationStage() => onTalkEnded = () => ended = true;

    public override void Start()
    {
        KeepCharacterInPlace();
        talk.AddRange(GetComponentsInChildren<NarrativeEvent>(true));
        listened.AddRange(finish_events.Count > 0 ? finish_events : talk);
        foreach (var narrativeEvent in listened)
        {
            narrativeEvent.onEnd.AddListener(onTalkEnded);
        }
    }

    /// <summary>
    /// The stage object is the stage's marker, which the level hides once the stage is done; the
    /// character stands beside it in the level instead, so it stays where the level put it.
    /// </summary>
    private void KeepCharacterInPlace()
    {
        character = GetComponentInChildren<Actor>(true);
        if (character is not null && transform.parent is not null && character.transform.IsChildOf(transform))
        {
            character.transform.SetParent(transform.parent, worldPositionStays: true);
        }
    }

    /// <summary>
    /// The stage is over and its marker hidden: the character stays (and can be talked to again),
    /// but no longer stands in the way. The player stood at the marker, right by the character,
    /// and the level's route on leads past where the character is.
    /// </summary>
    public override void OnDisable()
    {
        if (!reported || !character.IsLive())
        {
            return;
        }
        foreach (var body in character.GetComponentsInChildren<Collider>(true))
        {
            body.enabled = false;
        }
    }

    public override void OnDestroy()
    {
        foreach (var narrativeEvent in listened)
        {
            if (narrativeEvent.IsLive())
            {
                narrativeEvent.onEnd.RemoveListener(onTalkEnded);
            }
        }
        listened.Clear();
    }

    public override void Update()
    {
        if (!ended || reported || IsTalking())
        {
            return;
        }
        ended = false;
        // Someone to talk to outside the level's stages (or before its own) reports nothing.
        if (IsCurrentStage())
        {
            reported = true;
            ObjectiveEvent.Report();
        }
    }

    /// <summary>Whether this object is the marker of the running level's current stage.</summary>
    public bool IsCurrentStage() =>
        GameManager.instance.IsLive() && GameManager.instance.LevelMg is { } level
        && level.CurrentStage < level.Checkpoints.Length && level.Checkpoints[level.CurrentStage] == gameObject;

    /// <summary>Whether an event of this talk runs now, the one an answer led on to included.</summary>
    public bool IsTalking() => NarrativeManager.Get()?.current_event is { } running && talk.Contains(running);

    /// <summary>
    /// The mistakes a level author is likely to make: no talk at all, a talk no character starts,
    /// a trigger limit (the count is kept across replays), an answer or effect that leads out of
    /// the talk (the stage would end before it), a finishing event that is not part of the talk,
    /// and a talk volume wider than the character's reach.
    /// </summary>
    public void Validate(ContentLibrary library, Action<string> error)
    {
        var events = GetComponentsInChildren<NarrativeEvent>(true);
        if (GetComponentInChildren<Actor>(true) is null)
        {
            // The bare talk stage, a base that conversations build on: nothing to check yet.
            return;
        }
        if (events.Count == 0)
        {
            error("a conversation stage needs at least one NarrativeEvent below it");
            return;
        }
        var startable = false;
        foreach (var narrativeEvent in events)
        {
            startable |= narrativeEvent.trigger_type != NarrativeEventType.Manual;
            if (narrativeEvent.trigger_limit != 0)
            {
                error($"the event '{narrativeEvent.gameObject.name}' of a conversation stage has trigger_limit {narrativeEvent.trigger_limit}: the count outlives the level, so a replay could not talk again; use 0");
            }
        }
        if (!startable)
        {
            error("every NarrativeEvent of this conversation stage is Manual, so nothing starts the talk");
        }
        foreach (var choice in GetComponentsInChildren<DialogueChoice>(true))
        {
            if (choice.go_to is { } next && !events.Contains(next))
            {
                error($"the answer \"{choice.text}\" leads to '{next.gameObject.name}', which is not part of this conversation stage");
            }
        }
        foreach (var effect in GetComponentsInChildren<NarrativeEffect>(true))
        {
            if (effect.type is NarrativeEffectType.StartEvent or NarrativeEffectType.StartEventIfMet
                && effect.value_object?.GetComponent<NarrativeEvent>() is { } next && !events.Contains(next))
            {
                error($"an effect starts '{next.gameObject.name}', which is not part of this conversation stage");
            }
        }
        foreach (var finish in finish_events)
        {
            if (finish is null || !events.Contains(finish))
            {
                error($"finish_events names '{finish?.gameObject.name}', which is not an event of this conversation stage");
            }
        }
        CheckReach(error);
    }

    /// <summary>
    /// The talk button shows anywhere in the stage's talk volume, but a character answers only
    /// within its trigger_range: every corner of the volume's floor must be in reach.
    /// </summary>
    private void CheckReach(Action<string> error)
    {
        if (GetComponent<BoxCollider>() is not { } volume)
        {
            return;
        }
        foreach (var actor in GetComponentsInChildren<Actor>(true))
        {
            var at = transform.InverseTransformPoint(actor.transform.position);
            var farX = MathF.Abs(volume.center.X - at.X) + (volume.size.X / 2f);
            var farZ = MathF.Abs(volume.center.Z - at.Z) + (volume.size.Z / 2f);
            var farthest = MathF.Sqrt((farX * farX) + (farZ * farZ));
            if (farthest >= actor.trigger_range)
            {
                error($"the talk volume reaches {farthest:0.0} m from '{actor.gameObject.name}', beyond its trigger_range {actor.trigger_range:0.0}: the talk button would show where talking does nothing");
            }
        }
    }
}
