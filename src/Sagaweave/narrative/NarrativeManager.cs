using Random = Vaultbreak.Engine.Random;

namespace Sagaweave;

/// <summary>
/// Runs narrative events one at a time: collects run requests, picks one by priority, plays its
/// effects and then its lines, shows each message through callbacks, waits for the player or a
/// timer, applies pauses and ends the event. It also owns the scene's registries of actor
/// definitions and quests, the random values, the audio entry points and the quest changes.
/// </summary>
public class NarrativeManager : Behaviour
{
    /// <summary>Seconds of event time after a pausing event before game play resumes.</summary>
    public const float ResumeDelaySeconds = 0.1f;

    private static NarrativeManager? _instance;

    public readonly CallbackList<NarrativeEvent> onEventStart = new();
    public readonly CallbackList<NarrativeEvent> onEventEnd = new();
    /// <summary>
    /// The line is null when a message is started while no event line is current.
    /// </summary>
    public readonly CallbackList<NarrativeEventLine?, DialogueMessage> onDialogueMessageStart = new();
    public readonly CallbackList<NarrativeEventLine?, DialogueMessage> onDialogueMessageEnd = new();
    /// <summary>
    /// Pausing needs at least one listener here: with an empty list StartEvent leaves is_paused
    /// false.
    /// </summary>
    public readonly CallbackList onPauseGameplay = new();
    public readonly CallbackList onUnpauseGameplay = new();
    public readonly CallbackList<string, Asset?, float> onPlaySFX = new();
    public readonly CallbackList<string, Asset?, float> onPlayMusic = new();
    public readonly CallbackList<string> onStopMusic = new();
    public readonly CallbackList<QuestData> onQuestStart = new();
    public readonly CallbackList<QuestData> onQuestComplete = new();
    public readonly CallbackList<QuestData> onQuestFail = new();
    public readonly CallbackList<QuestData> onQuestCancel = new();

    [Describe("Only announce audio requests; the host plays them itself.")]
    public bool use_custom_audio;

    [RuntimeOnly]
    public List<ActorData> actor_list = new();

    [RuntimeOnly]
    public List<QuestData> quest_list = new();

    [RuntimeOnly]
    public NarrativeEvent? current_event;

    [RuntimeOnly]
    public NarrativeEventLine? current_event_line;

    [RuntimeOnly]
    public DialogueMessage? current_message;

    [RuntimeOnly]
    public ActorData? current_actor;

    /// <summary>
    /// Requests waiting for the next free moment, without duplicates. Choosing one empties the
    /// list, so the requests that lose are dropped and must be made again.
    /// </summary>
    [RuntimeOnly]
    public List<NarrativeEvent> trigger_list = new();

    [RuntimeOnly]
    public Queue<NarrativeEventLine> event_line_queue = new();

    [RuntimeOnly]
    public Dictionary<string, int> random_values = new();

    /// <summary>
    /// Seconds since a step last reset it, not since the event began. Message durations, waits and
    /// the resume delay are measured on it.
    /// </summary>
    [RuntimeOnly]
    public float event_timer;

    [RuntimeOnly]
    public float pause_duration;

    [RuntimeOnly]
    public bool is_paused;

    /// <summary>
    /// Asks Update to resume play once event_timer passes ResumeDelaySeconds. A pausing event that
    /// starts before then withdraws it, so two such events in a row keep the game paused.
    /// </summary>
    [RuntimeOnly]
    public bool should_unpause;

    /// <summary>Panels holding game play now (<see cref="HoldGameplay"/>).</summary>
    [RuntimeOnly]
    public int gameplay_holds;

    private readonly Stack<NarrativeEventLine> asked_questions = new();
    private DialogueMessage? stoppingMessage;
    private bool startingFromAnswer;

    static NarrativeManager() => EngineHost.RegisterStaticReset(static () => _instance = null);

    public static NarrativeManager? Get() => _instance.IsLive() ? _instance : null;

    public static bool IsActive() => Get() is { enabled: true };

    /// <summary>Enabled, no event running, and no panel holding game play (nothing new starts under the backlog).</summary>
    public static bool IsReady() => Get() is { enabled: true, current_event: null, gameplay_holds: 0 };

    public override void Awake()
    {
        _instance = this;
        NarrativeData.LoadLast();
        // The record is written at quit and between scenes too, not only when a quest changes.
        EngineHost.Current.System<NarrativeAutosave>();
    }

    public override void OnDestroy()
    {
        // A newer manager may already hold the slot, and destroying the older one must not empty
        // it.
        if (_instance == this)
        {
            _instance = null;
        }
    }

