using Vaultbreak.Engine.Languages;
using System.Globalization;
using Vaultbreak.Engine.Animation;
using Vaultbreak.Engine.Audio;
using Vaultbreak.Engine.Tweens;
using Vaultbreak.Engine.UI;
using Random = Vaultbreak.Engine.Random;

namespace Vaultbreak.Game.Economy;

/// <summary>
/// The box page: three boxes (free, video, gold); the chosen one flies to the centre, opens and
/// makes way for four face-down cards, each paying the coins written on its face once turned.
/// The free box opens once a day, the video box after a watched video and the gold box for its
/// price, so the page is a small gamble rather than a coin tap. Once every card is turned,
/// Continue brings the row of boxes back.
/// </summary>
public sealed class BoxPage : Behaviour
{
    public const string CardTemplatePath = "UI/CardItem";
    public const float TintSeconds = 1.6f;
    public const float FlySeconds = 0.3f;
    public const float OpeningWaitSeconds = 1.1f;
    public const float CardsDelaySeconds = 0.2f;
    public const float ShrinkSeconds = 0.5f;
    public const float OpenedScale = 1200f;
    public const int CardsPerBox = 4;
    public const float FadeInSeconds = 0.3f;

    [Describe("The three boxes in page order (free, video, gold); the chosen one flies to the centre and opens.")]
    public GameObject[] BoxTreasure = [];
    [Describe("The boxes' animators, in the same order; each plays its \"Open\" state when chosen.")]
    public Animator[] BoxAni = [];
    [Describe("A glow per box, in the same order; only the first (the free box) shows while the page waits.")]
    public GameObject[] BoxParticle = [];
    [Describe("The row of boxes, shown while the page waits for a choice; empty: the page is always ready.")]
    public GameObject? BoxGo;
    [Describe("The row of four face-down cards, shown once the chosen box has opened.")]
    public GameObject? CardGo;
    [Describe("The title shown over the cards while they are being turned.")]
    public GameObject? TitleGo02;
    [Describe("The Continue button, shown once every card is turned; it brings the boxes back.")]
    public GameObject? ContinueGo;
    [Describe("The title over the box row, shown while the page waits for a choice.")]
    public GameObject? NoGo;
    [Describe("Shown once every card is turned, with `HaveOpenTxt`.")]
    public GameObject? HaveGo;
    [Describe("Says how many coins the turned cards won, once all are turned.")]
    public Text? HaveOpenTxt;
    [Describe("The page's group, faded in when the page opens; empty: the page shows at once.")]
    public CanvasGroup? canvasGroup;
    [Describe("Where the chosen box flies to before it opens.")]
    public Transform? CenterPoint;
    [Describe("The parent of the dealt cards; the keys move between its unturned cards.")]
    public Transform? Layer;
    [Describe("The page background, tinted to `CurrentColor` while a box opens.")]
    public Image? CurrentBg;
    [Describe("The tint of the background while a box opens (red, green, blue, alpha, each 0 to 1).")]
    public Color CurrentColor = Color.white;
    [Describe("Shows how many cards are left to turn.")]
    public Text? NumCountTxt;
    [Describe("The video box's button; the page keeps it unpressable.")]
    public Button? SilverBoxButton;
    [Describe("The video icon on the video box's button; the page hides it.")]
    public Image? SliverButtonIcon;
    [Describe("The label on the video box's button; the page hides it.")]
    public Text? TDBtnTxt;
    [Describe("The line shown on the video box in place of its label.")]
    public Text? SilverBoxTimer;
    [Describe("Shows the gold box's price, `GoldCost`.")]
    public Text? GoldBtnTxt;
    [Describe("Cards left to turn; set to 4 whenever a box opens.")]
    public int num = CardsPerBox;
    [Describe("Coins the gold box costs; its button is pressable only with this many coins.")]
    public int GoldCost = 100;

