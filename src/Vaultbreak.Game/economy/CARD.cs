using Vaultbreak.Engine.Languages;
using Vaultbreak.Engine.Rendering;
using Vaultbreak.Engine.Tweens;
using Vaultbreak.Engine.UI;

namespace Vaultbreak.Game.Economy;

/// <summary>
/// One card of the box page: pressed once, it pops, turns edge-on, shows its face at the half-way
/// point, turns on and gives way to the revealed card, which pays the coins the page dealt it.
/// </summary>
public sealed class CARD : Behaviour
{
    public const float PopSeconds = 0.1f;
    public const float SettleSeconds = 0.5f;
    public const float HalfTurnSeconds = 0.5f;

    [Describe("The face-down card the player presses; its button starts the turn.")]
    public GameObject? Model;
    [Describe("The revealed card, shown half-way through the turn.")]
    public GameObject? Card;
    [Describe("The label on the revealed card that shows the coins it pays.")]
    public GameObject? CardInfo;
    [Describe("Pictures for the face-down card; the first is shown when dealt. Empty: the picture is kept.")]
    public Sprite[] cardSprite = [];

    /// <summary>What the revealed card pays, dealt by the page; its line on the card says so.</summary>
    [RuntimeOnly] public int coins;

    /// <summary>The page that dealt the card, told when the card has paid.</summary>
    [RuntimeOnly] public BoxPage? page;

    /// <summary>Whether the card has been turned and has paid.</summary>
    [RuntimeOnly] public bool turned;

    /// <summary>Deals the card its reward and writes it on the revealed face.</summary>
    public void Deal(BoxPage dealer, int reward)
    {
        page = dealer;
        coins = reward;
        var line = CardInfo?.GetComponent<Text>();
        if (line is not null)
        {
            line.SetKey("boxes.card_coins", reward);
        }
    }

    public void OpenCard()
    {
        if (Model is null)
        {
            return;
        }
        var button = Model.GetComponent<Button>();
        if (button is not null)
        {
            button.interactable = false;
        }
        if (page.IsLive())
        {
            page!.CardTurning();
        }
        var model = Model.transform;
        Tween.Scale(model, new Vector3(1.2f, 1.2f, 1.2f), PopSeconds)
            .OnComplete(() => Tween.Scale(model, Vector3.One, SettleSeconds));
        Tween.LocalRotation(model, new Vector3(0f, -90f, 0f), HalfTurnSeconds).OnComplete(ShowFaceAndTurnOn);
    }

    private void ShowFaceAndTurnOn()
    {
        if (Model is null)
        {
            return;
        }
        var image = Model.GetComponent<Image>();
        if (image is not null && cardSprite.Length > 0)
        {
            image.sprite = cardSprite[0];
        }
        Tween.LocalRotation(Model.transform, new Vector3(0f, -180f, 0f), HalfTurnSeconds).OnComplete(() =>
        {
            Model.SetActive(false);
            Card?.SetActive(true);
            Pay();
        });
    }

    private void Pay()
    {
        if (turned)
        {
            return;
        }
        turned = true;
        if (coins > 0)
        {
            Coins.Add(coins);
        }
        if (page.IsLive())
        {
            page!.CardPaid(this);
        }
    }
}
