/*
 * Plays through the main menu with clicks, keys and stepped time, then checks which panels show,
 * what was stored and which ad and link requests the host recorded. Settings that the menu reads
 * as it opens must be written before Load("MainMenu"). Some tests jump past the title through
 * MianmenuUimanager, where prop(mode) opens a campaign's loadout and Level_Selection the level
 * panel. Waits are walked through with StepSeconds, so a test can look just before and just after
 * the moment something is due.
 */
using Vaultbreak.Engine.UI;
using Vaultbreak.Game.Economy;
using Vaultbreak.Game.Frontend;
using Vaultbreak.Game.Game;
using Vaultbreak.Services.Analytics;
using static Vaultbreak.Game.Tests.Frontend.FrontendHost;

namespace Vaultbreak.Game.Tests.Frontend;

public sealed class MainMenuTests : IDisposable
{
    private readonly FrontendHost menu = new();

    public void Dispose() => menu.Dispose();

    /// <summary>
    /// The two rows sit on either side of the limit: four wins keep the bank locked, five open it.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void The_bank_campaign_opens_once_five_prison_levels_are_won(int unlocked, bool open)
    {
        Settings.SetInt(StoredKeys.UnlockedLevels, unlocked);
        menu.Load("MainMenu");

        Assert.Equal(open, Get<Button>("Canvas/Campaign/Bank").interactable);
        // The campaign panel is not open here, so the lock's own activeSelf is read instead of
        // whether it can be seen.
        Assert.Equal(!open, Find("Canvas/Campaign/Bank/Lock").activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_title_boxes_button_opens_the_box_page_and_its_close_or_escape_shuts_it_alone(bool byEscape)
    {
        menu.Load("MainMenu");
        menu.Settle();

        menu.Click("Canvas/Title/Boxes");
        menu.Settle();
        // Read now because the page is closed again before the asserts run.
        var opened = Shown("Canvas/BoxPage");
        if (byEscape)
        {
            menu.Press(Engine.Controls.Key.Escape);
        }
        else
        {
            menu.Click("Canvas/BoxPage/Close");
        }
        menu.Host.Step();

        Assert.True(opened);
        Assert.False(Shown("Canvas/BoxPage"));
        Assert.True(Shown("Canvas/Title"));
        // On the bare title, Escape opens the exit question. The box page has to use up the key
        // press, or this panel would show as well.
        Assert.False(Shown("Canvas/Exit"));
    }

    [Fact]
    public void A_fresh_menu_shows_the_title_the_topped_up_coins_and_reports_its_progression_event()
    {
        menu.Load("MainMenu");

        Assert.True(Shown("Canvas/Title"));
        foreach (var panel in new[] { "Canvas/Campaign", "Canvas/Loadout", "Canvas/Levels", "Canvas/VideoBox", "Canvas/Exit", "Canvas/Daily", "Canvas/Settings", "PlayerLive" })
        {
            Assert.False(Shown(panel), panel);
        }
        Assert.Equal("200", Get<Text>("Canvas/Coins/Amount").text);
        // Single also proves that loading the menu logs one event and no more.
        var line = Assert.Single(File.ReadAllLines(LocalAnalytics.FilePath));
        Assert.Contains("\"event\":\"progression\",\"status\":\"Start\",\"progression\":\"MainMenu\"", line, StringComparison.Ordinal);
        Assert.Empty(menu.Problems);
    }

    [Fact]
    public void The_banner_is_asked_for_one_second_after_every_load_of_the_menu()
    {
        // The second round shows that the wait starts again with each load: the count is still 1
        // at 0.9 seconds after the second load and 2 at 1.1 seconds.
        for (var load = 1; load <= 2; load++)
        {
            menu.Load("MainMenu");
            menu.Host.StepSeconds(0.9f);
            Assert.Equal(load - 1, menu.Count("ShowBanner"));
            menu.Host.StepSeconds(0.2f);
            Assert.Equal(load, menu.Count("ShowBanner"));
        }
    }

    [Theory]
    [InlineData(0, "BareHands", "Pistol")]
    [InlineData(1, "Pistol", "BareHands")]
    public void The_weapon_store_way_back_from_a_level_opens_the_loadout_of_the_campaign_being_played(int mode, string shownCard, string hiddenCard)
    {
        Settings.SetInt(StoredKeys.Mode, mode);
        // A stored 1 here makes the menu open on the loadout instead of the title. The menu sets
        // it back to 0, as the last assert checks, while the mode is kept.
        Settings.SetInt(StoredKeys.Armor, 1);
        menu.Load("MainMenu");

        Assert.True(Shown("Canvas/Loadout") && Shown("PlayerLive"));
        Assert.False(Shown("Canvas/Title"));
        Assert.True(Shown("Canvas/Loadout/ShopSlot/Shop/Cards/" + shownCard));
        Assert.False(Shown("Canvas/Loadout/ShopSlot/Shop/Cards/" + hiddenCard));
        Assert.Equal((mode, 0), (Settings.GetInt(StoredKeys.Mode), Settings.GetInt(StoredKeys.Armor)));
    }

    [Fact]
    public void Play_waits_for_the_interstitial_then_the_campaign_and_loadout_lead_to_the_level_panel()
    {
        menu.Load("MainMenu");
        menu.Click("Canvas/Title/Play");
        Assert.True(Shown("Canvas/AdsLoading"));
        // The ad is asked for between 1.4 and 1.6 seconds after the click, and the campaign panel
        // has replaced the wait panel by 2.1 seconds.
        menu.Host.StepSeconds(1.4f);
        Assert.Equal(0, menu.Count("ShowMainMenuInterstitial"));
        menu.Host.StepSeconds(0.2f);
        Assert.Equal(1, menu.Count("ShowMainMenuInterstitial"));
        menu.Host.StepSeconds(0.5f);
        Assert.True(Shown("Canvas/Campaign"));
        Assert.False(Shown("Canvas/AdsLoading") || Shown("Canvas/Title"));

        menu.Host.Step();
        menu.Click("Canvas/Campaign/Prison");
        // One click, one press: the shop's buttons under the pointer stay untouched.
        Assert.False(Shown("Canvas/Loadout/ShopSlot/Shop/Confirm"));
        Assert.True(Shown("Canvas/Loadout") && Shown("PlayerLive"));
        Assert.Equal(0, Settings.GetInt(StoredKeys.Mode));

        // The shop shows the prison's hand attacks and leads on with the stored bare hands.
        menu.Host.Step();
        Assert.False(Shown("Canvas/Loadout/ShopSlot/Shop/Cards/Pistol"));
        Assert.True(Shown("Canvas/Loadout/Next"));
        // Bare hands are the stored weapon already, so picking their card again must not take the
        // Next button away.
        menu.Click("Canvas/Loadout/ShopSlot/Shop/Cards/BareHands/Plate");
        Assert.True(Shown("Canvas/Loadout/Next"));
        menu.Host.Step();
        menu.Click("Canvas/Loadout/Next");
        Assert.True(Shown("Canvas/Levels"));
        Assert.False(Shown("Canvas/Loadout") || Shown("PlayerLive"));
    }

    /// <summary>
    /// Next shows only if the weapon in use is owned and has a card in this campaign. Mode 1 with
    /// weapon 0 fails on the second point: bare hands are owned, but the bank's shop hides their
    /// card.
    /// </summary>
    [Theory]
    [InlineData(0, 0, null, true, 0)]
    [InlineData(0, 2, 2, true, 2)]
    // A stored weapon the player does not own reads as bare hands, which they always own.
    [InlineData(0, 2, null, true, 0)]
    [InlineData(1, 0, null, false, 0)]
    [InlineData(1, 5, 5, true, 5)]
    public void The_loadout_leads_on_at_once_when_the_stored_weapon_is_owned_and_shown_and_the_keys_start_on_its_card(int mode, int stored, int? owned, bool leads, int focusedCard)
    {
        Settings.SetInt(StoredKeys.Weapon, stored);
        // Matches only a non-null value, so the null rows leave ownership as a fresh player has
        // it.
        if (owned is { } index)
        {
            Settings.SetInt(WeaponShop.OwnedKey(index), WeaponShop.Owned);
        }
        menu.Load("MainMenu");
        menu.Host.Step();
        MianmenuUimanager.instance!.prop(mode);
        menu.Host.Step();

        Assert.Equal(leads, Shown("Canvas/Loadout/Next"));
        // The first arrow press reveals where the keys start; it doesn't move on from there.
        menu.Press(Engine.Controls.Key.Down);
        var focused = EngineObject.FindFirstObjectByType<MenuFocus>()!.Focused;
        var card = Get<Image>($"Canvas/Loadout/ShopSlot/Shop/Cards/{ShopCards[focusedCard]}/Plate");
        // In the row that does not lead on, this checks the opposite: the keys must not land on
        // the hidden bare hands card.
        Assert.Equal(leads, focused == card.GetComponent<Button>());
    }

    [Theory]
    [InlineData(1000, "Confirm")]
    [InlineData(0, "NotEnough")]
    public void The_buy_dialogs_sit_in_the_middle_of_the_screen(int coins, string dialog)
    {
        // Stored before the load, the coins decide which dialog the Buy click brings up.
        Settings.SetInt("totalCoins", coins);
        menu.Load("MainMenu");
        menu.Host.Step();
        MianmenuUimanager.instance!.prop(0);
        menu.Host.Step();
        menu.Click("Canvas/Loadout/ShopSlot/Shop/Cards/Knife/Buy");
        menu.Settle();
        menu.Settle();

        var panel = Get<RectTransform>($"Canvas/Loadout/ShopSlot/Shop/{dialog}/Panel").ScreenRect;
        var screen = new Vector2(menu.Host.Engine.App.ScreenWidth, menu.Host.Engine.App.ScreenHeight);
        Assert.True(Vector2.Distance(panel.center, screen / 2f) < 1f, $"{dialog} centred at {panel.center}");
        // ScreenRect is in screen pixels, so dividing by the canvas scale gives the size in canvas
        // units, whatever the window size: at a scale of 1.5, a panel 1230 pixels wide is 820
        // units. Rounding takes out float noise.
        Assert.Equal((820f, 480f), (MathF.Round(panel.width / Get<Canvas>("Canvas").ScaleFactor), MathF.Round(panel.height / Get<Canvas>("Canvas").ScaleFactor)));

        // The keys answer the dialog, not the loadout behind it: Esc says no.
        menu.Press(Engine.Controls.Key.Down);
        var focused = EngineObject.FindFirstObjectByType<MenuFocus>()!.Focused!;
        // Any control inside the dialog will do; what matters is that the focus has left the
        // loadout's cards.
        Assert.True(focused.transform.IsChildOf(Find($"Canvas/Loadout/ShopSlot/Shop/{dialog}").transform), focused.name);
        menu.Press(Engine.Controls.Key.Escape);
        Assert.False(Shown($"Canvas/Loadout/ShopSlot/Shop/{dialog}"));
        Assert.True(Shown("Canvas/Loadout"));
    }

    [Fact]
    public void The_daily_reward_opens_with_the_keys_on_claim_so_enter_claims()
    {
        menu.Load("MainMenu");
        menu.Settle();
        MianmenuUimanager.instance!.Daily_Rewards();
        menu.Settle();

        menu.Press(Engine.Controls.Key.Down);
        Assert.Equal(Get<Button>("Canvas/Daily/Panel/Claim"), EngineObject.FindFirstObjectByType<MenuFocus>()!.Focused);
        // Enter presses whatever has the focus, so the reward is claimed without the pointer.
        menu.Press(Engine.Controls.Key.Enter);
        menu.Host.Step();
        Assert.True(Shown("Canvas/Daily/Given"));
    }

    /// <summary>
    /// The order is the stored weapon index: 2 is Bat and 5 is Pistol. The loadout test looks up
    /// its focusedCard here, so moving a name would point it at the wrong card.
    /// </summary>
    private static readonly string[] ShopCards = ["BareHands", "Knife", "Bat", "Machete", "Axe", "Pistol", "Shotgun", "Rifle"];

    [Fact]
    public void The_links_open_their_pages_and_the_exit_question_quits_only_on_yes()
    {
        menu.Load("MainMenu");
        menu.Click("Canvas/Title/MoreGames");
        menu.Click("Canvas/Title/RateUs");
        // The host's app records links in the order they were opened, so this checks both the
        // addresses and the order of the clicks.
        Assert.Equal(["https://vaultbreak.example/more-games", "https://vaultbreak.example/store/details?id=com.vaultbreak.game"], menu.Host.Engine.App.OpenedLinks);

        menu.Click("Canvas/Title/Exit");
        Assert.True(Shown("Canvas/Exit"));
        menu.Settle();
        menu.Click("Canvas/Exit/Panel/No");
        Assert.False(Shown("Canvas/Exit"));
        // Checked before the second round, so that a No which also asked to quit could not hide
        // behind the later Yes.
        Assert.False(menu.Host.Engine.App.QuitRequested);

        menu.Click("Canvas/Title/Exit");
        menu.Settle();
        menu.Click("Canvas/Exit/Panel/Yes");
        Assert.True(menu.Host.Engine.App.QuitRequested);
    }

    [Fact]
    public void Escape_goes_back_one_panel_and_opens_the_exit_question_on_the_title()
    {
        menu.Load("MainMenu");
        MianmenuUimanager.instance!.prop(0);
        menu.Host.Step();
        MianmenuUimanager.instance.Level_Selection();
        menu.Host.Step();

        // One press for each entry, starting from the level panel. Campaign is expected although
        // the test went straight to the loadout, so the way back follows the order of the panels
        // and not the clicks made.
        string[] expected = ["Canvas/Loadout", "Canvas/Campaign", "Canvas/Title", "Canvas/Exit"];
        foreach (var panel in expected)
        {
            menu.Press(Engine.Controls.Key.Escape);
            Assert.True(Shown(panel), panel);
        }
        // With the exit question open, Escape means no: it closes the question and leaves the
        // title.
        menu.Press(Engine.Controls.Key.Escape);
        Assert.False(Shown("Canvas/Exit"));
        Assert.True(Shown("Canvas/Title"));
    }
}
