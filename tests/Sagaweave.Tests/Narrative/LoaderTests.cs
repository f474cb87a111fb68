/*
 * Checks what TheLoader does on the first frame of a scene: it spawns interface and audio objects
 * from templates where the scene has none, and registers actor and quest definitions with the
 * NarrativeManager. The last test follows SceneNav through a scene reload instead. A test builds a
 * scene in the host, steps one frame, then reads the world, the manager's lists or the engine log.
 * Tests that need story resources first replace the default host with the one from StoryContent.
 */
using Sagaweave.Tests.Support;

namespace Sagaweave.Tests.Narrative;

public sealed class LoaderTests : IDisposable
{
    /// <summary>
    /// Not readonly, because some tests dispose it and put a host with story content in its place;
    /// Dispose then releases whichever host is held last.
    /// </summary>
    private TestHost host = new();

    public void Dispose() => host.Dispose();

    private static GameObject Template(string name, params Type[] components)
    {
        var template = new GameObject(name);
        foreach (var type in components)
        {
            template.AddComponent(type);
        }
        return template;
    }

    /// <summary>
    /// Inactive objects must be counted too, since the pieces already placed in the scene sit below
    /// a deactivated parent.
    /// </summary>
    private static int Count<T>() where T : Component => EngineObject.FindObjectsByType<T>(includeInactive: true).Count;

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 1)]
    public void Missing_pieces_are_spawned_once_and_present_ones_kept(bool sceneHasThem, int each)
    {
        var ui = Template("NarrativeUI", typeof(FakeNarrativeUI));
        var audio = Template("Audio", typeof(TheAudio));
        host.BuildScene("Test", () =>
        {
            if (sceneHasThem)
            {
                var placed = Stage.Object("Placed");
                Stage.Object("UI", placed).With<FakeNarrativeUI>();
                Stage.Object("Sound", placed).With<TheAudio>();
                // With the parent inactive, a loader that looked only for active objects would
                // spawn a second set, and the counts would be 2 instead of 1.
                placed.SetActive(false);
                Stage.Place(placed);
            }
            GameObject.Create("Narrative", typeof(NarrativeManager));
            var loader = Stage.Object("Loader").With<TheLoader>(l =>
            {
                l.ui_canvas = ui;
                l.audio_manager = audio;
            });
            Stage.Place(loader.gameObject);
        });

        host.Step();

        Assert.Equal(each, Count<FakeNarrativeUI>());
        Assert.Equal(each, Count<TheAudio>());
    }

    [Fact]
    public void Without_templates_or_the_default_interface_prefab_the_loader_does_nothing_and_says_nothing()
    {
        host.BuildScene("Test", () => GameObject.Create("Loader", typeof(TheLoader)));
        // Taken after the scene is built and before its first frame, so a root spawned by the
        // loader would show as a difference.
        var roots = EngineHost.Current.World.Roots.Count;

        host.Step();

        Assert.Equal(roots, EngineHost.Current.World.Roots.Count);
        Assert.Empty(host.Engine.Log.Lines);
    }

    /// <summary>
    /// An unknown folder leaves its own list empty and does not keep the other folder's definitions
    /// from being registered. The ids are joined in list order, so the order of registration is
    /// checked as well.
    /// </summary>
    [Theory]
    [InlineData("Actors", "Quests", "hero warden", "reach_yard warden_key")]
    [InlineData("Nowhere", "", "", "reach_yard warden_key")]
    public void Definitions_of_the_resource_folders_are_registered_with_the_manager(string actors, string quests, string actorIds, string questIds)
    {
        host.Dispose();
        host = StoryContent.Host();
        NarrativeManager manager = null!;
        host.BuildScene("Test", () =>
        {
            // The loader comes first: it registers on its first frame, when the manager has loaded.
            var loader = GameObject.Create("Loader", typeof(TheLoader)).GetComponent<TheLoader>()!;
            loader.actors_folder = actors;
            loader.quests_folder = quests;
            manager = GameObject.Create("Narrative", typeof(NarrativeManager)).GetComponent<NarrativeManager>()!;
        });

        host.Step();

        Assert.Equal(actorIds, string.Join(' ', manager.actor_list.Select(a => a.actor_id)));
        Assert.Equal(questIds, string.Join(' ', manager.quest_list.Select(q => q.quest_id)));
    }

    [Fact]
    public void Without_a_manager_nothing_is_registered()
    {
        host.Dispose();
        host = StoryContent.Host();
        host.BuildScene("Test", () => GameObject.Create("Loader", typeof(TheLoader)));

        host.Step();

        Assert.Empty(ActorData.GetAll());
        Assert.Empty(host.Engine.Log.Lines);
    }

    [Fact]
    public void Scene_navigation_reloads_and_changes_scenes_and_the_record_outlives_them()
    {
        host.Dispose();
        host = StoryContent.Host();
        host.LoadScene("Story");
        host.Step();
        var firstManager = NarrativeManager.Get();
        NarrativeData.Get()!.SetCustomInt("visits", 1);

        Assert.Equal("Story", SceneNav.GetCurrentScene());
        Assert.True(SceneNav.DoSceneExist("Story"));
        Assert.False(SceneNav.DoSceneExist("Nowhere"));
        // Going to a scene that does not exist must leave the current one running, so the same
        // manager is still there a frame later.
        SceneNav.GoTo("Nowhere");
        host.Step();
        Assert.Same(firstManager, NarrativeManager.Get());

        SceneNav.RestartLevel();
        host.Step();

        Assert.NotSame(firstManager, NarrativeManager.Get());
        Assert.False(firstManager.IsLive());
        Assert.Equal(1, NarrativeData.Get()!.GetCustomInt("visits"));
        // The count lives in the record, so it is still 1 after the second load of the scene: the
        // reload has not counted the event again.
        Assert.Equal(1, NarrativeData.Get()!.GetTriggerCount("wake"));
        Assert.Empty(NarrativeManager.Get()!.random_values);
    }
}
