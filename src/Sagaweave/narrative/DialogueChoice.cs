namespace Sagaweave;

/// <summary>An answer offered on a line; with go_to it starts another event at once.</summary>
public class DialogueChoice : Behaviour
{
    public string text = "";
    public NarrativeEvent? go_to;

    [RuntimeOnly]
    public int choice_index;

    public readonly CallbackList<int> onSelect = new();

    [RuntimeOnly]
    public NarrativeCondition[] conditions = [];

    public override void Awake() => conditions = GetComponents<NarrativeCondition>().ToArray();

    public string GetText() => text;

    /// <summary>Stops at the first unmet condition; disabled conditions count too.</summary>
    public bool AreConditionsMet(Actor? triggerer)
    {
        foreach (var condition in conditions)
        {
            if (!condition.IsMet(triggerer))
            {
                return false;
            }
        }
        return true;
    }
}
