using System.Globalization;
using Vaultbreak.Characters;
using Vaultbreak.Characters.Doors;
using Vaultbreak.Characters.Player;
using Vaultbreak.Engine.UI;

namespace Vaultbreak.Game.Game;

/// <summary>
/// The level manager of the game scene: keeps the chosen level and environment, hands the time
/// limit to the countdown and the objective counter to the reporters, and runs the HUD.
/// </summary>
public sealed class GameManager : Behaviour
{
    public const float StartDelaySeconds = 0.3f;
    public const float HintShownSeconds = 5f;
    public const int RefillHealth = 50;

    /// <summary>The HUD's level number ("LVL:{0}").</summary>
    public const string LevelNumberKey = "hud.level";

    public static GameManager? instance;

    public GameObject? Playercamera;
    public GameObject? Levels;
    public GameObject? OpenWorldLevels;
    [RuntimeOnly] public LevelStats? levelStats;
    [RuntimeOnly] public LevelStatistics? LevelMg;
    [RuntimeOnly] public GameObject? activeLevel;
    public GameObject? activePlayer;
    private int mode;
    private int weapon;
    [RuntimeOnly] public int levelNo;
    [RuntimeOnly] public float targetTime;
    public Text? lvlno;
    public Text? lvlhint;
    public Text? timetxt;
    public GameObject[] canvas = [];
    public GameObject[] weaponIcon = [];
    public GameObject? cash;
    public GameObject? MoneyEffect;
    public GameObject[] enemies_bankrobbery = [];
    public Text? totalkill;
    public Text? enemycounter;
    public GameObject? enemystatus;
    private int templvl;
    public GameObject[] _env = [];
    public Text? healthtext;
    private int health;
    public GameObject? hinticon;
    public GameObject? messageprompt;
    private int robotdestroycounter;

    [Describe("A scene of its own with one prison level (a proving ground) plays that level index whatever is stored; -1, the game scene's value, plays the stored campaign and level.")]
    public int fixedLevel = -1;

    static GameManager() => EngineHost.RegisterStaticReset(static () => instance = null);

    /// <summary>A stored life was spent and the player's health refilled: the health bar shows again.</summary>
    public event Action? LifeSpent;

    /// <summary>The level being played, opened as this scene wakes; null before.</summary>
    public LevelSession? Session { get; private set; }

    /// <summary>Enemies defeated in this level, as the bank-robbery HUD counts them.</summary>
    public int DefeatedCount => robotdestroycounter;

    public override void Awake()
    {
        instance = this;
        // The kit's doors know no levels: their level trigger reaches the running level through here.
        LevelTriggerRelay.SetReporter(static () => instance?.LevelMg?.UpdateKillCount());
        mode = Settings.GetInt(StoredKeys.Mode);
        weapon = Settings.GetInt(StoredKeys.Weapon);
        if (mode == Campaign.Prison.Mode || mode == Campaign.Bank.Mode)
        {
            StoredRanges.ApplyLevels(Campaign.FromMode(mode));
            levelNo = Campaign.FromMode(mode).StoredLevel;
        }
        if (fixedLevel >= 0)
        {
            mode = Campaign.Prison.Mode;
            levelNo = fixedLevel;
        }
        Session = LevelSession.Open(Campaign.FromMode(mode), levelNo);
        Session.Ended += HideHudOnLoss;
        templvl = levelNo + 1;
        if (lvlno is not null)
        {
            lvlno.SetKeyOr(LevelNumberKey, "LVL:{0}", templvl.ToString(CultureInfo.InvariantCulture));
        }
        SetHealth();
    }

    public override void OnDestroy()
    {
        if (Session is { } session)
        {
            session.Ended -= HideHudOnLoss;
            session.Close();
        }
    }

    /// <summary>A lost level takes the HUD away while the lose dialog comes.</summary>
    private void HideHudOnLoss(LevelSession ended)
    {
        if (ended.Outcome == LevelOutcome.Lost && canvas.Length > 0)
        {
            canvas[0].SetActive(false);
        }
    }

    public override void Start()
    {
        // The player waits for the level: its floor appears with it, 0.3 s from now.
        HoldPlayer(Levels is not null || OpenWorldLevels is not null);
        WeaponIcon();
        Invoke(nameof(StartLevel), StartDelaySeconds);
    }

    public void StartLevel()
    {
        try
        {
            BuildAndStartLevel();
        }
        finally
        {
            HoldPlayer(false);
        }
    }

    private void HoldPlayer(bool held)
    {
        if (activePlayer.IsLive() && activePlayer.GetComponent<ThirdPersonController>() is { } controller)
        {
            controller.lockMovement = held;
        }
    }

