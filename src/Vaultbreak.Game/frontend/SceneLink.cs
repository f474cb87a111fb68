using Vaultbreak.Engine.Scenes;

namespace Vaultbreak.Game.Frontend;

/// <summary>
/// Leads on to a scene by name: when a timeline or a button calls <see cref="Load"/>, or as soon
/// as its object is shown when <see cref="loadOnEnable"/> is set (a skip panel). The stored level
/// is left as it is.
/// </summary>
public sealed class SceneLink : Behaviour
{
    [Describe("The scene to load, by name.")]
    public string sceneName = "GameScene";
    [Describe("Load as soon as the object is shown (a skip panel), not only when called.")]
    public bool loadOnEnable;

    private bool loading;

    public override void OnEnable()
    {
        if (loadOnEnable)
        {
            Load();
        }
    }

    public void Load()
    {
        if (loading)
        {
            return;
        }
        loading = true;
        SceneManager.LoadSceneAsync(sceneName);
    }
}
