namespace Sagaweave;

/// <summary>What a narrative condition tests; the numbers are what content and saves store.</summary>
public enum NarrativeConditionType
{
    None = 0,
    IsVisible = 10,
    InsideRegion = 12,
    CountSceneObjects = 15,
    EventTriggered = 20,
    ActorRelation = 25,
    QuestStarted = 30,
    QuestActive = 32,
    QuestCompleted = 34,
    QuestFailed = 35,
    QuestProgress = 37,
    RandomValue = 90,
    CustomInt = 91,
    CustomFloat = 92,
    CustomString = 93,
    CustomCondition = 99,
}
