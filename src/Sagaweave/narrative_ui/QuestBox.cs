/*
 * Turns the narrative manager's quest events into one reusable on-screen notice. Awake publishes
 * the instance, Start subscribes to the start, complete and fail events, and each event runs
 * ShowBox with its own heading. ShowBox fills the widgets and zeroes the timer, which Update then
 * counts up until it hides the box. OnDestroy undoes both the instance and the subscriptions.
 */
using Vaultbreak.Engine.Animation;
using Vaultbreak.Engine.Audio;
using Vaultbreak.Engine.Content;
using Vaultbreak.Engine.Languages;
using Vaultbreak.Engine.UI;

namespace Sagaweave;

/// <summary>
/// The quest notice: pops up for a few seconds when a quest starts, is completed or fails, with a
/// heading, the quest's title and icon and a sound. A new notice replaces the one showing.
/// </summary>
public class QuestBox : UIPanel, IFieldValidation
{
    /// <summary>How long a notice stays before it fades out.</summary>
    public const float ShowSeconds = 4f;

    /// <summary>Volume of the notice sound on the "quest" channel.</summary>
    public const float NoticeVolume = 0.8f;

    public const string NewQuestText = "New Quest";
    public const string QuestCompletedText = "Quest Completed!";
    public const string QuestFailedText = "Quest Failed!";

    [Describe("The headings of the three notices: texts, or string-table keys.")]
    public string new_quest_text = NewQuestText;
    public string completed_text = QuestCompletedText;
    public string failed_text = QuestFailedText;

    private static QuestBox? _instance;

    /// <summary>
    /// Passes each field's name with its value, so an error can point at the heading that caused
    /// it.
    /// </summary>
    public void Validate(ContentLibrary library, FieldError error) =>
        StringTables.CheckKeys(library, this, error, (nameof(new_quest_text), new_quest_text), (nameof(completed_text), completed_text), (nameof(failed_text), failed_text));

    [Required]
    public Text? box_title;

    [Required]
    public Text? quest_title;

    public Image? quest_icon;
    public AudioClip? show_audio;

    [RuntimeOnly]
    public float timer;

    /// <summary>The box's entry animation, started over with every notice.</summary>
    [RuntimeOnly]
    public Animator? animator;

    /// <summary>
    /// Kept in fields because RemoveListener must get the same delegates that AddListener got; a
    /// lambda written again in OnDestroy would not equal them.
    /// </summary>
    private readonly Action<QuestData> onStarted;
    private readonly Action<QuestData> onCompleted;
    private readonly Action<QuestData> onFailed;

    static QuestBox() => EngineHost.RegisterStaticReset(static () => _instance = null);

    public QuestBox()
    {
        // The heading is read and translated when the event arrives, not here, so values set on
        // the component after construction are used.
        onStarted = quest => ShowBox(quest, NarrativeTool.Translate(new_quest_text));
        onCompleted = quest => ShowBox(quest, NarrativeTool.Translate(completed_text));
        onFailed = quest => ShowBox(quest, NarrativeTool.Translate(failed_text));
    }

    public static QuestBox? Get() => _instance.IsLive() ? _instance : null;

    public override void Awake()
    {
        base.Awake();
        _instance = this;
        animator = GetComponentInChildren<Animator>(includeInactive: true);
    }

    public override void Start()
    {
        if (NarrativeManager.Get() is { } manager)
        {
            manager.onQuestStart.AddListener(onStarted);
            manager.onQuestComplete.AddListener(onCompleted);
            manager.onQuestFail.AddListener(onFailed);
        }
    }

    public override void OnDestroy()
    {
        // Clears the reference only if it is still this box, since a later box's Awake may have
        // replaced it.
        if (_instance == this)
        {
            _instance = null;
        }
        if (NarrativeManager.Get() is { } manager)
        {
            manager.onQuestStart.RemoveListener(onStarted);
            manager.onQuestComplete.RemoveListener(onCompleted);
            manager.onQuestFail.RemoveListener(onFailed);
        }
    }

    public override void Update()
    {
        base.Update();
        if (!visible)
        {
            return;
        }
        // Counts only while visible. A notice replaced after 3 seconds starts again at 0, so the
        // box stays up for about 7 seconds in all.
        timer += Time.deltaTime;
        if (timer > ShowSeconds)
        {
            Hide(false);
        }
    }

    public void ShowBox(QuestData quest, string text)
    {
        if (box_title is not null)
        {
            box_title.text = text;
        }
        if (quest_title is not null)
        {
            quest_title.text = quest.GetTitle();
        }
        // The widgets are reused between notices, so both sprite and enabled are set each time; a
        // quest without an icon switches the image off.
        if (quest_icon is not null)
        {
            quest_icon.sprite = quest.icon;
            quest_icon.enabled = quest.icon is not null;
        }
        timer = 0f;
        Show(false);
        animator?.Rebind();
        if (show_audio is not null)
        {
            // Without a live manager the notice still shows, only silently.
            NarrativeManager.Get()?.PlaySFX("quest", show_audio, NoticeVolume);
        }
    }

    /// <summary>The box's button opens the journal.</summary>
    public void OnClick() => QuestPanel.Get()?.Show(false);
}
