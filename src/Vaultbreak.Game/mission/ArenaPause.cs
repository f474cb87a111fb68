using Vaultbreak.Engine.Controls;
using Vaultbreak.Engine.Scenes;
using Vaultbreak.Engine.UI;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Mission;

/// <summary>
/// The arena's pause: Esc stops time and shows a small dialog to resume or to leave, back to the
/// title when the build has one, else out of the game.
/// </summary>
public sealed class ArenaPause : Behaviour
{
    [Describe("The key that pauses and resumes, unless the player bound another.")]
    public Key key = Key.Escape;
    [Describe("The pause dialog; time stands still while it shows.")]
    [Required] public GameObject? dialog;
    [Describe("The leave button's label, written from the two texts below.")]
    public Text? leaveLabel;
    [Describe("The leave button's label when the build has a title scene.")]
    public string backToTitleText = "BACK TO TITLE";
    [Describe("The leave button's label when the build has no title scene (it quits).")]
    public string quitText = "QUIT GAME";

    public bool isPaused => dialog is { activeSelf: true };

    /// <summary>Whether leaving goes to the title; without one it quits.</summary>
    public static bool HasTitle => Application.CanStreamedLevelBeLoaded(UI_Manager.MenuSceneName);

    public override void Awake()
    {
        dialog?.SetActive(false);
        if (leaveLabel is not null)
        {
            leaveLabel.text = HasTitle ? backToTitleText : quitText;
        }
    }

    public override void Update()
    {
        if (!EngineHost.Current.Input.GetActionDown(GameActions.Pause, key))
        {
            return;
        }
        if (isPaused)
        {
            Resume();
        }
        else
        {
            Pause();
        }
    }

    public void Pause()
    {
        dialog?.SetActive(true);
        Time.timeScale = 0f;
    }

    public void Resume()
    {
        dialog?.SetActive(false);
        Time.timeScale = 1f;
    }

    public void Leave()
    {
        if (HasTitle)
        {
            Time.timeScale = 1f;
            SceneManager.LoadScene(UI_Manager.MenuSceneName);
        }
        else
        {
            Application.Quit();
        }
    }
}