    [Describe("The free and gold boxes' buttons: the free one waits a day, the gold one needs its price.")]
    public Button? FreeBoxButton;
    [Describe("Says when the free box opens again (in whole hours), or that it is open now.")]
    public Text? FreeBoxWait;
    [Describe("The gold box's button, pressable while the coins cover `GoldCost`.")]
    public Button? GoldBoxButton;

    [Describe("Per box (free, video, gold), the least and most one card pays, in steps of 5 coins.")]
    public int[] CardCoinsMin = [5, 10, 10];
    [Describe("Most coins one card can pay, per box in page order; a card pays between the page's least and this.")]
    public int[] CardCoinsMax = [25, 40, 40];

    [Describe("Played as a box opens; empty: silent.")]
    public AudioClip? OpenSound;
    [Describe("Played as a turned card pays; empty: silent.")]
    public AudioClip? RewardSound;

    [RuntimeOnly] public int numBox;

    /// <summary>Coins the turned cards of this hand have paid.</summary>
    [RuntimeOnly] public int won;

    private BoxRest[] rests = [];
    private Selectable? rowFirst;
    private Color restingBackground = Color.white;

    public override void Awake()
    {
        rowFirst = GetComponent<FocusScope>()?.first;
        restingBackground = CurrentBg?.color ?? Color.white;
        rests = new BoxRest[BoxTreasure.Length];
        for (var i = 0; i < BoxTreasure.Length; i++)
        {
            var box = BoxTreasure[i].transform;
            var placement = BoxTreasure[i].GetComponent<RectTransform>();
            rests[i] = new BoxRest(box.parent, placement?.anchoredPosition ?? Vector2.Zero, box.localScale);
        }
    }

    public override void OnEnable()
    {
        if (canvasGroup is not null)
        {
            // The page starts see-through and fades in on its own.
            var group = canvasGroup;
            group.alpha = 0f;
            Tween.Value(0f, 1f, FadeInSeconds, alpha => group.alpha = alpha, group);
        }
        ShowBoxRow();
    }

    /// <summary>The waiting state: every box in its row, no cards, the buttons that can open now.</summary>
    private void ShowBoxRow()
    {
        CancelInvoke(nameof(InitCard));
        PutBoxesBack();
        ClearDealtCards();
        if (CurrentBg is not null)
        {
            Tween.Cancel(CurrentBg);
            CurrentBg.color = restingBackground;
        }
        NoGo?.SetActive(true);
        HaveGo?.SetActive(false);
        HaveOpenTxt?.gameObject.SetActive(false);
        for (var i = 0; i < BoxParticle.Length; i++)
        {
            BoxParticle[i].SetActive(i == 0);
        }
        num = CardsPerBox;
        BoxGo?.SetActive(true);
        TitleGo02?.SetActive(false);
        if (NumCountTxt is not null)
        {
            NumCountTxt.text = num.ToString(CultureInfo.InvariantCulture);
        }
        if (SilverBoxButton is not null)
        {
            SilverBoxButton.interactable = false;
        }
        SliverButtonIcon?.gameObject.SetActive(false);
        TDBtnTxt?.gameObject.SetActive(false);
        SilverBoxTimer?.gameObject.SetActive(true);
        if (GoldBtnTxt is not null)
        {
            GoldBtnTxt.text = GoldCost.ToString(CultureInfo.InvariantCulture);
        }
        CardGo?.SetActive(false);
        ContinueGo?.SetActive(false);
        won = 0;
        RefreshBoxButtons();
        LeadKeysTo(null);
        if (GetComponent<FocusScope>() is { } scope && rowFirst is not null)
        {
            scope.first = rowFirst;
        }
    }

    /// <summary>Where the keys go next on this page: the next card to turn, then Continue.</summary>
    private void LeadKeysTo(GameObject? target)
    {
        if (GetComponent<FocusScope>() is { } scope)
        {
            scope.preferred = target?.GetComponent<Button>();
        }
    }

    /// <summary>A card has begun to turn: the keys move on to the next one.</summary>
    public void CardTurning() => LeadKeysToNextCard();

