/*
 * Holds a state machine as content describes it and hands animators a prepared form to play from.
 * That form is built once, on first use, and shared; each animator copies the parameter defaults
 * for itself when it binds, so its bools and triggers stay its own. Validation reads the authored
 * lists directly, not the prepared form, and passes each problem it finds to the callback instead
 * of stopping at the first.
 */
using Vaultbreak.Engine.Content;

namespace Vaultbreak.Engine.Animation;

/// <summary>
/// A state machine for animators, written in content as `AnimatorController: {...}`: its
/// parameters, states (each with a clip) and the transitions between them.
/// </summary>
public sealed class AnimatorController : Asset, IContentValidation
{
    [Describe("The bools and triggers code and transitions use.")]
    public List<AnimatorParameter> parameters = new();

    [Describe("The state an animator starts in and returns to on reset; empty takes the first state.")]
    public string defaultState = "";
    [Describe("The states; the animator starts in `defaultState`, else the first. At least one is needed.")]
    public List<AnimatorState> states = new();
    /// <summary>
    /// An animator tries the moves from any state before those leaving its current state, and takes
    /// the first that holds.
    /// </summary>
    [Describe("The moves between states, tried in order.")]
    public List<AnimatorTransition> transitions = new();

    private ControllerData? prepared;

    /// <summary>
    /// The controller in the shape animators read, made on first use. Changes made in code after
    /// that take effect after <see cref="Refresh"/> and a rebind of the animators.
    /// </summary>
    internal ControllerData Prepared => prepared ??= new ControllerData(this);

    /// <summary>
    /// Bound animators hold on to the old data, since a tick rebinds only when the controller
    /// reference changes.
    /// </summary>
    public void Refresh() => prepared = null;

    public bool HasState(string stateName) => states.Exists(s => s?.name == stateName);

    public void Validate(ContentLibrary library, Action<string> error)
    {
        var owner = $"controller '{name}'";
        // Filled before the transitions are checked, because their conditions look up types here;
        // ordinal comparison makes names case-sensitive.
        var parameterTypes = new Dictionary<string, AnimatorParameterType>(StringComparer.Ordinal);
        foreach (var parameter in parameters)
        {
            if (string.IsNullOrEmpty(parameter.name))
            {
                error($"{owner}: a parameter has no name");
            }
            else if (!parameterTypes.TryAdd(parameter.name, parameter.type))
            {
                // The first declaration's type stays in the table, so conditions are checked
                // against that one.
                error($"{owner}: parameter '{parameter.name}' is declared twice");
            }
        }
        var stateNames = new HashSet<string>(StringComparer.Ordinal);
        if (states.Count == 0)
        {
            error($"{owner}: it has no states");
        }
        foreach (var state in states)
        {
            if (string.IsNullOrEmpty(state.name))
            {
                error($"{owner}: a state has no name");
                // Without a name the state's clip and tracks go unchecked too.
                continue;
            }
            if (!stateNames.Add(state.name))
            {
                error($"{owner}: state '{state.name}' is declared twice");
            }
            if (state.clip is not null && state.HasInlineClip)
            {
                error($"{owner}: state '{state.name}' has both a clip asset and inline tracks, events or length");
            }
            AnimationClip.Check(state.tracks, state.events, state.length, $"{owner}, state '{state.name}'", error);
        }
        // Checked after the loop has gathered every name, so the order of states does not matter.
        if (defaultState.Length > 0 && !stateNames.Contains(defaultState))
        {
            error($"{owner}: the default state '{defaultState}' is not one of its states");
        }
        foreach (var transition in transitions)
        {
            // With an empty `from` and `to` set to "Open" this reads: transition from any state ->
            // 'Open'.
            var label = $"{owner}: transition {(transition.from.Length == 0 ? "from any state" : $"'{transition.from}'")} -> '{transition.to}'";
            if (transition.from.Length > 0 && !stateNames.Contains(transition.from))
            {
                error($"{label} leaves an unknown state");
            }
            if (!stateNames.Contains(transition.to))
            {
                error($"{label} goes to an unknown state");
            }
            // An empty condition list passes every test in the animator, so only an exit time can
            // hold the move back.
            if (transition.conditions.Count == 0 && !transition.hasExitTime)
            {
                error($"{label} has neither conditions nor an exit time, so it would fire at once");
            }
            foreach (var condition in transition.conditions)
            {
                if (!parameterTypes.TryGetValue(condition.parameter, out var type))
                {
                    error($"{label} tests an unknown parameter '{condition.parameter}'");
                }
                else if (type == AnimatorParameterType.Trigger && condition.mode == ConditionMode.IfNot)
                {
                    // Taking a transition clears the triggers it tests, which only has an effect
                    // on a trigger that was set.
                    error($"{label} tests trigger '{condition.parameter}' with IfNot; a trigger can only be tested with If");
                }
            }
        }
    }
}
