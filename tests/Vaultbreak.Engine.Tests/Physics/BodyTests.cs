/*
 * Exercises rigid bodies in a running engine: falling, sleeping, impulses, kinematic motion, child
 * colliders and layer filtering. Each test builds its objects inside host.Scene, advances the
 * engine with Step, StepSeconds or RunUntil, then reads transforms and velocities. Contacts are
 * checked through the lines that each object's ContactLog gathered, where "Hit" marks a contact
 * that began and "Part" one that ended.
 */
using Vaultbreak.Engine.Physics;

namespace Vaultbreak.Engine.Tests.Physics;

public sealed class BodyTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_dropped_box_falls_comes_to_rest_on_the_floor_and_sleeps()
    {
        var (floor, crate) = host.Scene(() => (Scenery.Floor(), Scenery.Box("Crate", new Vector3(0, 4, 0), Vector3.One, body: true)));
        var body = crate.GetComponent<Rigidbody>()!;
        host.Step(10);
        Assert.True(crate.transform.position.Y < 4f, "gravity pulls it down");
        Assert.True(body.velocity.Y < 0f);

        // IsSleeping is passed as a method, to be asked again as frames go by. The test fails if
        // the crate is still awake after 600.
        host.RunUntil(body.IsSleeping, maxFrames: 600, what: "the crate going to sleep");

        // The crate is one unit tall and the floor's surface is at y = 0, so its centre rests at
        // 0.5.
        Assert.Equal(0.5f, crate.transform.position.Y, 0.03f);
        Assert.True(MathEx.Angle(Quaternion.Identity, crate.transform.rotation) < 1f, "it lands flat");
        // The whole list is compared, so a second hit or a parting would fail the test as well.
        Assert.Equal(["Hit Floor"], crate.Log().Lines);
        Assert.Equal(["Hit Crate"], floor.Log().Lines);
        // The pair still counts while the crate sleeps.
        Assert.Equal(1, host.Engine.System<PhysicsWorld>().CollisionPairCount);
    }

    [Fact]
    public void An_impulse_scatters_a_sleeping_body()
    {
        var crate = host.Scene(() =>
        {
            Scenery.Floor();
            return Scenery.Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One, body: true);
        });
        var body = crate.GetComponent<Rigidbody>()!;
        // The body must be asleep first, or the test would not show that an impulse wakes it.
        host.RunUntil(body.IsSleeping, maxFrames: 600);

        body.AddImpulse(new Vector3(4f, 3f, -2f));

        Assert.False(body.IsSleeping());
        // The velocity changes before any step runs. An impulse of 4 giving a speed of 4 means the
        // crate's mass is 1.
        Assert.Equal(4f, body.velocity.X, 0.01f);
        host.StepSeconds(0.5f);
        Assert.True(crate.transform.position.X > 0.5f && crate.transform.position.Z < -0.2f, $"it flies off, now at {crate.transform.position}");
        Assert.Contains("Part Floor", crate.Log().Lines);
    }

    [Fact]
    public void An_impulse_given_when_spawned_launches_the_body_even_before_the_body_is_enabled()
    {
        var loot = host.Scene(() =>
        {
            var loot = new GameObject("Loot");
            // The launcher is added before the rigidbody, so its OnEnable can apply the impulse
            // while the body is not yet enabled. That early impulse must not be lost.
            loot.AddComponent<Launcher>().impulse = new Vector3(0, 0, 6);
            loot.AddComponent<SphereCollider>();
            loot.AddComponent<Rigidbody>().mass = 2f;
            EngineHost.Current.World.AddRoot(loot);
            return loot;
        });

        // Impulse 6 divided by mass 2 gives a speed of 3, which covers about 1.5 units in the half
        // second that follows.
        Assert.Equal(3f, loot.GetComponent<Rigidbody>()!.velocity.Z, 0.01f);
        host.StepSeconds(0.5f);
        Assert.True(loot.transform.position.Z > 1f, $"it flew, now at {loot.transform.position}");
    }

    [Fact]
    public void Switching_a_resting_body_to_kinematic_and_back_ends_and_renews_its_contact()
    {
        var crate = host.Scene(() =>
        {
            Scenery.Floor();
            return Scenery.Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One, body: true);
        });
        var body = crate.GetComponent<Rigidbody>()!;
        host.Step(10);

        // The crate does not move, but a kinematic body has no contact with the floor, so the
        // switch alone must log a parting. Switching back must log a new hit.
        body.isKinematic = true;
        host.Step(10);
        body.isKinematic = false;
        host.Step(10);

        Assert.Equal(["Hit Floor", "Part Floor", "Hit Floor"], crate.Log().Lines);
        Assert.Equal(1, host.Engine.System<PhysicsWorld>().CollisionPairCount);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_travels_by_MovePosition_pushing_a_dynamic_one()
    {
        var (pusher, crate) = host.Scene(() =>
        {
            Scenery.Floor();
            // The box is one unit tall and centred at 0.6, so it hovers 0.1 above the floor. Any
            // pull of gravity would show as a drop in height.
            var pusher = Scenery.Box("Pusher", new Vector3(-2, 0.6f, 0), new Vector3(1, 1, 2), body: true);
            pusher.GetComponent<Rigidbody>()!.isKinematic = true;
            return (pusher, Scenery.Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One, body: true));
        });
        var body = pusher.GetComponent<Rigidbody>()!;

        // About one fixed step per frame, each moving the body 0.04 along +X.
        for (var i = 0; i < 90; i++)
        {
            // The target is measured from the body's current position. Ninety moves of 0.04 add up
            // to 3.6, enough to reach the crate and push it on.
            body.MovePosition(body.position + new Vector3(0.04f, 0, 0));
            host.Step();
        }

        Assert.Equal(0.6f, pusher.transform.position.Y, 0.001f);
        Assert.True(pusher.transform.position.X > 0.5f, $"it moved, now at {pusher.transform.position}");
        // Two boxes one unit wide have centres 1 apart when they touch; 0.9 tolerates a slight
        // overlap.
        Assert.True(crate.transform.position.X > pusher.transform.position.X + 0.9f, $"the crate was pushed ahead, now at {crate.transform.position}");
        Assert.Contains("Hit Crate", pusher.Log().Lines);
    }

    [Fact]
    public void A_body_carries_colliders_of_its_children_and_its_transform_follows_it()
    {
        var crate = host.Scene(() =>
        {
            Scenery.Floor();
            var crate = new GameObject("Crate");
            crate.transform.position = new Vector3(0, 3, 0);
            // With rotation frozen the crate cannot tip over, so the foot stays straight below it.
            crate.AddComponent<Rigidbody>().constraints = RigidbodyConstraints.FreezeRotation;
            EngineHost.Current.World.AddRoot(crate);
            // The body's only collider hangs one unit below it.
            var foot = Scenery.Box("Foot", new Vector3(0, 2, 0), Vector3.One);
            // Parenting keeps the foot's world position, which leaves it at a local height of -1.
            foot.transform.SetParent(crate.transform);
            return crate;
        });

        host.StepSeconds(3f);

        // The foot rests with its centre at 0.5 and the crate's origin is one unit higher.
        Assert.Equal(1.5f, crate.transform.position.Y, 0.03f);
        Assert.Equal(0.5f, crate.transform.Find("Foot")!.position.Y, 0.03f);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_ball_lands_on_the_floor_unless_their_layers_ignore_each_other(bool ignored, bool lands)
    {
        var ball = host.Scene(() =>
        {
            Scenery.Floor();
            if (ignored)
            {
                // The full name is needed because Physics alone would bind to this test namespace.
                Vaultbreak.Engine.Physics.Physics.IgnoreLayerCollision(0, 13);
            }
            return Scenery.Ball("Ball", new Vector3(0, 2, 0), layer: 13);
        });

        host.StepSeconds(1.5f);

        // Height and log must both agree with the expected outcome, so a ball that falls through
        // must not report a hit either.
        Assert.Equal(lands, ball.transform.position.Y > 0.4f);
        Assert.Equal(lands, ball.Log().Lines.Contains("Hit Floor"));
    }
}
