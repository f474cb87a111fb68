namespace Sagaweave;

/// <summary>Adds the conditions on its own object to every active event beneath it, and on itself.</summary>
public class MadNarrativeGroup : Behaviour
{
    public override void Awake()
    {
        var group_conditions = GetComponents<NarrativeCondition>().ToArray();
        foreach (var narrativeEvent in GetComponentsInChildren<NarrativeEvent>())
        {
            narrativeEvent.AddConditions(group_conditions);
        }
    }
}
