/*
 * Resolves an animator controller once, in the constructor, into arrays whose positions stand in
 * for names. Parameters and states are indexed first, because the transitions are then resolved
 * against both dictionaries. The arrays about parameters share one index, and those about states
 * share another, which also selects a row of FromState. Entries that can't be resolved are dropped
 * without a log message.
 */
namespace Vaultbreak.Engine.Animation;

/// <summary>A controller with names resolved to indices, so animators never look up by name per frame.</summary>
internal sealed class ControllerData
{
    /// <summary>Length given to a state without a clip, so exit times still mean something.</summary>
    public const float EmptyStateSeconds = 1f;

    public ControllerData(AnimatorController controller)
    {
        Name = controller.name;
        ParameterNames = controller.parameters.Select(p => p.name).ToArray();
        ParameterTypes = controller.parameters.Select(p => p.type).ToArray();
        // Only a Bool can start true; a default set on a parameter of another type is ignored.
        ParameterDefaults = controller.parameters.Select(p => p.type == AnimatorParameterType.Bool && p.defaultValue).ToArray();
        for (var i = 0; i < ParameterNames.Length; i++)
        {
            // The first of two equal names wins the lookup: with "Run" at 0 and 1, "Run" gives 0,
            // while slot 1 stays so the arrays keep lining up.
            ParameterIndex.TryAdd(ParameterNames[i], i);
        }
        // State indices count within this filtered list, so they can differ from positions in
        // controller.states.
        var states = controller.states.Where(s => s is not null && !string.IsNullOrEmpty(s.name)).ToArray();
        StateNames = states.Select(s => s.name).ToArray();
        StateSpeeds = states.Select(s => s.speed).ToArray();
        for (var i = 0; i < StateNames.Length; i++)
        {
            StateIndex.TryAdd(StateNames[i], i);
        }
        // A clip asset comes before an inline clip, and a state with neither gets an empty one, so
        // Clips has an entry for each state.
        Clips = states.Select(s => s.clip is { } asset ? asset.Prepared
            : s.HasInlineClip ? ClipData.Make(s.name, s.length, s.loop, s.tracks, s.events)
            : ClipData.Make(s.name, EmptyStateSeconds, false, [], [])).ToArray();
        // An empty or unknown default name falls back to the first state. With no states this is
        // still 0, which is then not a valid index.
        DefaultState = controller.defaultState.Length > 0 && StateIndex.TryGetValue(controller.defaultState, out var named) ? named : 0;

        var fromState = new List<TransitionData>[StateNames.Length];
        for (var i = 0; i < fromState.Length; i++)
        {
            fromState[i] = new List<TransitionData>();
        }
        var fromAny = new List<TransitionData>();
        foreach (var transition in controller.transitions)
        {
            if (transition is null || !StateIndex.TryGetValue(transition.to, out var to))
            {
                continue;
            }
            // A condition on an unknown parameter is left out but its transition stays, with fewer
            // conditions than were written.
            var conditions = transition.conditions
                .Where(c => c is not null && ParameterIndex.ContainsKey(c.parameter))
                .Select(c => new ConditionData(ParameterIndex[c.parameter], c.mode == ConditionMode.If))
                .ToArray();
            var data = new TransitionData(to, conditions, transition.hasExitTime, transition.exitTime);
            // An empty source name means the transition can start from any state; an unknown one
            // drops it. Both lists keep the controller's order.
            if (transition.from.Length == 0)
            {
                fromAny.Add(data);
            }
            else if (StateIndex.TryGetValue(transition.from, out var from))
            {
                fromState[from].Add(data);
            }
        }
        FromAny = fromAny.ToArray();
        FromState = fromState.Select(l => l.ToArray()).ToArray();
    }

    public string Name { get; }

    public string[] ParameterNames { get; }

    public AnimatorParameterType[] ParameterTypes { get; }

    public bool[] ParameterDefaults { get; }

    public Dictionary<string, int> ParameterIndex { get; } = new(StringComparer.Ordinal);

    public string[] StateNames { get; }

    public float[] StateSpeeds { get; }

    public Dictionary<string, int> StateIndex { get; } = new(StringComparer.Ordinal);

    public ClipData[] Clips { get; }

    public int DefaultState { get; }

    public TransitionData[] FromAny { get; }

    public TransitionData[][] FromState { get; }
}
