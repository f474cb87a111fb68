using Vaultbreak.Engine.Animation;
using Vaultbreak.Engine.UI;

namespace Sagaweave;

/// <summary>
/// The dialogue box: shows one message at a time (speaker name, portrait, the text typed out,
/// the line's choices) and turns talk, arrow and cancel input into calls on the narrative manager.
/// Only messages of events whose dialogue type matches the panel's <see cref="type"/> show here.
/// </summary>
public class DialoguePanel : UIPanel
{
    /// <summary>After a message ends the panel waits this long for the next one before hiding.</summary>
    public const float HideDelaySeconds = 0.2f;

    /// <summary>Volume of the message's sound on the "dialogue" channel.</summary>
    public const float MessageVolume = 0.8f;

    private static DialoguePanel? _instance;

    public DialogueMessageType type = DialogueMessageType.DialoguePanel;
    public Image? portrait;
    public Animator? portrait_animator;
    public Image? title_box;
    public Text? title;

    [Required]
    public Text? text;

    [Describe("The keyboard selection marker, placed against the left edge of the selected slot.")]
    public Image? arrow;

    public bool type_fx = true;

    [Describe("Characters per second; at 1 or below the text shows at once.")]
    public float type_fx_speed = 30f;

    [Describe("The typewriter's tick, played on the \"typing\" channel every few typed characters; none is silent.")]
    public Asset? type_fx_sound;
    public int type_fx_sound_every = 3;
    public float type_fx_sound_volume = 0.35f;

    /// <summary>
    /// Slot i shows answer i of the line, and that index is what a pick sends to the manager. Slots
    /// beyond the answer count stay hidden; answers beyond the slot count get no button.
    /// </summary>
    public DialogueChoiceButton[] choices = [];

    [RuntimeOnly]
    public NarrativeEventLine? current_line;

    /// <summary>
    /// The message text after code replacement. Typing, skipping and OnEnd all read it, so each of
    /// them finishes on the same string.
    /// </summary>
    [RuntimeOnly]
    public string current_text = "";

    [RuntimeOnly]
    public bool text_skipable;

    [RuntimeOnly]
    public bool event_skipable;

    /// <summary>
    /// One-shot trigger name for the portrait: SetDialogue stores it, Update applies it once and
    /// empties it.
    /// </summary>
    [RuntimeOnly]
    public string set_anim = "";

    [RuntimeOnly]
    public bool should_hide;

    [RuntimeOnly]
    public float hide_timer;

    [RuntimeOnly]
    public int selected_arrow;

    [RuntimeOnly]
    public RectTransform? arrow_rect;

    [RuntimeOnly]
    public Coroutine? text_anim;

    /// <summary>
    /// False only from the start of typing until it runs out or is skipped; while false, talk input
    /// cannot pick an answer or end the message.
    /// </summary>
    [RuntimeOnly]
    public bool text_anim_completed = true;

    /// <summary>The message on screen was shown before: a talk press ends it at once.</summary>
    [RuntimeOnly]
    public bool already_read;

    /// <summary>Seconds the typed line has been up, for auto-advance.</summary>
    [RuntimeOnly]
    public float read_timer;

    private readonly List<DialogueChoice> offered = new();

    static DialoguePanel() => EngineHost.RegisterStaticReset(static () => _instance = null);

    /// <summary>The most recently loaded dialogue panel.</summary>
    public static DialoguePanel? Get() => _instance.IsLive() ? _instance : null;

    public override void Awake()
    {
        base.Awake();
        _instance = this;
        if (arrow is not null)
        {
            arrow_rect = RectTransform.Of(arrow.gameObject);
            arrow.enabled = false;
        }
    }