    private void BuildAndStartLevel()
    {
        var campaign = Campaign.FromMode(mode);
        var bank = campaign.IsBank;
        var kept = bank ? OpenWorldLevels : Levels;
        var dropped = bank ? Levels : OpenWorldLevels;
        if (Levels is null && OpenWorldLevels is null)
        {
            // A scene without level containers (a test yard) has nothing to start.
            return;
        }
        if (kept is null || levelNo < 0 || levelNo >= kept.transform.childCount || _env.Length < 2)
        {
            Debug.LogError($"GameManager: there is no level {levelNo} in {campaign.ContainerField}; the level does not start");
            return;
        }
        // Slots build their level now: only the chosen level and environment are ever built.
        var chosen = LevelSlot.Resolve(kept.transform.GetChild(levelNo).gameObject);
        var environment = _env[bank ? 1 : 0];
        if (chosen is null || LevelSlot.Resolve(environment) is null)
        {
            Debug.LogError($"GameManager: level {levelNo} of {campaign.ContainerField} or its environment cannot be built; the level does not start");
            return;
        }
        kept.SetActive(true);
        activeLevel = chosen;
        LevelMg = activeLevel.GetComponent<LevelStatistics>();
        levelStats = activeLevel.GetComponent<LevelStats>();
        Session?.StartLevel(activeLevel, LevelMg, activePlayer);
        enemystatus?.SetActive(bank);
        if (bank)
        {
            ShowEnemyStatus();
        }
        Destroy(dropped);
        environment.SetActive(true);
        Destroy(_env[bank ? 0 : 1]);
        activeLevel.SetActive(true);
        if (levelStats is null)
        {
            return;
        }
        AssistSettings.ApplyToLevel();
        targetTime = AssistSettings.TimeLimit(levelStats.time);
        // The countdown follows the level's clock from here.
        Session?.StartClock(targetTime);
    }

    public void WeaponIcon()
    {
        foreach (var icon in weaponIcon)
        {
            icon.SetActive(false);
        }
        if (weapon >= 0 && weapon < weaponIcon.Length)
        {
            weaponIcon[weapon].SetActive(true);
        }
    }

    public void SetHealth()
    {
        var prefs = playerPreferenceManagerScript.instance;
        if (!prefs.IsLive())
        {
            return;
        }
        health = Settings.GetInt(prefs.totalHealth);
        if (healthtext is not null)
        {
            healthtext.text = health.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void PlayerHealth()
    {
        var prefs = playerPreferenceManagerScript.instance;
        if (health > 0 && prefs.IsLive())
        {
            Settings.SetInt(prefs.totalHealth, Settings.GetInt(prefs.totalHealth) - 1);
            // A stored life spent is on disk at once, as every cost the player is shown.
            Settings.Save();
            activePlayer?.GetComponent<Character>()?.AddHealth(RefillHealth);
            LifeSpent?.Invoke();
        }
        SetHealth();
    }

    public void ShowEnemyStatus()
    {
        if (enemycounter is not null)
        {
            enemycounter.text = robotdestroycounter.ToString(CultureInfo.InvariantCulture);
        }
        if (totalkill is not null && LevelMg is not null)
        {
            totalkill.text = LevelMg.NumberOfenemies.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void EnemyIterator()
    {
        robotdestroycounter++;
        ShowEnemyStatus();
    }

    /// <summary>
    /// Hides the HUD's controls while a lock is worked and shows them again. The countdown and the
    /// objective stay: a player at a lock must still see the time running out and what it is for.
    /// </summary>
    public void CanvasOperate(bool show)
    {
        if (show)
        {
            foreach (var element in canvas)
            {
                element.SetActive(true);
            }
            foreach (var part in hiddenForLock)
            {
                if (part.IsLive())
                {
                    part.SetActive(true);
                }
            }
            hiddenForLock.Clear();
            return;
        }
        foreach (var element in canvas)
        {
            if (!element.activeSelf)
            {
                continue;
            }
            var keeps = false;
            for (var i = 0; i < element.transform.childCount; i++)
            {
                var part = element.transform.GetChild(i).gameObject;
                if (ShownAtLock(part))
                {
                    keeps = true;
                }
                else if (part.activeSelf)
                {
                    part.SetActive(false);
                    hiddenForLock.Add(part);
                }
            }
            if (!keeps)
            {
                element.SetActive(false);
            }
        }
    }

    private readonly List<GameObject> hiddenForLock = new();

    /// <summary>The parts of the HUD a lock leaves on screen: the countdowns and the objective line.</summary>
    private static bool ShownAtLock(GameObject part)
    {
        if (part.GetComponentInChildren<ObjectiveHud>(true) is not null || part.GetComponentInChildren<HeistTimerPanel>(true) is not null)
        {
            return true;
        }
        return TimerUI.instance is { timertxt: { } clock } && clock.transform.IsChildOf(part.transform);
    }

    public void Promptmessage(string message)
    {
        if (lvlhint is not null)
        {
            lvlhint.text = message;
        }
    }

    public void ShowHint()
    {
        messageprompt?.SetActive(true);
        hinticon?.SetActive(false);
        Invoke(nameof(Hidepromptmessage), HintShownSeconds);
    }

    public void Hidepromptmessage()
    {
        hinticon?.SetActive(true);
        messageprompt?.SetActive(false);
    }

    public GameObject GetEnemyWithID(int enemiyID) => enemies_bankrobbery[enemiyID];

    /// <summary>The talk button: shows the talking character of the level's dialogue trigger.</summary>
    public void OpenChat()
    {
        // With several characters in a level, the one whose volume holds the player answers.
        var volume = VolumeHoldingPlayer() ?? activeLevel?.GetComponentInChildren<ITalkVolume>(true);
        volume ??= FindObjectsByType<Behaviour>().OfType<ITalkVolume>().FirstOrDefault();
        volume?.OpenTalk();
    }

    private ITalkVolume? VolumeHoldingPlayer()
    {
        if (activeLevel is null)
        {
            return null;
        }
        foreach (var volume in activeLevel.GetComponentsInChildren<ITalkVolume>())
        {
            if (volume.HoldsPlayer)
            {
                return volume;
            }
        }
        return null;
    }
}
