namespace Vaultbreak.Engine.Animation;

/// <summary>
/// Plays a controller on its object: keeps the parameters, the current state and its time,
/// writes the state's tracks and fires its events, and follows transitions. The animation
/// system advances it once a frame after delayed calls and routines.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>A looping clip far shorter than a frame still fires each pass, up to this many per frame.</summary>
    private const int MaxPassesPerFrame = 16;

    [Describe("The state machine to play; empty: the animator does nothing.")]
    public AnimatorController? controller;

    [Describe("Playback rate of every state.")]
    public float speed = 1f;
    [Describe("Normal follows game time (stops when paused); UnscaledTime plays on while paused.")]
    public AnimatorUpdateMode updateMode;

    internal int animateSlot = -1;

    private AnimatorController? boundController;
    private ControllerData? data;
    private StateBinding[] bindings = [];
    private bool[] values = [];
    private int state = -1;
    private float stateSeconds;
    private float passSeconds;
    private int nextEvent;
    private int stateVersion;
    private bool resetOnEnable;

    /// <summary>Name of the state playing; empty without a controller.</summary>
    public string currentStateName => data is null || state < 0 ? "" : data.StateNames[state];

    /// <summary>Seconds played in the current state, every pass of a loop included.</summary>
    public float currentStateSeconds => stateSeconds;

    /// <summary>Played fraction of the current state: 1 is one full pass, a loop's second pass runs from 1 to 2.</summary>
    public float normalizedTime
    {
        get
        {
            if (data is null || state < 0)
            {
                return 0f;
            }
            var length = bindings[state].Clip.Duration;
            return length <= 0f ? 1f : stateSeconds / length;
        }
    }

    public bool IsInState(string stateName) => currentStateName == stateName;

    public override void OnEnable()
    {
        // Coming back after a disable starts over from the default state, as a fresh animator would.
        if (resetOnEnable || boundController != controller || data is null)
        {
            Rebind();
        }
        resetOnEnable = false;
        EngineHost.Current.System<AnimationSystem>().Register(this);
    }

    public override void OnDisable()
    {
        EngineHost.Current.System<AnimationSystem>().Unregister(this);
        resetOnEnable = true;
    }

    /// <summary>
    /// Ties the controller to the objects below this one again and resets to the initial state:
    /// parameters at their defaults, the default state from its start.
    /// </summary>
    public void Rebind()
    {
        boundController = controller;
        state = -1;
        if (controller is null)
        {
            data = null;
            bindings = [];
            values = [];
            return;
        }
        data = controller.Prepared;
        values = (bool[])data.ParameterDefaults.Clone();
        var log = EngineHost.Current.Log;
        bindings = new StateBinding[data.StateNames.Length];
        for (var i = 0; i < bindings.Length; i++)
        {
            bindings[i] = StateBinding.Bind(data.Clips[i], data.StateNames[i], transform, log);
        }
        if (bindings.Length > 0)
        {
            Enter(data.DefaultState);
        }
    }

    public bool HasParameter(string parameterName)
    {
        EnsureBound();
        return data is not null && data.ParameterIndex.ContainsKey(parameterName);
    }

    public void SetBool(string parameterName, bool value)
    {
        if (TryParameter(parameterName, out var index))
        {
            values[index] = value;
        }
    }

    public bool GetBool(string parameterName) => TryParameter(parameterName, out var index) && values[index];

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires, or until reset.</summary>
    public void SetTrigger(string parameterName) => SetBool(parameterName, true);

    public void ResetTrigger(string parameterName) => SetBool(parameterName, false);

    /// <summary>Jumps to a state and plays it from its start.</summary>
    public void Play(string stateName)
    {
        EnsureBound();
        if (data is null)
        {
            return;
        }
        if (data.StateIndex.TryGetValue(stateName, out var index))
        {
            Enter(index);
        }
        else
        {
            EngineHost.Current.Log.Warning($"Animator on '{gameObject.name}': state '{stateName}' not found in controller '{data.Name}'");
        }
    }

    /// <summary>One frame of playback: advance the state, fire its events, write its tracks, follow a transition.</summary>
    internal void Tick(float deltaSeconds)
    {
        if (boundController != controller)
        {
            Rebind();
        }
        if (data is null || state < 0)
        {
            return;
        }
        if (!Advance(MathF.Max(0f, deltaSeconds * speed * data.StateSpeeds[state])))
        {
            return;
        }
        FollowTransition();
    }

    private void EnsureBound()
    {
        if (boundController != controller || (controller is not null && data is null))
        {
            Rebind();
        }
    }

    private bool TryParameter(string parameterName, out int index)
    {
        EnsureBound();
        index = -1;
        if (data is null)
        {
            return false;
        }
        if (data.ParameterIndex.TryGetValue(parameterName, out index))
        {
            return true;
        }
        EngineHost.Current.Log.Warning($"Animator on '{gameObject.name}': parameter '{parameterName}' does not exist");
        return false;
    }

    private void Enter(int index)
    {
        state = index;
        stateSeconds = 0f;
        passSeconds = 0f;
        nextEvent = 0;
        stateVersion++;
    }

    /// <returns>False when an event moved the animator elsewhere (another state, disabled, destroyed).</returns>
    private bool Advance(float deltaSeconds)
    {
        var binding = bindings[state];
        var clip = binding.Clip;
        var version = stateVersion;
        stateSeconds += deltaSeconds;
        if (clip.Loop)
        {
            passSeconds += deltaSeconds;
            var passes = 0;
            while (passSeconds >= clip.Duration)
            {
                if (!FireEvents(binding, clip.Duration, version))
                {
                    return false;
                }
                passSeconds -= clip.Duration;
                nextEvent = 0;
                if (++passes >= MaxPassesPerFrame)
                {
                    passSeconds %= clip.Duration;
                    break;
                }
            }
        }
        else
        {
            passSeconds = MathF.Min(stateSeconds, clip.Duration);
        }
        if (!FireEvents(binding, passSeconds, version))
        {
            return false;
        }
        var tracks = binding.Tracks;
        for (var i = 0; i < tracks.Length; i++)
        {
            tracks[i].Apply(passSeconds);
        }
        return running && !destroyed;
    }

    /// <summary>Fires, once each, the events of this pass up to a time.</summary>
    private bool FireEvents(StateBinding binding, float upToSeconds, int version)
    {
        var events = binding.Events;
        while (nextEvent < events.Length && events[nextEvent].Time <= upToSeconds)
        {
            events[nextEvent++].Fire(this, EngineHost.Current);
            if (version != stateVersion || destroyed)
            {
                return false;
            }
        }
        return true;
    }

    private void FollowTransition()
    {
        foreach (var transition in data!.FromAny)
        {
            if (transition.To != state && Holds(transition))
            {
                Take(transition);
                return;
            }
        }
        foreach (var transition in data.FromState[state])
        {
            if (Holds(transition))
            {
                Take(transition);
                return;
            }
        }
    }

    private bool Holds(TransitionData transition)
    {
        if (transition.HasExitTime && normalizedTime < transition.ExitTime)
        {
            return false;
        }
        foreach (var condition in transition.Conditions)
        {
            if (values[condition.Parameter] != condition.Wanted)
            {
                return false;
            }
        }
        return true;
    }

    private void Take(TransitionData transition)
    {
        foreach (var condition in transition.Conditions)
        {
            if (data!.ParameterTypes[condition.Parameter] == Animation.AnimatorParameterType.Trigger)
            {
                values[condition.Parameter] = false;
            }
        }
        Enter(transition.To);
        // The new state shows its first pose, and fires its events at 0 s, in the frame it is entered.
        Advance(0f);
    }
}