    public override void Update()
    {
        event_timer += Time.deltaTime;
        if (current_event is not null)
        {
            if (current_message is not null)
            {
                if (current_event.dialogue_type == DialogueMessageType.InGame && event_timer > current_message.duration)
                {
                    StopDialogue();
                }
            }
            else if (current_event_line is not null && event_timer > pause_duration)
            {
                StopEventLine();
            }
        }
        if (event_timer > pause_duration)
        {
            if (current_event_line is null && event_line_queue.Count > 0)
            {
                event_line_queue.Dequeue().TriggerLineIfMet();
            }
            else if (current_event_line is null && current_event is not null)
            {
                StopEvent();
            }
            else if (current_event is null && trigger_list.Count > 0 && gameplay_holds == 0)
            {
                var chosen = GetPriorityTriggerList();
                trigger_list.Clear();
                StartEvent(chosen);
            }
        }
        if (should_unpause && event_timer > ResumeDelaySeconds && gameplay_holds == 0)
        {
            is_paused = false;
            should_unpause = false;
            onUnpauseGameplay.Invoke();
        }
        if (current_event is null)
        {
            UpdateAutoQuests();
        }
    }

    public void AddToTriggerList(NarrativeEvent narrativeEvent)
    {
        if (narrativeEvent is not null && !trigger_list.Contains(narrativeEvent))
        {
            trigger_list.Add(narrativeEvent);
        }
    }

    public bool IsInTriggerList(NarrativeEvent narrativeEvent) => trigger_list.Contains(narrativeEvent);

    /// <summary>The earliest request with the lowest priority; ties keep the earlier request.</summary>
    public NarrativeEvent? GetPriorityTriggerList()
    {
        NarrativeEvent? chosen = null;
        foreach (var requested in trigger_list)
        {
            // Lower numbers win: priorities 5, 2, 2 give the second request, because the strict
            // comparison does not replace an equal one.
            if (chosen is null || requested.priority < chosen.priority)
            {
                chosen = requested;
            }
        }
        return chosen;
    }

    public void StartEvent(NarrativeEvent? narrativeEvent)
    {
        if (narrativeEvent is null || narrativeEvent == current_event || !narrativeEvent.IsLive())
        {
            return;
        }
        StopEvent();
        if (!startingFromAnswer)
        {
            // A new talk: the questions of the last one lead nowhere now.
            asked_questions.Clear();
        }
        current_event = narrativeEvent;
        current_message = null;
        event_timer = 0f;
        should_unpause = is_paused && !narrativeEvent.pause_gameplay;
        narrativeEvent.IncreaseCounter();
        var waitSeconds = narrativeEvent.TriggerEffects();
        if (current_event != narrativeEvent)
        {
            // One of its own effects started another event, which has replaced it.
            return;
        }
        pause_duration = waitSeconds;
        foreach (var line in narrativeEvent.event_lines)
        {
            event_line_queue.Enqueue(line);
        }
        onEventStart.Invoke(narrativeEvent);
        narrativeEvent.onStart.Invoke();
        PauseFor(narrativeEvent);
    }

    public void StopEvent()
    {
        // Comes first, while current_event_line is still set, so the message's end callbacks
        // receive the line.
        StopDialogue();
        if (current_event is not { } ended)
        {
            return;
        }
        // The state is cleared before the end callbacks, so a listener sees no running event and
        // can start the next one without this method wiping it.
        current_event = null;
        current_event_line = null;
        current_message = null;
        current_actor = null;
        event_timer = 0f;
        pause_duration = 0f;
        should_unpause = is_paused;
        event_line_queue.Clear();
        onEventEnd.Invoke(ended);
        ended.onEnd.Invoke();
    }

    public void StartEventLine(NarrativeEventLine? line)
    {
        if (line is null || line == current_event_line)
        {
            return;
        }
        current_event_line = line;
        current_message = null;
        event_timer = 0f;
        pause_duration = 0f;
        var waitSeconds = line.TriggerEffects();
        if (current_event_line != line)
        {
            // One of its effects started another event; this line went with the old one.
            return;
        }
        // Lasts only for a line without a message: StartDialogue replaces it with the message's
        // pause.
        pause_duration = waitSeconds;
        if (line.dialogue is { } message)
        {
            StartDialogue(message);
        }
    }

    public void StopEventLine()
    {
        if (current_event_line is null)
        {
            return;
        }
        current_event_line = null;
        current_message = null;
        current_actor = null;
        event_timer = 0f;
        pause_duration = 0f;
    }

    public void StartDialogue(DialogueMessage? dialogue)
    {
        if (dialogue is null)
        {
            return;
        }
        StopDialogue();
        current_message = dialogue;
        current_actor = dialogue.actor;
        pause_duration = dialogue.pause;
        NarrativeData.Get()?.AddToHistory(new DialogueMessageData(dialogue.actor?.actor_id ?? "", dialogue.actor?.GetTitle() ?? "", dialogue.GetText()));
        event_timer = 0f;
        onDialogueMessageStart.Invoke(current_event_line, dialogue);
        dialogue.onStart.Invoke();
    }

