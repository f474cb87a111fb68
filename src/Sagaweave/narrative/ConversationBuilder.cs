/*
 * Turns a parsed story script into a tree of game objects: one child of the owner per event, one
 * child of the event per line, and answers on the line or on children of it. Build makes two
 * passes, first creating and naming every event component, then filling in triggers, conditions,
 * effects and lines, which look events up by name. Assets and scene objects are resolved on the
 * way. A failed asset load or object search goes to the problem callback and leaves a null
 * reference, so building continues and one run can report several errors.
 */
using Vaultbreak.Engine.Content;

namespace Sagaweave;

/// <summary>Turns a <see cref="StoryScript"/> into event, line and answer objects below one object.</summary>
public sealed class ConversationBuilder
{
    private readonly StoryScript script;
    private readonly GameObject owner;
    private readonly ContentLibrary library;
    /// <summary>
    /// Tried twice for each path by Find, first relative to the owner.
    /// </summary>
    private readonly Func<string, GameObject?> find;
    private readonly Action<ContentError> problem;
    /// <summary>
    /// Filled completely by the first pass of Build and only read afterwards. Names compare
    /// ordinally, so "Intro" and "intro" are different events.
    /// </summary>
    private readonly Dictionary<string, NarrativeEvent> events = new(StringComparer.Ordinal);
    /// <summary>
    /// The script's path as error reports show it: the library's form when there is a path and a
    /// library root, otherwise the path as it stands.
    /// </summary>
    private readonly string display;

    /// <param name="find">An object by a path as ref() reads it from <paramref name="owner"/>.</param>
    public ConversationBuilder(StoryScript script, GameObject owner, ContentLibrary library, Func<string, GameObject?> find, Action<ContentError> problem)
    {
        this.script = script;
        this.owner = owner;
        this.library = library;
        this.find = find;
        this.problem = problem;
        display = script.filePath.Length > 0 && library.Root is not null ? library.Display(script.filePath) : script.filePath;
    }

    /// <summary>
    /// Returns the event objects in script order; line and answer objects are reached through them.
    /// </summary>
    public List<GameObject> Build()
    {
        var made = new List<GameObject>();
        // Every event first: answers, jumps and 'after' point at events further down.
        foreach (var written in script.events)
        {
            var eventObject = Child(owner, written.Name);
            var narrativeEvent = eventObject.AddComponent<NarrativeEvent>();
            narrativeEvent.event_id = written.Id;
            narrativeEvent.trigger_type = written.Trigger;
            narrativeEvent.trigger_limit = written.Limit;
            narrativeEvent.pause_gameplay = written.Pause;
            narrativeEvent.skipable = written.Skippable;
            narrativeEvent.dialogue_type = written.InGame ? DialogueMessageType.InGame : DialogueMessageType.DialoguePanel;
            events[written.Name] = narrativeEvent;
            made.Add(eventObject);
        }
        foreach (var written in script.events)
        {
            var narrativeEvent = events[written.Name];
            ResolveTrigger(written, narrativeEvent);
            AddConditions(narrativeEvent.gameObject, written.Conditions);
            AddEffects(narrativeEvent.gameObject, written.Effects);
            for (var i = 0; i < written.Lines.Count; i++)
            {
                // Line objects are numbered from 1, so the first is Line1.
                BuildLine(narrativeEvent, written, written.Lines[i], $"Line{i + 1}");
            }
        }
        return made;
    }

    private void BuildLine(NarrativeEvent narrativeEvent, ScriptEvent written, ScriptLine line, string name)
    {
        var lineObject = Child(narrativeEvent.gameObject, name);
        // A line that is no message still gets its object, which carries its conditions, effects
        // and answers.
        if (line.IsMessage)
        {
            var message = lineObject.AddComponent<DialogueMessage>();
            message.actor = Speaker(line.Speaker, line.At);
            message.text = line.Text;
            message.key = Key(line.Key);
            // The line's own animation wins, even an empty one. Without it, an in-game event gets
            // none and a panel event gets the script's default.
            message.anim = line.Anim ?? (written.InGame ? "" : script.default_anim);
            // A value missing in the script keeps the default that the new component already has;
            // the pause below works the same way.
            message.duration = line.Duration ?? message.duration;
            message.pause = line.Pause ?? message.pause;
        }
        AddConditions(lineObject, line.Conditions);
        AddEffects(lineObject, line.Effects);
        // Answers with conditions need objects of their own; then all of them get one, so the order stays as written.
        var ownObjects = line.Answers.Exists(a => a.Conditions.Count > 0);
        for (var i = 0; i < line.Answers.Count; i++)
        {
            var answer = line.Answers[i];
            // DialogueChoice collects the conditions of its whole object, so answers sharing one
            // object would share conditions as well. If only the second of three answers has a
            // condition, Answer1, Answer2 and Answer3 are all created; if none has, all three
            // components sit on the line object.
            var holder = ownObjects ? Child(lineObject, $"Answer{i + 1}") : lineObject;
            var choice = holder.AddComponent<DialogueChoice>();
            choice.text = answer.Text;
            choice.key = Key(answer.Key);
            choice.back_to_question = answer.Target == ScriptAnswer.BackTarget;
            // Three cases: the back marker sets only back_to_question, another non-empty target is
            // looked up among the events, and an empty target leaves go_to null.
            choice.go_to = answer.Target.Length > 0 && !choice.back_to_question ? events.GetValueOrDefault(answer.Target) : null;
            // Null and empty differ here: no reason at all means the answer is hidden when its
            // conditions fail, while an empty reason still shows it greyed, without an
            // explanation.
            choice.show_locked = answer.LockedReason is not null;
            choice.locked_reason = answer.LockedReason ?? "";
            choice.locked_key = Key(answer.LockedKey);
            AddConditions(holder, answer.Conditions);
        }
    }

