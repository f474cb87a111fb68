/*
 * Runs the menu as a chain of panels, with the chosen campaign carried between them in the
 * settings. Awake registers the instance, follows coin changes, sets the bank lock and schedules
 * the banner; Start then opens the title, or the loadout when a level asked for it. From the
 * title, modeselect waits behind the ad overlay before the campaign choice, prop stores the
 * campaign and opens the loadout, and Level_Selection reads it back to fill the level buttons.
 * Panel changes go through ShowOnly, while the daily reward, settings and exit boxes open on top.
 */
using System.Globalization;
using Vaultbreak.Engine.Audio;
using Vaultbreak.Engine.UI;
using Vaultbreak.Game.Ads;
using Vaultbreak.Game.Economy;
using Vaultbreak.Game.Game;
using Vaultbreak.Services.Analytics;

namespace Vaultbreak.Game.Frontend;

/// <summary>
/// The main menu: shows one panel at a time (title, campaign, loadout, level selection, reward-video
/// box), keeps the bank campaign locked until five prison levels are won, shows the coins, asks for
/// the banner and interstitials and reports the menu's progression event.
/// </summary>
public sealed class MianmenuUimanager : Behaviour
{
    public const float BannerDelaySeconds = 1f;
    /// <summary>
    /// Together with the pause after the interstitial this holds the overlay for 2 seconds of
    /// waiting before the campaign panel opens.
    /// </summary>
    public const float AdsLoadingSeconds = 1.5f;
    public const float AfterInterstitialSeconds = 0.5f;

    /// <summary>The prison unlock index at which the bank campaign opens: five prison levels won.</summary>
    public const int BankUnlockIndex = 5;

    public const string ProgressionName = "MainMenu";

    public static MianmenuUimanager? instance;

    public GameObject? Adsloading;
    public GameObject? Mainmenu;
    public GameObject? playerLive;
    public GameObject? propSelection;
    public GameObject? modeSelection;
    public GameObject? levelSelection;
    public AudioClip? ClickSound;
    public AudioClip? ClickSound_2;
    public GameObject? Exitpanel;
    public Text[] cash = [];
    public GameObject? moneyeffect;
    public Button? roberymode;
    public GameObject? unlockbankroberyimage;
    public GameObject? videoBox;

    [Describe("Panels shown over the title: the daily reward and the settings.")]
    public GameObject? dailyRewardPanel;
    public GameObject? settingsPanel;

    [Describe("The developer's page of games; a setting of the content.")]
    public string moreGamesLink = "";

    [Describe("The store's details link, completed by the application identifier for the game's own page.")]
    public string storeDetailsLink = "";
    public string applicationIdentifier = "";

    /// <summary>
    /// The mode last read by Level_Selection; the settings hold the value that counts.
    /// </summary>
    private int mode;
    private int prisonlevel;
    private AudioSource? clickSource;

    /// <summary>
    /// Kept in a field so that OnDestroy removes the very delegate Awake added; a new lambda there
    /// would not match it.
    /// </summary>
    private readonly Action<int> onCoinsChanged;

    /// <summary>
    /// The event's number is ignored and UpdateCoins reads the settings, so the new amount must be
    /// stored before the event is raised.
    /// </summary>
    public MianmenuUimanager() => onCoinsChanged = _ => UpdateCoins();

    static MianmenuUimanager() => EngineHost.RegisterStaticReset(static () => instance = null);

    public override void Awake()
    {
        // A menu that is still live keeps its place; an empty or dead reference is replaced.
        if (!instance.IsLive())
        {
            instance = this;
        }
        clickSource = GetComponent<AudioSource>();
        // The coin labels follow every change of the coins, wherever it is made.
        playerPreferenceManagerScript.CoinsChanged += onCoinsChanged;
        // A level's dialogs mute the listener; the menu always sounds.
        AudioListener.volume = 1f;
        prisonlevel = Settings.GetInt(StoredKeys.UnlockedLevels);
        // Four wins leave the bank closed, five open it. The lock is worked out here once, so a
        // changed index shows when the menu is next loaded.
        var open = prisonlevel >= BankUnlockIndex;
        if (roberymode is not null)
        {
            roberymode.interactable = open;
        }
        unlockbankroberyimage?.SetActive(!open);
        Invoke(nameof(callbanner), BannerDelaySeconds);
    }

    public override void Start()
    {
        // The time scale is static, so a value left by other code would carry over into the menu.
        Time.timeScale = 1f;
        UpdateCoins();
        if (Settings.GetInt(StoredKeys.Armor) == 1)
        {
            // The weapon store of a level's dialog opens the loadout of the campaign being played,
            // so Next leads back into that campaign's levels.
            prop(Settings.GetInt(StoredKeys.Mode));
            // Clears the request, so the next load of the menu opens on the title.
            Settings.SetInt(StoredKeys.Armor, 0);
        }
        else
        {
            Main_Menu();
        }
        LocalAnalytics.AddProgressionEvent(ProgressionStatus.Start, ProgressionName);
    }

    /// <summary>
    /// The event is static: without this it would keep the destroyed menu referenced and go on
    /// calling it.
    /// </summary>
    public override void OnDestroy() => playerPreferenceManagerScript.CoinsChanged -= onCoinsChanged;

    public void Main_Menu()
    {
        ShowOnly(Mainmenu);
    }

