/*
 * Covers copying, delayed destruction, lookups and parenting of game objects. The tests build
 * small object trees inside a host's scene, act on them through the static or instance calls, and
 * compare references, liveness or positions. Stepping the host is what moves time forward for the
 * delayed destruction.
 */
namespace Vaultbreak.Engine.Tests.Core;

public sealed class ObjectTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Instantiate_moves_references_inside_the_copy_and_keeps_outside_ones()
    {
        Linker? original = null;
        GameObject? outside = null;
        host.BuildScene("Test", () =>
        {
            outside = GameObject.Create("Outside");
            var root = GameObject.Create("Root", typeof(Linker));
            var child = new GameObject("Child");
            child.transform.SetParent(root.transform);
            original = root.GetComponent<Linker>()!;
            original.inside = child;
            original.self = original;
            original.outside = outside;
            // Mixes a transform inside the copied tree with one outside it, so the list must be
            // rebuilt item by item: the first entry is redirected to the copied child and the
            // second is kept.
            original.many = [child.transform, outside.transform];
            original.record = new LinkRecord { target = child, count = 3 };
        });

        // Passing a component copies the whole object it sits on, children included, and returns
        // the matching component of the copy.
        var copy = EngineObject.Instantiate(original!);
        var copyChild = copy.transform.Find("Child")!.gameObject;

        Assert.NotSame(original, copy);
        Assert.Same(copyChild, copy.inside);
        Assert.Same(copy, copy.self);
        Assert.Same(outside, copy.outside);
        Assert.Equal([copyChild.transform, outside!.transform], copy.many);
        Assert.Same(copyChild, copy.record!.target);
        // The plain record must be a new instance. If it were shared, redirecting its target to
        // the copied child would also change the original.
        Assert.NotSame(original!.record, copy.record);
        Assert.Equal(3, copy.record.count);
    }

    [Fact]
    public void Destroy_with_a_delay_waits_scaled_time_and_removes_at_the_end_of_a_frame()
    {
        GameObject? doomed = null;
        host.BuildScene("Test", () => doomed = GameObject.Create("Doomed"));
        EngineObject.Destroy(doomed, 0.5f);
        // 0.4 seconds is short of the 0.5 second delay, so the object is still live; the next 0.2
        // bring the total to 0.6 and it is gone.
        host.StepSeconds(0.4f);
        Assert.True(doomed.IsLive());
        host.StepSeconds(0.2f);
        Assert.False(doomed.IsLive());
        Assert.Null(GameObject.Find("Doomed"));
    }

    [Fact]
    public void Lookups_follow_tags_children_parents_and_inactive_flags()
    {
        host.BuildScene("Test", () =>
        {
            var root = GameObject.Create("Root", typeof(Linker));
            root.tag = "Player";
            var hidden = new GameObject("Hidden");
            hidden.AddComponent<Ticker>();
            // The object is made inactive before it joins the tree, so lookups pass over it unless
            // they are told to include inactive objects.
            hidden.SetActive(false);
            hidden.transform.SetParent(root.transform);
        });
        var player = GameObject.FindWithTag("Player")!;
        Assert.Equal("Root", player.name);
        Assert.Null(player.GetComponentInChildren<Ticker>());
        var ticker = player.GetComponentInChildren<Ticker>(includeInactive: true)!;
        // The search starts at the inactive object and climbs to the active root, where the Linker
        // sits.
        Assert.Same(player.GetComponent<Linker>(), ticker.GetComponentInParent<Linker>(includeInactive: true));
        Assert.Null(GameObject.Find("Root/Hidden"));
        Assert.Empty(EngineObject.FindObjectsByType<Ticker>());
        Assert.Single(EngineObject.FindObjectsByType<Ticker>(includeInactive: true));
    }

    [Fact]
    public void Parenting_keeps_world_position_and_composes_transforms()
    {
        host.BuildScene("Test", () => { });
        var parent = GameObject.Create("Parent");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.localRotation = MathEx.FromEuler(0, 90, 0);
        var child = GameObject.Create("Child");
        child.transform.position = new Vector3(10, 0, -2);
        // The parent is turned by 90 degrees about Y, so keeping the child's world offset of (0,
        // 0, -2) means storing a local position of about (2, 0, 0).
        child.transform.SetParent(parent.transform);

        AssertClose(new Vector3(10, 0, -2), child.transform.position);
        // Moving the parent carries the child along: (0, 5, 0) plus the turned offset (0, 0, -2)
        // gives (0, 5, -2).
        parent.transform.position = new Vector3(0, 5, 0);
        AssertClose(new Vector3(0, 5, -2), child.transform.position);
        // Forward is negative Z without rotation, and 90 degrees about Y turn (0, 0, -1) into (-1,
        // 0, 0).
        AssertClose(new Vector3(-1, 0, 0), parent.transform.forward);
    }

    /// <summary>
    /// Rotation goes through floating-point sines and cosines, so positions are compared by
    /// distance and not for equality.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
