using System.Globalization;
using Vaultbreak.Engine.Content;

namespace Sagaweave;

/// <summary>
/// Plays one conversation of a story script without a window: builds its events in a scene of
/// their own, starts one, and writes a transcript (who says what, the numbered answers, the
/// choice taken, quest changes) while <see cref="Choose"/> answers each question. Trigger targets
/// are stand-ins: the conversation is started directly, whatever would start it in a level.
/// </summary>
public sealed class StoryRunner
{
    /// <summary>A talk that has not ended after this many frames (a loop of jumps) is cut off.</summary>
    public const int MaxFrames = 100_000;

    private readonly EngineHost host;
    private readonly TextWriter transcript;
    private DialogueMessage? started;

    public StoryRunner(EngineHost host, TextWriter transcript)
    {
        this.host = host;
        this.transcript = transcript;
    }

    /// <summary>Gets the offered answers (text, choosable) and gives the number picked, from 1; none stops the talk.</summary>
    public Func<IReadOnlyList<(string Text, bool Choosable)>, int?> Choose { get; init; } = _ => null;

    /// <summary>Plays from <paramref name="startEvent"/>, else the first event with a trigger, else the first; false when it had to stop early.</summary>
    public bool Play(StoryScript script, string? startEvent, IReadOnlyDictionary<string, string>? variables = null)
    {
        var problems = new List<ContentError>();
        NarrativeManager? manager = null;
        var built = new List<GameObject>();
        host.Scenes.RegisterCodeScene("Story", () =>
        {
            manager = GameObject.Create("Narrative", typeof(NarrativeManager)).GetComponent<NarrativeManager>();
            // Built detached, as content is, and placed whole: each event sees its lines when it loads.
            var root = new GameObject("Conversation");
            var builder = new ConversationBuilder(script, root, host.Content, path => StandIn(root, path), problems.Add);
            built.AddRange(builder.Build());
            host.World.AddRoot(root);
        });
        host.Scenes.LoadNow("Story");
        foreach (var problem in problems)
        {
            transcript.WriteLine(problem);
        }
        if (problems.Count > 0 || manager is null)
        {
            return false;
        }
        SetVariables(script, variables);
        Listen(manager);
        var first = startEvent is null
            ? script.events.Find(e => e.Trigger != NarrativeEventType.Manual) ?? script.events.FirstOrDefault()
            : script.EventNamed(startEvent);
        if (first is null)
        {
            transcript.WriteLine(startEvent is null ? "(the script has no events)" : $"(there is no event '{startEvent}')");
            return false;
        }
        Step();
        built[script.events.IndexOf(first)].GetComponent<NarrativeEvent>()!.TriggerImmediately(Actor.GetPlayerActor());
        return RunToEnd(manager);
    }

    private bool RunToEnd(NarrativeManager manager)
    {
        for (var frame = 0; frame < MaxFrames; frame++)
        {
            if (started is { } message && manager.GetCurrentMessage() == message)
            {
                started = null;
                if (!Answer(manager, message))
                {
                    transcript.WriteLine("(stopped)");
                    return false;
                }
            }
            else if (manager.GetCurrentMessage() is null && NarrativeManager.IsReady() && manager.trigger_list.Count == 0 && !manager.should_unpause)
            {
                transcript.WriteLine("(end)");
                return true;
            }
            Step();
        }
        transcript.WriteLine("(cut off: the talk did not end)");
        return false;
    }

    /// <summary>Writes the message; ends it, or shows its answers and takes the one chosen.</summary>
    private bool Answer(NarrativeManager manager, DialogueMessage message)
    {
        transcript.WriteLine($"{message.actor?.GetTitle() ?? "?"}: {message.GetText()}");
        var line = manager.GetCurrentLine();
        if (line is null || !line.HasChoosableAnswer())
        {
            manager.StopDialogue();
            return true;
        }
        var offered = line.OfferedChoices();
        var shown = new List<(string, bool)>();
        for (var i = 0; i < offered.Count; i++)
        {
            var choosable = offered[i].AreConditionsMet(line.parent.last_triggerer);
            shown.Add((offered[i].GetText(), choosable));
            var locked = choosable ? "" : offered[i].locked_reason.Length > 0 ? $" (locked: {offered[i].GetLockedReason()})" : " (locked)";
            transcript.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {i + 1}. {offered[i].GetText()}{locked}"));
        }
        while (true)
        {
            if (Choose(shown) is not { } picked)
            {
                return false;
            }
            if (picked >= 1 && picked <= offered.Count && shown[picked - 1].Item2)
            {
                transcript.WriteLine(string.Create(CultureInfo.InvariantCulture, $"> {picked}"));
                manager.SelectChoice(offered[picked - 1].choice_index);
                return true;
            }
            transcript.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  (answer {picked} cannot be chosen here)"));
        }
    }

    private void Listen(NarrativeManager manager)
    {
        manager.onDialogueMessageStart.AddListener((_, message) => started = message);
        manager.onQuestStart.AddListener(q => transcript.WriteLine($"  [quest started: {q.GetTitle()}]"));
        manager.onQuestComplete.AddListener(q => transcript.WriteLine($"  [quest completed: {q.GetTitle()}]"));
        manager.onQuestFail.AddListener(q => transcript.WriteLine($"  [quest failed: {q.GetTitle()}]"));
        manager.onQuestCancel.AddListener(q => transcript.WriteLine($"  [quest cancelled: {q.GetTitle()}]"));
    }

    private static void SetVariables(StoryScript script, IReadOnlyDictionary<string, string>? variables)
    {
        if (variables is null || NarrativeData.Get() is not { } data)
        {
            return;
        }
        foreach (var (name, value) in variables)
        {
            switch (script.variables.GetValueOrDefault(name, ScriptValueKind.String))
            {
                case ScriptValueKind.Int when int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var whole):
                    data.SetCustomInt(name, whole);
                    break;
                case ScriptValueKind.Float when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number):
                    data.SetCustomFloat(name, number);
                    break;
                default:
                    data.SetCustomString(name, value);
                    break;
            }
        }
    }

    /// <summary>Any path a trigger names resolves, to an empty object made for it.</summary>
    private static GameObject StandIn(GameObject root, string path)
    {
        var node = root.transform;
        foreach (var part in path.TrimStart('.', '/').Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            var next = node.Find(part);
            if (next is null)
            {
                var made = new GameObject(part);
                made.transform.SetParent(node, false);
                next = made.transform;
            }
            node = next;
        }
        return node.gameObject;
    }

    private void Step() => host.Frame(1f / 60f);
}
