/*
 * Builds a detached tree of narrative objects: events under Root, lines under events, and
 * messages, effects, conditions and choices as components on those objects. The helpers set their
 * own fields first and run the caller's setup afterwards, so setup can override them. Nothing
 * joins the world until the caller places Root.
 */
namespace Sagaweave.Tests.Support;

/// <summary>Events under one parent (their order there is their priority), with lines, messages and choices.</summary>
internal sealed class StoryBuilder
{
    public GameObject Root { get; } = Stage.Object("Events");

    public NarrativeEvent Event(string event_id, NarrativeEventType trigger = NarrativeEventType.Manual, Action<NarrativeEvent>? setup = null) =>
        Stage.Object(event_id.Length > 0 ? event_id : "Event", Root).With<NarrativeEvent>(e =>
        {
            e.event_id = event_id;
            e.trigger_type = trigger;
            setup?.Invoke(e);
        });

    public static GameObject Line(NarrativeEvent owner, string name = "Line") => Stage.Object(name, owner.gameObject);

    public static DialogueMessage Say(NarrativeEvent owner, ActorData speaker, string text, Action<DialogueMessage>? setup = null) =>
        Line(owner, text).With<DialogueMessage>(m =>
        {
            m.actor = speaker;
            m.text = text;
            setup?.Invoke(m);
        });

    public static NarrativeEffect Effect(GameObject target, NarrativeEffectType type, Action<NarrativeEffect>? setup = null) =>
        target.With<NarrativeEffect>(e =>
        {
            e.type = type;
            setup?.Invoke(e);
        });

    public static NarrativeEffect Wait(GameObject target, float seconds) => Effect(target, NarrativeEffectType.Wait, e => e.value_float = seconds);

    public static NarrativeCondition Condition(GameObject target, NarrativeConditionType type, Action<NarrativeCondition>? setup = null) =>
        target.With<NarrativeCondition>(c =>
        {
            c.type = type;
            setup?.Invoke(c);
        });

    public static DialogueChoice Choice(DialogueMessage line, string text, NarrativeEvent? go_to = null) =>
        line.gameObject.With<DialogueChoice>(c =>
        {
            c.text = text;
            c.go_to = go_to;
        });
}
