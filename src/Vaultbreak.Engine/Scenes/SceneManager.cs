/*
 * Passes scene requests from game code to the current host's SceneDirector, looked up on each use.
 * A plain load only records the request, and the switch comes when the director next advances; an
 * unknown name or build number throws at once.
 */
namespace Vaultbreak.Engine.Scenes;

/// <summary>Scene loading for game code, in the shape it expects.</summary>
public static class SceneManager
{
    private static SceneDirector Director => EngineHost.Current.Scenes;

    public static void LoadScene(string name) => Director.Load(name);

    public static void LoadScene(int buildIndex) => Director.Load(buildIndex);

    public static AsyncOperation LoadSceneAsync(string name) => Director.LoadAsync(name);

    public static AsyncOperation LoadSceneAsync(int buildIndex) => Director.LoadAsync(buildIndex);

    public static Scene GetActiveScene() => Director.ActiveScene;

    public static int sceneCountInBuildSettings => EngineHost.Current.Content.BuildList.Count;
}
