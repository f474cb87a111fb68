using Vaultbreak.Engine.Content;
using Vaultbreak.Engine.Languages;
using Vaultbreak.Engine.UI;

namespace Sagaweave;

/// <summary>
/// The backlog: the conversation so far, speaker by speaker, from the dialogue history the
/// narrative record keeps, in a scroll area that opens at the latest line. Its own key opens and
/// closes it, cancel closes it, the arrows and the mouse wheel scroll it. While it is open game
/// play holds as it does for a conversation, and the dialogue underneath takes no input.
/// </summary>
public class BacklogPanel : UIPanel, IFieldValidation
{
    private static BacklogPanel? _instance;

    /// <summary>The scrolled list: a vertical layout that grows with its entries.</summary>
    [Required]
    public RectTransform? content;

    public ScrollRect? scroll;

    /// <summary>Copied once per speaker change; switched off on load.</summary>
    [Required]
    public Text? speaker_template;

    /// <summary>Copied once per message; switched off on load.</summary>
    [Required]
    public Text? line_template;

    [Describe("Shown in place of the list while nothing has been said.")]
    public Text? empty_text;

    public string empty_message = "Nothing has been said yet.";

    [Describe("How many of the latest messages are listed; the history itself keeps them all.")]
    public int max_entries = 200;

    [Describe("Part of the list that one arrow push scrolls (0 to 1).")]
    public float arrow_step = 0.1f;

    [RuntimeOnly]
    public List<GameObject> entries = new();

    private readonly Action toggle;
    private readonly Action hide;
    private readonly Action<Vector2> arrow;
    private NarrativeManager? holding;
    private int closedOnFrame = -1;
    private int shownOnFrame = -1;
    private bool scrollToEnd;

    public BacklogPanel()
    {
        toggle = () => Toggle();
        hide = HidePanel;
        arrow = OnPressArrow;
    }

    static BacklogPanel() => EngineHost.RegisterStaticReset(static () => _instance = null);

    public void Validate(ContentLibrary library, FieldError error) =>
        StringTables.CheckKeys(library, this, error, (nameof(empty_message), empty_message));

    public static BacklogPanel? Get() => _instance.IsLive() ? _instance : null;

    /// <summary>Open now, or closed by an input of this frame: that input was the backlog's.</summary>
    public static bool TakesInput() => Get() is { } panel && (panel.visible || panel.closedOnFrame == Time.frameCount);

    public override void Awake()
    {
        base.Awake();
        _instance = this;
        speaker_template?.gameObject.SetActive(false);
        line_template?.gameObject.SetActive(false);
    }

    public override void Start()
    {
        if (NarrativeControls.Get() is { } controls)
        {
            controls.onPressBacklog.AddListener(toggle);
            controls.onPressCancel.AddListener(hide);
            controls.onPressArrow.AddListener(arrow);
        }
    }

    public override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
        ReleaseGameplay();
        if (NarrativeControls.Get() is { } controls)
        {
            controls.onPressBacklog.RemoveListener(toggle);
            controls.onPressCancel.RemoveListener(hide);
            controls.onPressArrow.RemoveListener(arrow);
        }
    }

    public override void Update()
    {
        base.Update();
        // The list is laid out at the end of the frame it was filled in; then it can go to its end.
        if (scrollToEnd && visible && scroll is not null && Time.frameCount > shownOnFrame)
        {
            scroll.verticalNormalizedPosition = 0f;
            scrollToEnd = false;
        }
    }

    public override void Show(bool instant = false)
    {
        var wasVisible = visible;
        base.Show(instant);
        Refresh();
        scrollToEnd = true;
        shownOnFrame = Time.frameCount;
        if (!wasVisible && NarrativeManager.Get() is { } manager)
        {
            holding = manager;
            manager.HoldGameplay();
        }
    }

    public override void Hide(bool instant = false)
    {
        if (visible)
        {
            closedOnFrame = Time.frameCount;
        }
        base.Hide(instant);
        ReleaseGameplay();
    }

    public void ShowPanel() => Show(false);

    public void HidePanel()
    {
        if (visible)
        {
            Hide(false);
        }
    }

    /// <summary>Rebuilds the list from the history: a speaker's name wherever the speaker changes, then the line.</summary>
    public void Refresh()
    {
        foreach (var entry in entries)
        {
            Destroy(entry);
        }
        entries.Clear();
        var history = NarrativeData.Get()?.dialogue_history ?? [];
        var first = Math.Max(0, history.Count - Math.Max(1, max_entries));
        string? lastSpeaker = null;
        for (var i = first; i < history.Count; i++)
        {
            var message = history[i];
            if (message.actor_title.Length > 0 && message.actor_title != lastSpeaker)
            {
                AddEntry(speaker_template, message.actor_title);
            }
            lastSpeaker = message.actor_title;
            AddEntry(line_template, message.text);
        }
        if (empty_text is not null)
        {
            empty_text.text = NarrativeTool.Translate(empty_message);
            empty_text.gameObject.SetActive(history.Count == 0);
        }
    }

    /// <summary>Up shows earlier lines, down later ones.</summary>
    public void OnPressArrow(Vector2 push)
    {
        if (!visible || scroll is null || MathF.Abs(push.Y) < NarrativeControls.ArrowThreshold)
        {
            return;
        }
        scroll.verticalNormalizedPosition = Math.Clamp(scroll.verticalNormalizedPosition + (MathF.Sign(push.Y) * arrow_step), 0f, 1f);
    }

    /// <summary>The texts listed now, top to bottom.</summary>
    public List<string> ListedTexts() => entries.Select(e => e.GetComponent<Text>()!.text).ToList();

    private void AddEntry(Text? template, string text)
    {
        if (template is null || content is null)
        {
            return;
        }
        var entry = Instantiate(template.gameObject, content.transform);
        entry.name = template.gameObject.name;
        entry.GetComponent<Text>()!.text = text;
        entry.SetActive(true);
        entries.Add(entry);
    }

    private void ReleaseGameplay()
    {
        if (holding.IsLive())
        {
            holding.ReleaseGameplay();
        }
        holding = null;
    }
}
