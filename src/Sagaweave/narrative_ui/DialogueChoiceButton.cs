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

    /// <summary>Choice texts are shown as written: text codes are not replaced in answers.</summary>
    public void ShowButton(int index, DialogueChoice choice)
    {
        this.index = index;
        if (text is not null)
        {
            text.text = choice.text;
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
    public void OnClick() => NarrativeManager.Get()?.SelectChoice(index);

    public RectTransform GetRect() => rect ??= RectTransform.Of(gameObject);
}
