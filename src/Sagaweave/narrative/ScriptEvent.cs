/*
 * Holds one parsed event with its trigger, options and lines in written order;
 * StoryScript.EventNamed finds it by exact Name.
 */
namespace Sagaweave;

/// <summary>One "== Name: options" of a story script and its lines.</summary>
public sealed class ScriptEvent
{
    public ScriptPlace At;
    public string Name = "";
    public string Id = "";
    /// <summary>
    /// When no start event is given, StoryRunner.Play prefers the first event whose trigger is not
    /// Manual.
    /// </summary>
    public NarrativeEventType Trigger = NarrativeEventType.Manual;

    [Describe("The object path (talk, near, enter, leave) or the event name (after) the trigger names.")]
    public string TriggerTarget = "";

    public ScriptPlace TriggerAt;
    public int Limit = 1;
    public bool Pause;
    public bool Skippable;
    public bool InGame;
    public List<ScriptCondition> Conditions = new();
    public List<ScriptEffect> Effects = new();
    public List<ScriptLine> Lines = new();
}
