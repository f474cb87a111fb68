/*
 * Stages the opening of one box and the dealing of its cards, with tweens, a coroutine and a
 * delayed call. Awake records where each box rests, and OnEnable uses that record to reset the
 * page each time it is shown, so Awake has to run first. The open handlers lead to OpenBoxAni,
 * which moves the chosen box under CenterPoint and starts ShowOpenBox to fly and open it.
 * FinishAnimator then takes over, shrinking the box while InitCard fills Layer with cards. A box's
 * index is shared by BoxTreasure, BoxAni and the recorded rests.
 */
using System.Globalization;
using Vaultbreak.Engine.Animation;
using Vaultbreak.Engine.Tweens;
using Vaultbreak.Engine.UI;

namespace Vaultbreak.Game.Economy;

/// <summary>
/// The box page: three boxes (free, video, gold); the chosen one flies to the centre, opens and
/// makes way for four face-down cards. It is presentation only: nothing is paid or charged.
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

    public GameObject[] BoxTreasure = [];
    public Animator[] BoxAni = [];
    /// <summary>
    /// Offset by one from the boxes: entry 0 shows while no box is open, and entry n + 1 belongs to
    /// box n.
    /// </summary>
    public GameObject[] BoxParticle = [];
    public GameObject? BoxGo;
    public GameObject? CardGo;
    public GameObject? TitleGo02;
    public GameObject? ContinueGo;
    public GameObject? NoGo;
    public GameObject? HaveGo;
    public Text? HaveOpenTxt;
    public CanvasGroup? canvasGroup;
    public Transform? CenterPoint;
    public Transform? Layer;
    public Image? CurrentBg;
    public Color CurrentColor = Color.white;
    public Text? NumCountTxt;
    public Button? SilverBoxButton;
    public Image? SliverButtonIcon;
    public Text? TDBtnTxt;
    public Text? SilverBoxTimer;
    public Text? GoldBtnTxt;
    /// <summary>
    /// How many cards InitCard deals. OnEnable sets it back to CardsPerBox, so a value set before
    /// the page is shown does not last. Methods with a parameter of the same name mean a box index
    /// by it.
    /// </summary>
    public int num = CardsPerBox;
    public int GoldCost = 100;
    [RuntimeOnly] public int numBox;

    /// <summary>
    /// Filled once in Awake, before any box has been moved or scaled, in the order of BoxTreasure.
    /// </summary>
    private BoxRest[] rests = [];
    private Color restingBackground = Color.white;

    public override void Awake()
    {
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
        PutBoxesBack();
        ClearDealtCards();
        if (CurrentBg is not null)
        {
            // A tint still running would write over the restored colour on its next update, so it
            // is cancelled first.
            Tween.Cancel(CurrentBg);
            CurrentBg.color = restingBackground;
        }
        if (canvasGroup is not null)
        {
            // The page starts see-through and fades in on its own.
            var group = canvasGroup;
            group.alpha = 0f;
            Tween.Value(0f, 1f, FadeInSeconds, alpha => group.alpha = alpha, group);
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
    }

    public void OpenFreeBox() => OpenBoxAni(0);

    public void InitOpen() => OpenBoxAni(1);

    /// <summary>The gold box shows its price and opens without charging it.</summary>
    public void OnclickGoldBox() => OpenBoxAni(2);

    public void OnFinish33() => OpenBoxAni(1);

    public void OnFinished2(bool completed, string advertiser) => OnVideoClosed(completed, advertiser, 0);

    public void OnFinished3(bool completed, string advertiser) => OnVideoClosed(completed, advertiser, 1);

    /// <summary>
    /// Here num is a box index that hides the card-count field; it must be valid in both
    /// BoxTreasure and BoxAni.
    /// </summary>
    public void OpenBoxAni(int num)
    {
        numBox = num;
        if (CurrentBg is not null)
        {
            Tween.Color(CurrentBg, CurrentColor, TintSeconds);
        }
        var box = BoxTreasure[num];
        // The box leaves its row before BoxGo is hidden, so hiding the row cannot hide it too.
        // Keeping its world position lets the flight start from where it stood.
        box.transform.SetParent(CenterPoint, worldPositionStays: true);
        box.GetComponentInChildren<IdleTween>()?.Pause();
        BoxGo?.SetActive(false);
        StartCoroutine(ShowOpenBox(num));
    }

    public IEnumerator ShowOpenBox(int num)
    {
        var box = BoxTreasure[num].transform;
        Tween.Scale(box, new Vector3(OpenedScale), FlySeconds);
        // Runs alongside the scaling for the same FlySeconds; local zero is CenterPoint itself,
        // since the box is now its child.
        Tween.LocalPosition(box, Vector3.Zero, FlySeconds);
        yield return new WaitForSeconds(FlySeconds);
        BoxAni[num].Play("Open");
        if (BoxParticle.Length > 0)
        {
            BoxParticle[0].SetActive(false);
        }
        yield return new WaitForSeconds(OpeningWaitSeconds);
        // Box 2 needs entry 3, so a list of only three entries skips the effect instead of
        // failing.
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
        // This num is the field, not a box index. Without a template no card is made, but the
        // title and continue objects below are still hidden.
        for (var i = 0; i < num && template is not null; i++)
        {
            var card = Instantiate(template);
            card.transform.SetParent(Layer, worldPositionStays: true);
            card.transform.localScale = Vector3.Zero;
            card.transform.localPosition = new Vector3(0f, 400f, 0f);
        }
        TitleGo02?.SetActive(false);
        ContinueGo?.SetActive(false);
    }

    public void OnclickContinue() => BoxTreasure[numBox].GetComponentInChildren<IdleTween>()?.Resume();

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
