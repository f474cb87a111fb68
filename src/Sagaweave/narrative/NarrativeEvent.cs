/*
 * Gathers an event's conditions, effects and lines in Awake, then in Start hooks it to whatever
 * trigger_type names. A trigger passes OnTriggerEvent, which drops it unless the manager is ready,
 * then AreConditionsMet, then Trigger, which puts the event on the manager's list;
 * TriggerImmediately skips those gates. AutoTrigger events have no hook and ask from Update. A
 * static list, filled in Awake and emptied in OnDestroy, serves the lookups and ResetAll. Each
 * subscription leaves an undo action in unsubscribes for OnDestroy to run.
 */
using Vaultbreak.Engine.Content;

namespace Sagaweave;

/// <summary>
/// The unit of storytelling: its conditions and effects sit on its own object, its lines are its
/// direct children in order. Its trigger mode decides what asks it to run; the narrative manager
/// runs one event at a time.
/// </summary>
public class NarrativeEvent : Behaviour, IContentValidation
{
    /// <summary>
    /// Kept in Awake order, which decides what Get answers when two events carry the same id.
    /// </summary>
    private static readonly List<NarrativeEvent> event_list = new();

    [Describe("The event's unique id, by which other events, conditions and the save file name it.")]
    public string event_id = "";
    [Describe("What asks the event to run: talking to or nearing an actor, the scene's start, a region, another event, code, or by itself when its conditions hold.")]
    public NarrativeEventType trigger_type;
    [Describe("The actor's object or region that triggers the event, when the trigger type needs one.")]
    public GameObject? trigger_target;
    [Describe("The actor definition that triggers the event; empty: the actor on `trigger_target`.")]
    public ActorData? trigger_actor;
    [Describe("How many times the event may run, over saves too; 0 is no limit.")]
    public int trigger_limit = 1;
    [Describe("Where its lines show: the dialogue panel, or in game (bubbles, timed by `duration`).")]
    public DialogueMessageType dialogue_type;
    [Describe("Hold game play while the event runs.")]
    public bool pause_gameplay;
    [Describe("The cancel key ends the whole event.")]
    public bool skipable;
    [Describe("A note for authors; the game ignores it.")]
    public string comment = "";

    public readonly CallbackList onStart = new();
    public readonly CallbackList onEnd = new();

    [RuntimeOnly]
    public int trigger_count;

    [RuntimeOnly]
    public Actor? last_triggerer;

    [RuntimeOnly]
    public int priority;

    [RuntimeOnly]
    public List<NarrativeCondition> conditions = new();

    [RuntimeOnly]
    public List<NarrativeEffect> effects = new();

    [RuntimeOnly]
    public List<NarrativeEventLine> event_lines = new();

    /// <summary>
    /// The type selects the OnTriggerEvent overload that takes the actor, so the actor who raised
    /// the callback becomes the triggerer, not the player by default.
    /// </summary>
    private readonly Action<Actor> triggerBy;
    private readonly List<Action> unsubscribes = new();

    /// <summary>
    /// The list is static and is not tied to one run of the host; clearing it on reset keeps events
    /// of an ended run from being found in the next.
    /// </summary>
    static NarrativeEvent() => EngineHost.RegisterStaticReset(static () => event_list.Clear());

    public NarrativeEvent() => triggerBy = OnTriggerEvent;

    public override void Awake()
    {
        event_list.Add(this);
        conditions.AddRange(GetComponents<NarrativeCondition>());
        effects.AddRange(GetComponents<NarrativeEffect>());
        // The position among siblings, or among the world's roots for an object without a parent.
        // Events under different parents can share a number: the third child of each gets 2.
        priority = transform.parent is null ? IndexAmongRoots() : transform.GetSiblingIndex();
        // Looks at direct children only, in their order. A child with neither an effect nor a
        // message is no line, even if it has conditions, and children added later are not picked
        // up.
        foreach (var child in transform.Children)
        {
            var line = child.gameObject;
            if (line.GetComponent<NarrativeEffect>() is not null || line.GetComponent<DialogueMessage>() is not null)
            {
                event_lines.Add(new NarrativeEventLine(line, this));
            }
        }
    }

