/*
 * Exercises actors in a scene run by a test host: who may talk to whom, which actors a talk press
 * reaches, when a finished talk may start again, and how actors and their definitions are looked
 * up. Load has to come first in a test, because it creates the manager, the fake controls and the
 * player; Guard then adds actors to that scene. A test moves actors, presses the talk key or calls
 * Interact, and steps the host so that the frame-driven parts catch up. Results are read from the
 * manager's current event, its trigger list, or listeners on the actors.
 */
using Sagaweave.Tests.Support;
using EventType = Sagaweave.NarrativeEventType;

namespace Sagaweave.Tests.Narrative;

public sealed class ActorTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so host, definitions and scene
    /// are never shared between cases; Dispose closes the host after each.
    /// </summary>
    private readonly TestHost host = new();
    private readonly ActorData heroData = Stage.PlayerData();
    /// <summary>
    /// The definition Guard uses unless told otherwise, so several actors in a test can share it
    /// and lookups by definition have more than one candidate.
    /// </summary>
    private readonly ActorData guardData = Stage.NpcData("guard", "Guard");
    /// <summary>
    /// Null until Load has run, like the two fields below it.
    /// </summary>
    private NarrativeManager manager = null!;
    private FakeTalkControls controls = null!;
    private Actor player = null!;

    public void Dispose() => host.Dispose();

    /// <summary>The player at the origin, the talk relay, and whatever else the test places.</summary>
    private void Load(Action<StoryBuilder>? write = null)
    {
        manager = Stage.Scene(host, () =>
        {
            controls = GameObject.Create("Controls", typeof(FakeTalkControls)).GetComponent<FakeTalkControls>()!;
            var hero = Stage.Object("Hero");
            // Assigned before the write callback runs, so a story written there may already refer
            // to the player.
            player = hero.With<Actor>(a => a.data = heroData);
            var story = new StoryBuilder();
            write?.Invoke(story);
            Stage.Place(hero, story.Root);
        });
        host.Step();
    }

    /// <summary>
    /// Sets the data before the actor is placed and does not step the host: a test that depends on
    /// a frame having passed for the new actor must step it itself.
    /// </summary>
    private Actor Guard(string name, Vector3 at, ActorData? data = null)
    {
        var placed = Stage.Object(name, position: at);
        var actor = placed.With<Actor>(a => a.data = data ?? guardData);
        Stage.Place(placed);
        return actor;
    }

    /// <summary>
    /// The player stands at the origin and the guard straight ahead on Z, so the distance is the Z
    /// value itself. The range is 2: 1.99 is inside, while exactly 2 is already outside.
    /// </summary>
    [Theory]
    [InlineData(1.99f, true)]
    [InlineData(2f, false)]
    [InlineData(2.5f, false)]
    public void The_player_is_in_range_only_strictly_closer_than_the_trigger_range(float distance, bool inRange)
    {
        Load();
        var guard = Guard("Guard", new Vector3(0, 0, distance));

        Assert.Equal(inRange, guard.IsInRange(player.transform.position));
        Assert.Equal(inRange, guard.CanInteract(player));
    }

    /// <summary>
    /// Every case but the first changes one condition in a setup that otherwise allows the talk, so
    /// a refusal can only come from that change. The first case proves that the setup does allow
    /// it.
    /// </summary>
    [Theory]
    [InlineData("nothing changed", true)]
    [InlineData("no player", false)]
    [InlineData("asked by a non-player", false)]
    [InlineData("actor is a player", false)]
    [InlineData("object switched off", false)]
    [InlineData("component disabled", false)]
    [InlineData("an event runs", false)]
    [InlineData("manager disabled", false)]
    public void Interaction_needs_a_ready_manager_a_player_and_an_active_non_player_actor(string change, bool canInteract)
    {
        Load(s => s.Event("busy"));
        var guard = Guard("Guard", new Vector3(1, 0, 0));
        // Stands about 1.41 from the guard, within the range of 2, so when it asks it is refused
        // for not being a player and not for its distance.
        var other = Guard("Other", new Vector3(0, 0, 1));
        Actor? asking = player;
        switch (change)
        {
            case "no player": asking = null; break;
            case "asked by a non-player": asking = other; break;
            case "actor is a player": guard.data = heroData; break;
            case "object switched off": guard.gameObject.SetActive(false); break;
            case "component disabled": guard.enabled = false; break;
            // Starts the event within the call, so the manager is already busy when CanInteract is
            // asked without a step in between.
            case "an event runs": NarrativeEvent.Get("busy")!.TriggerImmediately(player); break;
            case "manager disabled": manager.enabled = false; break;
        }

        Assert.Equal(canInteract, guard.CanInteract(asking));
    }

    [Fact]
    public void One_talk_press_reaches_every_actor_in_range_and_the_earliest_event_runs()
    {
        var heard = new List<string>();
        Load();
        var near = Guard("Near", new Vector3(1, 0, 0));
        var alsoNear = Guard("AlsoNear", new Vector3(-1, 0, 0));
        // Nine metres away, well beyond the range, to show that the press is not simply sent to
        // everyone.
        var far = Guard("Far", new Vector3(0, 0, 9));
        var story = new StoryBuilder();
        // The names run against the order on purpose: talk_second is added first, and being first
        // in the story is what makes it win, not its name or the order in which the actors hear
        // the press.
        story.Event("talk_second", EventType.InteractActor, e => e.trigger_target = alsoNear.gameObject);
        story.Event("talk_first", EventType.InteractActor, e => e.trigger_target = near.gameObject);
        Stage.Place(story.Root);
        foreach (var actor in new[] { near, alsoNear, far })
        {
            actor.onInteract.AddListener(p => heard.Add($"{actor.name} by {p.name}"));
        }
        host.Step();

        controls.Press();
        // The press only queues the events of both actors; the manager picks the one to run during
        // a step.
        host.Step();

        Assert.Equal(["Near by Hero", "AlsoNear by Hero"], heard);
        Assert.Equal("talk_second", manager.GetCurrent()?.event_id);
    }

    [Fact]
    public void A_press_does_nothing_for_an_actor_without_automatic_interaction_or_while_an_event_runs()
    {
        var heard = 0;
        Load(s => s.Event("busy"));
        var guard = Guard("Guard", new Vector3(1, 0, 0));
        guard.onInteract.AddListener(_ => heard++);
        host.Step();

        // Two presses, each blocked by a different condition. Automatic interaction is switched on
        // again before the second, so that only the running event can hold that one back; the
        // single count of zero at the end covers both.
        guard.auto_interact_enabled = false;
        controls.Press();
        guard.auto_interact_enabled = true;
        NarrativeEvent.Get("busy")!.TriggerImmediately(player);
        controls.Press();

        Assert.Equal(0, heard);
    }

    [Theory]
    [InlineData("press at once", false)]
    [InlineData("press after a pause", true)]
    [InlineData("step away and come back", true)]
    public void A_talk_just_ended_starts_again_only_after_a_pause_or_a_step_away(string then, bool restarts)
    {
        Load();
        var guard = Guard("Guard", new Vector3(1, 0, 0));
        var story = new StoryBuilder();
        // A trigger_limit of 0 lets the event run again. With a limit of one, the restarting cases
        // would fail for a reason that has nothing to do with the rest period.
        var chat = story.Event("chat", EventType.InteractActor, e => { e.trigger_target = guard.gameObject; e.trigger_limit = 0; });
        StoryBuilder.Say(chat, guardData, "Move along.");
        Stage.Place(story.Root);
        host.Step();
        controls.Press();
        host.Step(2);
        Assert.Equal("chat", manager.GetCurrent()?.event_id);
        // Ends the talk while the player still stands beside the guard, which is the situation in
        // which a repeated press must not reopen it.
        manager.StopEvent();
        host.Step();
        Assert.Null(manager.GetCurrent());

        // "press at once" has no case here: it goes straight on to the second press, with only one
        // step since the talk ended.
        switch (then)
        {
            case "press after a pause":
                // Waits a little longer than the actor's own rest time, so the case still holds if
                // that default changes.
                host.StepSeconds(guard.talk_rest + 0.1f);
                break;
            case "step away and come back":
                // Eight metres from the guard, out of range. The step here lets the actor notice
                // the departure; without it the move away and back would pass unseen.
                player.transform.position = new Vector3(9, 0, 0);
                host.Step();
                player.transform.position = Vector3.Zero;
                host.Step();
                break;
        }
        controls.Press();
        host.Step(2);

        Assert.Equal(restarts, manager.GetCurrent()?.event_id == "chat");
    }

    [Fact]
    public void Coming_near_fires_once_per_approach()
    {
        var approaches = 0;
        Load();
        var guard = Guard("Guard", new Vector3(5, 0, 0));
        guard.onNear.AddListener(_ => approaches++);
        // The approach is noticed by comparing frames, so the player's starting place, five metres
        // off, has to be seen once before the first move.
        host.Step();

        player.transform.position = new Vector3(4, 0, 0);
        host.Step(5);
        Assert.True(guard.in_range);
        // Moves from 1 metre away to 0.5 without leaving the range, so this is still the same
        // approach and must not fire again. Only leaving, as in the next move, arms it for a
        // second one.
        player.transform.position = new Vector3(4.5f, 0, 0);
        host.Step(5);
        player.transform.position = Vector3.Zero;
        host.Step();
        Assert.False(guard.in_range);
        player.transform.position = new Vector3(4, 0, 0);
        host.Step();

        Assert.Equal(2, approaches);
    }

    [Fact]
    public void An_event_bound_to_a_definition_reacts_to_every_actor_of_it_and_one_bound_to_a_target_to_that_actor()
    {
        Load();
        var first = Guard("First", new Vector3(1, 0, 0));
        var second = Guard("Second", new Vector3(-1, 0, 0));
        var story = new StoryBuilder();
        var anyGuard = story.Event("any_guard", EventType.InteractActor, e => { e.trigger_actor = guardData; e.trigger_limit = 0; });
        var onlyFirst = story.Event("only_first", EventType.InteractActor, e => { e.trigger_target = first.gameObject; e.trigger_limit = 0; });
        Stage.Place(story.Root);
        host.Step();

        // No step follows the calls to Interact, so the manager does not take anything off
        // trigger_list before it is compared.
        second.Interact(player);
        Assert.Equal([anyGuard], manager.trigger_list);
        first.Interact(player);

        // The first guard matches both events, but any_guard was already waiting and is not queued
        // twice.
        Assert.Equal([anyGuard, onlyFirst], manager.trigger_list);
        // An actor's own list holds the events bound to its definition; only_first, bound through
        // its target object, is not in it.
        Assert.Equal([anyGuard], first.events_list);
        Assert.True(second.HasEvents(player));
    }

    [Fact]
    public void A_definition_with_dialogue_content_brings_a_copy_of_it_for_every_actor()
    {
        var template = Stage.Object("GuardDialogue");
        var chat = template.With<NarrativeEvent>(e =>
        {
            e.event_id = "guard_chat";
            e.trigger_type = EventType.InteractActor;
            e.trigger_actor = guardData;
        });
        StoryBuilder.Say(chat, guardData, "Move along.");
        // Has to be set before a guard is placed. The template itself is never placed, so the
        // single event registered below is the copy that came with the guard.
        guardData.load_dialogue = template;
        Load();

        var guard = Guard("Guard", new Vector3(1, 0, 0));
        host.Step();
        controls.Press();
        host.Step(3);

        Assert.Single(NarrativeEvent.GetAll());
        Assert.Equal("Move along.", manager.GetCurrentMessage()?.text);
        Assert.Equal([NarrativeEvent.Get("guard_chat")!], guard.events_list);
    }

    [Fact]
    public void Lookups_count_enabled_actors_in_load_order()
    {
        Load();
        var near = Guard("Near", new Vector3(1, 0, 0));
        var far = Guard("Far", new Vector3(3, 0, 0));
        var stranger = Guard("Stranger", new Vector3(0.5f, 0, 0), Stage.NpcData("stranger"));
        // Closer to the origin than the other guards and of the same definition, so a lookup that
        // ignored the enabled flag would show up in the results below.
        var disabled = Guard("Disabled", new Vector3(0.1f, 0, 0));
        disabled.enabled = false;

        Assert.Same(player, Actor.GetPlayerActor());
        Assert.Same(near, Actor.Get(guardData));
        Assert.Equal([near, far], Actor.GetAllActor(guardData));
        // Far is 0.1 from this point. In the next line Near and Far are both exactly 1 away, and a
        // range of 1 finds neither, as the limit is exclusive.
        Assert.Same(far, Actor.GetNearestActor(guardData, new Vector3(2.9f, 0, 0), 1f));
        Assert.Null(Actor.GetNearestActor(guardData, new Vector3(2f, 0, 0), 1f));
        Assert.Same(stranger, Actor.GetNearest(new Vector3(0.6f, 0, 0), 5f));
        // The full list does include the disabled actor: player, Near, Far, Stranger and Disabled.
        Assert.Equal(5, Actor.GetAll().Count);

        EngineObject.Destroy(near.gameObject);
        host.Step();
        Assert.Same(far, Actor.Get(guardData));
        // Three is the number of enabled actors left: the player, Far and Stranger.
        Assert.Equal(3, controls.Listeners);
    }

    [Fact]
    public void Definitions_register_once_with_the_scene_manager()
    {
        Load();

        ActorData.Load(guardData);
        ActorData.Load(guardData);
        ActorData.Load(null);

        // The scene already holds the player, yet its definition is not listed: placing that actor
        // did not register it, only the explicit Load does. The repeated call and the null one add
        // nothing.
        Assert.Equal([guardData], ActorData.GetAll());
        Assert.Same(guardData, ActorData.Get("guard"));
        Assert.Null(ActorData.Get("hero"));
        Assert.Equal("Guard", guardData.GetTitle());
    }
}
