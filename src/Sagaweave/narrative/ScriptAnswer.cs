namespace Sagaweave;

/// <summary>One "* answer -> target" of a story script.</summary>
public sealed class ScriptAnswer
{
    public const string BackTarget = "back";

    public ScriptPlace At;
    public string Text = "";

    /// <summary>The event it leads to, <see cref="BackTarget"/> for the question it came from, or empty to go on.</summary>
    public string Target = "";

    public ScriptPlace TargetAt;
    public List<ScriptCondition> Conditions = new();

    /// <summary>Shown greyed with this reason while its conditions fail; none hides it.</summary>
    public string? LockedReason;

    public int Indent;
}