    public override void Start()
    {
        switch (trigger_type)
        {
            case NarrativeEventType.AtStart:
                // Asked once: if the manager is not ready or a condition fails at this moment,
                // nothing here asks again.
                OnTriggerEvent();
                break;
            // With trigger_actor set, this case and the next are passed over and the hook is left
            // to AddActor, which is handed the actor itself.
            case NarrativeEventType.InteractActor when trigger_actor is null && TargetComponent<Actor>() is { } actor:
                Subscribe(actor.onInteract);
                break;
            case NarrativeEventType.NearActor when trigger_actor is null && TargetComponent<Actor>() is { } actor:
                Subscribe(actor.onNear);
                break;
            case NarrativeEventType.EnterRegion when TargetComponent<Region>() is { } region:
                Subscribe(region.onEnterRegion);
                break;
            case NarrativeEventType.LeaveRegion when TargetComponent<Region>() is { } region:
                Subscribe(region.onExitRegion);
                break;
            case NarrativeEventType.AfterEvent when TargetComponent<NarrativeEvent>() is { } before:
                // The lambda reads last_triggerer when the earlier event ends, not when the hook
                // is made, so the actor who set off that event is passed along the chain. It is
                // kept in a variable because the undo must remove this same delegate.
                Action afterBefore = () =>
                {
                    if (NarrativeManager.IsReady())
                    {
                        TriggerIfConditionsMet(before.last_triggerer);
                    }
                };
                before.onEnd.AddListener(afterBefore);
                unsubscribes.Add(() => before.onEnd.RemoveListener(afterBefore));
                break;
        }
    }

    public override void Update()
    {
        // Asks again on each update while the manager is active and ready. With trigger_limit 0
        // and conditions that stay true, the event therefore comes back after it has run.
        if (trigger_type == NarrativeEventType.AutoTrigger && NarrativeManager.IsActive() && NarrativeManager.IsReady())
        {
            TriggerIfConditionsMet(Actor.GetPlayerActor());
        }
    }

    public override void OnDestroy()
    {
        event_list.Remove(this);
        foreach (var unsubscribe in unsubscribes)
        {
            unsubscribe();
        }
        unsubscribes.Clear();
    }

    public void Trigger() => Trigger(Actor.GetPlayerActor());

    /// <summary>Asks the manager to run this event; a request for the running event is ignored.</summary>
    public void Trigger(Actor? player)
    {
        if (NarrativeManager.Get() is not { } manager || manager.current_event == this || !this.IsLive())
        {
            return;
        }
        // Set before the request is queued, because TriggerEffects later hands this actor to the
        // effects. A second request made before the run replaces it.
        last_triggerer = player;
        manager.AddToTriggerList(this);
    }

    public void TriggerIfConditionsMet(Actor? player)
    {
        if (AreConditionsMet(player))
        {
            Trigger(player);
        }
    }

    /// <summary>Starts now, ending the running event, without gates or trigger list.</summary>
    public void TriggerImmediately(Actor? player)
    {
        if (NarrativeManager.Get() is not { } manager || manager.current_event == this || !this.IsLive())
        {
            return;
        }
        last_triggerer = player;
        manager.StartEvent(this);
    }

    public void OnTriggerEvent() => OnTriggerEvent(Actor.GetPlayerActor());

    /// <summary>A trigger that arrives while the manager is busy or absent is lost.</summary>
    public void OnTriggerEvent(Actor? player)
    {
        if (NarrativeManager.IsReady())
        {
            TriggerIfConditionsMet(player);
        }
    }

    /// <summary>Every enabled condition (all of them are evaluated), the trigger limit, and the object's own active flag.</summary>
    public bool AreConditionsMet(Actor? triggerer)
    {
        var met = true;
        foreach (var condition in conditions)
        {
            if (condition.IsLive() && condition.enabled && !condition.IsMet(triggerer))
            {
                met = false;
            }
        }
        // Two counts are held against the limit: the record's, which outlives this object, and the
        // object's own, which still works with no record loaded. With limit 2, a saved count of 2
        // blocks a fresh event whose trigger_count is 0.
        if (trigger_limit != 0)
        {
            var saved = NarrativeData.Get()?.GetTriggerCount(event_id) ?? 0;
            if (saved >= trigger_limit || trigger_count >= trigger_limit)
            {
                met = false;
            }
        }
        // Only the object's own flag counts here; an inactive parent does not stop the event.
        return met && gameObject.activeSelf;
    }

    /// <summary>
    /// Raises both counts that AreConditionsMet reads; without a record only trigger_count goes up.
    /// The saved count is keyed by event_id, so events with the same id would share one limit.
    /// </summary>
    public void IncreaseCounter()
    {
        if (NarrativeData.Get() is { } data)
        {
            data.SetTriggerCount(event_id, data.GetTriggerCount(event_id) + 1);
        }
        trigger_count++;
    }

    /// <summary>Runs every enabled effect once, in order; answers the summed Wait seconds.</summary>
    public float TriggerEffects() => TriggerAll(effects, last_triggerer);

