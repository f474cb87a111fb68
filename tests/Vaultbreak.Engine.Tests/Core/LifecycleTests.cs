/*
 * Checks which lifecycle calls objects receive, and in what order, as they are loaded, activated,
 * disabled, destroyed or carried over to another scene. Spawn puts a labelled Recorder on a new
 * object, the host builds scenes and steps frames, and the tests compare the recorder's journal
 * with an expected list. The journal is static, so the constructor empties it before a test
 * starts.
 */
using Vaultbreak.Engine.Tests.Core;

namespace Vaultbreak.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly TestHost host = new();

    public LifecycleTests() => Recorder.Journal.Clear();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The order matters: activity and label are set before the object joins the world, through
    /// AddRoot or through its parent. Awake writes the label, so joining earlier would put ".Awake"
    /// in the journal instead of "a.Awake".
    /// </summary>
    private static Recorder Spawn(string label, GameObject? parent = null, bool active = true)
    {
        var target = new GameObject(label);
        target.SetActive(active);
        var recorder = target.AddComponent<Recorder>();
        recorder.label = label;
        if (parent is null)
        {
            EngineHost.Current.World.AddRoot(target);
        }
        else
        {
            target.transform.SetParent(parent.transform);
        }
        return recorder;
    }

    [Fact]
    public void Calls_come_in_lifecycle_order_from_load_to_destroy()
    {
        Recorder? a = null;
        host.BuildScene("Test", () => a = Spawn("a"));
        host.Step();
        host.Step();
        // Deactivating first means the later destruction must not send a second OnDisable. The
        // final step lets the destruction take effect.
        a!.gameObject.SetActive(false);
        EngineObject.Destroy(a.gameObject);
        host.Step();

        Assert.Equal(
            ["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy"],
            Recorder.Journal);
        Assert.True(a.IsDestroyed);
        Assert.False(a.IsLive());
    }

    [Fact]
    public void Inactive_objects_wake_only_when_activated_and_children_follow_parents()
    {
        Recorder? parent = null;
        Recorder? child = null;
        host.BuildScene("Test", () =>
        {
            parent = Spawn("p", active: false);
            // The child is active itself but sits under an inactive parent, so it must stay silent
            // until the parent is activated.
            child = Spawn("c", parent.gameObject);
        });
        Assert.Empty(Recorder.Journal);

        parent!.gameObject.SetActive(true);
        Assert.Equal(["p.Awake", "p.OnEnable", "c.Awake", "c.OnEnable"], Recorder.Journal);
        Assert.True(child!.gameObject.activeInHierarchy);

        Recorder.Journal.Clear();
        parent.gameObject.SetActive(false);
        Assert.Equal(["p.OnDisable", "c.OnDisable"], Recorder.Journal);
        Assert.False(child.gameObject.activeInHierarchy);
        // Deactivating the parent changes the child's state in the hierarchy and leaves its own
        // flag alone, which is what lets it come back with the parent.
        Assert.True(child.gameObject.activeSelf);
    }

    [Fact]
    public void Disabling_a_behaviour_stops_its_updates_but_not_its_object()
    {
        Recorder? a = null;
        host.BuildScene("Test", () => a = Spawn("a"));
        host.Step();
        Recorder.Journal.Clear();
        a!.enabled = false;
        // Three frames pass and OnDisable remains the sole entry, so neither Update nor LateUpdate
        // ran.
        host.Step(3);
        Assert.Equal(["a.OnDisable"], Recorder.Journal);
        Assert.True(a.gameObject.activeInHierarchy);
    }

    [Fact]
    public void Scene_switch_destroys_old_objects_and_keeps_marked_ones()
    {
        Recorder? kept = null;
        host.BuildScene("First", () =>
        {
            Spawn("old");
            kept = Spawn("kept");
            // The mark has to be set before the next scene is built, since that build destroys the
            // unmarked objects.
            EngineObject.DontDestroyOnLoad(kept.gameObject);
        });
        host.BuildScene("Second", () => Spawn("new"));

        Assert.Contains("old.OnDestroy", Recorder.Journal);
        Assert.DoesNotContain("kept.OnDestroy", Recorder.Journal);
        Assert.True(kept!.IsLive());
        Assert.Equal("Second", host.Engine.Scenes.ActiveSceneName);
        Assert.NotNull(GameObject.Find("new"));
        Assert.Null(GameObject.Find("old"));
    }

    [Fact]
    public void Objects_of_an_earlier_host_do_not_count_as_live()
    {
        Recorder? a = null;
        host.BuildScene("Test", () => a = Spawn("a"));
        using var next = new TestHost();
        // The first host has not been disposed and the object was not destroyed; creating a newer
        // host is enough to end its liveness.
        Assert.False(a!.IsLive());
    }
}
