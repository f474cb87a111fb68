/*
 * Holds one player's narrative state as maps from ids to values, together with the static pair
 * narrative_data and file_loaded that names the current record. Game code reaches the record
 * through Get or the loading methods, then reads and changes it through the instance methods;
 * those changes stay in memory until Save writes them. AutoLoad tries Load first and falls back to
 * NewGame, so it always returns a record. Reads of missing ids give zero or an empty string, so
 * callers need no prior registration of a quest, actor or variable.
 */
using System.Text.Json.Serialization;

namespace Sagaweave;

/// <summary>
/// The lasting narrative state of one player: variables, quest statuses and progress, actor
/// relations, event start counts and the dialogue history. One record is current for the whole
/// process; it survives scene loads and is written to a save file only when a host asks.
/// </summary>
[Serializable]
public sealed class NarrativeData
{
    /// <summary>
    /// A quest without an entry reads as 0, which is this status. The quest methods compare with
    /// &gt; and &lt;= against it, so each started status must stay above 0.
    /// </summary>
    public const int QuestNotStarted = 0;
    public const int QuestActive = 1;
    public const int QuestCompleted = 2;
    public const int QuestFailed = 3;

    private const string DefaultSaveName = "player";

    public string filename = "";
    public string version = "";
    public DateTime last_save;
    public List<DialogueMessageData> dialogue_history = new();
    public Dictionary<string, int> trigger_counts = new();
    public Dictionary<string, int> quests_status = new();
    /// <summary>
    /// Keyed by ProgressKey, which joins quest id and progress name, and not by the quest id alone.
    /// </summary>
    public Dictionary<string, int> quests_progress = new();
    public Dictionary<string, int> custom_values_int = new();
    public Dictionary<string, float> custom_values_float = new();
    public Dictionary<string, string> custom_values_str = new();
    public Dictionary<string, int> actor_values = new();

    /// <summary>
    /// Statics outlive a scene, so the host gets a callback that clears both fields together;
    /// clearing just one would leave a name without its record or the reverse.
    /// </summary>
    static NarrativeData() => EngineHost.RegisterStaticReset(static () =>
    {
        narrative_data = null;
        file_loaded = "";
    });

    public NarrativeData(string filename)
    {
        this.filename = filename;
        version = Application.version;
        last_save = DateTime.Now;
    }

    // The save file reader fills every field itself.
    [JsonConstructor]
    private NarrativeData()
    {
    }

    /// <summary>The current record; none until a manager loads or a host starts a game.</summary>
    public static NarrativeData? narrative_data { get; private set; }

    /// <summary>The save name the current record belongs to.</summary>
    public static string file_loaded { get; private set; } = "";

    /// <summary>
    /// Field initialisers do not help when a save holds an explicit null for a collection, so each
    /// one is replaced here. Load and NewGame run this before handing out the record, and the other
    /// methods rely on it by using the maps without null checks.
    /// </summary>
    public void FixData()
    {
        dialogue_history ??= new();
        trigger_counts ??= new();
        quests_status ??= new();
        quests_progress ??= new();
        custom_values_int ??= new();
        custom_values_float ??= new();
        custom_values_str ??= new();
        actor_values ??= new();
    }

    public void AddToHistory(DialogueMessageData msg) => dialogue_history.Add(msg);

    /// <summary>
    /// A blank id is ignored, so an event without an id gets no saved count.
    /// </summary>
    public void SetTriggerCount(string event_id, int value)
    {
        if (!IsBlank(event_id))
        {
            trigger_counts[event_id] = value;
        }
    }

    public int GetTriggerCount(string event_id) => Read(trigger_counts, event_id);

    /// <summary>
    /// Acts only on status 0 or below: a completed (2) or failed (3) quest stays as it is until
    /// CancelQuest puts it back to 0.
    /// </summary>
    public void StartQuest(string quest_id)
    {
        if (quest_id is not null && GetQuestStatus(quest_id) <= QuestNotStarted)
        {
            quests_status[quest_id] = QuestActive;
        }
    }

