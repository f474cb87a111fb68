using System.Globalization;
using Sagaweave;
using Vaultbreak.Characters.Cameras;
using Vaultbreak.Engine.Audio;
using Vaultbreak.Engine.Rendering;
using Vaultbreak.Engine.Scenes;
using Vaultbreak.Engine.UI;
using Vaultbreak.Game.Ads;

namespace Vaultbreak.Game.Game;

/// <summary>
/// The in-level screens: pause, win and lose dialogs and the loading overlays. Pays the level
/// reward, unlocks the next level and reloads scenes.
/// </summary>
public sealed class UI_Manager : Behaviour
{
    public const int LevelReward = 300;
    public const float PauseMutedSeconds = 1.5f;
    public const float PauseAfterAdSeconds = 0.3f;
    public const float LoseDialogDelaySeconds = 3f;
    public const string GameSceneName = "GameScene";
    public const string MenuSceneName = "MainMenu";

    public static UI_Manager? instance;

    private AsyncOperation? asyncOperation;
    public GameObject? PauseDialouge;
    public GameObject? LoseDialouge;
    public GameObject? WinDialouge;
    public GameObject? LoadingDialouge;
    public GameObject? AdsLoading;
    public GameObject? Next;

    [Describe("The win and lose stings: played through a source that ignores the listener volume, which the end of a level sets to 0, so the result is heard while the rest of the level is muted.")]
    public AudioSource? stingSource;
    public AudioClip? winSting;
    public AudioClip? loseSting;
    public Text? levelrewardcoins;
    public Text? totalcoins;
    private int mode;
    public MeshRenderer[] Prisonmesh = [];
    public Material[] Prisonmaterial = [];

    static UI_Manager() => EngineHost.RegisterStaticReset(static () => instance = null);

    private LevelSessionLink? link;
    private LevelSession? ownSession;
    private readonly Action<LevelSession> onEnded;

    public UI_Manager() => onEnded = ShowEnd;

    /// <summary>How the level ended: the first end stands, later ones are ignored.</summary>
    public LevelOutcome Outcome => link?.Session?.Outcome ?? LevelOutcome.Playing;

    /// <summary>Why the level was lost, once it was; a loss without a reason counts as defeated.</summary>
    public LoseReason loseReason => link?.Session?.LoseReason ?? LoseReason.None;

    /// <summary>Ends the level as lost for <paramref name="reason"/>, unless it has already ended.</summary>
    public void LoseLevel(LoseReason reason) => Played().End(won: false, reason);

    /// <summary>
    /// The level being played; screens in a scene without a level manager keep a record of their
    /// own, so their level still ends once.
    /// </summary>
    private LevelSession Played() =>
        link?.Session ?? LevelSession.Current ?? (ownSession = LevelSession.Open(Campaign.FromMode(mode), Campaign.FromMode(mode).StoredLevel));

    public override void Awake()
    {
        instance = this;
        Time.timeScale = 1f;
        mode = Settings.GetInt(StoredKeys.Mode);
        PlayerMaterial();
        link = new LevelSessionLink(session => session.Ended += onEnded, session => session.Ended -= onEnded);
    }

    public override void OnDestroy()
    {
        link?.Dispose();
        ownSession?.Close();
    }

    public override void Start()
    {
        HideButtonsOfMissingMenu();
        // Every level manager has opened its session by now; screens on their own open one.
        _ = Played();
    }

    /// <summary>
    /// A build without the menu scene (the front end ships separately) hides the dialogs' menu and
    /// weapon-store buttons instead of offering a load that cannot happen; the dialogs' layout
    /// closes the gap they leave.
    /// </summary>
    private void HideButtonsOfMissingMenu()
    {
        if (Application.CanStreamedLevelBeLoaded(MenuSceneName))
        {
            return;
        }
        foreach (var dialog in new[] { PauseDialouge, LoseDialouge, WinDialouge })
        {
            if (dialog is null)
            {
                continue;
            }
            foreach (var button in dialog.GetComponentsInChildren<Button>(includeInactive: true))
            {
                if (button.onClick.Bound.Any(call => call.Method is nameof(Menu) or nameof(WeaponStore)))
                {
                    button.gameObject.SetActive(false);
                }
            }
        }
    }

    public void PlayerMaterial()
    {
        if (mode < 0 || mode >= Prisonmaterial.Length)
        {
            return;
        }
        foreach (var renderer in Prisonmesh)
        {
            if (renderer.materials.Count == 0)
            {
                renderer.materials.Add(Prisonmaterial[mode]);
            }
            else
            {
                renderer.materials[0] = Prisonmaterial[mode];
            }
        }
    }

    public void Pause() => StartCoroutine(PauseRoutine());

