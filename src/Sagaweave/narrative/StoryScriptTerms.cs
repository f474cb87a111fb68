/*
 * Turns the text of one condition or effect, without its leading sign, into a filled component, or
 * reports a problem and returns null. Condition and Effect each try one pattern after another, and
 * the first form that can be read in full is returned. The kinds of variables are shared through
 * the script: conditions only read them, while "set" and "add" also record a new variable, so the
 * order of the source lines decides which kind later terms are held to. Quests, speakers and
 * events are kept as plain names here, and StoryScriptLint looks them up once the script is
 * complete.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Sagaweave;

/// <summary>The conditions and effects of a story script, each read into the fields of the component it becomes.</summary>
internal static partial class StoryScriptTerms
{
    /// <summary>
    /// Shown when no form fits. It is written by hand, so a form added to the patterns must be
    /// added here too.
    /// </summary>
    public const string ConditionForms =
        "NAME OP VALUE, quest Q is [not] started|active|completed|failed, progress Q NAME OP N, relation SPEAKER OP N, [not] ran EVENT";

    public const string EffectForms =
        "set NAME = VALUE, add NAME N, start|complete|fail|cancel quest Q, progress Q NAME + N (or = N), relation SPEAKER + N (or = N), wait SECONDS, start EVENT, show PATH, hide PATH";

    public static ScriptCondition? Condition(string text, ScriptPlace at, StoryScript script, Action<ScriptPlace, string> problem)
    {
        Match match;
        var condition = new ScriptCondition { At = at };
        if ((match = QuestState().Match(text)).Success)
        {
            condition.QuestLabel = match.Groups[1].Value;
            // The optional "not" is a group of its own, and its presence alone turns the test
            // round.
            condition.Oper2 = match.Groups[2].Success ? NarrativeConditionOperator2.IsFalse : NarrativeConditionOperator2.IsTrue;
            condition.Type = match.Groups[3].Value switch
            {
                "started" => NarrativeConditionType.QuestStarted,
                "active" => NarrativeConditionType.QuestActive,
                "completed" => NarrativeConditionType.QuestCompleted,
                _ => NarrativeConditionType.QuestFailed,
            };
            return condition;
        }
        // The pattern already asks for digits, but Whole still refuses a number outside the range
        // of an int, such as 3000000000.
        if ((match = QuestProgress().Match(text)).Success && Operator(match.Groups[3].Value) is { } progressOper
            && Whole(match.Groups[4].Value, at, problem) is { } progress)
        {
            condition.Type = NarrativeConditionType.QuestProgress;
            condition.QuestLabel = match.Groups[1].Value;
            condition.TargetId = match.Groups[2].Value;
            condition.Oper = progressOper;
            condition.ValueInt = progress;
            return condition;
        }
        if ((match = Relation().Match(text)).Success && Operator(match.Groups[2].Value) is { } relationOper
            && Whole(match.Groups[3].Value, at, problem) is { } relation)
        {
            condition.Type = NarrativeConditionType.ActorRelation;
            condition.SpeakerLabel = match.Groups[1].Value;
            condition.Oper = relationOper;
            condition.ValueInt = relation;
            return condition;
        }
        // The event name is only stored, so a condition may name an event written further down.
        if ((match = Ran().Match(text)).Success)
        {
            condition.Type = NarrativeConditionType.EventTriggered;
            condition.Oper2 = match.Groups[1].Success ? NarrativeConditionOperator2.IsFalse : NarrativeConditionOperator2.IsTrue;
            condition.EventName = match.Groups[2].Value;
            return condition;
        }
        if ((match = Comparison().Match(text)).Success && Operator(match.Groups[2].Value) is { } oper)
        {
            var name = match.Groups[1].Value;
            var valueText = match.Groups[3].Value.Trim();
            condition.Oper = oper;
            condition.TargetId = name;
            // Noted for StoryScriptLint, which reports the name if nothing in the whole script
            // declares or sets it.
            condition.Reads.Add((name, at));
            // Null when nothing above has declared or set the variable. That is not yet a problem,
            // because a "set" may still follow.
            var known = script.variables.TryGetValue(name, out var declared) ? declared : (ScriptValueKind?)null;
            // Digits also fit the name pattern, so numbers are ruled out: "gold > 12" compares
            // with a number and "gold > price" with another variable. A text must therefore stand
            // in quotes, or it is taken for a name.
            if (IsName(valueText) && !IsNumber(valueText))
            {
                condition.TargetType = NarrativeConditionTargetType.Target;
                condition.OtherTargetId = valueText;
                condition.Reads.Add((valueText, ValueAt(at, match.Groups[3])));
                // The left variable decides the type, then the right one, and if neither is known
                // yet the comparison is one of whole numbers.
                condition.Type = TypeOf(known ?? (script.variables.TryGetValue(valueText, out var other) ? other : ScriptValueKind.Int));
                return condition;
            }
            if (Literal(valueText, ValueAt(at, match.Groups[3]), problem) is not { } literal)
            {
                return null;
            }
            // A whole number may be compared with a float variable, so "speed > 3" needs no "3.0".
            if (known is { } kind && kind != literal.Kind && !(kind == ScriptValueKind.Float && literal.Kind == ScriptValueKind.Int))
            {
                problem(at, $"'{name}' is {Describe(kind)}, compared with {Describe(literal.Kind)}");
            }
            // The variable's kind goes before that of the literal: with a float "speed", "speed >
            // 3" becomes a float comparison and the 3 goes into ValueFloat.
            var compared = known ?? literal.Kind;
            condition.Type = TypeOf(compared);
            SetValue(compared, literal, v => condition.ValueInt = v, v => condition.ValueFloat = v, v => condition.ValueString = v);
            return condition;
        }
        problem(at, $"not a condition: '{text}' (conditions: {ConditionForms})");
        return null;
    }

    public static ScriptEffect? Effect(string text, ScriptPlace at, StoryScript script, Action<ScriptPlace, string> problem)
    {
        Match match;
        var effect = new ScriptEffect { At = at };
        if ((match = SetVariable().Match(text)).Success)
        {
            var name = match.Groups[1].Value;
            // The value is read before the variable is recorded, so a value that cannot be read
            // does not make the name known.
            if (Literal(match.Groups[2].Value.Trim(), ValueAt(at, match.Groups[2]), problem) is not { } literal)
            {
                return null;
            }
            if (Known(script, name, literal.Kind, at, problem) is not { } kind)
            {
                return null;
            }
            // Uses the variable's kind, not the value's: "set speed = 3" on a float variable
            // becomes a float effect.
            effect.Type = EffectTypeOf(kind);
            effect.Oper = NarrativeEffectOperator.Set;
            effect.TargetId = name;
            SetValue(kind, literal, v => effect.ValueInt = v, v => effect.ValueFloat = v, v => effect.ValueString = v);
            return effect;
        }
        if ((match = AddVariable().Match(text)).Success)
        {
            var name = match.Groups[1].Value;
            if (Literal(match.Groups[2].Value, ValueAt(at, match.Groups[2]), problem) is not { } literal)
            {
                return null;
            }
            // Must come before Known, which would otherwise record an unknown name as a text. With
            // a number, "add" does record the name: "add gold 5" makes "gold" a whole number.
            if (literal.Kind == ScriptValueKind.String)
            {
                problem(at, "add takes a number; set a text with set NAME = \"text\"");
                return null;
            }
            if (Known(script, name, literal.Kind, at, problem) is not { } kind)
            {
                return null;
            }
            effect.Type = EffectTypeOf(kind);
            effect.Oper = NarrativeEffectOperator.Add;
            effect.TargetId = name;
            SetValue(kind, literal, v => effect.ValueInt = v, v => effect.ValueFloat = v, v => effect.ValueString = v);
            return effect;
        }
        // Does not clash with "start EVENT" below, which takes a single word after "start".
        if ((match = QuestChange().Match(text)).Success)
        {
            effect.Type = match.Groups[1].Value switch
            {
                "start" => NarrativeEffectType.StartQuest,
                "complete" => NarrativeEffectType.CompleteQuest,
                "fail" => NarrativeEffectType.FailQuest,
                _ => NarrativeEffectType.CancelQuest,
            };
            effect.QuestLabel = match.Groups[2].Value;
            return effect;
        }
        // The pattern takes digits without a sign, and the sign comes from the operator: "+ 2"
        // adds 2, "- 2" adds -2 and "= 2" sets 2.
        if ((match = ProgressChange().Match(text)).Success && Whole(match.Groups[4].Value, at, problem) is { } progress)
        {
            effect.Type = NarrativeEffectType.QuestProgress;
            effect.QuestLabel = match.Groups[1].Value;
            effect.TargetId = match.Groups[2].Value;
            effect.Oper = match.Groups[3].Value == "=" ? NarrativeEffectOperator.Set : NarrativeEffectOperator.Add;
            effect.ValueInt = match.Groups[3].Value == "-" ? -progress : progress;
            return effect;
        }
        // Works like the progress form above, with a speaker in place of the quest and its name.
        if ((match = RelationChange().Match(text)).Success && Whole(match.Groups[3].Value, at, problem) is { } relation)
        {
            effect.Type = NarrativeEffectType.ActorRelation;
            effect.SpeakerLabel = match.Groups[1].Value;
            effect.Oper = match.Groups[2].Value == "=" ? NarrativeEffectOperator.Set : NarrativeEffectOperator.Add;
            effect.ValueInt = match.Groups[2].Value == "-" ? -relation : relation;
            return effect;
        }
        // The pattern takes anything without blanks, so "wait soon" gets its own message instead
        // of the general one. Zero is allowed; NaN and infinity are not.
        if ((match = Wait().Match(text)).Success)
        {
            if (!float.TryParse(match.Groups[1].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || seconds < 0f || !float.IsFinite(seconds))
            {
                problem(at, $"wait takes seconds such as 1.5, not '{match.Groups[1].Value}'");
                return null;
            }
            effect.Type = NarrativeEffectType.Wait;
            effect.ValueFloat = seconds;
            return effect;
        }
        if ((match = StartEvent().Match(text)).Success)
        {
            effect.Type = NarrativeEffectType.StartEvent;
            effect.EventName = match.Groups[1].Value;
            return effect;
        }
        // The path is stored as written and cannot contain blanks.
        if ((match = ShowOrHide().Match(text)).Success)
        {
            effect.Type = match.Groups[1].Value == "show" ? NarrativeEffectType.Show : NarrativeEffectType.Hide;
            effect.ObjectPath = match.Groups[2].Value;
            return effect;
        }
        problem(at, $"not an effect: '{text}' (effects: {EffectForms})");
        return null;
    }

    /// <summary>The kind a set variable has: its declaration's (which the value must fit), else the value's, remembered for later lines.</summary>
    private static ScriptValueKind? Known(StoryScript script, string name, ScriptValueKind valueKind, ScriptPlace at, Action<ScriptPlace, string> problem)
    {
        if (script.variables.TryGetValue(name, out var kind))
        {
            // A whole number fits a float variable, but a number with a point does not fit a whole
            // one.
            if (kind != valueKind && !(kind == ScriptValueKind.Float && valueKind == ScriptValueKind.Int))
            {
                problem(at, $"'{name}' is {Describe(kind)}, given {Describe(valueKind)}");
                return null;
            }
            return kind;
        }
        // The first value fixes the kind. After "set gold = 5", "set gold = 2.5" is refused,
        // unless the script starts with 5.0 or declares "gold" as a float.
        script.variables[name] = valueKind;
        return valueKind;
    }

    /// <summary>
    /// Parses the text by the kind given, not by the literal's own, and runs one of the three
    /// callbacks, which lets conditions and effects share it. A text that does not fit the kind
    /// makes the parse throw instead of reporting a problem.
    /// </summary>
    private static void SetValue(ScriptValueKind kind, (ScriptValueKind Kind, string Text) literal, Action<int> setInt, Action<float> setFloat, Action<string> setString)
    {
        switch (kind)
        {
            case ScriptValueKind.Int:
                setInt(int.Parse(literal.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture));
                break;
            case ScriptValueKind.Float:
                setFloat(float.Parse(literal.Text, NumberStyles.Float, CultureInfo.InvariantCulture));
                break;
            default:
                setString(literal.Text);
                break;
        }
    }

    /// <summary>A quoted text, a whole number or a number with a point; the text without its quotes.</summary>
    private static (ScriptValueKind Kind, string Text)? Literal(string text, ScriptPlace at, Action<ScriptPlace, string> problem)
    {
        // The length test keeps a lone quote from serving as both ends. An empty pair gives an
        // empty text, and quotes further inside are kept as they are.
        if (text.Length >= 2 && text[0] == '"' && text[^1] == '"')
        {
            return (ScriptValueKind.String, text[1..^1]);
        }
        // Tried before float, which would accept "5" as well. A whole number too big for an int,
        // such as 3000000000, falls through and becomes a float.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
        {
            return (ScriptValueKind.Int, text);
        }
        // Also accepts an exponent, so "1e3" is a float. NaN and infinity are refused.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && float.IsFinite(number))
        {
            return (ScriptValueKind.Float, text);
        }
        problem(at, $"expected a number or a \"quoted text\", not '{text}'");
        return null;
    }

    /// <summary>
    /// Gives null after reporting, so callers can test it within the condition that picks a form.
    /// </summary>
    private static int? Whole(string text, ScriptPlace at, Action<ScriptPlace, string> problem)
    {
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }
        problem(at, $"expected a whole number, not '{text}'");
        return null;
    }

    private static NarrativeConditionOperator? Operator(string text) => text switch
    {
        "==" => NarrativeConditionOperator.Equal,
        "!=" => NarrativeConditionOperator.NotEqual,
        ">=" => NarrativeConditionOperator.GreaterEqual,
        "<=" => NarrativeConditionOperator.LessEqual,
        ">" => NarrativeConditionOperator.Greater,
        "<" => NarrativeConditionOperator.Less,
        _ => null,
    };

    private static NarrativeConditionType TypeOf(ScriptValueKind kind) => kind switch
    {
        ScriptValueKind.Int => NarrativeConditionType.CustomInt,
        ScriptValueKind.Float => NarrativeConditionType.CustomFloat,
        _ => NarrativeConditionType.CustomString,
    };

    private static NarrativeEffectType EffectTypeOf(ScriptValueKind kind) => kind switch
    {
        ScriptValueKind.Int => NarrativeEffectType.CustomInt,
        ScriptValueKind.Float => NarrativeEffectType.CustomFloat,
        _ => NarrativeEffectType.CustomString,
    };

    private static string Describe(ScriptValueKind kind) => kind switch
    {
        ScriptValueKind.Int => "a whole number",
        ScriptValueKind.Float => "a number",
        _ => "a text",
    };

    private static bool IsName(string text) => NameRule().IsMatch(text);

    /// <summary>
    /// True for any spelling float can read, including one without a point.
    /// </summary>
    private static bool IsNumber(string text) => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out _);

    /// <summary>Where a matched value starts, past the spaces before it.</summary>
    private static ScriptPlace ValueAt(ScriptPlace at, Group value) =>
        StoryScriptParser.Shift(at, value.Index + value.Value.Length - value.Value.TrimStart().Length);

    [GeneratedRegex(@"^quest\s+(\w+)\s+is\s+(not\s+)?(started|active|completed|failed)$")]
    private static partial Regex QuestState();

    /// <summary>
    /// Allows a negative number to compare with, unlike the pattern for changing progress, where
    /// the sign is the operator.
    /// </summary>
    [GeneratedRegex(@"^progress\s+(\w+)\s+(\w+)\s*(==|!=|>=|<=|>|<)\s*(-?\d+)$")]
    private static partial Regex QuestProgress();

    [GeneratedRegex(@"^relation\s+(\w+)\s*(==|!=|>=|<=|>|<)\s*(-?\d+)$")]
    private static partial Regex Relation();

    [GeneratedRegex(@"^(not\s+)?ran\s+(\w+)$")]
    private static partial Regex Ran();

    /// <summary>
    /// The two-character operators come first: with "&gt;" ahead of "&gt;=", "gold &gt;= 3" would
    /// be split into "&gt;" and "= 3". The value keeps its leading blanks, which is why ValueAt
    /// skips them.
    /// </summary>
    [GeneratedRegex(@"^(\w+)\s*(==|!=|>=|<=|>|<)(.+)$")]
    private static partial Regex Comparison();

    [GeneratedRegex(@"^set\s+(\w+)\s*=(.+)$")]
    private static partial Regex SetVariable();

    /// <summary>
    /// The value cannot contain blanks, so a quoted text of several words does not match here and
    /// gets the general message.
    /// </summary>
    [GeneratedRegex(@"^add\s+(\w+)\s+(\S+)$")]
    private static partial Regex AddVariable();

    [GeneratedRegex(@"^(start|complete|fail|cancel)\s+quest\s+(\w+)$")]
    private static partial Regex QuestChange();

    /// <summary>
    /// The "-" stands last in the brackets so that it means itself and not a range.
    /// </summary>
    [GeneratedRegex(@"^progress\s+(\w+)\s+(\w+)\s*([+=-])\s*(\d+)$")]
    private static partial Regex ProgressChange();

    [GeneratedRegex(@"^relation\s+(\w+)\s*([+=-])\s*(\d+)$")]
    private static partial Regex RelationChange();

    [GeneratedRegex(@"^wait\s+(\S+)$")]
    private static partial Regex Wait();

    [GeneratedRegex(@"^start\s+(\w+)$")]
    private static partial Regex StartEvent();

    [GeneratedRegex(@"^(show|hide)\s+(\S+)$")]
    private static partial Regex ShowOrHide();

    /// <summary>
    /// Also matches a word made of digits alone, so it is used together with IsNumber.
    /// </summary>
    [GeneratedRegex(@"^\w+$")]
    private static partial Regex NameRule();
}