    /// <summary>
    /// Resets the status alone; entries in quests_progress remain and are read again if the quest
    /// is restarted.
    /// </summary>
    public void CancelQuest(string quest_id)
    {
        if (quest_id is not null && GetQuestStatus(quest_id) > QuestNotStarted)
        {
            quests_status[quest_id] = QuestNotStarted;
        }
    }

    /// <summary>
    /// Needs a started quest, but not an active one: a failed quest (3) becomes completed (2),
    /// while one that was never started stays at 0.
    /// </summary>
    public void CompleteQuest(string quest_id)
    {
        if (quest_id is not null && GetQuestStatus(quest_id) > QuestNotStarted)
        {
            quests_status[quest_id] = QuestCompleted;
        }
    }

    public void FailQuest(string quest_id)
    {
        if (quest_id is not null && GetQuestStatus(quest_id) > QuestNotStarted)
        {
            quests_status[quest_id] = QuestFailed;
        }
    }

    public int GetQuestStatus(string quest_id) => Read(quests_status, quest_id);

    public bool IsQuestStarted(string quest_id) => GetQuestStatus(quest_id) > QuestNotStarted;

    public bool IsQuestActive(string quest_id) => GetQuestStatus(quest_id) == QuestActive;

    public bool IsQuestCompleted(string quest_id) => GetQuestStatus(quest_id) == QuestCompleted;

    public bool IsQuestFailed(string quest_id) => GetQuestStatus(quest_id) == QuestFailed;

    /// <summary>
    /// A missing entry counts as 0, so adding 2 and then 3 stores 5. The quest's status is not
    /// consulted, so progress can build up before the quest starts.
    /// </summary>
    public void AddQuestProgress(string quest_id, string progress, int value)
    {
        var key = ProgressKey(quest_id, progress);
        quests_progress[key] = value + Read(quests_progress, key);
    }

    public void SetQuestProgress(string quest_id, string progress, int value) =>
        quests_progress[ProgressKey(quest_id, progress)] = value;

    public int GetQuestProgress(string quest_id, string progress) => Read(quests_progress, ProgressKey(quest_id, progress));

    /// <summary>
    /// Requires a stored entry, so with max 0 an untouched progress is not completed, although
    /// GetQuestProgress would return 0 for it.
    /// </summary>
    public bool IsQuestProgressCompleted(string quest_id, string progress, int max) =>
        quests_progress.TryGetValue(ProgressKey(quest_id, progress), out var value) && value >= max;

    public void SetActorValue(ActorData? actor, int value)
    {
        if (actor is not null && !IsBlank(actor.actor_id))
        {
            actor_values[actor.actor_id] = value;
        }
    }

    /// <summary>
    /// Tells a stored relation of 0 from no relation at all, which GetActorValue cannot do because
    /// it returns 0 for both.
    /// </summary>
    public bool HasActorValue(ActorData? actor) => actor?.actor_id is { } id && actor_values.ContainsKey(id);

    public int GetActorValue(ActorData? actor) => actor is null ? 0 : Read(actor_values, actor.actor_id);

    public void SetCustomInt(string val_id, int value)
    {
        if (!IsBlank(val_id))
        {
            custom_values_int[val_id] = value;
        }
    }

    public void SetCustomFloat(string val_id, float value)
    {
        if (!IsBlank(val_id))
        {
            custom_values_float[val_id] = value;
        }
    }

    /// <summary>
    /// A null value is stored as an empty string, so HasCustomString is true afterwards; removing
    /// the entry takes DeleteCustomString.
    /// </summary>
    public void SetCustomString(string val_id, string value)
    {
        if (!IsBlank(val_id))
        {
            custom_values_str[val_id] = value ?? "";
        }
    }

    public bool HasCustomInt(string val_id) => val_id is not null && custom_values_int.ContainsKey(val_id);

    public bool HasCustomFloat(string val_id) => val_id is not null && custom_values_float.ContainsKey(val_id);

