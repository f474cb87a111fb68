using System.Globalization;
using Vaultbreak.Engine.Audio;
using Vaultbreak.Engine.Rendering;
using Vaultbreak.Engine.Scenes;
using Vaultbreak.Engine.UI;
using Vaultbreak.Game.Ads;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Frontend;

/// <summary>
/// The level panel of the main menu: opens the unlocked levels of a campaign, stars the won ones,
/// opens chapters with progress, stores the chosen level and loads the game scene (or, for the
/// first prison level, the intro cutscene) in the background behind a bar and a percentage.
/// </summary>
public sealed class LevelSelection : Behaviour
{
    public const float AdsLoadingSeconds = 1.5f;
    public const float AfterInterstitialSeconds = 0.3f;
    public const string GameSceneName = "GameScene";
    public const string CutSceneName = "CutScene";
    public const string MenuSceneName = "MainMenu";

    /// <summary>Unlock indices at which chapter buttons 0, 1 and 2 open.</summary>
    public static readonly int[] ChapterThresholds = [3, 6, 9];

    public static LevelSelection? instance;

    public AsyncOperation? asyncLevelLoad;
    public AsyncOperation? asyncLevelLoad_freemode;
    public AudioSource? myAudio;
    public Image? LoadingFiller;
    public RectTransform? LoadingDailog;
    public Text? percentage;
    public GameObject[] Chapterimgs = [];
    public GameObject[] levelBtns = [];
    public GameObject[] BtnHover = [];
    public GameObject[] chapterphase = [];
    public Image[] greystar = [];
    public Sprite[] prisonchapter = [];
    public Sprite[] prisonlevelBtns = [];
    public Sprite[] bankchapter = [];
    public Sprite[] banklevelBtns = [];
    public GameObject? Selectbtn;
    public Sprite? star;
    public Sprite? grystar;
    public int unlocklevels;
    public AudioClip? ClickSound;
    public AudioClip? ClickSound2;
    public Button[] chapters = [];
    public int last = -1;

    [Describe("The line that says why a locked level or chapter does not open, shown for a moment on a click.")]
    public Text? lockedNotice;
    public float lockedNoticeSeconds = 2.5f;

    /// <summary>A locked level or chapter button shows its child of this name (a padlock).</summary>
    public const string LockIconName = "Lock";

    private int shownPercent = -1;

    static LevelSelection() => EngineHost.RegisterStaticReset(static () => instance = null);

    public override void Awake()
    {
        instance = this;
        BuildLevelButtons();
    }

    /// <summary>
    /// Makes the level buttons of the chapter panels that carry a <see cref="LevelButtonRow"/> and
    /// lists them, their highlights and their stars in order, as the panel's arrays hold them.
    /// </summary>
    private void BuildLevelButtons()
    {
        var rows = chapterphase.Select(panel => panel?.GetComponent<LevelButtonRow>()).OfType<LevelButtonRow>().ToList();
        if (rows.Count == 0)
        {
            return;
        }
        var shown = LevelButtonRow.LevelsShown();
        var buttons = new List<GameObject>();
        for (var i = 0; i < rows.Count; i++)
        {
            var last = i + 1 < rows.Count ? Math.Min(shown, rows[i + 1].first - 1) : shown;
            buttons.AddRange(rows[i].Build(last, this));
        }
        levelBtns = [.. buttons];
        BtnHover = [.. buttons.Select(b => b.transform.Find("Hover")?.gameObject).OfType<GameObject>()];
        greystar = [.. buttons.Select(b => b.transform.Find("Star")?.GetComponent<Image>()).OfType<Image>()];
    }

