/*
 * Ties an authored quest to the running story. Changes of status and progress go through the
 * NarrativeManager, while queries read the NarrativeData record by quest_id, so the asset itself
 * holds no play state. Load must put a quest in the manager's quest_list before Get, GetAll or the
 * status filters can find it. Without a manager, changes do nothing and lookups come back empty;
 * without a record, a quest reads as not started with progress 0.
 */
using Vaultbreak.Engine.Content;
using Vaultbreak.Engine.Languages;
using Vaultbreak.Engine.Rendering;

namespace Sagaweave;

/// <summary>An authored quest: id, title, description and icon. Its status lives in the narrative record.</summary>
public class QuestData : Asset, IContentValidation, IFieldValidation
{
    /// <summary>
    /// Status and progress are read under this id, so two quests sharing one would read the same
    /// record, and Get would return only the one registered first.
    /// </summary>
    public string quest_id = "";
    public string title = "";
    public Sprite? icon;
    public string desc = "";
    public int sort_order;

    public void Start() => NarrativeManager.Get()?.StartQuest(this);

    public void Complete() => NarrativeManager.Get()?.CompleteQuest(this);

    public void Fail() => NarrativeManager.Get()?.FailQuest(this);

    public void Cancel() => NarrativeManager.Get()?.CancelQuest(this);

    public void AddQuestProgress(string progress, int value) => NarrativeManager.Get()?.AddQuestProgress(this, progress, value);

    public void SetQuestProgress(string progress, int value) => NarrativeManager.Get()?.SetQuestProgress(this, progress, value);

    public int GetQuestStatus() => NarrativeData.Get()?.GetQuestStatus(quest_id) ?? NarrativeData.QuestNotStarted;

    /// <summary>
    /// Compares by order, not equality, so a finished quest counts as started as long as its status
    /// value lies above QuestNotStarted.
    /// </summary>
    public bool IsStarted() => GetQuestStatus() > NarrativeData.QuestNotStarted;

    public bool IsActive() => GetQuestStatus() == NarrativeData.QuestActive;

    public bool IsCompleted() => GetQuestStatus() == NarrativeData.QuestCompleted;

    public bool IsFailed() => GetQuestStatus() == NarrativeData.QuestFailed;

    public int GetQuestProgress(string progress) => NarrativeData.Get()?.GetQuestProgress(quest_id, progress) ?? 0;

    public string GetTitle() => NarrativeTool.Translate(title);

    public string GetDesc() => NarrativeTool.Translate(desc);

    /// <summary>Registers the quest with the scene's narrative manager; auto quests hear of every call.</summary>
    public static void Load(QuestData? quest)
    {
        if (quest is null || NarrativeManager.Get() is not { } manager)
        {
            return;
        }
        // Loading the same quest again must not list it twice, or GetAll and the filters would
        // return it twice.
        if (!manager.quest_list.Contains(quest))
        {
            manager.quest_list.Add(quest);
        }
        if (quest is QuestAutoData auto)
        {
            auto.OnLoad();
        }
    }

    /// <summary>
    /// Walks the registry in load order and returns the first exact, case-sensitive match; null
    /// when no loaded quest has the id or there is no manager.
    /// </summary>
    public static QuestData? Get(string id)
    {
        if (NarrativeManager.Get() is not { } manager)
        {
            return null;
        }
        foreach (var quest in manager.quest_list)
        {
            if (quest.quest_id == id)
            {
                return quest;
            }
        }
        return null;
    }

    /// <summary>The manager's registry itself; a new empty list without a manager.</summary>
    public static List<QuestData> GetAll() => NarrativeManager.Get()?.quest_list ?? new List<QuestData>();

    public static List<QuestData> GetAllActive() => Filter(static s => s == NarrativeData.QuestActive);

    public static List<QuestData> GetAllStarted() => Filter(static s => s > NarrativeData.QuestNotStarted);

    public static List<QuestData> GetAllActiveOrCompleted() =>
        Filter(static s => s is NarrativeData.QuestActive or NarrativeData.QuestCompleted);

    public static List<QuestData> GetAllActiveOrFailed() =>
        Filter(static s => s is NarrativeData.QuestActive or NarrativeData.QuestFailed);

    /// <summary>A title or description written as a key must be one the tables hold.</summary>
    public void Validate(ContentLibrary library, FieldError error) =>
        StringTables.CheckKeys(library, this, error, (nameof(title), title), (nameof(desc), desc));

    /// <summary>
    /// An id of spaces alone is refused like an empty one. Derived quest types can override this to
    /// add checks of their own.
    /// </summary>
    public virtual void Validate(ContentLibrary library, Action<string> error)
    {
        if (string.IsNullOrWhiteSpace(quest_id))
        {
            error("a quest needs a quest_id");
        }
    }

    /// <summary>
    /// Reads each quest's status at the time of the call and collects matches in registry order.
    /// The list is new each time, so changing it leaves the registry alone, unlike the list GetAll
    /// hands out.
    /// </summary>
    private static List<QuestData> Filter(Func<int, bool> status)
    {
        var found = new List<QuestData>();
        foreach (var quest in GetAll())
        {
            if (status(quest.GetQuestStatus()))
            {
                found.Add(quest);
            }
        }
        return found;
    }
}