    public bool HasCustomString(string val_id) => val_id is not null && custom_values_str.ContainsKey(val_id);

    public int GetCustomInt(string val_id) => Read(custom_values_int, val_id);

    public float GetCustomFloat(string val_id) => Read(custom_values_float, val_id);

    public string GetCustomString(string val_id) =>
        val_id is not null && custom_values_str.TryGetValue(val_id, out var value) ? value ?? "" : "";

    public void DeleteCustomInt(string val_id)
    {
        if (val_id is not null)
        {
            custom_values_int.Remove(val_id);
        }
    }

    public void DeleteCustomFloat(string val_id)
    {
        if (val_id is not null)
        {
            custom_values_float.Remove(val_id);
        }
    }

    public void DeleteCustomString(string val_id)
    {
        if (val_id is not null)
        {
            custom_values_str.Remove(val_id);
        }
    }

    /// <summary>
    /// Writes under the current save name, and also makes this instance the current record, since
    /// the static overload does both.
    /// </summary>
    public void Save() => Save(file_loaded, this);

    public static NarrativeData? Get() => narrative_data;

    public static bool IsLoaded() => narrative_data is not null && file_loaded.Length > 0;

    public static string GetLastSave()
    {
        var last = SaveSystem.GetLastSave();
        return string.IsNullOrEmpty(last) ? DefaultSaveName : last;
    }

    public static NarrativeData NewGame() => NewGame(GetLastSave());

    /// <summary>
    /// Replaces the current record in memory only; nothing reaches the disk until Save is called.
    /// </summary>
    public static NarrativeData NewGame(string filename)
    {
        file_loaded = filename;
        var data = new NarrativeData(filename);
        narrative_data = data;
        data.FixData();
        return data;
    }

    public static NarrativeData? Load(string filename)
    {
        // Asking for the name already loaded returns the live record without reading the file, so
        // unsaved changes are kept.
        if (narrative_data is not null && file_loaded == filename)
        {
            return narrative_data;
        }
        narrative_data = SaveSystem.LoadFile<NarrativeData>(filename);
        if (narrative_data is not null)
        {
            file_loaded = filename;
            narrative_data.FixData();
        }
        return narrative_data;
    }

    /// <summary>
    /// The filename matters only when no record is current; otherwise the existing record is
    /// returned, whatever name it was loaded under.
    /// </summary>
    public static NarrativeData AutoLoad(string filename)
    {
        if (narrative_data is null)
        {
            Load(filename);
        }
        return narrative_data ?? NewGame(filename);
    }

    public static NarrativeData LoadLast() => AutoLoad(GetLastSave());

    public static void Save(string filename, NarrativeData? data)
    {
        if (data is null || IsBlank(filename))
        {
            return;
        }
        // The header fields are stamped before writing so that the file carries them.
        data.filename = filename;
        data.last_save = DateTime.Now;
        data.version = Application.version;
        narrative_data = data;
        file_loaded = filename;
        SaveSystem.SaveFile(filename, data);
        // Runs after the file is written, so an exception from SaveFile leaves the remembered last
        // save name unchanged.
        SaveSystem.SetLastSave(filename);
    }

    public static void Unload()
    {
        narrative_data = null;
        file_loaded = "";
    }

    public static void Delete(string filename)
    {
        // When the deleted save is the current one, a fresh record under the same name takes its
        // place, so holders of narrative_data still find one. That record is not written here.
        if (file_loaded == filename)
        {
            NewGame(filename);
        }
        SaveSystem.DeleteFile(filename);
    }

    private static bool IsBlank(string? id) => string.IsNullOrWhiteSpace(id);

    private static string ProgressKey(string quest_id, string progress) => quest_id + "-" + progress;

    /// <summary>
    /// The null check comes first because a Dictionary throws on a null key. A missing key gives
    /// default, which is 0 for the int and float maps.
    /// </summary>
    private static T Read<T>(Dictionary<string, T> map, string? key) where T : struct =>
        key is not null && map.TryGetValue(key, out var value) ? value : default;
}
