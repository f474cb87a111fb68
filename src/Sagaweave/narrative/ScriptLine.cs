/*
 * Holds one parsed line; Speaker alone decides whether it is a message, so jumps and lines of
 * effects must leave it empty.
 */
namespace Sagaweave;

/// <summary>One line of an event in a story script: a speaker's message, a jump, or effects alone.</summary>
public sealed class ScriptLine
{
    public ScriptPlace At;

    [Describe("The speaker's label; empty for a jump or a line of effects.")]
    public string Speaker = "";

    public string Text = "";

    /// <summary>
    /// Without this or the script's prefix, KeyOf gives an empty key and KeyedTexts leaves the
    /// line's text out.
    /// </summary>
    [Describe("The line's key name (\"Silas [greeting]: ...\"); with the script's keys prefix its string-table key.")]
    public string Key = "";

    public ScriptPlace KeyAt;

    [Describe("Where the text starts, for problems inside it.")]
    public ScriptPlace TextAt;

    [Describe("The event a \"-> Name\" line starts; empty otherwise.")]
    public string JumpTo = "";

    public List<ScriptCondition> Conditions = new();
    public List<ScriptEffect> Effects = new();
    public List<ScriptAnswer> Answers = new();
    public string? Anim;
    /// <summary>
    /// Null means no duration is set, which stays distinct from 0.
    /// </summary>
    public float? Duration;
    public float? Pause;

    public bool IsMessage => Speaker.Length > 0;
}
