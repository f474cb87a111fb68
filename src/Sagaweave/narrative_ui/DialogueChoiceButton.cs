using Vaultbreak.Engine.UI;

namespace Sagaweave;

/// <summary>One answer slot of the dialogue panel; its button is wired to <see cref="OnClick"/> in the scene data.</summary>
public class DialogueChoiceButton : Behaviour
{
    [Required]
    public Text? text;

    public Image? highlight;

    [RuntimeOnly]
    public RectTransform? rect;

    [RuntimeOnly]
    public int index;

    public override void Awake() => rect = RectTransform.Of(gameObject);

    /// <summary>The label colour of an answer whose conditions fail.</summary>
    public static readonly Color LockedColor = new(0.55f, 0.58f, 0.62f, 1f);

    [RuntimeOnly]
    public bool choosable = true;

    private Color? labelColor;

    /// <summary>
    /// Shows the answer of the line's choice number <paramref name="index"/>. Choice texts are shown
    /// as written: text codes are not replaced in answers. A locked answer is greyed, says why and
    /// does not answer a click.
    /// </summary>
    public void ShowButton(int index, DialogueChoice choice, bool choosable = true)
    {
        this.index = index;
        this.choosable = choosable;
        if (text is not null)
        {
            labelColor ??= text.color;
            var reason = choosable ? "" : choice.GetLockedReason();
            text.text = reason.Length == 0 ? choice.GetText() : $"{choice.GetText()} ({reason})";
            text.color = choosable ? labelColor.Value : LockedColor;
        }
        if (GetComponent<Button>() is { } button)
        {
            button.interactable = choosable;
        }
        gameObject.SetActive(true);
        SetHighlight(false);
    }

    public void HideButton()
    {
        gameObject.SetActive(false);
        SetHighlight(false);
    }

    public void SetHighlight(bool visible)
    {
        if (highlight is not null)
        {
            highlight.enabled = visible;
        }
    }

    /// <summary>Chooses at once, also while the text is still being typed.</summary>
    public void OnClick()
    {
        if (choosable)
        {
            NarrativeManager.Get()?.SelectChoice(index);
        }
    }

    public RectTransform GetRect() => rect ??= RectTransform.Of(gameObject);
}
