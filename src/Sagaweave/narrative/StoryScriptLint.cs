/*
 * Reports, through the caller's callback, the mistakes that show only once a whole script has been
 * read, because a name may be declared or an event written further down than its first use. It
 * starts from Check, which looks at the translation keys, gathers the names of events something
 * leads to, and then walks each event with its trigger, conditions, effects, lines and answers.
 * The smaller checks share the script as a lookup table and change nothing in it. The parser must
 * have read its last line first: the variables table is also filled by the "set" and "add" effects
 * it meets on the way.
 */
using System.Text.RegularExpressions;

namespace Sagaweave;

/// <summary>
/// The checks of a story script as a whole, after it is read: speakers, quests and jumps that
/// name nothing declared or written, conditions and text codes on variables nobody declares or
/// sets, and lines the conversation can never reach.
/// </summary>
internal static partial class StoryScriptLint
{
    public static void Check(StoryScript script, Action<ScriptPlace, string> problem)
    {
        CheckKeys(script, problem);
        // Gathered before the walk, since an event may be reached from one written after it.
        var reached = ReachedEvents(script);
        foreach (var narrativeEvent in script.events)
        {
            CheckTrigger(script, narrativeEvent, problem);
            CheckConditions(script, narrativeEvent.Conditions, problem);
            CheckEffects(script, narrativeEvent.Effects, problem);
            if (!reached.Contains(narrativeEvent.Name) && narrativeEvent.Lines.Count > 0)
            {
                problem(narrativeEvent.Lines[0].At, $"unreachable line: the event '{narrativeEvent.Name}' has no trigger and no jump or answer leads to it");
            }
            if (narrativeEvent.Lines.Count == 0)
            {
                problem(narrativeEvent.At, $"the event '{narrativeEvent.Name}' has no lines");
            }
            ScriptLine? leftBy = null;
            foreach (var line in narrativeEvent.Lines)
            {
                if (leftBy is not null)
                {
                    problem(line.At, $"unreachable line: the conversation always leaves this event at line {leftBy.At.Line}");
                    leftBy = null;
                }
                CheckLine(script, line, problem);
                if (AlwaysLeaves(line))
                {
                    leftBy = line;
                }
            }
        }
    }

    /// <summary>
    /// With "keys PREFIX" every line, answer and locked reason names its key, once in the script,
    /// so a translation stays with its line when lines are added or moved.
    /// </summary>
    private static void CheckKeys(StoryScript script, Action<ScriptPlace, string> problem)
    {
        // Maps each key name to the place of its first use. Lines, answers and locked reasons
        // share this one table, so an answer cannot reuse the key of a line either; upper and
        // lower case count as different.
        var named = new Dictionary<string, ScriptPlace>(StringComparer.Ordinal);
        void Named(string keyName, ScriptPlace at, string missing)
        {
            // An empty key name means that none was written. That is a problem only in a script
            // that declares a prefix.
            if (keyName.Length == 0)
            {
                if (script.keys.Length > 0)
                {
                    problem(at, missing);
                }
                return;
            }
            // Without a prefix the name is reported but not stored, so such a script gets no
            // messages about repeated keys.
            if (script.keys.Length == 0)
            {
                problem(at, $"the key name [{keyName}] needs the script's key prefix: keys campaign.level.name");
            }
            else if (!named.TryAdd(keyName, at))
            {
                problem(at, $"the key name [{keyName}] is already used at line {named[keyName].Line}");
            }
        }
        foreach (var line in script.events.SelectMany(e => e.Lines))
        {
            // Jumps and bare effects have no text to translate and need no key. For a message
            // without a key there is no key place to point at, so the report falls back to the
            // start of the line.
            if (line.IsMessage)
            {
                Named(line.Key, line.Key.Length > 0 ? line.KeyAt : line.At, $"a script with keys names each line's key: {line.Speaker} [name]: text");
            }
            foreach (var answer in line.Answers)
            {
                Named(answer.Key, answer.At, "a script with keys names each answer's key: * [name] text");
                // Null means that no "locked:" was written below the answer; an empty reason still
                // counts as one and needs its key.
                if (answer.LockedReason is not null)
                {
                    Named(answer.LockedKey, answer.At, "a script with keys names each locked reason's key: locked: [name] reason");
                }
            }
        }
    }

    private static void CheckLine(StoryScript script, ScriptLine line, Action<ScriptPlace, string> problem)
    {
        if (line.IsMessage)
        {
            if (script.Speaker(line.Speaker) is null)
            {
                problem(line.At, $"unknown speaker '{line.Speaker}' (declare it: speaker {line.Speaker} = Actors/...)");
            }
            foreach (Match code in TextCode().Matches(line.Text))
            {
                if (!script.variables.ContainsKey(code.Groups[1].Value))
                {
                    problem(StoryScriptParser.Shift(line.TextAt, code.Index),
                        $"the text code [{code.Value[1..^1]}] reads the unknown variable '{code.Groups[1].Value}' (declare it with var, or set it)");
                }
            }
        }
        // The parser stores a jump twice, as JumpTo and as a start effect with the place of the
        // line. The filter on effects below drops that twin by its place, so a missing target is
        // reported once, while effects indented under the jump keep their own places and are still
        // checked.
        if (line.JumpTo.Length > 0 && script.EventNamed(line.JumpTo) is null)
        {
            problem(line.At, $"jump to nowhere: there is no event '{line.JumpTo}'");
        }
        CheckConditions(script, line.Conditions, problem);
        // A jump's own start is checked as the jump above.
        CheckEffects(script, line.Effects.Where(e => line.JumpTo.Length == 0 || e.At != line.At), problem);
        foreach (var answer in line.Answers)
        {
            // An answer without an arrow has an empty target, and the back target names no event,
            // so neither is looked up.
            if (answer.Target.Length > 0 && answer.Target != ScriptAnswer.BackTarget && script.EventNamed(answer.Target) is null)
            {
                problem(answer.TargetAt, $"jump to nowhere: the answer \"{answer.Text}\" leads to '{answer.Target}', and there is no such event");
            }
            CheckConditions(script, answer.Conditions, problem);
            if (answer.LockedReason is not null && answer.Conditions.Count == 0)
            {
                problem(answer.At, $"the answer \"{answer.Text}\" is locked, but has no condition that could lock it");
            }
        }
    }