    public void StopDialogue()
    {
        // A listener that ends the message again from inside its own end callbacks changes nothing.
        if (current_message is not { } message || message == stoppingMessage)
        {
            return;
        }
        stoppingMessage = message;
        try
        {
            message.onEnd.Invoke();
            onDialogueMessageEnd.Invoke(current_event_line, message);
        }
        finally
        {
            // Cleared even when a callback throws; otherwise this message could not be stopped
            // again.
            stoppingMessage = null;
        }
        // A callback may have started another message or ended the event, whose timer and pause
        // must not be overwritten here.
        if (current_message != message)
        {
            return;
        }
        pause_duration = message.pause;
        current_message = null;
        current_actor = null;
        event_timer = 0f;
    }

    /// <summary>
    /// Answers the current line. An answer whose conditions fail cannot be chosen. An answer that
    /// goes back to the question re-asks the last question that led here (its own line when none
    /// did); one whose go_to is the running event starts that event's lines over, so a talk can
    /// offer topics instead of ending.
    /// </summary>
    public void SelectChoice(int choice_index)
    {
        if (current_event_line is not { } line || line.GetChoice(choice_index) is not { } choice)
        {
            return;
        }
        var running = current_event;
        var triggerer = running?.last_triggerer;
        if (!choice.AreConditionsMet(triggerer))
        {
            return;
        }
        StopDialogue();
        choice.onSelect.Invoke(choice.choice_index);
        if (current_event_line != line)
        {
            // A listener of the answer moved the talk on itself.
            return;
        }
        if (choice.back_to_question)
        {
            AskAgain(asked_questions.Count > 0 ? asked_questions.Pop() : line, triggerer);
            return;
        }
        if (choice.go_to == running && running is not null)
        {
            AskAgain(running.event_lines[0], triggerer);
            return;
        }
        if (choice.go_to.IsLive())
        {
            asked_questions.Push(line);
            startingFromAnswer = true;
            try
            {
                choice.go_to.TriggerImmediately(triggerer);
            }
            finally
            {
                startingFromAnswer = false;
            }
        }
    }

    /// <summary>The questions a talk went through on its way to the running event, the latest on top.</summary>
    public IReadOnlyCollection<NarrativeEventLine> GetAskedQuestions() => asked_questions;

    /// <summary>Goes on at <paramref name="question"/>: its event's lines from there, without its effects or counts again.</summary>
    private void AskAgain(NarrativeEventLine question, Actor? triggerer)
    {
        var hub = question.parent;
        if (!hub.IsLive())
        {
            return;
        }
        if (current_event != hub)
        {
            StopEvent();
            current_event = hub;
            hub.last_triggerer = triggerer;
            should_unpause = is_paused && !hub.pause_gameplay;
            onEventStart.Invoke(hub);
            hub.onStart.Invoke();
            PauseFor(hub);
        }
        current_event_line = null;
        current_message = null;
        current_actor = null;
        event_timer = 0f;
        pause_duration = 0f;
        event_line_queue.Clear();
        for (var i = hub.event_lines.IndexOf(question); i >= 0 && i < hub.event_lines.Count; i++)
        {
            event_line_queue.Enqueue(hub.event_lines[i]);
        }
    }

    private void PauseFor(NarrativeEvent narrativeEvent)
    {
        if (current_event == narrativeEvent && narrativeEvent.pause_gameplay && !is_paused && onPauseGameplay.Count > 0)
        {
            is_paused = true;
            onPauseGameplay.Invoke();
        }
    }

    /// <summary>
    /// A panel that reads like a conversation (the backlog) holds game play as a pausing event
    /// does; play resumes once the last hold is released and no pausing event runs.
    /// </summary>
    public void HoldGameplay()
    {
        gameplay_holds++;
        if (!is_paused && onPauseGameplay.Count > 0)
        {
            is_paused = true;
            onPauseGameplay.Invoke();
        }
    }

    public void ReleaseGameplay()
    {
        if (gameplay_holds == 0)
        {
            return;
        }
        gameplay_holds--;
        if (gameplay_holds == 0 && is_paused && current_event is not { pause_gameplay: true })
        {
            should_unpause = true;
        }
    }

    public bool IsRunning() => current_event is not null;

    public NarrativeEvent? GetCurrent() => current_event;

    public NarrativeEventLine? GetCurrentLine() => current_event_line;

    public DialogueMessage? GetCurrentMessage() => current_message;

    public ActorData? GetCurrentActor() => current_actor;

