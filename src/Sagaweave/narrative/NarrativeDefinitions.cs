namespace Sagaweave;

/// <summary>Registers the actor or quest definition a condition or effect refers to.</summary>
internal static class NarrativeDefinitions
{
    public static void Register(Asset? definition)
    {
        switch (definition)
        {
            case ActorData actor:
                ActorData.Load(actor);
                break;
            case QuestData quest:
                QuestData.Load(quest);
                break;
        }
    }
}