    private IEnumerator PauseRoutine()
    {
        // From the press on the pointer heads for the dialog: it no longer turns the view.
        HoldViews();
        AudioListener.volume = 0f;
        AdsLoading?.SetActive(true);
        yield return new WaitForSeconds(PauseMutedSeconds);
        AskForInterstitial();
        yield return new WaitForSeconds(PauseAfterAdSeconds);
        AdsLoading?.SetActive(false);
        PauseDialouge?.SetActive(true);
        Time.timeScale = 0f;
    }

    public void Resume()
    {
        Time.timeScale = 1f;
        AudioListener.volume = 1f;
        PauseDialouge?.SetActive(false);
        foreach (var camera in heldViews)
        {
            if (camera.IsLive())
            {
                camera.lockPointerInPlay = true;
            }
        }
        heldViews.Clear();
    }

    private readonly List<ThirdPersonCamera> heldViews = new();

    /// <summary>Frees the pointer from the views that hold it, to give it back on resume.</summary>
    private void HoldViews()
    {
        foreach (var camera in FindObjectsByType<ThirdPersonCamera>())
        {
            if (camera.lockPointerInPlay)
            {
                camera.lockPointerInPlay = false;
                heldViews.Add(camera);
            }
        }
        Input.pointerLocked = false;
    }

    public void Restart() => Loading(GameSceneName);

    public void Menu() => Loading(MenuSceneName);

    public void WeaponStore()
    {
        Settings.SetInt(StoredKeys.Armor, 1);
        Loading(MenuSceneName);
    }

    public void NextLevel()
    {
        var key = Campaign.FromMode(mode).LevelKey;
        Settings.SetInt(key, Settings.GetInt(key) + 1);
        Loading(GameSceneName);
    }

    public void Loading(string sceneName)
    {
        if (!Application.CanStreamedLevelBeLoaded(sceneName))
        {
            Debug.LogWarning($"scene '{sceneName}' is not in this build");
            return;
        }
        StartCoroutine(LoadingRoutine(sceneName));
    }

    private IEnumerator LoadingRoutine(string sceneName)
    {
        LoadingDialouge?.SetActive(true);
        asyncOperation = SceneManager.LoadSceneAsync(sceneName);
        yield return asyncOperation;
    }

    /// <summary>Ends the level as won or lost; the first end of a level stands.</summary>
    public void GameOverUI(bool result) => Played().End(result);

    /// <summary>The level has ended: the win dialog with its reward, or the lose dialog a moment later.</summary>
    private void ShowEnd(LevelSession ended)
    {
        var result = ended.Outcome == LevelOutcome.Won;
        // The story of the level (quests, variables, what was said) is kept whatever comes next.
        NarrativeAutosave.SaveCurrent();
        AudioListener.volume = 0f;
        if (!result)
        {
            // The cash collected before the end is kept: on disk at once.
            Settings.Save();
            Invoke(nameof(GameOver), LoseDialogDelaySeconds);
            return;
        }
        WinDialouge?.SetActive(true);
        stingSource?.PlayOneShot(winSting);
        FreePointer();
        playerPreferenceManagerScript.instance!.SetTotalCoins(LevelReward);
        if (levelrewardcoins is not null)
        {
            levelrewardcoins.text = LevelReward.ToString(CultureInfo.InvariantCulture);
        }
        if (ended.Campaign.KnownLevelCount is { } count && ended.Level >= count - 1)
        {
            Next?.SetActive(false);
        }
        // The total as the reward left it: a record of the win, not a running count.
        if (totalcoins is not null)
        {
            totalcoins.text = Settings.GetInt(playerPreferenceManagerScript.instance.totalCoins).ToString(CultureInfo.InvariantCulture);
        }
        UnlockLevel();
        // The win, its coins and its unlock are on disk before the dialog's first frame.
        Settings.Save();
        AskForInterstitial();
    }

    public void GameOver()
    {
        AudioListener.volume = 0f;
        stingSource?.PlayOneShot(loseSting);
        LoseDialouge?.SetActive(true);
        Time.timeScale = 0f;
        AskForInterstitial();
    }

    private static void AskForInterstitial()
    {
        if (ApexAdManager.Instance.IsLive())
        {
            ApexAdManager.Instance.ShowMainMenuInterstitial();
        }
    }

    /// <summary>
    /// The win dialog leaves time running, so the camera would keep the pointer captured: let it go,
    /// so the dialog's buttons can be clicked.
    /// </summary>
    private static void FreePointer()
    {
        foreach (var camera in FindObjectsByType<ThirdPersonCamera>())
        {
            camera.lockPointerInPlay = false;
        }
        Input.pointerLocked = false;
    }

    public void UnlockLevel()
    {
        var campaign = Campaign.FromMode(mode);
        var current = campaign.StoredLevel;
        var key = campaign.UnlockKey;
        if (current == Settings.GetInt(key))
        {
            Settings.SetInt(key, current + 1);
        }
    }
}
