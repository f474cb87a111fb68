/*
 * Opens boxes on the page of the Economy scene and follows the coins through the purchase, the
 * dealt cards and the way back. Every test starts from the constructor's state: 750 coins, the
 * page shown and one frame run. Opening a box is animated, so tests step about three seconds
 * before they look at the cards, and TurnAll then turns the whole hand. Coins live in the
 * settings, which is where payments are checked.
 */
using Vaultbreak.Engine.UI;
using Vaultbreak.Game.Economy;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Tests.Economy;

/// <summary>The box page and its cards as the Economy scene carries them.</summary>
public sealed class BoxPageTests : IDisposable
{
    private readonly List<string> log = new();
    private readonly TestHost host;
    private readonly BoxPage page;

    public BoxPageTests()
    {
        host = new TestHost(new TestHostOptions
        {
            UseContent = true,
            ContentAssemblies = TestHostOptions.GameContent,
            LogSink = (_, text) => log.Add(text),
        });
        // The balance is stored before the scene loads, so the page already sees 750 coins when it
        // first sets its buttons.
        Settings.SetInt("totalCoins", 750);
        host.LoadScene("Economy");
        page = EngineObject.FindFirstObjectByType<BoxPage>(includeInactive: true)!;
        page.gameObject.SetActive(true);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Searched afresh on each call, so the result follows cards as they are dealt and removed.
    /// </summary>
    private static List<CARD> Cards() => EngineObject.FindObjectsByType<CARD>();

    private void TurnAll()
    {
        foreach (var card in Cards())
        {
            // Invoking onClick skips the pointer and the focus, so a card needs no drawn position
            // to be turned.
            card.Model!.GetComponent<Button>()!.onClick.Invoke();
        }
        // Longer than one turn, which the single-card test below sees finished after 1.05 seconds.
        host.StepSeconds(1.2f);
    }

    [Fact]
    public void The_gold_box_charges_its_price_and_its_four_cards_pay_what_they_show_then_continue_leads_back()
    {
        Assert.Equal("100", page.GoldBtnTxt!.text);
        Assert.False(page.SilverBoxButton!.interactable);
        Assert.True(page.GoldBoxButton!.interactable);

        page.OnclickGoldBox();
        host.StepSeconds(3f);
        // 750 less the price of 100. The cards have paid nothing yet, as they are still face down.
        Assert.Equal(650, Settings.GetInt("totalCoins"));
        Assert.Equal(4, Cards().Count);
        Assert.True(page.CardGo!.activeSelf);
        Assert.False(page.BoxGo!.activeSelf);
        Assert.Equal(Vector3.Zero, page.BoxTreasure[2].transform.localScale);
        Assert.False(page.ContinueGo!.activeSelf);

        // The keys lead from card to card and then to Continue.
        var scope = page.GetComponent<FocusScope>()!;
        Assert.Same(Cards()[0].Model!.GetComponent<Button>(), scope.preferred);
        // Summed before the turn, because the cards are gone after Continue. Four cards of 10 to
        // 40 coins give between 40 and 160.
        var dealt = Cards().Sum(card => card.coins);
        Assert.All(Cards(), card => Assert.InRange(card.coins, 10, 40));
        Assert.All(Cards(), card => Assert.Equal($"+{card.coins} COINS", card.CardInfo!.GetComponent<Text>()!.text));
        TurnAll();

        Assert.Equal(650 + dealt, Settings.GetInt("totalCoins"));
        Assert.True(page.ContinueGo.activeSelf);
        Assert.Same(page.ContinueGo.GetComponent<Button>(), scope.first);
        Assert.Equal($"You won {dealt} coins", page.HaveOpenTxt!.text);
        page.ContinueGo.GetComponent<Button>()!.onClick.Invoke();
        host.Step();
        Assert.True(page.BoxGo.activeSelf);
        Assert.False(page.CardGo.activeSelf || page.ContinueGo.activeSelf);
        Assert.Empty(Cards());
    }

    [Fact]
    public void The_gold_box_stays_shut_without_its_price_and_the_free_box_opens_once_a_day()
    {
        Settings.SetInt("totalCoins", 99);
        // Hiding and showing the page makes it take in the new balance, which is one coin short of
        // the price.
        page.gameObject.SetActive(false);
        page.gameObject.SetActive(true);
        host.Step();
        Assert.False(page.GoldBoxButton!.interactable);
        // Called directly, past the disabled button, so the page itself has to refuse the
        // purchase.
        page.OnclickGoldBox();
        host.StepSeconds(1f);
        Assert.True(page.BoxGo!.activeSelf);

        var now = new DateTime(2027, 1, 2, 12, 0, 0, DateTimeKind.Utc);
        // The lambda captures the variable and not its value, so assigning now later moves the
        // clock without another Set. The clock is static, hence the Reset in the finally block.
        Vaultbreak.Services.ServiceClock.Set(() => now);
        try
        {
            page.OpenFreeBox();
            host.StepSeconds(3f);
            TurnAll();
            page.OnclickContinue();
            host.Step();
            Assert.False(page.FreeBoxButton!.interactable);
            Assert.Equal("IN 24 H", page.FreeBoxWait!.text);
            page.OpenFreeBox();
            host.Step();
            Assert.True(page.BoxGo.activeSelf);

            // Exactly 24 hours is enough; the wait does not have to be exceeded.
            now = now.AddHours(24);
            page.gameObject.SetActive(false);
            page.gameObject.SetActive(true);
            host.Step();
            Assert.True(page.FreeBoxButton.interactable);
        }
        finally
        {
            Vaultbreak.Services.ServiceClock.Reset();
        }
    }

    [Fact]
    public void A_card_turns_once_shows_its_face_at_half_way_and_pays_only_once()
    {
        page.InitOpen();
        host.StepSeconds(3f);
        var card = Cards()[0];
        var face = card.Model!.GetComponent<Image>()!;
        var back = face.sprite;

        card.Model.GetComponent<Button>()!.onClick.Invoke();
        host.StepSeconds(0.2f);
        // A second click in mid-turn must neither restart the turn nor pay again. The back still
        // shows at 0.2 seconds, the face at 0.55, and the coins arrive only once the turn is over,
        // by 1.05.
        card.Model.GetComponent<Button>()!.onClick.Invoke();
        Assert.Same(back, face.sprite);
        host.StepSeconds(0.35f);
        Assert.Same(card.cardSprite[0], face.sprite);
        Assert.True(card.Model.activeSelf);
        Assert.Equal(750, Settings.GetInt("totalCoins"));
        host.StepSeconds(0.5f);

        Assert.False(card.Model.activeSelf);
        Assert.True(card.Card!.activeSelf);
        Assert.Equal(750 + card.coins, Settings.GetInt("totalCoins"));
        // The other three cards are still unturned, so Continue stays hidden.
        Assert.False(page.ContinueGo!.activeSelf);
    }

    [Theory]
    [InlineData(false, "Closed rewarded from: Zenith -> Completed False")]
    [InlineData(true, "Closed rewarded from: Zenith -> Completed True")]
    public void A_video_close_report_logs_and_opens_the_video_box_only_when_completed(bool completed, string line)
    {
        page.OnFinished3(completed, "Zenith");
        host.StepSeconds(0.5f);

        Assert.Contains(line, log);
        // A completed video opens a box, which hides the box view; a broken-off one leaves it on
        // show and numBox at 0.
        Assert.Equal(!completed, page.BoxGo!.activeSelf);
        Assert.Equal(completed ? 1 : 0, page.numBox);
    }

    [Fact]
    public void Opening_the_page_again_puts_the_opened_box_back_and_deals_a_fresh_hand()
    {
        var box = page.BoxTreasure[1].transform;
        // Taken before the opening, which moves and shrinks the box, so that the later comparison
        // proves its parent, position and scale are all restored.
        var (row, place, size) = (box.parent, box.localPosition, box.localScale);
        page.InitOpen();
        host.StepSeconds(3f);
        // A half-used count is forced in, so the label reading 4 afterwards shows that the page
        // resets it on being shown.
        page.num = 1;

        page.gameObject.SetActive(false);
        page.gameObject.SetActive(true);
        host.Step();

        Assert.Equal(("4", true, false), (page.NumCountTxt!.text, page.BoxGo!.activeSelf, page.CardGo!.activeSelf));
        Assert.Equal((row, place, size), (box.parent, box.localPosition, box.localScale));
        Assert.Empty(Cards());
        page.InitOpen();
        host.StepSeconds(3f);
        // Four and not eight: nothing of the abandoned hand remains.
        Assert.Equal(4, Cards().Count);
    }
}
