namespace Sagaweave;

/// <summary>One line of an event, built at load from a direct child of the event's object.</summary>
public sealed class NarrativeEventLine
{
    public GameObject game_obj;
    public NarrativeEvent parent;
    public DialogueMessage? dialogue;
    public List<DialogueChoice> choices;
    public List<NarrativeCondition> conditions;
    public List<NarrativeEffect> effects;

    public NarrativeEventLine(GameObject game_obj, NarrativeEvent parent)
    {
        this.game_obj = game_obj;
        this.parent = parent;
        dialogue = game_obj.GetComponent<DialogueMessage>();
        choices = game_obj.GetComponents<DialogueChoice>();
        // Answers with conditions of their own sit on child objects, after the line's own answers.
        foreach (var child in game_obj.transform.Children)
        {
            choices.AddRange(child.gameObject.GetComponents<DialogueChoice>());
        }
        conditions = game_obj.GetComponents<NarrativeCondition>();
        effects = game_obj.GetComponents<NarrativeEffect>();
        for (var i = 0; i < choices.Count; i++)
        {
            choices[i].choice_index = i;
        }
    }

    /// <summary>Every enabled condition (all evaluated) holds and the line's object is switched active.</summary>
    public bool AreConditionsMet(Actor? triggerer)
    {
        var met = true;
        foreach (var condition in conditions)
        {
            if (condition.IsLive() && condition.enabled && !condition.IsMet(triggerer))
            {
                met = false;
            }
        }
        return met && game_obj.activeSelf;
    }

    /// <summary>
    /// An index outside the list, such as -1 or the count itself, gives null instead of an
    /// exception.
    /// </summary>
    public DialogueChoice? GetChoice(int index) => index >= 0 && index < choices.Count ? choices[index] : null;

    /// <summary>The answers the player sees now, in order: those whose conditions hold and the greyed ones.</summary>
    public List<DialogueChoice> OfferedChoices()
    {
        var offered = new List<DialogueChoice>();
        foreach (var choice in choices)
        {
            if (choice.IsOffered(parent.last_triggerer))
            {
                offered.Add(choice);
            }
        }
        return offered;
    }

    /// <summary>Whether some answer can be chosen now; a line whose answers are all hidden or greyed goes on like a plain line.</summary>
    public bool HasChoosableAnswer()
    {
        foreach (var choice in choices)
        {
            if (choice.AreConditionsMet(parent.last_triggerer))
            {
                return true;
            }
        }
        return false;
    }

    public void TriggerLine() => NarrativeManager.Get()?.StartEventLine(this);

    public void TriggerLineIfMet()
    {
        if (AreConditionsMet(parent.last_triggerer))
        {
            TriggerLine();
        }
    }

    /// <summary>
    /// Returns the summed Wait seconds of this line's own effects; the event's effects are
    /// separate.
    /// </summary>
    public float TriggerEffects() => NarrativeEvent.TriggerAll(effects, parent.last_triggerer);
}
