/*
 * Lists the kinds of effect that NarrativeEffect switches on. The numbers are explicit, so members
 * can be added or reordered without changing what stored content means; a number in use must stay.
 */
namespace Sagaweave;

/// <summary>What a narrative effect does; the numbers are what content stores.</summary>
public enum NarrativeEffectType
{
    None = 0,
    Move = 5,
    Show = 10,
    Hide = 11,
    Spawn = 15,
    Destroy = 16,
    StartEvent = 20,
    StartEventIfMet = 21,
    ActorRelation = 25,
    StartQuest = 30,
    CancelQuest = 31,
    CompleteQuest = 32,
    FailQuest = 33,
    QuestProgress = 37,
    PlaySFX = 40,
    PlayMusic = 42,
    StopMusic = 44,
    RollRandomValue = 90,
    CustomInt = 91,
    CustomFloat = 92,
    CustomString = 93,
    Wait = 95,
    CustomEffect = 97,
    CallFunction = 99,
}
