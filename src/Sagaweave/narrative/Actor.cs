/*
 * Registers scene characters in a shared list and turns player proximity and talk presses into
 * callbacks. Awake adds the actor to the list, Start binds its narrative events and subscribes to
 * the talk controls and the manager, and OnDestroy undoes the subscriptions and the registration.
 * Update raises onNear once per approach, while a press runs through OnClick and Interact to raise
 * onInteract. When a talk ends, the manager's callback starts a short rest during which OnClick
 * ignores presses. The static lookups all walk the shared list.
 */
namespace Sagaweave;

/// <summary>
/// A character in the scene bound to its definition: the player, or someone the player talks to
/// by pressing talk within range, or merely by coming close.
/// </summary>
public class Actor : Behaviour
{
    /// <summary>
    /// Kept in the order in which actors woke, so a lookup with several matches returns the
    /// earliest. Disabled actors stay listed until destroyed, which is why the lookups test
    /// enabled.
    /// </summary>
    private static readonly List<Actor> actor_list = new();

    [Required]
    [Describe("The character's definition (id, name, portrait).")]
    public ActorData? data;

    [Describe("Distance in metres within which the player can talk to this actor.")]
    public float trigger_range = 2f;
    [Describe("Talk starts by itself when the player comes within range, without a press.")]
    public bool auto_interact_enabled = true;

    [Describe("Real seconds after one of this actor's talks ends in which talk presses start nothing, so the press that ends the last line, or a mashed key, does not open the same talk again. Leaving the actor's range ends the rest early.")]
    public float talk_rest = 1f;

    public readonly CallbackList<Actor> onInteract = new();
    public readonly CallbackList<Actor> onNear = new();

    [RuntimeOnly]
    public List<NarrativeEvent> events_list = new();

    [RuntimeOnly]
    public bool in_range;

    /// <summary>
    /// Created once in the constructor, so subscribing and unsubscribing pass the same delegate.
    /// </summary>
    private readonly Action onClick;
    private readonly Action<NarrativeEvent> onEventEnded;
    private INarrativeTalkControls? talkControls;
    /// <summary>
    /// The manager subscribed to in Start, remembered so that OnDestroy unsubscribes from that one
    /// and not from whichever is current by then.
    /// </summary>
    private NarrativeManager? watchedManager;
    /// <summary>
    /// Stays true after the rest time has run out, so IsResting checks the clock as well. Update
    /// clears it once the player is out of range.
    /// </summary>
    private bool resting;
    private float restEndsAt;

    static Actor() => EngineHost.RegisterStaticReset(static () => actor_list.Clear());

    public Actor()
    {
        onClick = OnClick;
        onEventEnded = EventEnded;
    }

    public override void Awake()
    {
        actor_list.Add(this);
        // A template outside every scene is dialogue content to copy; a scene object is already placed.
        if (data?.load_dialogue is { } dialogue && dialogue.IsLive() && dialogue.SceneName.Length == 0)
        {
            // Done in Awake so that the copy exists before Start collects this actor's events.
            Instantiate(dialogue);
        }
    }

    public override void Start()
    {
        events_list = NarrativeEvent.GetAllOf(this);
        foreach (var narrativeEvent in events_list)
        {
            narrativeEvent.AddActor(this);
        }
        talkControls = FindTalkControls();
        talkControls?.AddTalkListener(onClick);
        watchedManager = NarrativeManager.Get();
        watchedManager?.onEventEnd.AddListener(onEventEnded);
    }

    /// <summary>
    /// One of this actor's talks (an event a talk press started) has ended: it rests before
    /// another can start. A call as the player comes near is no talk and leaves talk open.
    /// </summary>
    private void EventEnded(NarrativeEvent ended)
    {
        // An event belongs to this actor if it was bound in Start or if it targets this object, so
        // a targeting event that is missing from events_list still starts the rest.
        if (ended.trigger_type == NarrativeEventType.InteractActor && (events_list.Contains(ended) || ended.trigger_target == gameObject))
        {
            resting = true;
            // Real time is used, so a changed game time scale does not stretch the rest. A talk
            // ending at 100 s with talk_rest 1 blocks presses until just before 101 s.
            restEndsAt = Time.realtimeSinceStartup + talk_rest;
        }
    }

    /// <summary>Whether a talk press is ignored because a talk of this actor has just ended.</summary>
    public bool IsResting() => resting && Time.realtimeSinceStartup < restEndsAt;

    public override void Update()
    {
        if (!NarrativeManager.IsReady())
        {
            return;
        }
        var player = GetPlayerActor();
        if (player is null || player == this)
        {
            return;
        }
        // The flag makes onNear fire on entry, not on every frame. If the player is close but
        // CanInteract fails, the flag stays false and the test repeats next frame, so the call
        // comes as soon as interaction is allowed.
        if (!in_range)
        {
            if (IsInRange(player.transform.position) && CanInteract(player))
            {
                in_range = true;
                onNear.Invoke(player);
            }
        }
        else if (!IsInRange(player.transform.position))
        {
            in_range = false;
        }
        // Tests the distance and not in_range, because in_range can be false while the player is
        // still close.
        if (resting && !IsInRange(player.transform.position))
        {
            // The player stepped away: coming back and pressing talk starts the talk again.
            resting = false;
        }
    }