    private void ResolveTrigger(ScriptEvent written, NarrativeEvent narrativeEvent)
    {
        // AfterEvent names an event of this script, while the actor and region triggers name an
        // object to search for. Other triggers leave trigger_target unset.
        switch (written.Trigger)
        {
            case NarrativeEventType.AfterEvent:
                narrativeEvent.trigger_target = events.GetValueOrDefault(written.TriggerTarget)?.gameObject;
                break;
            case NarrativeEventType.InteractActor or NarrativeEventType.NearActor or NarrativeEventType.EnterRegion or NarrativeEventType.LeaveRegion:
                narrativeEvent.trigger_target = Find(written.TriggerTarget, written.TriggerAt);
                break;
        }
    }

    /// <summary>
    /// Puts one component per condition on the given object, which may be an event, a line or an
    /// answer holder. The object decides what the conditions gate.
    /// </summary>
    private void AddConditions(GameObject target, List<ScriptCondition> conditions)
    {
        foreach (var written in conditions)
        {
            var condition = target.AddComponent<NarrativeCondition>();
            condition.type = written.Type;
            condition.oper = written.Oper;
            condition.oper2 = written.Oper2;
            condition.target_type = written.TargetType;
            condition.target_id = written.TargetId;
            condition.other_target_id = written.OtherTargetId;
            condition.value_int = written.ValueInt;
            condition.value_float = written.ValueFloat;
            condition.value_string = written.ValueString;
            condition.value_data = Definition(written.QuestLabel, written.SpeakerLabel, written.At);
            // An event is stored as its game object, available here because the first pass has
            // created them all.
            if (written.EventName.Length > 0)
            {
                condition.value_object = events.GetValueOrDefault(written.EventName)?.gameObject;
            }
        }
    }

    private void AddEffects(GameObject target, List<ScriptEffect> effects)
    {
        foreach (var written in effects)
        {
            var effect = target.AddComponent<NarrativeEffect>();
            effect.type = written.Type;
            effect.oper = written.Oper;
            effect.target_id = written.TargetId;
            effect.value_int = written.ValueInt;
            effect.value_float = written.ValueFloat;
            effect.value_string = written.ValueString;
            effect.value_data = Definition(written.QuestLabel, written.SpeakerLabel, written.At);
            // The event name takes precedence; an object path is searched for only when no event
            // is named, so an effect gets at most one object.
            if (written.EventName.Length > 0)
            {
                effect.value_object = events.GetValueOrDefault(written.EventName)?.gameObject;
            }
            else if (written.ObjectPath.Length > 0)
            {
                effect.value_object = Find(written.ObjectPath, written.At);
            }
        }
    }

    /// <summary>
    /// A quest label wins over a speaker label. With neither, nothing is loaded and value_data
    /// stays null.
    /// </summary>
    private Asset? Definition(string quest, string speaker, ScriptPlace at) =>
        quest.Length > 0 ? Load<QuestData>(script.Quest(quest), at) : speaker.Length > 0 ? Speaker(speaker, at) : null;

    private ActorData? Speaker(string label, ScriptPlace at) => Load<ActorData>(script.Speaker(label), at);

    private T? Load<T>(ScriptDeclaration? declared, ScriptPlace at) where T : Asset
    {
        // A label without a declaration gives null and no report from here.
        if (declared is null)
        {
            return null;
        }
        // The type pattern rejects a null result and an asset of another type alike.
        if (library.TryLoadAsset(declared.AssetPath, typeof(T), out var reason) is T asset)
        {
            return asset;
        }
        // Reported at the declaration, where the asset path is written, and not at the line or
        // effect that used the label.
        problem(new ContentError(display, declared.At.Line, declared.At.Column, $"'{declared.Label}' names {declared.AssetPath}: {reason}"));
        return null;
    }

    private GameObject? Find(string path, ScriptPlace at)
    {
        // An object below the owner hides one with the same path elsewhere in the file, because
        // the relative search comes first.
        var found = find("./" + path) ?? find(path);
        if (found is null)
        {
            // The place given is where the path was used, since paths have no declaration of their
            // own. The caller then stores null.
            problem(new ContentError(display, at.Line, at.Column, $"no object '{path}' below '{owner.name}' or in the file that places the script"));
        }
        return found;
    }

    private string Key(string keyName) => script.KeyOf(keyName);

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent.transform, false);
        return child;
    }
}
