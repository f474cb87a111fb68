namespace Sagaweave;

/// <summary>
/// An answer offered on a line; with go_to it starts another event at once. An answer on a child
/// object of its line carries conditions of its own: when they fail it is hidden, or shown greyed
/// with <see cref="locked_reason"/> when <see cref="show_locked"/> is set.
/// </summary>
public class DialogueChoice : Behaviour
{
    public string text = "";

    [Describe("The text's string-table key where the English is written in text (a story script's answer).")]
    public string key = "";
    public NarrativeEvent? go_to;

    [Describe("\"Ask about something else\": after this answer the conversation goes back to the question it came from (the last line whose answer led here), so a question can be a hub of topics.")]
    public bool back_to_question;

    [Describe("Shown greyed, not hidden, while its conditions fail.")]
    public bool show_locked;

    [Describe("What a greyed answer says about why it cannot be chosen (\"needs 5 gold\").")]
    public string locked_reason = "";

    [Describe("The locked reason's string-table key, where the English is written in locked_reason.")]
    public string locked_key = "";

    [RuntimeOnly]
    public int choice_index;

    public readonly CallbackList<int> onSelect = new();

    [RuntimeOnly]
    public NarrativeCondition[] conditions = [];

    public override void Awake() => conditions = GetComponents<NarrativeCondition>().ToArray();

    /// <summary>The answer in the player's language: by its key, or the text itself when it names a key.</summary>
    public string GetText() => NarrativeTool.Translate(key, text);

    /// <summary>Why a greyed answer cannot be chosen, in the player's language; empty when nothing is said.</summary>
    public string GetLockedReason() => locked_reason.Length == 0 ? "" : NarrativeTool.Translate(locked_key, locked_reason);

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

    /// <summary>Whether the player sees this answer at all: it can be chosen, or it is shown greyed.</summary>
    public bool IsOffered(Actor? triggerer) => show_locked || AreConditionsMet(triggerer);
}
