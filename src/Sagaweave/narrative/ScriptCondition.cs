namespace Sagaweave;

/// <summary>One "? ..." of a story script, as the fields of the narrative condition it becomes.</summary>
public sealed class ScriptCondition
{
    public ScriptPlace At;
    public NarrativeConditionType Type;
    public NarrativeConditionOperator Oper;
    public NarrativeConditionOperator2 Oper2;
    public NarrativeConditionTargetType TargetType;
    public string TargetId = "";
    public string OtherTargetId = "";
    public int ValueInt;
    public float ValueFloat;
    public string ValueString = "";

    [Describe("A declared quest, speaker or an event of the script the condition names, if any.")]
    public string QuestLabel = "";
    public string SpeakerLabel = "";
    public string EventName = "";

    /// <summary>The variables it reads, for the check that each is known.</summary>
    public List<(string Name, ScriptPlace At)> Reads = new();
}
