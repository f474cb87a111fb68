using Vaultbreak.Engine.Scenes;
using Vaultbreak.Services.Analytics;

namespace Vaultbreak.Game.Frontend;

/// <summary>
/// The first scene: starts the analytics service and asks for consent until the player accepts
/// once, then loads the scene with build number <see cref="nextSceneIndex"/>. The policy and the
/// terms open as pages inside the game; each page's outside button opens its link.
/// </summary>
public sealed class ConsentScript : Behaviour
{
    [Describe("Build number of the scene loaded once consent is given.")]
    public int nextSceneIndex = 1;
    [Describe("Web address the privacy page's outside button opens; empty: the button opens nothing.")]
    public string PrivacyPolicyLink = "";
    [Describe("Web address the terms page's outside button opens; empty: the button opens nothing.")]
    public string TermConditionsLink = "";
    [Describe("The consent dialog, shown until the player accepts once.")]
    public GameObject? dialog;
    [Describe("The in-game page that shows the policy or the terms.")]
    public PolicyPage? policyPage;
    [Describe("The privacy policy's text.")]
    public PolicyText? privacyPolicy;
    [Describe("The terms of use's text.")]
    public PolicyText? termsOfUse;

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

    public void openPrivacyPolicy() => Open(privacyPolicy, PrivacyPolicyLink);

    public void openTermPolicy() => Open(termsOfUse, TermConditionsLink);

    private void Open(PolicyText? page, string link)
    {
        if (policyPage is not null && page is not null)
        {
            policyPage.Show(page, link);
        }
        else
        {
            Application.OpenURL(link);
        }
    }
}
