/*
 * Builds small scenes in a test host, steps them and checks which colliders the physics world
 * kept. One test starts with a shape that is already out of range, the other spoils a shape after
 * it has been accepted. The host's log sink fills a shared list of problems, which is read after
 * stepping.
 */
using Vaultbreak.Engine.Physics;

namespace Vaultbreak.Engine.Tests.Physics;

/// <summary>Shapes the solver cannot hold stay out of the world with an error that names them; nothing aborts.</summary>
public sealed class RefusedShapeTests : IDisposable
{
    private readonly List<string> problems = new();
    private readonly TestHost host;

    public RefusedShapeTests() => host = new TestHost(new TestHostOptions { LogSink = TestHostOptions.ProblemsInto(problems) });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Three separate causes: a finite but enormous size, a single NaN axis, and an ordinary size
    /// at a position five million units away.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Placements => new()
    {
        { "a wall scaled to 1e30", Vector3.Zero, new Vector3(1e30f) },
        { "a NaN scale", Vector3.Zero, new Vector3(float.NaN, 1, 1) },
        { "a wall far beyond the solver's reach", new Vector3(0, 0, 5e6f), Vector3.One },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_collider_the_solver_cannot_hold_is_left_out_with_its_name(string what, Vector3 position, Vector3 scale)
    {
        var wall = host.Scene(() =>
        {
            var level = new GameObject("Level14");
            var made = new GameObject("NorthTunnelWest");
            // The parent matters to the assertion: the error is expected to give the path
            // 'Level14/NorthTunnelWest', not just the object's own name.
            made.transform.SetParent(level.transform);
            made.transform.localPosition = position;
            made.transform.localScale = scale;
            made.AddComponent<BoxCollider>();
            EngineHost.Current.World.AddRoot(level);
            Scenery.Floor();
            return made;
        });

        host.Step(5);

        Assert.True(problems.Exists(p => p.Contains("physics cannot hold 'Level14/NorthTunnelWest'", StringComparison.Ordinal)), $"{what}: {string.Join("\n", problems)}");
        Assert.Null(wall.GetComponent<BoxCollider>()!.attachedRigidbody);
        // The one collider left is the floor, which shows that refusing the wall did not cost its
        // neighbour.
        Assert.Equal(1, host.Engine.System<PhysicsWorld>().ColliderCount);
    }

    [Fact]
    public void A_collider_that_grows_out_of_range_in_play_leaves_the_world_and_the_rest_steps_on()
    {
        var (crate, block) = host.Scene(() =>
        {
            Scenery.Floor();
            return (Scenery.Box("Crate", new Vector3(0, 4, 0), Vector3.One, body: true), Scenery.Box("Block", new Vector3(5, 0.5f, 0), Vector3.One));
        });
        host.Step(2);

        block.transform.localScale = new Vector3(float.NaN);
        host.Step(30);

        Assert.Contains(problems, p => p.StartsWith("physics cannot hold 'Block'", StringComparison.Ordinal));
        // Floor, crate and block made three; only the block has gone.
        Assert.Equal(2, host.Engine.System<PhysicsWorld>().ColliderCount);
        Assert.True(crate.transform.position.Y < 4f, "the crate still falls");
    }
}