    public void StartQuest(QuestData? quest)
    {
        if (quest is null || NarrativeData.Get() is not { } data || data.GetQuestStatus(quest.quest_id) > NarrativeData.QuestNotStarted)
        {
            return;
        }
        data.StartQuest(quest.quest_id);
        onQuestStart.Invoke(quest);
        (quest as QuestAutoData)?.OnStart();
        data.Save();
    }

    public void CompleteQuest(QuestData? quest)
    {
        if (ActiveRecordOf(quest) is { } data)
        {
            data.CompleteQuest(quest!.quest_id);
            onQuestComplete.Invoke(quest);
            (quest as QuestAutoData)?.OnComplete();
            data.Save();
        }
    }

    public void FailQuest(QuestData? quest)
    {
        if (ActiveRecordOf(quest) is { } data)
        {
            data.FailQuest(quest!.quest_id);
            onQuestFail.Invoke(quest);
            (quest as QuestAutoData)?.OnFail();
            data.Save();
        }
    }

    public void CancelQuest(QuestData? quest)
    {
        if (ActiveRecordOf(quest) is { } data)
        {
            data.CancelQuest(quest!.quest_id);
            onQuestCancel.Invoke(quest);
            (quest as QuestAutoData)?.OnCancel();
            data.Save();
        }
    }

    public void AddQuestProgress(QuestData? quest, string progress, int value)
    {
        if (quest is not null)
        {
            NarrativeData.Get()?.AddQuestProgress(quest.quest_id, progress, value);
        }
    }

    public void SetQuestProgress(QuestData? quest, string progress, int value)
    {
        if (quest is not null)
        {
            NarrativeData.Get()?.SetQuestProgress(quest.quest_id, progress, value);
        }
    }

    public int GetQuestStatus(QuestData? quest) =>
        quest is null ? NarrativeData.QuestNotStarted : NarrativeData.Get()?.GetQuestStatus(quest.quest_id) ?? NarrativeData.QuestNotStarted;

    public int GetQuestProgress(QuestData? quest, string progress) =>
        quest is null ? 0 : NarrativeData.Get()?.GetQuestProgress(quest.quest_id, progress) ?? 0;

    public void PlaySFX(string channel, Asset? clip, float vol)
    {
        // Announced in either mode; use_custom_audio only holds back the playback below.
        onPlaySFX.Invoke(channel, clip, vol);
        if (!use_custom_audio && TheAudio.Get() is { } audio)
        {
            audio.PlaySFX(channel, clip, vol, true);
        }
    }

    public void PlayMusic(string channel, Asset? clip, float vol)
    {
        onPlayMusic.Invoke(channel, clip, vol);
        if (!use_custom_audio && TheAudio.Get() is { } audio)
        {
            audio.PlayMusic(channel, clip, vol, true);
        }
    }

    public void StopMusic(string channel)
    {
        onStopMusic.Invoke(channel);
        if (!use_custom_audio && TheAudio.Get() is { } audio)
        {
            audio.StopMusic(channel);
        }
    }

    /// <summary>A uniform integer from min to max, both included; max below min gives min.</summary>
    public void RollRandomValue(string id, int min, int max)
    {
        if (id is null)
        {
            return;
        }
        // Range leaves out its upper bound, so 1 and 6 become Range(1, 7). Adding one to
        // int.MaxValue would overflow to a negative bound, so that value is passed unchanged.
        random_values[id] = max <= min ? min : Random.Range(min, max == int.MaxValue ? max : max + 1);
    }

    public int GetRandomValue(string id) => id is not null && random_values.TryGetValue(id, out var value) ? value : 0;

    /// <summary>The record when the quest is active in it: only an active quest can end.</summary>
    private static NarrativeData? ActiveRecordOf(QuestData? quest) =>
        quest is not null && NarrativeData.Get() is { } data && data.GetQuestStatus(quest.quest_id) == NarrativeData.QuestActive ? data : null;

    private void UpdateAutoQuests()
    {
        var player = Actor.GetPlayerActor();
        // By index: a quest callback may register further quests.
        for (var i = 0; i < quest_list.Count; i++)
        {
            if (quest_list[i] is not QuestAutoData auto)
            {
                continue;
            }
            // Read once per quest and pass, so a quest started here is first tested for completion
            // on a later Update, even when its region_end is blank.
            var status = GetQuestStatus(auto);
            if (status <= NarrativeData.QuestNotStarted)
            {
                if (auto.AreStartConditionsMet(player))
                {
                    auto.Start();
                }
            }
            else if (status == NarrativeData.QuestActive)
            {
                // Runs before the test, so progress made here counts at once. If it ends the quest
                // itself, Complete finds no active record and does nothing.
                auto.Update();
                if (auto.AreConditionsMet(player))
                {
                    auto.Complete();
                }
            }
        }
    }
}