    private void LeadKeysToNextCard()
    {
        for (var i = 0; Layer is not null && i < Layer.childCount; i++)
        {
            if (Layer.GetChild(i).GetComponent<CARD>() is { turned: false, Model: { } model } && model.GetComponent<Button>() is { interactable: true })
            {
                LeadKeysTo(model);
                return;
            }
        }
        LeadKeysTo(ContinueGo is { activeSelf: true } ? ContinueGo : null);
    }

    private void RefreshBoxButtons()
    {
        var freeReady = FreeBoxClock.IsReady();
        if (FreeBoxButton is not null)
        {
            FreeBoxButton.interactable = freeReady;
        }
        if (FreeBoxWait is not null)
        {
            var left = FreeBoxClock.TimeLeft();
            if (freeReady)
            {
                FreeBoxWait.SetKey("boxes.open");
            }
            else
            {
                FreeBoxWait.SetKey("boxes.free_in", Math.Max(1, (int)Math.Ceiling(left.TotalHours)));
            }
        }
        if (GoldBoxButton is not null)
        {
            GoldBoxButton.interactable = Coins.Read() >= GoldCost;
        }
    }

    /// <summary>The free box opens once a day.</summary>
    public void OpenFreeBox()
    {
        if (!Waiting() || !FreeBoxClock.IsReady())
        {
            return;
        }
        FreeBoxClock.MarkOpened();
        OpenBoxAni(0);
    }

    public void InitOpen() => OpenBoxAni(1);

    /// <summary>The gold box costs its shown price; without the coins it stays shut.</summary>
    public void OnclickGoldBox()
    {
        if (!Waiting() || Coins.Read() < GoldCost)
        {
            return;
        }
        Coins.Add(-GoldCost);
        OpenBoxAni(2);
    }

    /// <summary>The row of boxes is up: no box is opening and no hand is dealt.</summary>
    private bool Waiting() => BoxGo is null || BoxGo.activeSelf;

    public void OnFinish33() => OpenBoxAni(1);

    public void OnFinished2(bool completed, string advertiser) => OnVideoClosed(completed, advertiser, 0);

    public void OnFinished3(bool completed, string advertiser) => OnVideoClosed(completed, advertiser, 1);

    public void OpenBoxAni(int num)
    {
        if (!Waiting())
        {
            return;
        }
        numBox = num;
        if (CurrentBg is not null)
        {
            Tween.Color(CurrentBg, CurrentColor, TintSeconds);
        }
        var box = BoxTreasure[num];
        box.transform.SetParent(CenterPoint, worldPositionStays: true);
        box.GetComponentInChildren<IdleTween>()?.Pause();
        BoxGo?.SetActive(false);
        StartCoroutine(ShowOpenBox(num));
    }

    public IEnumerator ShowOpenBox(int num)
    {
        var box = BoxTreasure[num].transform;
        Tween.Scale(box, new Vector3(OpenedScale), FlySeconds);
        Tween.LocalPosition(box, Vector3.Zero, FlySeconds);
        yield return new WaitForSeconds(FlySeconds);
        BoxAni[num].Play("Open");
        GetComponent<AudioSource>()?.PlayOneShot(OpenSound);
        if (BoxParticle.Length > 0)
        {
            BoxParticle[0].SetActive(false);
        }
        yield return new WaitForSeconds(OpeningWaitSeconds);
        if (num + 1 < BoxParticle.Length)
        {
            BoxParticle[num + 1].SetActive(true);
        }
    }

    /// <summary>The opened box's animation has ended: the box shrinks away and the cards come.</summary>
    public void FinishAnimator(int num)
    {
        // Cards are dealt after 0.2 s, while the box is still shrinking; CardGo appears when the
        // 0.5 s shrink completes, about 0.3 s later.
        Invoke(nameof(InitCard), CardsDelaySeconds);
        Tween.Scale(BoxTreasure[num].transform, Vector3.Zero, ShrinkSeconds).OnComplete(() => CardGo?.SetActive(true));
    }

