/*
 * Tests regions: counting who is inside, the events and callbacks set off by entering and leaving,
 * the box used for point tests, and lookups. Load builds one scene with a region, a player, a
 * guard and a crate without an actor. Bodies are not moved into the box; tests call OnTriggerEnter
 * and OnTriggerExit directly, which makes the order of entries exact. Events started that way go
 * through the manager, so the host must be stepped before their effect shows in the log.
 */
using Sagaweave.Tests.Support;
using Vaultbreak.Engine.Physics;
using Vaultbreak.Engine.Rendering;
using EventType = Sagaweave.NarrativeEventType;

namespace Sagaweave.Tests.Narrative;

public sealed class RegionTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly ActorData guardData = Stage.NpcData("guard");
    private NarrativeManager manager = null!;
    private ManagerLog log = null!;
    private Region region = null!;
    private Collider hero = null!;
    private Collider guard = null!;
    private Collider crate = null!;

    public void Dispose() => host.Dispose();

    /// <summary>A 4 x 2 x 6 region at (10, 0, 0), the player, a guard and an object without an actor.</summary>
    private void Load(Action<Region>? setup = null, Action<StoryBuilder>? write = null)
    {
        manager = Stage.Scene(host, () =>
        {
            var box = Stage.Object("Box", position: new Vector3(10, 0, 0));
            // Gives half sizes of 2, 1 and 3 around (10, 0, 0), so the box spans X 8 to 12, Y -1
            // to 1 and Z -3 to 3. The point and random-position tests rely on these numbers.
            box.transform.localScale = new Vector3(4, 2, 6);
            region = box.With<Region>(r =>
            {
                r.region_id = "box";
                // Runs before the region is placed, so a test can change what the region finds
                // when it loads.
                setup?.Invoke(r);
            });
            hero = Body("Hero", Stage.PlayerData());
            guard = Body("Guard", guardData);
            crate = Body("Crate", null);
            var story = new StoryBuilder();
            // Comes after the region is assigned, because a story may name the region's object as
            // a trigger target.
            write?.Invoke(story);
            Stage.Place(box, hero.gameObject, guard.gameObject, crate.gameObject, story.Root);
        });
        log = new ManagerLog(host, manager);
        host.Step();
    }

    /// <summary>
    /// With null data the body gets a collider but no Actor, which is how the crate stands for
    /// things a region must ignore.
    /// </summary>
    private static Collider Body(string name, ActorData? data)
    {
        var body = Stage.Object(name);
        if (data is not null)
        {
            body.With<Actor>(a => a.data = data);
        }
        return body.With<BoxCollider>();
    }

    [Fact]
    public void A_renderer_authored_on_the_region_is_switched_off_when_it_loads()
    {
        Load(r => r.gameObject.AddComponent<MeshRenderer>());

        Assert.False(region.GetComponent<MeshRenderer>()!.enabled);
        // Checks the render scene as well as the flag, since a renderer that was disabled but
        // still registered there could be drawn.
        Assert.DoesNotContain(host.Engine.System<RenderScene>().Renderers.ToArray(), shown => shown.gameObject == region.gameObject);
    }

    [Fact]
    public void Without_player_only_every_entry_counts_and_triggers_and_the_last_exit_reports()
    {
        var seen = new List<string>();
        // The limit of 0 lets "arrive" run for both the hero and the guard.
        Load(r => r.player_only = false, s => s.Event("arrive", setup: e => e.trigger_limit = 0));
        region.trigger_event = NarrativeEvent.Get("arrive");
        region.onEnterRegion.AddListener(a => seen.Add($"enter {a.name}"));
        region.onExitRegion.AddListener(a => seen.Add($"exit {a.name}"));

        region.OnTriggerEnter(hero);
        // Gives the first "arrive" time to finish, so that the guard's entry sets off a second
        // run.
        host.Step(3);
        region.OnTriggerEnter(guard);
        // The crate has no actor and is not counted, hence two and not three.
        region.OnTriggerEnter(crate);
        Assert.Equal(2, region.nb_in_region);
        host.Step(3);
        // One actor remains, so the region stays activated and no exit is reported. The guard,
        // leaving last, brings the count to zero and causes the only exit callback.
        region.OnTriggerExit(hero);
        Assert.True(region.IsActivated());
        region.OnTriggerExit(guard);

        Assert.Equal(["enter Hero", "enter Guard", "exit Guard"], seen);
        Assert.Equal(2, log.Lines.Count(l => l == "start arrive"));
        Assert.False(region.IsActivated());
    }

    [Fact]
    public void With_player_only_other_actors_are_not_counted()
    {
        var entries = 0;
        // Leaves player_only at its default, which the results show to be on: the guard's entry
        // and exit leave no trace.
        Load();
        region.onEnterRegion.AddListener(_ => entries++);

        region.OnTriggerEnter(guard);
        region.OnTriggerExit(guard);
        region.OnTriggerEnter(hero);

        Assert.Equal(1, entries);
        Assert.Equal(1, region.nb_in_region);
    }

    [Fact]
    public void An_exit_without_a_counted_entry_leaves_the_count_at_zero()
    {
        var exits = 0;
        Load();
        region.onExitRegion.AddListener(_ => exits++);

        region.OnTriggerExit(hero);
        // If the stray exit had taken the count to -1, this entry would only bring it back to 0
        // and the region would not be activated.
        region.OnTriggerEnter(hero);

        Assert.Equal(0, exits);
        Assert.True(region.IsActivated());
    }

    [Fact]
    public void Entry_and_exit_events_run_through_the_manager_and_an_entry_waits_for_a_running_event()
    {
        Load(write: s =>
        {
            var busy = s.Event("busy");
            StoryBuilder.Say(busy, Stage.PlayerData(), "Busy.");
            s.Event("arrive");
            // Two ways of binding: "leave" finds the region through its trigger target, while
            // "arrive" is assigned to the region's trigger_event after loading.
            s.Event("leave", EventType.LeaveRegion, e => e.trigger_target = region.gameObject);
        });
        region.trigger_event = NarrativeEvent.Get("arrive");
        NarrativeEvent.Get("busy")!.TriggerImmediately(null);
        // Arrives while "busy" is running, so its event can only be queued; three steps later it
        // is still waiting in the trigger list.
        region.OnTriggerEnter(hero);
        host.Step(3);
        Assert.Equal(["arrive"], manager.trigger_list.Select(e => e.event_id));

        // "busy" holds an open line and would not end by itself here. Stopping it frees the
        // manager to take up "arrive", which has no lines and finishes within the steps that
        // follow.
        manager.StopEvent();
        host.Step(3);
        region.OnTriggerExit(hero);
        host.Step(3);

        Assert.Equal(["start busy", "say Busy.", "said Busy.", "end busy", "start arrive", "end arrive", "start leave", "end leave"], log.Lines);
    }

    /// <summary>
    /// The box spans X 8 to 12, Y -1 to 1 and Z -3 to 3, edges excluded. X = 12 fails all three
    /// tests; Y = 1 fails all but XZ, which ignores height; Z = 3 fails all but XY, which ignores
    /// depth.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 0f, true, true, true)]
    [InlineData(12f, 0f, 0f, false, false, false)]
    [InlineData(11.99f, 0.99f, 2.99f, true, true, true)]
    [InlineData(10f, 1f, 0f, false, false, true)]
    [InlineData(10f, 5f, 0f, false, false, true)]
    [InlineData(10f, 0f, 3f, false, true, false)]
    [InlineData(7.9f, 0f, 0f, false, false, false)]
    public void Points_on_the_boundary_are_outside(float x, float y, float z, bool inside, bool insideXY, bool insideXZ)
    {
        Load();
        var point = new Vector3(x, y, z);

        Assert.Equal((inside, insideXY, insideXZ), (region.IsInside(point), region.IsInsideXY(point), region.IsInsideXZ(point)));
    }

    [Fact]
    public void A_region_tests_against_the_box_it_had_when_it_loaded()
    {
        Load();

        // The box is worked out once at loading, so a region moved later still answers for its old
        // place: (10, 0, 0) stays inside and (50, 0, 0) does not become so.
        region.transform.position = new Vector3(50, 0, 0);

        Assert.True(region.IsInside(new Vector3(10, 0, 0)));
        Assert.False(region.IsInside(new Vector3(50, 0, 0)));
        Assert.Equal(new RegionBox(new Vector3(10, 0, 0), new Vector3(2, 1, 3)), region.bounds);
    }

    [Fact]
    public void A_collider_offset_and_a_turn_move_and_widen_the_box()
    {
        host.BuildScene("Turned", () =>
        {
            var turned = Stage.Object("Turned");
            turned.transform.localScale = new Vector3(2, 2, 4);
            turned.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
            // The offset of 1 on Z is scaled by 4 and then turned a quarter about Y, which puts
            // the centre at X = 4. The half sizes (1, 1, 2) turn with it into (2, 1, 1).
            turned.With<BoxCollider>().center = new Vector3(0, 0, 1);
            region = turned.With<Region>(r => r.region_id = "turned");
            Stage.Place(turned);
        });

        Assert.Same(region.GetComponent<Collider>(), region.collide);
        Assert.Null(region.collide2d);
        Assert.Equal(4f, region.bounds.center.X, 4);
        Assert.Equal(new Vector3(2, 1, 1), Round(region.bounds.extents));
    }

    /// <summary>
    /// A quarter turn in floating point leaves tiny remainders where zeros belong, so the extents
    /// would not compare equal without rounding.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));

    [Fact]
    public void Random_positions_fall_inside_the_box()
    {
        Load();
        // The draw is random, so a hundred of them make a position outside the box likely to be
        // caught.
        for (var i = 0; i < 100; i++)
        {
            var p = region.PickRandomPosition();
            Assert.InRange(p.X, 8f, 12f);
            Assert.InRange(p.Y, -1f, 1f);
            Assert.InRange(p.Z, -3f, 3f);
        }
    }

    [Fact]
    public void Lookups_use_ids_and_object_positions()
    {
        Load();
        var other = Stage.Object("Other", position: new Vector3(0, 0, 3));
        var second = other.With<Region>(r => r.region_id = "other");
        Stage.Place(other);

        Assert.Same(region, Region.Get("box"));
        Assert.Null(Region.Get("moon"));
        // Distance is measured to the object's position: "other" is 2 away and the box object
        // about 10. In the search with range 2 below, exactly 2 is too far and the result is null.
        Assert.Same(second, Region.GetNearest(new Vector3(0, 0, 1), 5f));
        Assert.Same(region, Region.GetNearest(new Vector3(9, 0, 0), 5f));
        Assert.Null(Region.GetNearest(new Vector3(0, 0, 1), 2f));
        var all = Region.GetAll();
        // Spoils the returned list to show that it is a copy; the next call still gives both
        // regions.
        all[0] = null!;
        Assert.Equal([region, second], Region.GetAll());

        EngineObject.Destroy(other);
        // The destroyed region drops out of the list once a step has passed.
        host.Step();
        Assert.Equal([region], Region.GetAll());
    }

    [Fact]
    public void The_exit_callback_can_be_raised_directly()
    {
        var exits = new List<Actor>();
        Load();
        region.onExitRegion.AddListener(exits.Add);
        var actor = guard.GetComponent<Actor>()!;

        // Skips the counting and the player_only filter: the guard never entered and is not a
        // player, yet the listener hears of it and the count stays at zero.
        region.TriggerRegionEffectsExit(actor);

        Assert.Equal([actor], exits);
        Assert.Equal(0, region.nb_in_region);
    }
}