    public override void Start()
    {
        Selectbtn?.SetActive(false);
        foreach (var hover in BtnHover)
        {
            hover?.SetActive(false);
        }
        Time.timeScale = 1f;
        lockedNotice?.gameObject.SetActive(false);
        for (var i = 0; i < levelBtns.Length; i++)
        {
            // Button N opens once level N - 1 is won.
            var needed = i;
            levelBtns[i]?.GetComponent<Button>()?.onClickLocked.AddListener(() => ShowLockedReason(needed));
        }
        for (var i = 0; i < chapters.Length && i < ChapterThresholds.Length; i++)
        {
            var needed = ChapterThresholds[i];
            chapters[i]?.onClickLocked.AddListener(() => ShowLockedReason(needed));
        }
        UnlockPrisonLevels();
        UnlockPrisonChapter();
    }

    /// <summary>Says which win opens the locked button just clicked.</summary>
    public void ShowLockedReason(int levelToWin)
    {
        PlayClip(ClickSound2);
        if (lockedNotice is null)
        {
            return;
        }
        lockedNotice.SetKey("levels.locked", levelToWin.ToString(CultureInfo.InvariantCulture));
        lockedNotice.gameObject.SetActive(true);
        CancelInvoke(nameof(HideLockedNotice));
        Invoke(nameof(HideLockedNotice), lockedNoticeSeconds);
    }

    public void HideLockedNotice() => lockedNotice?.gameObject.SetActive(false);

    public void UnlockPrisonLevels() => FillLevels(prisonchapter, prisonlevelBtns, Campaign.Prison);

    public void UnlockBankLevels() => FillLevels(bankchapter, banklevelBtns, Campaign.Bank);

    public void UnlockPrisonChapter() => OpenChapters(Campaign.Prison.UnlockKey);

    public void UnlockBankChapter() => OpenChapters(Campaign.Bank.UnlockKey);

    private void FillLevels(Sprite[] chapterSprites, Sprite[] buttonSprites, Campaign campaign)
    {
        var unlockKey = campaign.UnlockKey;
        for (var i = 0; i < Chapterimgs.Length && i < chapterSprites.Length; i++)
        {
            SetSprite(Chapterimgs[i], chapterSprites[i]);
        }
        // The last picture serves every button past the list: one picture can dress a whole campaign.
        for (var i = 0; i < levelBtns.Length && buttonSprites.Length > 0; i++)
        {
            SetSprite(levelBtns[i], buttonSprites[Math.Min(i, buttonSprites.Length - 1)]);
        }
        // A campaign shorter than the buttons hides the ones it has no level for.
        if (campaign.KnownLevelCount is { } levels)
        {
            for (var i = 0; i < levelBtns.Length; i++)
            {
                levelBtns[i]?.SetActive(i < levels);
            }
        }
        foreach (var level in levelBtns)
        {
            SetInteractable(level, false);
        }
        HideLockedNotice();
        foreach (var image in greystar)
        {
            if (image is not null)
            {
                image.sprite = grystar;
            }
        }
        unlocklevels = Settings.GetInt(unlockKey);
        // An unlock index past the last button opens them all and touches nothing beyond.
        for (var i = 0; i <= unlocklevels && i < levelBtns.Length; i++)
        {
            SetInteractable(levelBtns[i], true);
        }
        for (var i = 0; i < levelBtns.Length; i++)
        {
            ShowLock(levelBtns[i], i > unlocklevels);
        }
        for (var i = 0; i < unlocklevels && i < greystar.Length; i++)
        {
            if (greystar[i] is not null)
            {
                greystar[i].sprite = star;
            }
        }
    }

    private void OpenChapters(string unlockKey)
    {
        unlocklevels = Settings.GetInt(unlockKey);
        foreach (var chapter in chapters)
        {
            if (chapter is not null)
            {
                chapter.interactable = false;
            }
        }
        for (var i = 0; i < chapters.Length && i < ChapterThresholds.Length; i++)
        {
            if (unlocklevels < ChapterThresholds[i])
            {
                break;
            }
            if (chapters[i] is not null)
            {
                chapters[i].interactable = true;
            }
        }
        foreach (var chapter in chapters)
        {
            ShowLock(chapter?.gameObject, chapter is not null && !chapter.interactable);
        }
    }

