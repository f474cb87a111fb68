using Vaultbreak.Engine.Scenes;
using Vaultbreak.Services.Analytics;

namespace Vaultbreak.Game.Frontend;

/// <summary>
/// The first scene: starts the analytics service and asks for consent until the player accepts
/// once, then loads the scene with build number <see cref="nextSceneIndex"/>.
/// </summary>
public sealed class ConsentScript : Behaviour
{
    public int nextSceneIndex = 1;
    public string PrivacyPolicyLink = "";
    public string TermConditionsLink = "";
    public GameObject? dialog;

    public override void Start()
    {
        LocalAnalytics.Initialize();
        if (Settings.GetInt(FrontendKeys.IsFirstTime) != 0)
        {
            No();
            return;
        }
        dialog?.SetActive(true);
    }

    public void Yes()
    {
        Settings.SetInt(FrontendKeys.IsFirstTime, 1);
        dialog?.SetActive(false);
        SceneManager.LoadScene(nextSceneIndex);
    }

    /// <summary>Goes on without storing anything, so the dialog returns at the next launch.</summary>
    public void No()
    {
        dialog?.SetActive(false);
        SceneManager.LoadScene(nextSceneIndex);
    }

    public void openPrivacyPolicy() => Application.OpenURL(PrivacyPolicyLink);

    public void openTermPolicy() => Application.OpenURL(TermConditionsLink);
}
