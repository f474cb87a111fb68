/*
 * Fills one StoryScript from its source lines and reports mistakes through a callback instead of
 * stopping, so a single run can show many of them. Each numbered line goes to one of two readers
 * by its indent: the left edge opens declarations, events and lines, while indented text adds to
 * whatever is open. What is open is held in three fields, asked from the innermost outwards, so
 * the order of the source lines matters and a parser instance serves one text. The wording of
 * conditions and effects is left to StoryScriptTerms, and names are looked up by StoryScriptLint
 * after the last line, which lets a script refer forward.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Sagaweave;

/// <summary>
/// Reads the text of a story script line by line into a <see cref="StoryScript"/>, then checks it
/// as a whole (<see cref="StoryScriptLint"/>). Declarations and event headers start at the left
/// edge; what belongs to an event, a line or an answer is indented below it.
/// </summary>
internal sealed partial class StoryScriptParser
{
    private readonly StoryScript script;
    private readonly Action<ScriptPlace, string> problem;
    /// <summary>
    /// Null until the first event header; from then on it is the event written last.
    /// </summary>
    private ScriptEvent? currentEvent;
    /// <summary>
    /// Null from an event header until the first line below it. That is how indented text is known
    /// to belong to the event or to a line.
    /// </summary>
    private ScriptLine? currentLine;
    /// <summary>
    /// Set while deeper indented text still belongs to an answer; any text at the left edge, or
    /// indented no deeper than the answer, clears it.
    /// </summary>
    private ScriptAnswer? currentAnswer;

    private StoryScriptParser(StoryScript script, Action<ScriptPlace, string> problem)
    {
        this.script = script;
        this.problem = problem;
    }

    public static void Parse(StoryScript script, string text, Action<ScriptPlace, string> problem)
    {
        var parser = new StoryScriptParser(script, problem);
        // Both kinds of line ending give the same lines, and places count lines and columns from
        // 1.
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            parser.ReadLine(lines[i], i + 1);
        }
        // Runs even when lines were refused above, so the checks see whatever could be read.
        StoryScriptLint.Check(script, problem);
    }

    private void ReadLine(string raw, int number)
    {
        // Trailing blanks go first, because many patterns are anchored at the end and would fail
        // on them. The indent counts spaces only.
        var content = raw.TrimEnd();
        var indent = content.Length - content.TrimStart(' ').Length;
        // Blank lines and comments leave the open event, line and answer as they are, so a "#" at
        // the left edge may stand between a question and its answers.
        if (content.TrimStart().Length == 0 || content.TrimStart().StartsWith('#'))
        {
            return;
        }
        // Reached when a tab follows the leading spaces, if there are any: two spaces and a tab
        // are reported at column 3.
        if (content.TrimStart(' ').StartsWith('\t'))
        {
            problem(new ScriptPlace(number, indent + 1), "indent with spaces, not tabs");
            return;
        }
        var at = new ScriptPlace(number, indent + 1);
        var body = content[indent..];
        if (indent == 0)
        {
            // Only the answer is closed here. The open line stays until a new line or an event
            // header replaces it.
            currentAnswer = null;
            ReadTopLevel(body, at);
        }
        else
        {
            ReadIndented(body, at, indent);
        }
    }

    private void ReadTopLevel(string body, ScriptPlace at)
    {
        // The forms are tried in turn and the first match wins. A declaration needs its full
        // shape, so "speaker: Hello" is not one and is read further down as a line said by
        // "speaker".
        Match match;
        if ((match = SpeakerDeclaration().Match(body)).Success)
        {
            Declare(script.speakers, "speaker", match, at);
        }
        else if ((match = QuestDeclaration().Match(body)).Success)
        {
            Declare(script.quests, "quest", match, at);
        }
        else if ((match = VariableDeclaration().Match(body)).Success)
        {
            // The pattern admits just three words, so the default case stands for "string".
            var kind = match.Groups[1].Value switch
            {
                "int" => ScriptValueKind.Int,
                "float" => ScriptValueKind.Float,
                _ => ScriptValueKind.String,
            };
            // Replaces any kind the name already had, also one given by an earlier "set". Terms
            // read before this keep the type they were given.
            script.variables[match.Groups[2].Value] = kind;
        }
        else if ((match = DefaultAnim().Match(body)).Success)
        {
            script.default_anim = match.Groups[1].Value;
        }
        else if ((match = KeysDeclaration().Match(body)).Success)
        {
            // A second declaration is reported and still takes effect, with its place, so a third
            // one would be reported against the second.
            if (script.keys.Length > 0)
            {
                problem(at, $"the keys are declared already at line {script.keysAt.Line}");
            }
            script.keys = match.Groups[1].Value;
            script.keysAt = at;
        }
        else if ((match = EventHeader().Match(body)).Success)
        {
            StartEvent(match, at);
        }
        else if (body.StartsWith("->", StringComparison.Ordinal))
        {
            // The line is added before its target is read, so a jump with a bad target still
            // exists and can own the text indented below it.
            var line = NewLine(at);
            if (line is not null && Jump(body, at) is { } jump)
            {
                line.JumpTo = jump;
                // The effect takes the very place of the line. StoryScriptLint recognises it by
                // that and does not check the target twice.
                line.Effects.Add(new ScriptEffect { At = at, Type = NarrativeEffectType.StartEvent, EventName = jump });
            }
        }
        else if (body.StartsWith('~'))
        {
            var line = NewLine(at);
            // The column skips the "~" and the blanks after it: in "~  set x = 1" the effect
            // starts at column 4.
            if (line is not null && StoryScriptTerms.Effect(body[1..].Trim(), Shift(at, 1 + Leading(body[1..])), script, problem) is { } effect)
            {
                line.Effects.Add(effect);
            }
        }
        else if ((match = SpeakerLine().Match(body)).Success)
        {
            var line = NewLine(at);
            if (line is not null)
            {
                line.Speaker = match.Groups[1].Value;
                if (match.Groups[2].Success)
                {
                    line.Key = match.Groups[2].Value;
                    line.KeyAt = Shift(at, match.Groups[2].Index);
                }
                // The text is trimmed, so its place must skip the same blanks for columns inside
                // it to come out right. In "Ann [hi]:  Hello" the group starts at index 9 with two
                // blanks, which gives column 12.
                line.Text = match.Groups[3].Value.Trim();
                line.TextAt = Shift(at, match.Groups[3].Index + Leading(match.Groups[3].Value));
            }
        }
        else
        {
            problem(at, "expected a declaration (speaker, quest, var, default anim, keys), an event (== Name), a line (Speaker: text), a jump (-> Name) or effects (~ ...)");
        }
    }

    private void ReadIndented(string body, ScriptPlace at, int indent)
    {
        // Deeper means strictly deeper. Below an answer indented by 4, text at 6 belongs to the
        // answer, while text at 4 or 2 closes it.
        if (currentAnswer is not null && indent > currentAnswer.Indent)
        {
            if (body.StartsWith('?'))
            {
                AddCondition(currentAnswer.Conditions, body, at);
            }
            else if (LockedReason().Match(body) is { Success: true } locked)
            {
                var reason = locked.Groups[1].Value.Trim();
                // A key may stand before the reason. The match covers the brackets and the blanks
                // after them, so "[shut] Come back later" gives the key "shut" and the reason
                // "Come back later".
                if (KeyName().Match(reason) is { Success: true } named)
                {
                    currentAnswer.LockedKey = named.Groups[1].Value;
                    reason = reason[named.Length..].Trim();
                }
                currentAnswer.LockedReason = reason;
            }
            else
            {
                problem(at, "below an answer come its conditions (? ...) and 'locked: reason'");
            }
            // The answer stays open, even after a problem, so the next deeper line is still read
            // as part of it.
            return;
        }
        // Once closed, an answer is not opened again: later text goes to the line, however deep it
        // is indented.
        currentAnswer = null;
        // The line is asked before the event, so conditions and effects of the event itself must
        // come before its first line.
        if (currentLine is not null)
        {
            ReadLineDetail(currentLine, body, at, indent);
            return;
        }
        if (currentEvent is not null)
        {
            if (body.StartsWith('?'))
            {
                AddCondition(currentEvent.Conditions, body, at);
            }
            else if (body.StartsWith('~'))
            {
                AddEffect(currentEvent.Effects, body, at);
            }
            else
            {
                problem(at, "below an event header come the event's conditions (? ...) and effects (~ ...); lines start at the left edge");
            }
            return;
        }
        problem(at, "an indented line belongs to an event, a line or an answer above it");
    }

    private void ReadLineDetail(ScriptLine line, string body, ScriptPlace at, int indent)
    {
        if (body.StartsWith('?'))
        {
            AddCondition(line.Conditions, body, at);
        }
        else if (body.StartsWith('~'))
        {
            AddEffect(line.Effects, body, at);
        }
        else if (body.StartsWith('*'))
        {
            // Returning here opens no answer, so text indented further is read as a detail of the
            // line.
            if (!line.IsMessage)
            {
                problem(at, "answers belong to a line someone says");
                return;
            }
            var answer = new ScriptAnswer { At = at, Indent = indent };
            var text = body[1..];
            // The last arrow counts, so the text may contain one itself: "* Go -> there -> Hall"
            // has the text "Go -> there" and the target "Hall".
            var arrow = text.LastIndexOf("->", StringComparison.Ordinal);
            if (arrow >= 0)
            {
                // Skips the "*", the text before the arrow, the arrow and the blanks after it. For
                // "* Yes -> Hall" at column 3 that is 1 + 5 + 2 + 1, so the target is at column
                // 12.
                var targetAt = Shift(at, 1 + arrow + 2 + Leading(text[(arrow + 2)..]));
                if (Jump(text[arrow..], targetAt) is { } target)
                {
                    answer.Target = target;
                    answer.TargetAt = targetAt;
                }
                // The arrow is cut off even when its target was refused, so it does not end up in
                // the text the answer shows.
                text = text[..arrow];
            }
            answer.Text = text.Trim();
            if (KeyName().Match(answer.Text) is { Success: true } named)
            {
                answer.Key = named.Groups[1].Value;
                answer.Text = answer.Text[named.Length..].Trim();
            }
            // Reported, but the answer is still added and opened, so its conditions below have an
            // owner and cause no further messages.
            if (answer.Text.Length == 0)
            {
                problem(at, "an answer needs its text: * What do you know? -> Topic");
            }
            line.Answers.Add(answer);
            currentAnswer = answer;
        }
        else if (LineAttribute().Match(body) is { Success: true } attribute)
        {
            var value = attribute.Groups[2].Value;
            // No default case is needed, as the pattern lets through just these three words. A
            // number that cannot be read gives null, after Seconds has reported it.
            switch (attribute.Groups[1].Value)
            {
                case "anim":
                    line.Anim = value;
                    break;
                case "duration":
                    line.Duration = Seconds(value, Shift(at, attribute.Groups[2].Index));
                    break;
                case "pause":
                    line.Pause = Seconds(value, Shift(at, attribute.Groups[2].Index));
                    break;
            }
        }
        else
        {
            problem(at, "below a line come its conditions (? ...), effects (~ ...), answers (* ...) and @ anim, @ duration or @ pause");
        }
    }

    /// <summary>
    /// Problems with the name do not stop the event from being added; otherwise the lines below
    /// would fall to the event before it.
    /// </summary>
    private void StartEvent(Match header, ScriptPlace at)
    {
        var name = header.Groups[1].Value;
        if (name == ScriptAnswer.BackTarget)
        {
            problem(at, $"'{ScriptAnswer.BackTarget}' is the answer target for the question it came from, not an event name");
        }
        // Asked before the new event joins the list, so that what is found is an earlier event.
        if (script.EventNamed(name) is { } earlier)
        {
            problem(Shift(at, header.Groups[1].Index), $"the event '{name}' is already written at line {earlier.At.Line}");
        }
        // The id is the name unless an "id" option replaces it below.
        currentEvent = new ScriptEvent { At = at, Name = name, Id = name };
        currentLine = null;
        script.events.Add(currentEvent);
        if (!header.Groups[2].Success)
        {
            return;
        }
        var options = header.Groups[2];
        // Follows where each option starts, counted from the start of the header. In "== Intro:
        // talk Bob, limit 2" the group starts at 9, so "talk" is at column 11; the option's 9
        // characters and the comma move it to 19, so "limit" is at column 21.
        var offset = options.Index;
        foreach (var option in options.Value.Split(','))
        {
            var trimmed = option.Trim();
            var optionAt = Shift(at, offset + Leading(option));
            offset += option.Length + 1;
            // Skips the empty pieces left by a bare colon or a trailing comma.
            if (trimmed.Length > 0)
            {
                EventOption(currentEvent, trimmed, optionAt);
            }
        }
    }

    private void EventOption(ScriptEvent narrativeEvent, string option, ScriptPlace at)
    {
        // Splits off the first word only, so a target may contain spaces, as in "near Actors/Old
        // Man".
        var words = option.Split(' ', 2, StringSplitOptions.RemoveEmptyEntries);
        var argument = words.Length > 1 ? words[1].Trim() : "";
        var trigger = words[0] switch
        {
            "talk" => NarrativeEventType.InteractActor,
            "near" => NarrativeEventType.NearActor,
            "enter" => NarrativeEventType.EnterRegion,
            "leave" => NarrativeEventType.LeaveRegion,
            "after" => NarrativeEventType.AfterEvent,
            "start" => NarrativeEventType.AtStart,
            "auto" => NarrativeEventType.AutoTrigger,
            _ => (NarrativeEventType?)null,
        };
        // Null means that the word is no trigger, and it is then tried as one of the other
        // options.
        if (trigger is { } mode)
        {
            // Manual stands for "no trigger yet". A second trigger is reported and replaces the
            // first.
            if (narrativeEvent.Trigger != NarrativeEventType.Manual)
            {
                problem(at, "an event has one trigger");
            }
            var needsTarget = mode is not (NarrativeEventType.AtStart or NarrativeEventType.AutoTrigger);
            // One comparison catches both mistakes: "talk" needs a target and has none, while
            // "start now" needs none and has one. For "talk Bob" and "start" the two sides differ
            // and nothing is reported.
            if (needsTarget == (argument.Length == 0))
            {
                problem(at, needsTarget ? $"'{words[0]}' names what triggers the event: {words[0]} Character" : $"'{words[0]}' takes nothing after it");
            }
            narrativeEvent.Trigger = mode;
            narrativeEvent.TriggerTarget = argument;
            // Skips the word and one space: "after Intro" at column 10 puts the target at column
            // 16.
            narrativeEvent.TriggerAt = Shift(at, words[0].Length + 1);
            return;
        }
        // The guards send an option with a wrong argument to the default case, so "pause now" and
        // "limit -1" are both reported as unknown. NumberStyles.None takes digits without a sign,
        // so 0 is accepted.
        switch (words[0])
        {
            case "id" when argument.Length > 0:
                narrativeEvent.Id = argument;
                break;
            case "limit" when int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out var limit):
                narrativeEvent.Limit = limit;
                break;
            case "pause" when argument.Length == 0:
                narrativeEvent.Pause = true;
                break;
            case "skippable" when argument.Length == 0:
                narrativeEvent.Skippable = true;
                break;
            case "in" when argument == "game":
                narrativeEvent.InGame = true;
                break;
            default:
                problem(at, $"unknown event option '{option}' (id NAME, talk/near/enter/leave PATH, after EVENT, start, auto, limit N, pause, skippable, in game)");
                break;
        }
    }

    /// <summary>
    /// Adds an empty line to the open event at once and leaves the caller to fill it. Before the
    /// first event it reports the problem and returns null, and the caller must then drop its text.
    /// </summary>
    private ScriptLine? NewLine(ScriptPlace at)
    {
        if (currentEvent is null)
        {
            problem(at, "a line belongs to an event: start one with == Name");
            return null;
        }
        currentLine = new ScriptLine { At = at };
        currentEvent.Lines.Add(currentLine);
        return currentLine;
    }

    /// <summary>
    /// The text must start with the arrow, since two characters are skipped unseen. Only the shape
    /// of the name is checked here; whether such an event exists is left to StoryScriptLint. An
    /// arrow with nothing after it is refused.
    /// </summary>
    private string? Jump(string text, ScriptPlace at)
    {
        var target = text[2..].Trim();
        if (!Name().IsMatch(target))
        {
            problem(at, "a jump names an event: -> Name (or -> back on an answer)");
            return null;
        }
        return target;
    }

    /// <summary>
    /// The body must start with its "?", which is skipped along with the blanks after it. A null
    /// result has already been reported, so nothing is added and reading goes on.
    /// </summary>
    private void AddCondition(List<ScriptCondition> into, string body, ScriptPlace at)
    {
        if (StoryScriptTerms.Condition(body[1..].Trim(), Shift(at, 1 + Leading(body[1..])), script, problem) is { } condition)
        {
            into.Add(condition);
        }
    }

    private void AddEffect(List<ScriptEffect> into, string body, ScriptPlace at)
    {
        if (StoryScriptTerms.Effect(body[1..].Trim(), Shift(at, 1 + Leading(body[1..])), script, problem) is { } effect)
        {
            into.Add(effect);
        }
    }

    /// <summary>
    /// The first declaration stays and a repeated one is dropped. Speakers and quests are kept in
    /// separate lists, so one of each may share a label.
    /// </summary>
    private void Declare(List<ScriptDeclaration> into, string kind, Match match, ScriptPlace at)
    {
        var label = match.Groups[1].Value;
        if (into.Exists(d => d.Label == label))
        {
            problem(Shift(at, match.Groups[1].Index), $"the {kind} '{label}' is declared twice");
            return;
        }
        into.Add(new ScriptDeclaration(label, match.Groups[2].Value, Shift(at, match.Groups[2].Index)));
    }

    private float? Seconds(string text, ScriptPlace at)
    {
        // The invariant culture reads "2.5" alike on every machine. Zero passes; negative numbers
        // and NaN fail the comparison, and infinity fails the last test.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds >= 0f && float.IsFinite(seconds))
        {
            return seconds;
        }
        problem(at, $"expected seconds such as 2.5, not '{text}'");
        return null;
    }

    /// <summary>
    /// Counts the blanks in front; for a text of blanks alone that is its whole length.
    /// </summary>
    private static int Leading(string text) => text.Length - text.TrimStart().Length;

    /// <summary>
    /// Gives a new place on the same line and leaves the one passed in unchanged.
    /// </summary>
    internal static ScriptPlace Shift(ScriptPlace at, int columns) => at with { Column = at.Column + columns };

    /// <summary>
    /// Group 1 is the label and group 2 the path, which cannot contain blanks.
    /// </summary>
    [GeneratedRegex(@"^speaker\s+(\w+)\s*=\s*(\S+)$")]
    private static partial Regex SpeakerDeclaration();

    [GeneratedRegex(@"^quest\s+(\w+)\s*=\s*(\S+)$")]
    private static partial Regex QuestDeclaration();

    [GeneratedRegex(@"^var\s+(int|float|string)\s+(\w+)$")]
    private static partial Regex VariableDeclaration();

    [GeneratedRegex(@"^default\s+anim\s+(\w+)$")]
    private static partial Regex DefaultAnim();

    /// <summary>
    /// Group 2 exists only after a colon and may be empty, so "== Intro" and "== Intro:" both give
    /// an event without options.
    /// </summary>
    [GeneratedRegex(@"^==\s*(\w+)\s*(?::(.*))?$")]
    private static partial Regex EventHeader();

    /// <summary>
    /// Lower case words joined by single dots: "keys act1.cave" fits, while "keys Act1" and "keys
    /// act1..cave" do not and get the general message.
    /// </summary>
    [GeneratedRegex(@"^keys\s+([a-z0-9_]+(?:\.[a-z0-9_]+)*)$")]
    private static partial Regex KeysDeclaration();

    /// <summary>
    /// The speaker is one word with an optional key in brackets. The first colon ends it and later
    /// ones stay in the text: "Ann: Wait: what?" says "Wait: what?".
    /// </summary>
    [GeneratedRegex(@"^(\w+)(?:\s*\[(\w+)\])?:(.*)$")]
    private static partial Regex SpeakerLine();

    // A key name in brackets before an answer or a reason; a text code ("[s:name]") has a colon, so it is none.
    [GeneratedRegex(@"^\[(\w+)\]\s*")]
    private static partial Regex KeyName();

    [GeneratedRegex(@"^locked\s*:(.*)$")]
    private static partial Regex LockedReason();

    [GeneratedRegex(@"^@\s*(anim|duration|pause)\s+(\S+)$")]
    private static partial Regex LineAttribute();

    [GeneratedRegex(@"^\w+$")]
    private static partial Regex Name();
}