    private static void ShowLock(GameObject? button, bool locked)
    {
        var icon = button?.transform.Find(LockIconName);
        icon?.gameObject.SetActive(locked);
    }

    public void SelectChapter(int chp)
    {
        PlayClip(ClickSound2);
        foreach (var phase in chapterphase)
        {
            phase?.SetActive(false);
        }
        if (chp == last)
        {
            last = -1;
            return;
        }
        if (chp >= 0 && chp < chapterphase.Length)
        {
            chapterphase[chp]?.SetActive(true);
        }
        last = chp;
    }

    /// <summary>Level buttons count from 1: button N stores level index N − 1 for the stored campaign.</summary>
    public void SelectLevel(int levelNo)
    {
        PlayClip(ClickSound);
        Selectbtn?.SetActive(true);
        foreach (var hover in BtnHover)
        {
            hover?.SetActive(false);
        }
        var index = levelNo - 1;
        if (index >= 0 && index < BtnHover.Length)
        {
            BtnHover[index]?.SetActive(true);
        }
        Settings.SetInt(Campaign.Stored.LevelKey, index);
    }

    public void PlayLevel() => StartCoroutine(PlayRoutine());

    private IEnumerator PlayRoutine()
    {
        var overlay = MianmenuUimanager.instance.IsLive() ? MianmenuUimanager.instance.Adsloading : null;
        overlay?.SetActive(true);
        yield return new WaitForSeconds(AdsLoadingSeconds);
        if (ApexAdManager.Instance.IsLive())
        {
            ApexAdManager.Instance.ShowMainMenuInterstitial();
        }
        yield return new WaitForSeconds(AfterInterstitialSeconds);
        overlay?.SetActive(false);
        Loading(SceneAfterPlay());
    }

    /// <summary>The first prison level begins with the intro cutscene; every other level loads straight in.</summary>
    public static string SceneAfterPlay() =>
        Campaign.Stored == Campaign.Prison && Campaign.Prison.StoredLevel == 0
            ? CutSceneName
            : GameSceneName;

    public void BackToMenu()
    {
        PlayClickSound();
        Loading(MenuSceneName);
    }

    public void PlayClickSound() => myAudio?.Play();

    public void Loading(string LevelName) => StartCoroutine(LoadingRoutine(LevelName));

    private IEnumerator LoadingRoutine(string levelName)
    {
        LoadingDailog?.gameObject.SetActive(true);
        asyncLevelLoad = SceneManager.LoadSceneAsync(levelName);
        yield return null;
    }

    public override void FixedUpdate()
    {
        if (asyncLevelLoad is null)
        {
            return;
        }
        if (LoadingFiller is null || percentage is null)
        {
            Debug.Log("Async not loaded!");
            return;
        }
        // The text shows the fill of the step before: it is written before the bar moves on.
        var percent = (int)MathF.Round(LoadingFiller.fillAmount * 100f, MidpointRounding.AwayFromZero);
        if (percent != shownPercent)
        {
            shownPercent = percent;
            percentage.text = percent.ToString(CultureInfo.InvariantCulture) + "%";
        }
        LoadingFiller.fillAmount = asyncLevelLoad.progress;
    }

    private void PlayClip(AudioClip? clip)
    {
        if (myAudio is not null && clip is not null)
        {
            myAudio.PlayOneShot(clip);
        }
    }

    private static void SetSprite(GameObject? target, Sprite? sprite)
    {
        var image = target?.GetComponent<Image>();
        if (image is not null)
        {
            image.sprite = sprite;
        }
    }

    private static void SetInteractable(GameObject? target, bool interactable)
    {
        var button = target?.GetComponent<Button>();
        if (button is not null)
        {
            button.interactable = interactable;
        }
    }
}