    public override void OnDestroy()
    {
        actor_list.Remove(this);
        talkControls?.RemoveTalkListener(onClick);
        talkControls = null;
        // The manager may have been destroyed before this actor, so it is touched only while live.
        if (watchedManager.IsLive())
        {
            watchedManager!.onEventEnd.RemoveListener(onEventEnded);
        }
        watchedManager = null;
    }

    /// <summary>Talk pressed: every actor in range reacts, and the manager picks one event.</summary>
    public void OnClick()
    {
        // The rest is checked here and not in CanInteract, so it holds back presses only; onNear
        // and direct calls to Interact are unaffected.
        if (!auto_interact_enabled || !NarrativeManager.IsReady() || !this.IsLive() || IsResting())
        {
            return;
        }
        var player = GetPlayerActor();
        if (player is not null && player != this && CanInteract(player))
        {
            Interact(player);
        }
    }

    public void Interact(Actor? player)
    {
        // Checked again because Interact is public and can be reached without OnClick.
        if (player is not null && CanInteract(player))
        {
            onInteract.Invoke(player);
        }
    }

    /// <summary>
    /// The null test must come before the calls on player. Exactly one side may be the player: the
    /// argument has to be, and this actor must not be.
    /// </summary>
    public bool CanInteract(Actor? player) =>
        NarrativeManager.IsActive()
        && player is not null
        && gameObject.activeSelf && enabled
        && NarrativeManager.IsReady()
        && player.IsPlayer()
        && !IsPlayer()
        && IsInRange(player.transform.position);

    /// <summary>At least one bound event passes its gates; every one of them is tested.</summary>
    public bool HasEvents(Actor? player)
    {
        var any = false;
        foreach (var narrativeEvent in events_list)
        {
            // The |= operator still calls the test when any is already true, where || would skip
            // it.
            any |= narrativeEvent.AreConditionsMet(player);
        }
        return any;
    }

    public bool IsPlayer() => data is not null && data.is_player;

    /// <summary>
    /// Strictly less than, in three dimensions: at a range of 2, a player exactly 2 away is
    /// outside, and height counts towards the distance.
    /// </summary>
    public bool IsInRange(Vector3 pos) => Vector3.Distance(transform.position, pos) < trigger_range;

    public static Actor? GetPlayerActor()
    {
        foreach (var actor in actor_list)
        {
            if (actor.enabled && actor.IsPlayer())
            {
                return actor;
            }
        }
        return null;
    }

    /// <summary>
    /// A null definition matches an actor that has no data.
    /// </summary>
    public static Actor? Get(ActorData? actor_data)
    {
        foreach (var actor in actor_list)
        {
            if (actor.enabled && actor.data == actor_data)
            {
                return actor;
            }
        }
        return null;
    }

    public static List<Actor> GetAllActor(ActorData? actor_data)
    {
        var found = new List<Actor>();
        foreach (var actor in actor_list)
        {
            if (actor.enabled && actor.data == actor_data)
            {
                found.Add(actor);
            }
        }
        return found;
    }

    public static Actor? GetNearestActor(ActorData? actor_data, Vector3 pos, float range) => Nearest(actor_data, true, pos, range);

    public static Actor? GetNearest(Vector3 pos, float range) => Nearest(null, false, pos, range);

    /// <summary>
    /// Returns the registry itself, not a copy, so a caller must not change it, nor create or
    /// destroy actors while looping over it.
    /// </summary>
    public static List<Actor> GetAll() => actor_list;

    /// <summary>
    /// byData separates "any actor" from "actors whose data is null", which a null actor_data alone
    /// could not express.
    /// </summary>
    private static Actor? Nearest(ActorData? actor_data, bool byData, Vector3 pos, float range)
    {
        Actor? nearest = null;
        // Starting at range makes the limit and the nearest-so-far one test. With range 5 and
        // distances 6, 4, 3 and 3, the first 3 wins, since a tie does not replace it.
        var best = range;
        foreach (var actor in actor_list)
        {
            if (!actor.enabled || (byData && actor.data != actor_data))
            {
                continue;
            }
            var distance = Vector3.Distance(actor.transform.position, pos);
            if (distance < best)
            {
                best = distance;
                nearest = actor;
            }
        }
        return nearest;
    }

    /// <summary>
    /// Takes the first behaviour that implements the interface. With none, Start subscribes to
    /// nothing and presses do not reach this actor.
    /// </summary>
    private static INarrativeTalkControls? FindTalkControls()
    {
        foreach (var behaviour in FindObjectsByType<Behaviour>())
        {
            if (behaviour is INarrativeTalkControls controls)
            {
                return controls;
            }
        }
        return null;
    }
}
