namespace Sagaweave;

/// <summary>Which quests the journal lists; a value outside these lists every quest, like <see cref="None"/>.</summary>
public enum QuestFilter
{
    None = 0,
    Active = 10,
    Completed = 20,
    Failed = 30,
}
