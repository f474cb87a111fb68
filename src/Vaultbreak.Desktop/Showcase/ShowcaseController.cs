/*
 * Animates a demo UI scene from two sides. Update drives the loading bar, timer ring and panel
 * fade from the clock, while CountClick, TogglePanel and SetVolume apply input when called.
 * TogglePanel only flips panelWanted; later Update calls move the panel's alpha towards it. Start
 * builds the list once, copying listItem under listContent for each entry. A scene reference left
 * null skips just the work that needs it.
 */
using System.Globalization;
using Vaultbreak.Engine.Audio;
using Vaultbreak.Engine.UI;

namespace Vaultbreak.Desktop.Showcase;

/// <summary>
/// Makes the showcase scene move: counts clicks on its button, shows the slider's value, runs
/// the loading bar and the timer ring, fades its panel in and out, and fills the scroll list.
/// </summary>
public sealed class ShowcaseController : Behaviour
{
    /// <summary>
    /// Built once, so a changing percentage picks a ready string instead of formatting a new one.
    /// </summary>
    private static readonly string[] LoadingTexts = Percentages("Loading ");
    private static readonly string[] VolumeTexts = Percentages("Volume ");

    [Describe("Shows how many times the button was clicked.")]
    public Text? clickLabel;
    [Describe("Shows the slider's value as a percentage.")]
    public Text? volumeLabel;
    [Describe("The bar filled over `loadingSeconds`, again and again.")]
    public Image? loadingBar;
    [Describe("Shows the loading bar's percentage.")]
    public Text? loadingLabel;
    [Describe("The ring that runs down over `timerSeconds`, again and again.")]
    public Image? timerRing;
    [Describe("The panel that fades in and out.")]
    public CanvasGroup? fadingPanel;

    [Describe("Seconds the panel takes to fade fully in or out; 0 switches at once.")]
    public float fadeSeconds = 0.5f;

    [Describe("Seconds one pass of the loading bar takes.")]
    public float loadingSeconds = 8f;

    [Describe("Seconds the timer ring takes to run down.")]
    public float timerSeconds = 20f;

    [Describe("Where the list rows are placed.")]
    public RectTransform? listContent;
    [Describe("The row copied once per entry.")]
    public GameObject? listItem;
    [Describe("The list's rows, in order.")]
    public List<ShowcaseEntry> entries = new();

    /// <summary>
    /// -1 matches no percentage, so the first label write happens even at 0%.
    /// </summary>
    private int shownPercent = -1;
    private bool panelWanted = true;

    /// <summary>Clicks on the count button since the scene started.</summary>
    public int Clicks { get; private set; }

    /// <summary>
    /// The state being faded towards: it flips at once, while the alpha may still be on its way.
    /// </summary>
    public bool PanelShown => panelWanted;

    public override void Start()
    {
        FillList();
        if (fadingPanel is not null)
        {
            // Matches panelWanted's initial true, so the scene opens without a fade.
            fadingPanel.alpha = 1f;
        }
    }

    public override void Update()
    {
        var time = Time.time;
        if (loadingBar is not null)
        {
            // The remainder restarts the bar each pass: at time 10 with 8 seconds per pass, 2 / 8
            // gives 0.25.
            var fraction = (time % loadingSeconds) / loadingSeconds;
            loadingBar.fillAmount = fraction;
            // The fraction stays below 1, so truncation gives 0 to 99, within LoadingTexts.
            var percent = (int)(fraction * 100f);
            if (percent != shownPercent && loadingLabel is not null)
            {
                shownPercent = percent;
                loadingLabel.text = LoadingTexts[percent];
            }
        }
        if (timerRing is not null)
        {
            // Runs from full to empty, then jumps back: 5 seconds into 20 leaves 0.75.
            timerRing.fillAmount = 1f - ((time % timerSeconds) / timerSeconds);
        }
        if (fadingPanel is not null)
        {
            var target = panelWanted ? 1f : 0f;
            // A step of 1 spans the whole alpha range, so a zero duration finishes in one update
            // and is never divided by. With 0.5 seconds, a 0.1 second frame moves alpha by 0.2.
            var step = fadeSeconds <= 0f ? 1f : Time.unscaledDeltaTime / fadeSeconds;
            fadingPanel.alpha = MathEx.MoveTowards(fadingPanel.alpha, target, step);
            // Follows the target, not the alpha, so a panel fading out stops blocking raycasts at
            // once.
            fadingPanel.blocksRaycasts = panelWanted;
        }
    }

    /// <summary>The count button's call.</summary>
    public void CountClick()
    {
        Clicks++;
        if (clickLabel is not null)
        {
            clickLabel.text = string.Create(CultureInfo.InvariantCulture, $"Clicks: {Clicks}");
        }
    }

    /// <summary>The fade button's call: the panel fades out, or back in.</summary>
    public void TogglePanel() => panelWanted = !panelWanted;

    /// <summary>The volume slider's call, with its value from 0 to 1.</summary>
    public void SetVolume(float value)
    {
        AudioListener.volume = value;
        if (volumeLabel is not null)
        {
            // The clamp guards only the label's index: 1.2 would round to 120 and shows 100%.
            volumeLabel.text = VolumeTexts[Math.Clamp((int)MathF.Round(value * 100f), 0, 100)];
        }
    }

    private void FillList()
    {
        if (listContent is null || listItem is null)
        {
            return;
        }
        foreach (var entry in entries)
        {
            var row = Instantiate(listItem, listContent.transform);
            row.name = entry.label;
            // Children are found by name; a row without this child or its component keeps what the
            // template had.
            if (row.transform.Find("Label")?.gameObject.GetComponent<Text>() is { } label)
            {
                label.text = entry.label;
            }
            if (row.transform.Find("Price")?.gameObject.GetComponent<Text>() is { } price)
            {
                price.text = entry.price;
            }
            if (row.transform.Find("Icon")?.gameObject.GetComponent<Image>() is { } icon)
            {
                icon.sprite = entry.icon;
            }
        }
    }

    private static string[] Percentages(string prefix)
    {
        // 101 entries, so the index is the percentage and both 0 and 100 have a text.
        var texts = new string[101];
        for (var i = 0; i <= 100; i++)
        {
            texts[i] = string.Create(CultureInfo.InvariantCulture, $"{prefix}{i}%");
        }
        return texts;
    }
}
