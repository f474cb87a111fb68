/*
 * Covers the text format for stories in two stages: StoryScript.FromText parses text into events
 * and adds any mistakes to a list, and ConversationBuilder turns a parsed script into game objects
 * under a root. Tests of valid scripts go through Parse, which insists on an empty problem list,
 * while tests of mistakes call FromText directly and search the list. Describe flattens a built
 * scene into lines of text, so that a scripted story and its YAML twin can be compared as plain
 * lists.
 */
using System.Globalization;
using Sagaweave.Tests.Support;
using Vaultbreak.Engine.Content;

namespace Sagaweave.Tests.Narrative;

/// <summary>The story script format: what it builds, and what it says about mistakes.</summary>
public sealed class StoryScriptTests : IDisposable
{
    private readonly TestHost host = StoryContent.Host();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_script_builds_the_same_events_lines_and_choices_as_the_yaml_tree_it_replaces()
    {
        var tree = Describe(host.Engine.Content.BuildScene("Story"));
        var scripted = Describe(host.Engine.Content.BuildScene("StoryScripted"));

        Assert.Equal(tree, scripted);
        // Two empty descriptions would be equal as well, so this makes sure that real content was
        // compared.
        Assert.Contains(tree, l => l.Contains("choice \"Offer five gold.\" go_to Bribe", StringComparison.Ordinal));
    }

    /// <summary>
    /// Because one answer carries a condition, the answers move to child objects Answer1 and
    /// Answer2. The condition then sits with its own answer and not on the question, which would
    /// tie it to the whole line.
    /// </summary>
    [Fact]
    public void Answers_with_conditions_sit_on_objects_of_their_own_in_the_order_written_and_hubs_lead_back()
    {
        var script = Parse("""
            speaker Guard = Actors/Warden
            var int gold

            == Hub: start
            Guard: What now?
              * Pay. -> Paid
                ? gold >= 5
                locked: needs 5 gold
              * Leave.
            == Paid
            Guard: Thanks.
              * Something else. -> back
            """);
        var root = new GameObject("Talk");
        // Any error reported while building fails the test at once, through the last callback.
        new ConversationBuilder(script, root, host.Engine.Content, _ => null, e => Assert.Fail(e.ToString())).Build();

        // Built objects are found by path: the event's name, then Line and Answer numbers counted
        // from 1 in written order.
        var question = root.transform.Find("Hub/Line1")!.gameObject;
        Assert.Empty(question.GetComponents<DialogueChoice>());
        var pay = question.transform.Find("Answer1")!.GetComponent<DialogueChoice>()!;
        var leave = question.transform.Find("Answer2")!.GetComponent<DialogueChoice>()!;
        // Writing a "locked:" reason also turns on show_locked, so the answer is meant to be seen
        // while its condition fails.
        Assert.Equal(("Pay.", "Paid", true, "needs 5 gold"), (pay.text, pay.go_to?.gameObject.name, pay.show_locked, pay.locked_reason));
        // The condition type follows from the declaration: gold was declared as an int, so "? gold
        // >= 5" becomes a CustomInt check with the value 5.
        Assert.Equal((NarrativeConditionType.CustomInt, NarrativeConditionOperator.GreaterEqual, 5),
            (pay.GetComponent<NarrativeCondition>()!.type, pay.GetComponent<NarrativeCondition>()!.oper, pay.GetComponent<NarrativeCondition>()!.value_int));
        // An answer without an arrow has no target event.
        Assert.Null(leave.go_to);
        // This event's only answer has no condition, so its choice sits directly on the line
        // object. The word "back" sets a flag and is not looked up as an event name.
        Assert.True(root.transform.Find("Paid/Line1")!.GetComponent<DialogueChoice>()!.back_to_question);
    }