    /// <summary>
    /// Hooks the event to an actor under the two actor modes and ignores the call under the others.
    /// Each call subscribes anew, so call it once per actor.
    /// </summary>
    public void AddActor(Actor actor)
    {
        switch (trigger_type)
        {
            case NarrativeEventType.InteractActor:
                Subscribe(actor.onInteract);
                break;
            case NarrativeEventType.NearActor:
                Subscribe(actor.onNear);
                break;
        }
    }

    /// <summary>
    /// Appends, as Awake does, so a group's Awake and the event's own may run in either order
    /// without losing conditions.
    /// </summary>
    public void AddConditions(NarrativeCondition[] group_conditions) => conditions.AddRange(group_conditions);

    public int GetTriggerCount() => trigger_count;

    public Actor? GetLastTriggerer() => last_triggerer;

    public int GetPriority() => priority;

    /// <summary>
    /// Hands out the event's own list, so a change made by the caller changes the event.
    /// </summary>
    public List<NarrativeEventLine> GetLines() => event_lines;

    public static NarrativeEvent? Get(string event_id)
    {
        foreach (var narrativeEvent in event_list)
        {
            if (narrativeEvent.event_id == event_id)
            {
                return narrativeEvent;
            }
        }
        return null;
    }

    /// <summary>
    /// A copy, so the caller can loop over it while events are created or destroyed.
    /// </summary>
    public static NarrativeEvent[] GetAll() => event_list.ToArray();

    /// <summary>
    /// Matches trigger_actor alone; events hooked through trigger_target are not listed. A null
    /// actor, or one without data, gives an empty list.
    /// </summary>
    public static List<NarrativeEvent> GetAllOf(Actor? actor)
    {
        var found = new List<NarrativeEvent>();
        if (actor?.data is not { } definition)
        {
            return found;
        }
        foreach (var narrativeEvent in event_list)
        {
            if (narrativeEvent.trigger_actor == definition)
            {
                found.Add(narrativeEvent);
            }
        }
        return found;
    }

    /// <summary>
    /// Clears both counts for the events now in the list; saved counts of events that are not in it
    /// stay as they are.
    /// </summary>
    public static void ResetAll()
    {
        var data = NarrativeData.Get();
        foreach (var narrativeEvent in event_list)
        {
            narrativeEvent.trigger_count = 0;
            data?.SetTriggerCount(narrativeEvent.event_id, 0);
        }
    }

    public void Validate(ContentLibrary library, Action<string> error)
    {
        var mode = $"the trigger mode {trigger_type}";
        // An actor mode with trigger_actor set matches no case and passes, and AtStart and
        // AutoTrigger need no target.
        switch (trigger_type)
        {
            case NarrativeEventType.InteractActor or NarrativeEventType.NearActor when trigger_actor is null:
                if (trigger_target is null)
                {
                    error($"{mode} needs a trigger_actor or a trigger_target with an Actor");
                }
                else
                {
                    NarrativeContentChecks.ComponentOn<Actor>(trigger_target, mode, "trigger_target", error);
                }
                break;
            case NarrativeEventType.EnterRegion or NarrativeEventType.LeaveRegion:
                NarrativeContentChecks.ComponentOn<Region>(trigger_target, mode, "trigger_target", error);
                break;
            case NarrativeEventType.AfterEvent:
                NarrativeContentChecks.ComponentOn<NarrativeEvent>(trigger_target, mode, "trigger_target", error);
                break;
        }
    }

    /// <summary>
    /// Runs the effects straight through and only adds up the waits, leaving the pause to the
    /// caller. Show, Wait 2, Hide, Wait 1 shows and hides at once and returns 3.
    /// </summary>
    internal static float TriggerAll(List<NarrativeEffect> effects, Actor? player)
    {
        var waitSeconds = 0f;
        foreach (var effect in effects)
        {
            if (!effect.IsLive() || !effect.enabled)
            {
                continue;
            }
            effect.Trigger(player);
            waitSeconds += effect.GetWaitTime();
        }
        return waitSeconds;
    }

    private T? TargetComponent<T>() where T : Component =>
        trigger_target.IsLive() ? trigger_target.GetComponent<T>() : null;

    /// <summary>
    /// Adds the listener together with its undo. A hook made without this pairing would stay on the
    /// callback list after the event is destroyed.
    /// </summary>
    private void Subscribe(CallbackList<Actor> callbacks)
    {
        callbacks.AddListener(triggerBy);
        unsubscribes.Add(() => callbacks.RemoveListener(triggerBy));
    }

    /// <summary>
    /// Answers 0 if the object is not among the roots, the same number the first root gets.
    /// </summary>
    private int IndexAmongRoots()
    {
        var roots = EngineHost.Current.World.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i] == gameObject)
            {
                return i;
            }
        }
        return 0;
    }
}