    public override void Start()
    {
        Hide(false);
        if (NarrativeManager.Get() is { } manager)
        {
            manager.onDialogueMessageStart.AddListener(OnStart);
            manager.onDialogueMessageEnd.AddListener(OnEnd);
        }
        if (NarrativeControls.Get() is { } controls)
        {
            controls.onPressTalk.AddListener(OnClickChoice);
            controls.onPressTalk.AddListener(OnClickSkip);
            controls.onPressTalkMouse.AddListener(OnClickSkip);
            controls.onPressArrow.AddListener(OnClickArrow);
            controls.onPressCancel.AddListener(OnPressCancel);
            controls.onPressCancelMouse.AddListener(OnPressCancel);
        }
    }

    public override void OnDestroy()
    {
        // A panel loaded later may already have taken the slot, so only the current holder clears
        // it.
        if (_instance == this)
        {
            _instance = null;
        }
        if (NarrativeManager.Get() is { } manager)
        {
            manager.onDialogueMessageStart.RemoveListener(OnStart);
            manager.onDialogueMessageEnd.RemoveListener(OnEnd);
        }
        if (NarrativeControls.Get() is { } controls)
        {
            controls.onPressTalk.RemoveListener(OnClickChoice);
            controls.onPressTalk.RemoveListener(OnClickSkip);
            controls.onPressTalkMouse.RemoveListener(OnClickSkip);
            controls.onPressArrow.RemoveListener(OnClickArrow);
            controls.onPressCancel.RemoveListener(OnPressCancel);
            controls.onPressCancelMouse.RemoveListener(OnPressCancel);
        }
    }

    public override void Update()
    {
        base.Update();
        hide_timer += Time.deltaTime;
        if (!visible)
        {
            return;
        }
        if (hide_timer > HideDelaySeconds && should_hide)
        {
            Hide(false);
            return;
        }
        if (NarrativeControls.Get() is { keyboard_controls: true })
        {
            ShowKeyboardSelection();
        }
        AutoAdvanceStep();
        if (portrait_animator is not null && portrait_animator.controller is not null && set_anim.Length > 0)
        {
            if (HasParameter(portrait_animator, set_anim))
            {
                portrait_animator.SetTrigger(set_anim);
            }
            else
            {
                portrait_animator.Rebind();
            }
            set_anim = "";
        }
    }

    public void OnStart(NarrativeEventLine? line, DialogueMessage msg)
    {
        if (line is null || line.parent.dialogue_type != type)
        {
            return;
        }
        // Content is set before Show, so the panel does not appear with the previous message's
        // text.
        SetDialogue(line, msg);
        Show(false);
        NarrativeManager.Get()?.PlaySFX("dialogue", msg.audio_clip, MessageVolume);
    }

    /// <summary>
    /// Does not compare the dialogue type as OnStart does: any message end while the panel is
    /// visible completes the text and starts the countdown.
    /// </summary>
    public void OnEnd(NarrativeEventLine? line, DialogueMessage msg)
    {
        if (!visible)
        {
            return;
        }
        StopTyping();
        ShowText(current_text);
        should_hide = true;
        hide_timer = 0f;
    }

