/*
 * Holds one parsed answer as plain fields, from which StoryScript.KeyedTexts takes the answer's
 * text and its locked reason.
 */
namespace Sagaweave;

/// <summary>One "* answer -> target" of a story script.</summary>
public sealed class ScriptAnswer
{
    public const string BackTarget = "back";

    public ScriptPlace At;
    public string Text = "";

    [Describe("The answer's key name (\"* [archive] ...\"); with the script's keys prefix its string-table key.")]
    public string Key = "";

    [Describe("The locked reason's key name (\"locked: [needs_gold] ...\").")]
    public string LockedKey = "";

    [Describe("The event it leads to, `BackTarget` for the question it came from, or empty to go on.")]
    public string Target = "";

    public ScriptPlace TargetAt;
    public List<ScriptCondition> Conditions = new();

    /// <summary>
    /// Null, not empty, means no reason: KeyedTexts skips a null one even if LockedKey is set.
    /// </summary>
    [Describe("Shown greyed with this reason while its conditions fail; none hides it.")]
    public string? LockedReason;

    public int Indent;
}