    /// <summary>
    /// Returns at once; the panel changes when the coroutine gets to Mode_Selection.
    /// </summary>
    public void modeselect() => StartCoroutine(ModeRoutine());

    private IEnumerator ModeRoutine()
    {
        Adsloading?.SetActive(true);
        yield return new WaitForSeconds(AdsLoadingSeconds);
        // Without a live ad manager the interstitial is skipped, but both waits still run.
        if (ApexAdManager.Instance.IsLive())
        {
            ApexAdManager.Instance.ShowMainMenuInterstitial();
        }
        yield return new WaitForSeconds(AfterInterstitialSeconds);
        // ShowOnly does not touch the overlay, so it has to be switched off here.
        Adsloading?.SetActive(false);
        Mode_Selection();
    }

    /// <summary>
    /// The click sounds here, as the panel changes, so coming through modeselect it follows the
    /// waits.
    /// </summary>
    public void Mode_Selection()
    {
        Click();
        ShowOnly(modeSelection);
        if (GunSelection.instance.IsLive())
        {
            GunSelection.instance.next?.SetActive(false);
        }
    }

    public void Prop_Selection(int mod) => prop(mod);

    public void prop(int mod)
    {
        // Stored first because Level_Selection and Back_To_Loadout take the campaign from the
        // settings, not from a parameter.
        Settings.SetInt(StoredKeys.Mode, mod);
        Click();
        ShowOnly(propSelection);
        // Has to follow ShowOnly, which hides the preview along with the other panels.
        playerLive?.SetActive(true);
        var shop = GunSelection.instance;
        if (!shop.IsLive())
        {
            return;
        }
        // Any mode other than the prison's shows weapons; the prison's shows hand attacks.
        if (mod != Campaign.Prison.Mode)
        {
            shop.ShowOnlyWeapons();
        }
        else
        {
            shop.ShowHandAttacks();
        }
    }

    /// <summary>
    /// Shows the panel, then fills its levels and chapters again for the stored campaign, so a
    /// switch of campaign or a new unlock is picked up at each opening. If no LevelSelection is
    /// live, the panel is still shown.
    /// </summary>
    public void Level_Selection()
    {
        Click();
        ShowOnly(levelSelection);
        mode = Settings.GetInt(StoredKeys.Mode);
        var selection = LevelSelection.instance;
        if (!selection.IsLive())
        {
            return;
        }
        if (Campaign.FromMode(mode).IsBank)
        {
            selection.UnlockBankLevels();
            selection.UnlockBankChapter();
        }
        else
        {
            selection.UnlockPrisonLevels();
            selection.UnlockPrisonChapter();
        }
    }

    /// <summary>Back from the level selection to the loadout of the stored campaign.</summary>
    public void Back_To_Loadout() => prop(Settings.GetInt(StoredKeys.Mode));

    public void Video_Box()
    {
        Click();
        ShowOnly(videoBox);
    }

    /// <summary>
    /// Leaves the panel below open; the next ShowOnly closes this popup, as it does the settings.
    /// </summary>
    public void Daily_Rewards()
    {
        Click();
        dailyRewardPanel?.SetActive(true);
    }

    public void Settings_Panel()
    {
        Click();
        settingsPanel?.SetActive(true);
    }

    public void UpdateCoins()
    {
        // The key comes from the live coin manager; the literal stands in when there is none, so
        // the labels can still be filled.
        var coins = Settings.GetInt(playerPreferenceManagerScript.instance.IsLive() ? playerPreferenceManagerScript.instance.totalCoins : "totalCoins");
        var text = coins.ToString(CultureInfo.InvariantCulture);
        foreach (var label in cash)
        {
            if (label is not null)
            {
                label.text = text;
            }
        }
    }

    public void callbanner()
    {
        // Checked when the delay is over, since the manager may have come or gone since Awake.
        if (ApexAdManager.Instance.IsLive())
        {
            ApexAdManager.Instance.ShowBanner();
        }
    }

    public void MoreBtn()
    {
        Click();
        Application.OpenURL(moreGamesLink);
    }

    public void Rateus()
    {
        Click();
        // Escaping keeps the identifier a single value in the link, whatever characters it holds.
        Application.OpenURL(storeDetailsLink + Uri.EscapeDataString(applicationIdentifier));
    }

    /// <summary>
    /// Asks first: the application quits from ExitYes, and close takes the question away.
    /// </summary>
    public void ExitGame()
    {
        Click();
        Exitpanel?.SetActive(true);
    }

    public void close()
    {
        Click();
        Exitpanel?.SetActive(false);
    }

    public void ExitYes() => Application.Quit();

    /// <summary>Exactly one of the five main panels is shown; the loadout's preview and the popups go with the rest.</summary>
    private void ShowOnly(GameObject? shown)
    {
        foreach (var panel in new[] { levelSelection, propSelection, playerLive, videoBox, modeSelection, Mainmenu, dailyRewardPanel, settingsPanel })
        {
            // Skipping the requested panel means one that is already open is not switched off and
            // on again. A null request hides the whole list and shows nothing.
            if (panel is not null && panel != shown)
            {
                panel.SetActive(false);
            }
        }
        shown?.SetActive(true);
    }

    private void Click()
    {
        // Stays silent when the object has no audio source or no clip is set.
        if (clickSource is not null && ClickSound is not null)
        {
            clickSource.PlayOneShot(ClickSound);
        }
    }
}