    private static void CheckTrigger(StoryScript script, ScriptEvent narrativeEvent, Action<ScriptPlace, string> problem)
    {
        // Only "after" names an event. The targets of the other triggers are not looked up here.
        if (narrativeEvent.Trigger == NarrativeEventType.AfterEvent && script.EventNamed(narrativeEvent.TriggerTarget) is null)
        {
            problem(narrativeEvent.TriggerAt, $"jump to nowhere: there is no event '{narrativeEvent.TriggerTarget}' for 'after'");
        }
    }

    private static void CheckConditions(StoryScript script, List<ScriptCondition> conditions, Action<ScriptPlace, string> problem)
    {
        foreach (var condition in conditions)
        {
            // A comparison reads one variable or two, each with its own place. The lookup waits
            // until now because a "set" anywhere in the script makes a variable known, even one
            // below the condition.
            foreach (var (name, at) in condition.Reads)
            {
                if (!script.variables.ContainsKey(name))
                {
                    problem(at, $"condition on the unknown variable '{name}' (declare it with var, or set it in this script)");
                }
            }
            CheckLabels(script, condition.QuestLabel, condition.SpeakerLabel, condition.EventName, condition.At, problem);
        }
    }

    private static void CheckEffects(StoryScript script, IEnumerable<ScriptEffect> effects, Action<ScriptPlace, string> problem)
    {
        foreach (var effect in effects)
        {
            CheckLabels(script, effect.QuestLabel, effect.SpeakerLabel, effect.EventName, effect.At, problem);
        }
    }

    /// <summary>
    /// Shared by conditions and effects. An empty name means the term does not refer to that kind
    /// of thing, so a term is checked just for what it mentions.
    /// </summary>
    private static void CheckLabels(StoryScript script, string quest, string speaker, string eventName, ScriptPlace at, Action<ScriptPlace, string> problem)
    {
        if (quest.Length > 0 && script.Quest(quest) is null)
        {
            problem(at, $"unknown quest '{quest}' (declare it: quest {quest} = Quests/...)");
        }
        if (speaker.Length > 0 && script.Speaker(speaker) is null)
        {
            problem(at, $"unknown speaker '{speaker}'");
        }
        if (eventName.Length > 0 && script.EventNamed(eventName) is null)
        {
            problem(at, $"jump to nowhere: there is no event '{eventName}'");
        }
    }

    /// <summary>
    /// A jump, or a question whose every answer goes to another event unconditionally: nothing
    /// after it runs. A line with conditions of its own may be passed over, so it leaves nothing.
    /// </summary>
    private static bool AlwaysLeaves(ScriptLine line) =>
        line.Conditions.Count == 0
        && (line.JumpTo.Length > 0
            || (line.Answers.Count > 0 && line.Answers.TrueForAll(a => a.Target.Length > 0 && a.Target != ScriptAnswer.BackTarget && a.Conditions.Count == 0)));

    /// <summary>The events something starts: a trigger of their own, a jump, an answer, an 'after', a start effect.</summary>
    private static HashSet<string> ReachedEvents(StoryScript script)
    {
        // Names go in unchecked, including the empty ones of lines that do not jump and answers
        // without a target. That does no harm, because Check asks only for names of events, which
        // the header pattern keeps from being empty.
        var reached = new HashSet<string>(StringComparer.Ordinal);
        foreach (var narrativeEvent in script.events)
        {
            // An event counts as soon as it has a trigger or anything names it, whether or not the
            // naming event is itself ever started.
            if (narrativeEvent.Trigger != NarrativeEventType.Manual)
            {
                reached.Add(narrativeEvent.Name);
            }
            foreach (var effect in narrativeEvent.Effects)
            {
                reached.Add(effect.EventName);
            }
            foreach (var line in narrativeEvent.Lines)
            {
                reached.Add(line.JumpTo);
                foreach (var effect in line.Effects)
                {
                    reached.Add(effect.EventName);
                }
                foreach (var answer in line.Answers)
                {
                    reached.Add(answer.Target);
                }
            }
        }
        return reached;
    }

    /// <summary>
    /// Group 1 is the variable name. "[s:gold]" matches, while "[gold]" and "[sad:gold]" stay plain
    /// text.
    /// </summary>
    [GeneratedRegex(@"\[\w:(\w+)\]")]
    private static partial Regex TextCode();
}