    public void SetDialogue(NarrativeEventLine line, DialogueMessage msg)
    {
        current_line = line;
        current_text = msg.GetText();
        ShowText(current_text);

        var actor = msg.actor;
        if (title is not null)
        {
            title.text = actor?.GetTitle() ?? "";
        }
        if (portrait_animator is not null)
        {
            portrait_animator.controller = actor?.animation as AnimatorController;
            set_anim = msg.anim ?? "";
        }
        if (portrait is not null)
        {
            portrait.color = Color.white;
            portrait.sprite = actor?.portrait;
        }
        var hasActor = actor is not null;
        if (title_box is not null)
        {
            title_box.enabled = hasActor;
        }
        if (portrait is not null)
        {
            // A speaker without a picture (the player, say) shows none rather than an empty frame.
            var pictured = hasActor && actor!.portrait is not null;
            portrait.enabled = pictured;
            for (var i = 0; i < portrait.transform.childCount; i++)
            {
                portrait.transform.GetChild(i).gameObject.SetActive(pictured);
            }
        }
        if (title is not null)
        {
            title.enabled = hasActor;
        }

        text_skipable = line.parent.dialogue_type == DialogueMessageType.DialoguePanel;
        event_skipable = line.parent.skipable;
        text_anim_completed = true;
        should_hide = false;
        selected_arrow = 0;

        already_read = WasReadBefore(msg);
        read_timer = 0f;
        var typingSpeed = type_fx_speed * ReadingSettings.TextSpeed;
        if (type_fx && typingSpeed > 1f)
        {
            ShowText("");
            gameObject.SetActive(true);
            text_anim_completed = false;
            StopTyping();
            AnimateText();
        }

        foreach (var slot in choices)
        {
            slot.HideButton();
        }
        offered.Clear();
        if (line.HasChoosableAnswer() && choices.Length > 0)
        {
            offered.AddRange(line.OfferedChoices());
            text_skipable = false;
            for (var i = 0; i < offered.Count && i < choices.Length; i++)
            {
                var choice = offered[i];
                choices[i].ShowButton(choice.choice_index, choice, choice.AreConditionsMet(line.parent.last_triggerer));
            }
            selected_arrow = FirstChoosable(0, 1);
        }
    }

    /// <summary>The answers on screen, slot by slot: hidden ones left out, greyed ones kept.</summary>
    public IReadOnlyList<DialogueChoice> GetOfferedChoices() => offered;

    public void AnimateText() => text_anim = StartCoroutine(TypeText(current_text, type_fx_speed * ReadingSettings.TextSpeed));

    public void SkipTextAnim()
    {
        ShowText(current_text);
        text_anim_completed = true;
        StopTyping();
    }

    public bool IsTextAnimCompleted() => text_anim_completed;

    public bool HasChoices() => current_line is not null && offered.Count > 0;

    /// <summary>Talk key: picks the selected answer once the whole text is on screen.</summary>
    public void OnClickChoice()
    {
        if (BacklogPanel.TakesInput())
        {
            return;
        }
        if (visible && HasChoices() && text_anim_completed && selected_arrow >= 0 && selected_arrow < offered.Count)
        {
            NarrativeManager.Get()?.SelectChoice(offered[selected_arrow].choice_index);
        }
    }

    /// <summary>Talk input: the first press completes the typing, the next one ends the message.</summary>
    public void OnClickSkip()
    {
        if (BacklogPanel.TakesInput())
        {
            return;
        }
        if (!visible || HasChoices() || !text_skipable)
        {
            return;
        }
        // A line read before (in this run or an earlier one) ends at the first press.
        if (text_anim_completed || already_read)
        {
            NarrativeManager.Get()?.StopDialogue();
        }
        else
        {
            SkipTextAnim();
        }
    }

    public void OnPressCancel()
    {
        if (BacklogPanel.TakesInput())
        {
            return;
        }
        if (visible && event_skipable)
        {
            NarrativeManager.Get()?.StopEvent();
            Hide(false);
        }
    }

    /// <summary>Right and left step through the answers one by one, up and down by two.</summary>
    public void OnClickArrow(Vector2 arrow)
    {
        if (BacklogPanel.TakesInput())
        {
            return;
        }
        if (!visible || !HasChoices())
        {
            return;
        }
        var selected = selected_arrow;
        if (arrow.X > 0.5f)
        {
            selected += 1;
        }
        if (arrow.X < -0.5f)
        {
            selected -= 1;
        }
        if (arrow.Y > 0.5f)
        {
            selected += 2;
        }
        if (arrow.Y < -0.5f)
        {
            selected -= 2;
        }
        var step = selected >= selected_arrow ? 1 : -1;
        selected = Math.Clamp(selected, 0, offered.Count - 1);
        // A greyed answer is passed over; with none further that way the selection stays.
        var next = FirstChoosable(selected, step);
        if (next >= 0 && next < offered.Count && IsChoosable(next))
        {
            selected_arrow = next;
        }
    }

    private bool IsChoosable(int slot) => current_line is { } line && offered[slot].AreConditionsMet(line.parent.last_triggerer);

