using Vaultbreak.Engine.Scenes;

namespace Sagaweave;

/// <summary>Reloading and changing scenes, for the demo explorer.</summary>
public static class SceneNav
{
    private static string previous = "";

    static SceneNav() => EngineHost.RegisterStaticReset(static () => previous = "");

    public static void RestartLevel() => GoTo(GetCurrentScene());

    /// <summary>The scene that was left for this one through <see cref="GoTo"/>; empty at first.</summary>
    public static string GetPreviousScene() => previous;

    /// <summary>Loads the scene; a name that is not part of the app is ignored rather than thrown at the player.</summary>
    public static void GoTo(string scene)
    {
        if (DoSceneExist(scene))
        {
            previous = GetCurrentScene();
            SceneManager.LoadScene(scene);
        }
    }

    public static string GetCurrentScene() => SceneManager.GetActiveScene().name;

    public static bool DoSceneExist(string scene) => !string.IsNullOrEmpty(scene) && Application.CanStreamedLevelBeLoaded(scene);
}