    [Theory]
    [InlineData("== A: start\n\tGuard: Hi.", 2, 1, "indent with spaces, not tabs")]
    [InlineData("== A: start, pause loudly", 1, 14, "unknown event option 'pause loudly'")]
    [InlineData("== A: talk", 1, 7, "'talk' names what triggers the event: talk Character")]
    [InlineData("Guard: Hi.", 1, 1, "a line belongs to an event: start one with == Name")]
    [InlineData("== A: start\nGuard: Hi.\n  ? gold is big", 3, 5, "not a condition: 'gold is big'")]
    [InlineData("== A: start\nGuard: Hi.\n  ~ set gold = lots", 3, 16, "expected a number or a \"quoted text\", not 'lots'")]
    [InlineData("var int gold\n== A: start\nGuard: Hi.\n  ~ set gold = \"many\"", 4, 5, "'gold' is a whole number, given a text")]
    [InlineData("== A: start\n  * Hi.", 2, 3, "below an event header come the event's conditions")]
    [InlineData("== A: start\nGuard: Hi.\n== A: start\nGuard: Again.", 3, 4, "the event 'A' is already written at line 2")]
    [InlineData("keys yard.guard\n== A: start\nGuard: Hi.", 3, 1, "a script with keys names each line's key: Guard [name]: text")]
    [InlineData("keys yard.guard\n== A: start\nGuard [hi]: Hi?\n  * Yes.", 4, 3, "a script with keys names each answer's key: * [name] text")]
    [InlineData("keys yard.guard\nvar int gold\n== A: start\nGuard [hi]: Hi?\n  * [pay] Pay.\n    ? gold > 1\n    locked: needs gold", 5, 3, "a script with keys names each locked reason's key")]
    [InlineData("keys yard.guard\n== A: start\nGuard [hi]: Hi.\nGuard [hi]: Again.", 4, 8, "the key name [hi] is already used at line 4")]
    [InlineData("== A: start\nGuard [hi]: Hi.", 2, 8, "the key name [hi] needs the script's key prefix")]
    public void A_mistake_is_named_at_its_line_and_column(string body, int line, int column, string message)
    {
        var problems = new List<ContentError>();
        StoryScript.FromText("speaker Guard = Actors/Warden\n" + body, "talk.saga", problems);

        // Adds one for the speaker line placed before the body. Other problems may be reported
        // beside the expected one, and only the start of its message has to match.
        Assert.Contains(problems, p => p.Line == line + 1 && p.Column == column && p.Message.StartsWith(message, StringComparison.Ordinal));
    }

    /// <summary>
    /// A line is unreachable only if everything before it is certain to leave the event. Two
    /// unconditional answers that both lead to B are such an exit, and so is a bare "-&gt; B". A
    /// condition on the question or on its only answer may fail, and an answer marked "back"
    /// returns to this conversation, so in those cases the following line can still be said.
    /// </summary>
    [Theory]
    [InlineData("Guard: Go?\n  * Yes. -> B\n  * No. -> B\nGuard: Never said.", true)]
    [InlineData("Guard: Go?\n  ? gold > 1\n  * Yes. -> B\nGuard: Said when the question is passed over.", false)]
    [InlineData("Guard: Go?\n  * Yes. -> B\n    ? gold > 1\nGuard: Said when the answer is not offered.", false)]
    [InlineData("Guard: Go?\n  * Yes. -> back\n  * On. -> B\nGuard: Said after the way back.", false)]
    [InlineData("-> B\nGuard: Never said.", true)]
    public void A_line_after_a_sure_exit_is_unreachable_and_one_after_a_possible_exit_is_not(string lines, bool unreachable)
    {
        var problems = new List<ContentError>();
        // Event B is appended so that the jumps have a real target, and gold is declared for the
        // cases with conditions.
        StoryScript.FromText("speaker Guard = Actors/Warden\nvar int gold\n== A: start\n" + lines + "\n== B\nGuard: B.", "talk.saga", problems);

        Assert.Equal(unreachable, problems.Exists(p => p.Message.StartsWith("unreachable line", StringComparison.Ordinal)));
    }

    /// <summary>
    /// A full key is the script's prefix, a dot and the name in brackets: "yard.guard" and "ask"
    /// give "yard.guard.ask".
    /// </summary>
    [Fact]
    public void Keyed_lines_name_their_keys_and_show_the_english_of_the_script_where_no_table_has_them()
    {
        var script = Parse("""
            speaker Guard = Actors/Warden
            var int gold
            keys yard.guard

            == Hub: start
            Guard [ask]: Got [i:gold] gold?
              * [pay] Pay. -> Paid
                ? gold >= 5
                locked: [needs_gold] needs 5 gold
              * [leave] [s:farewell] Leave.
            == Paid
            Guard [thanks]: Thanks.
            """);
        // Entries come in written order, with a locked reason directly after its answer. Only the
        // first bracket is read as the key name, so "[s:farewell]" remains part of the text of the
        // answer named "leave".
        Assert.Equal(
            [("yard.guard.ask", "Got [i:gold] gold?"), ("yard.guard.pay", "Pay."), ("yard.guard.needs_gold", "needs 5 gold"), ("yard.guard.leave", "[s:farewell] Leave."), ("yard.guard.thanks", "Thanks.")],
            ((Vaultbreak.Engine.Languages.IKeyedTexts)script).KeyedTexts.Select(p => (p.Key, p.Value)));

        var root = new GameObject("Talk");
        new ConversationBuilder(script, root, host.Engine.Content, _ => null, e => Assert.Fail(e.ToString())).Build();
        // The raw text keeps the "[i:gold]" mark, while GetText fills it in. Nothing has set gold
        // in this test, so it reads 0.
        var ask = root.transform.Find("Hub/Line1")!.GetComponent<DialogueMessage>()!;
        var pay = root.transform.Find("Hub/Line1/Answer1")!.GetComponent<DialogueChoice>()!;
        // No table holds these keys here: the English written in the script shows.
        Assert.Equal(("yard.guard.ask", "Got 0 gold?"), (ask.key, ask.GetText()));
        Assert.Equal(("yard.guard.pay", "Pay.", "yard.guard.needs_gold", "needs 5 gold"), (pay.key, pay.GetText(), pay.locked_key, pay.GetLockedReason()));
    }

