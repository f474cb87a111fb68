/*
 * Loads the sound fixture content and checks what arrives in the running scene. The first test
 * compares the fields of Sample's objects with the values in its file, including references into a
 * placed prefab. The next two step a background load and watch its progress and the moment of the
 * switch. The last one fetches assets and templates by path, without loading a scene.
 */
using Vaultbreak.Engine.Scenes;

namespace Vaultbreak.Engine.Tests.Content;

public sealed class ContentLoadTests : IDisposable
{
    /// <summary>
    /// Holder's assembly is passed in so that the fixture files can use its types by name.
    /// </summary>
    private readonly TestHost host = new(new TestHostOptions
    {
        UseContent = true,
        ContentDirectory = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Content"),
        ContentAssemblies = [typeof(Holder).Assembly],
    });

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_scene_loads_with_fields_references_prefabs_overrides_and_bound_calls()
    {
        host.LoadScene("Sample");
        var main = GameObject.Find("Managers")!.GetComponent<Holder>()!;
        var crate = GameObject.Find("World/Crate")!;

        Assert.Equal((7, 2.5f, true, "main", HolderMode.Busy), (main.count, main.speed, main.flag, main.title, main.mode));
        Assert.Equal(new Vector3(1, 2, 3), main.offset);
        // Alpha is compared as 128 / 255 because it comes from an eight-bit channel, which cannot
        // hold exactly one half.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), main.tint);
        Assert.Equal([1, 2, 3], main.numbers);
        // Layers 9 and 0 as bits: 512 + 1 = 513.
        Assert.Equal((1 << 9) | 1, main.mask.value);
        // These references lead into the placed prefab, so they must point at the crate in this
        // scene and not at its template.
        Assert.Same(crate.transform.Find("Lid")!.gameObject, main.target);
        Assert.Same(crate.GetComponent<Holder>(), main.partner);
        Assert.Equal(("sample", 3), (main.definition!.id, main.definition.level));
        // The template is a prefab held by reference and not placed, so it must not be active in
        // the scene.
        Assert.False(main.template!.activeInHierarchy);

        // The placed prefab keeps its own fields, takes the override and its refs point at its own child.
        var placed = crate.GetComponent<Holder>()!;
        Assert.Equal((9, "crate", "Pickup"), (placed.count, placed.title, crate.tag));
        Assert.Same(crate.transform.Find("Lid")!.gameObject, placed.target);
        Assert.Equal(new Vector3(4, 0, 0), crate.transform.position);

        // One Invoke has to run the calls bound in the scene file; the tallies expected afterwards
        // are 1 on main and 5 on the crate.
        main.onPing.Invoke();
        Assert.Equal((1, 5), (main.pings, placed.pings));

        // Hidden is inactive, so it is reached through the transform of its active parent.
        var hidden = GameObject.Find("World")!.transform.Find("Hidden")!.gameObject;
        Assert.Equal((false, 9), (hidden.activeSelf, hidden.layer));
    }

    [Fact]
    public void A_background_load_reports_progress_and_switches_scenes_between_frames()
    {
        host.LoadScene("Sample");
        var operation = SceneManager.LoadSceneAsync("Many");
        var seen = new List<float>();
        while (!operation.isDone)
        {
            host.Step();
            seen.Add(operation.progress);
            // Until the operation is done, the old scene must stay active with its objects in
            // place; there is no half-switched frame.
            if (!operation.isDone)
            {
                Assert.Equal("Sample", SceneManager.GetActiveScene().name);
                Assert.NotNull(GameObject.Find("Managers"));
            }
            // Ends the loop with a failure if the load gets stuck, where it would otherwise run
            // for ever.
            Assert.True(seen.Count < 100, "the load never finished");
        }

        Assert.True(seen.Count > 3, "the load should take several frames");
        // Equal to its own sorted copy means that progress never went back.
        Assert.Equal(seen.Order(), seen);
        Assert.Equal(1f, seen[^1]);
        Assert.Equal("Many", SceneManager.GetActiveScene().name);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        Assert.Null(GameObject.Find("Managers"));
        Assert.NotNull(GameObject.Find("Root11"));
    }

    [Fact]
    public void A_held_back_load_waits_at_ninety_percent()
    {
        var operation = SceneManager.LoadSceneAsync("Many");
        // Set before the first step, so the load cannot switch scenes before the hold is in place.
        operation.allowSceneActivation = false;
        // Thirty frames give the load time to finish its work, so it is the hold that keeps it at
        // 0.9. Once released, a single step completes it.
        host.Step(30);
        Assert.Equal((0.9f, false), (operation.progress, operation.isDone));
        operation.allowSceneActivation = true;
        host.Step();
        Assert.True(operation.isDone);
    }

    [Fact]
    public void Resources_load_assets_and_templates_by_path()
    {
        // Paths are relative to the content folders and carry no file extension.
        Assert.Equal("sample", Resources.Load<SampleDefinition>("Defs/Sample")!.id);
        Assert.Single(Resources.LoadAll<SampleDefinition>("Defs"));
        Assert.Equal("Crate", Resources.Load<GameObject>("Crate")!.name);
        // A missing asset gives null, not an exception.
        Assert.Null(Resources.Load<SampleDefinition>("Defs/Missing"));
        Assert.True(Application.CanStreamedLevelBeLoaded("Many"));
        Assert.False(Application.CanStreamedLevelBeLoaded("Nowhere"));
    }
}