    /// <summary>The first slot from <paramref name="from"/> in the direction <paramref name="step"/> that can be chosen; else from.</summary>
    private int FirstChoosable(int from, int step)
    {
        for (var slot = from; slot >= 0 && slot < offered.Count; slot += step)
        {
            if (IsChoosable(slot))
            {
                return slot;
            }
        }
        return from;
    }

    /// <summary>With auto-advance on, a typed line without answers ends once it has been up long enough to read.</summary>
    private void AutoAdvanceStep()
    {
        if (!ReadingSettings.AutoAdvance || !text_skipable || !text_anim_completed || should_hide || BacklogPanel.TakesInput())
        {
            return;
        }
        read_timer += Time.deltaTime;
        if (read_timer >= ReadingSettings.AutoAdvanceSeconds(current_text.Length))
        {
            read_timer = 0f;
            NarrativeManager.Get()?.StopDialogue();
        }
    }

    /// <summary>Whether the history holds this speaker's same text before the entry the message just made.</summary>
    private static bool WasReadBefore(DialogueMessage msg)
    {
        if (NarrativeData.Get() is not { } data)
        {
            return false;
        }
        var history = data.dialogue_history;
        var text = msg.GetText();
        var speaker = msg.actor?.actor_id ?? "";
        for (var i = history.Count - 2; i >= 0; i--)
        {
            if (history[i].text == text && history[i].actor_id == speaker)
            {
                return true;
            }
        }
        return false;
    }

    public static bool HasParameter(Animator? animator, string name) =>
        animator is not null && animator.controller is not null && animator.HasParameter(name);

    /// <summary>
    /// Shows the first n characters for n = 0 … length, one step per 1 / speed seconds; the full
    /// text stays one step on screen before the typing counts as complete.
    /// </summary>
    private IEnumerator TypeText(string full, float charactersPerSecond)
    {
        var step = new WaitForSeconds(1f / charactersPerSecond);
        for (var shown = 0; shown <= full.Length; shown++)
        {
            ShowText(full[..shown]);
            if (shown > 0 && shown % Math.Max(1, type_fx_sound_every) == 0 && !char.IsWhiteSpace(full[shown - 1]))
            {
                NarrativeManager.Get()?.PlaySFX("typing", type_fx_sound, type_fx_sound_volume);
            }
            yield return step;
        }
        text_anim_completed = true;
        text_anim = null;
    }

    private void StopTyping()
    {
        if (text_anim is not null)
        {
            StopCoroutine(text_anim);
            text_anim = null;
        }
    }

    private void ShowText(string shown)
    {
        if (text is not null)
        {
            text.text = shown;
        }
    }

    private void ShowKeyboardSelection()
    {
        foreach (var slot in choices)
        {
            slot.SetHighlight(false);
        }
        if (arrow is not null)
        {
            arrow.enabled = HasChoices();
        }
        // OnClickArrow limits the selection by the line's answers, not by the slots, so the index
        // can lie past the array; then no slot is highlighted.
        if (selected_arrow < 0 || selected_arrow >= choices.Length)
        {
            return;
        }
        var selected = choices[selected_arrow];
        selected.SetHighlight(true);
        if (arrow_rect is not null)
        {
            var slotRect = selected.GetRect();
            // Half of each width puts the edges together when both pivots are centred: a slot 200
            // wide and an arrow 40 wide give 100 + 20, so the arrow's centre sits 120 left of the
            // slot's.
            var shift = (WidthOf(slotRect) * 0.5f) + (WidthOf(arrow_rect) * 0.5f);
            arrow_rect.anchoredPosition = slotRect.anchoredPosition - new Vector2(shift, 0f);
        }
    }

    /// <summary>A fixed width is known before the first layout; a stretched one only after it.</summary>
    private static float WidthOf(RectTransform placement) =>
        placement.anchorMin.X == placement.anchorMax.X ? placement.sizeDelta.X : placement.rect.width;
}