    public void InitCard()
    {
        var template = Resources.Load<GameObject>(CardTemplatePath);
        for (var i = 0; i < num && template is not null; i++)
        {
            var card = Instantiate(template);
            card.transform.SetParent(Layer, worldPositionStays: true);
            card.transform.localScale = Vector3.Zero;
            card.transform.localPosition = new Vector3(0f, 400f, 0f);
            card.GetComponent<CARD>()?.Deal(this, DrawCoins(numBox));
        }
        NoGo?.SetActive(false);
        TitleGo02?.SetActive(true);
        ContinueGo?.SetActive(false);
        LeadKeysToNextCard();
        // Continue takes the focus the moment it appears, once the last card has paid.
        if (GetComponent<FocusScope>() is { } scope && ContinueGo?.GetComponent<Button>() is { } next)
        {
            scope.first = next;
        }
    }

    /// <summary>A turned card has paid: the last one of the hand offers Continue.</summary>
    public void CardPaid(CARD card)
    {
        won += card.coins;
        GetComponent<AudioSource>()?.PlayOneShot(RewardSound);
        if (Layer is null)
        {
            return;
        }
        for (var i = 0; i < Layer.childCount; i++)
        {
            if (Layer.GetChild(i).GetComponent<CARD>() is { turned: false })
            {
                LeadKeysToNextCard();
                return;
            }
        }
        TitleGo02?.SetActive(false);
        HaveGo?.SetActive(true);
        if (HaveOpenTxt is not null)
        {
            HaveOpenTxt.gameObject.SetActive(true);
            HaveOpenTxt.SetKey("boxes.won", won);
        }
        ContinueGo?.SetActive(true);
        LeadKeysTo(ContinueGo);
    }

    /// <summary>Back to the row of boxes, the opened one resting in its place again.</summary>
    public void OnclickContinue()
    {
        BoxTreasure[numBox].GetComponentInChildren<IdleTween>()?.Resume();
        ShowBoxRow();
    }

    private int DrawCoins(int box)
    {
        var low = box < CardCoinsMin.Length ? CardCoinsMin[box] : 5;
        var high = Math.Max(low, box < CardCoinsMax.Length ? CardCoinsMax[box] : low);
        return Random.Range(low / 5, (high / 5) + 1) * 5;
    }

    /// <summary>
    /// A page opened again shows every box in its row: the one that flew to the middle and
    /// shrank away goes back to where it stood.
    /// </summary>
    private void PutBoxesBack()
    {
        for (var i = 0; i < rests.Length && i < BoxTreasure.Length; i++)
        {
            var box = BoxTreasure[i].transform;
            // Stops any flight or shrink still under way, which would otherwise pull the box away
            // from the values restored below.
            Tween.Cancel(box);
            var rest = rests[i];
            if (box.parent != rest.Parent)
            {
                box.SetParent(rest.Parent, worldPositionStays: false);
            }
            var placement = BoxTreasure[i].GetComponent<RectTransform>();
            if (placement is not null)
            {
                // The layout places the box from its anchored position on the next frame.
                placement.anchoredPosition = rest.AnchoredPosition;
            }
            box.localScale = rest.LocalScale;
            box.GetComponentInChildren<IdleTween>()?.Resume();
        }
    }

    /// <summary>Cards dealt before go, so the next box deals a fresh hand of <see cref="num"/> cards.</summary>
    private void ClearDealtCards()
    {
        if (Layer is null)
        {
            return;
        }
        // Counting down keeps the remaining indices valid whether a destroyed child leaves the
        // list at once or later.
        for (var i = Layer.childCount - 1; i >= 0; i--)
        {
            Destroy(Layer.GetChild(i).gameObject);
        }
    }

    private void OnVideoClosed(bool completed, string advertiser, int box)
    {
        Debug.Log("Closed rewarded from: " + advertiser + " -> Completed " + (completed ? "True" : "False"));
        // A video that was not completed opens nothing and leaves the page as it was.
        if (completed)
        {
            OpenBoxAni(box);
        }
    }
}
