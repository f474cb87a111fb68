using Vaultbreak.Engine.Content;

namespace Vaultbreak.Engine.Scenes;

/// <summary>
/// Loads scenes by name or build number, at once or in the background, and switches between
/// them at the start of a frame. Objects kept across loads survive the switch.
/// </summary>
public sealed class SceneDirector
{
    private readonly EngineHost host;
    private readonly Dictionary<string, Action> codeScenes = new(StringComparer.Ordinal);
    private readonly HashSet<GameObject> kept = new(ReferenceEqualityComparer.Instance);
    private PendingLoad? pending;

    internal SceneDirector(EngineHost host) => this.host = host;

    public string ActiveSceneName { get; private set; } = "";

    public int ActiveSceneBuildIndex => BuildIndexOf(ActiveSceneName);

    public Scene ActiveScene => new(ActiveSceneName, ActiveSceneBuildIndex);

    /// <summary>Raised after a scene's objects have loaded, with the scene's name.</summary>
    public event Action<string>? SceneLoaded;

    public bool IsLoading => pending is not null;

    /// <summary>Makes a scene whose objects are created by code, for tests and tools.</summary>
    public void RegisterCodeScene(string name, Action build) => codeScenes[name] = build;

    public bool CanLoad(string name) => codeScenes.ContainsKey(name) || host.Content.HasScene(name);

    public int BuildIndexOf(string name)
    {
        var list = host.Content.BuildList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == name)
            {
                return i;
            }
        }
        return -1;
    }

    public string NameOf(int buildIndex)
    {
        var list = host.Content.BuildList;
        if (buildIndex < 0 || buildIndex >= list.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"there is no scene with build number {buildIndex}");
        }
        return list[buildIndex];
    }

    /// <summary>Asks for a scene; it replaces the current one at the start of the next frame.</summary>
    public void Load(string name) => BeginLoad(name, synchronous: true);

    public void Load(int buildIndex) => Load(NameOf(buildIndex));

    /// <summary>Loads a scene a root object per frame, with a progress value.</summary>
    public AsyncOperation LoadAsync(string name) => BeginLoad(name, synchronous: false);

    public AsyncOperation LoadAsync(int buildIndex) => LoadAsync(NameOf(buildIndex));

    /// <summary>Builds and switches to a scene now; for start-up, tools and tests.</summary>
    public void LoadNow(string name)
    {
        BeginLoad(name, synchronous: true);
        Advance();
    }

    private AsyncOperation BeginLoad(string name, bool synchronous)
    {
        if (!CanLoad(name))
        {
            throw new ArgumentException($"Scene '{name}' couldn't be loaded because it has not been added to the build list", nameof(name));
        }
        var operation = new AsyncOperation { sceneName = name };
        pending = new PendingLoad(name, operation, synchronous,
            codeScenes.ContainsKey(name) ? null : host.Content.BeginScene(name));
        return operation;
    }

    /// <summary>Called at the start of every frame: builds a little more, or switches when ready.</summary>
    internal void Advance()
    {
        if (pending is not { } load)
        {
            return;
        }
        if (load.Build is null)
        {
            if (load.Operation.allowSceneActivation)
            {
                pending = null;
                Switch(load.Name, null, load.Operation);
            }
            else
            {
                load.Operation.progress = 0.9f;
            }
            return;
        }
        if (load.Synchronous)
        {
            while (load.Build.Step())
            {
            }
        }
        else if (!load.Finished && load.Build.Step())
        {
            load.Operation.progress = 0.9f * load.Build.Progress;
            return;
        }
        if (!load.Finished)
        {
            load.Finished = true;
            load.Roots = load.Build.Finish();
            load.Operation.progress = 0.9f;
            if (!load.Synchronous)
            {
                // The switch happens between frames: the frame that finished building shows the old scene.
                return;
            }
        }
        if (!load.Operation.allowSceneActivation)
        {
            return;
        }
        pending = null;
        Switch(load.Name, load.Roots, load.Operation);
    }

    private void Switch(string name, List<GameObject>? roots, AsyncOperation operation)
    {
        host.Settings.Save();
        foreach (var root in host.World.roots.ToArray())
        {
            if (!kept.Contains(root))
            {
                host.Lifecycle.DestroyObject(root);
            }
        }
        kept.RemoveWhere(static r => r.destroyed);
        host.NotifySceneUnloaded();
        ActiveSceneName = name;
        if (roots is null)
        {
            codeScenes[name]();
        }
        else
        {
            foreach (var root in roots)
            {
                root.sceneName = name;
                host.World.AddRoot(root);
            }
        }
        operation.Complete();
        SceneLoaded?.Invoke(name);
    }

    /// <summary>Whether the object's root is kept across loads (DontDestroyOnLoad).</summary>
    public bool IsKeptAcrossLoads(GameObject target) => kept.Contains(target.transform.root.gameObject);

    internal void KeepAcrossLoads(GameObject target)
    {
        var root = target.transform.root.gameObject;
        kept.Add(root);
    }

    private sealed class PendingLoad(string name, AsyncOperation operation, bool synchronous, SceneBuild? build)
    {
        public string Name { get; } = name;

        public AsyncOperation Operation { get; } = operation;

        public bool Synchronous { get; } = synchronous;

        public SceneBuild? Build { get; } = build;

        public bool Finished { get; set; }

        public List<GameObject>? Roots { get; set; }
    }
}