    [Fact]
    public void Comments_and_blank_lines_are_skipped_and_a_clean_script_has_no_problems()
    {
        var problems = new List<ContentError>();
        // A # starts a comment only as the first character of a line, after any indent. Further
        // along it belongs to the spoken text, as the greeting shows.
        var script = StoryScript.FromText("# a note\n\nspeaker Guard = Actors/Warden\n\n== A: start\n  # the opening\nGuard: Hi. # not a comment here\n", "talk.saga", problems);

        Assert.Empty(problems);
        Assert.Equal("Hi. # not a comment here", script.events[0].Lines[0].Text);
    }

    /// <summary>
    /// For scripts meant to be correct: a problem stops the test here, before a half-parsed script
    /// can cause a more puzzling failure later.
    /// </summary>
    private static StoryScript Parse(string text)
    {
        var problems = new List<ContentError>();
        var script = StoryScript.FromText(text, "talk.saga", problems);
        Assert.Empty(problems);
        return script;
    }

    /// <summary>The narrative objects under "Story", one line of text per component, references by object name.</summary>
    private static List<string> Describe(List<GameObject> roots)
    {
        // Both scenes must have exactly one root called "Story", or Single throws.
        var story = roots.Single(r => r.name == "Story");
        var lines = new List<string>();
        foreach (var eventObject in story.transform.Children.Select(c => c.gameObject))
        {
            // Each child of the root has to carry a NarrativeEvent; one without it would end the
            // test with a null reference on the next line.
            var e = eventObject.GetComponent<NarrativeEvent>()!;
            // Targets are written by name because the two scenes hold different objects, which
            // could not be equal by reference.
            lines.Add($"event {eventObject.name} {e.event_id} {e.trigger_type} {e.trigger_target?.name} {e.trigger_limit} {e.dialogue_type} {e.pause_gameplay} {e.skipable}");
            DescribeParts(eventObject, lines, "  ");
            foreach (var lineObject in eventObject.transform.Children.Select(c => c.gameObject))
            {
                lines.Add("  line");
                // A line object may have no message, for instance when it only carries effects. It
                // still leaves its "line" entry, so the number of lines is compared too.
                if (lineObject.GetComponent<DialogueMessage>() is { } m)
                {
                    lines.Add(string.Create(CultureInfo.InvariantCulture, $"    say {m.actor?.actor_id}: {m.text} anim '{m.anim}' {m.duration} {m.pause}"));
                }
                DescribeParts(lineObject, lines, "    ");
                // Searches the line's children as well, since answers may sit on objects of their
                // own.
                foreach (var c in lineObject.GetComponentsInChildren<DialogueChoice>(true))
                {
                    lines.Add($"    choice \"{c.text}\" go_to {c.go_to?.gameObject.name} {c.back_to_question} {c.show_locked} '{c.locked_reason}'");
                }
            }
        }
        return lines;
    }

    /// <summary>
    /// Writes fields that a given type may not use as well, so a differing default shows up in the
    /// comparison. Conditions come before effects, each in component order, which makes a changed
    /// order count as a difference.
    /// </summary>
    private static void DescribeParts(GameObject owner, List<string> lines, string indent)
    {
        foreach (var c in owner.GetComponents<NarrativeCondition>())
        {
            // The invariant culture keeps decimals the same on every machine, such as 0.5 and not
            // 0,5.
            lines.Add(string.Create(CultureInfo.InvariantCulture,
                $"{indent}if {c.type} {c.oper} {c.oper2} {c.target_type} {c.target_id} {c.other_target_id} {c.value_int} {c.value_float} {c.value_string} {c.value_data?.name} {c.value_object?.name}"));
        }
        foreach (var f in owner.GetComponents<NarrativeEffect>())
        {
            // A text variable is only ever set: its operator means nothing.
            var oper = f.type == NarrativeEffectType.CustomString ? "" : f.oper.ToString();
            lines.Add(string.Create(CultureInfo.InvariantCulture,
                $"{indent}do {f.type} {oper} {f.target_id} {f.value_int} {f.value_float} {f.value_string} {f.value_data?.name} {f.value_object?.name}"));
        }
    }
}
