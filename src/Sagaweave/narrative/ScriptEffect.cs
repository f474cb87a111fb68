namespace Sagaweave;

/// <summary>One "~ ..." of a story script (or a jump), as the fields of the narrative effect it becomes.</summary>
public sealed class ScriptEffect
{
    public ScriptPlace At;
    public NarrativeEffectType Type;
    public NarrativeEffectOperator Oper;
    public string TargetId = "";
    public int ValueInt;
    public float ValueFloat = 1f;
    public string ValueString = "";
    public string QuestLabel = "";
    public string SpeakerLabel = "";
    public string EventName = "";

    [Describe("A scene object by path, for show and hide.")]
    public string ObjectPath = "";
}
