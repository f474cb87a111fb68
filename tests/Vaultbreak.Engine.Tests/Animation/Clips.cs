/*
 * Shortens the building of controllers so that a test can state a whole animation in a few lines.
 * The small builders fill in keys, tracks, events and parameters, which State and Transition
 * gather up for a controller, and Spawn puts that controller on a new object in the current world.
 */
using Vaultbreak.Engine.Animation;

namespace Vaultbreak.Engine.Tests.Animation;

/// <summary>Small builders for controllers and clips made in code.</summary>
internal static class Clips
{
    public static Keyframe Key(float time, Vector3 vector) => new() { time = time, vector = vector };

    /// <summary>
    /// With step set, the value is held until the next key instead of blending towards it.
    /// </summary>
    public static Keyframe Key(float time, float value, bool step = false) => new() { time = time, value = value, step = step };

    /// <summary>
    /// The path names a child of the animator's object; an empty path means the object itself.
    /// </summary>
    public static AnimationTrack Track(string path, TrackProperty property, params Keyframe[] keys) =>
        new() { path = path, property = property, keys = [.. keys] };

    public static ClipEvent Event(float time, string function, string argument = "", string path = "") =>
        new() { time = time, function = function, argument = argument, path = path };

    /// <summary>
    /// Omitted tracks or events become empty lists, never null.
    /// </summary>
    public static AnimatorState State(string name, float length = 0f, bool loop = false, AnimationTrack[]? tracks = null, ClipEvent[]? events = null) =>
        new() { name = name, length = length, loop = loop, tracks = [.. tracks ?? []], events = [.. events ?? []] };

    /// <summary>
    /// Sets conditions only. A transition that leaves by exit time has to be built directly, as the
    /// door's Ringing to Closed is.
    /// </summary>
    public static AnimatorTransition Transition(string from, string to, params (string Parameter, ConditionMode Mode)[] conditions) =>
        new() { from = from, to = to, conditions = [.. conditions.Select(c => new AnimatorCondition { parameter = c.Parameter, mode = c.Mode })] };

    public static AnimatorParameter Bool(string name) => new() { name = name, type = AnimatorParameterType.Bool };

    public static AnimatorParameter Trigger(string name) => new() { name = name, type = AnimatorParameterType.Trigger };

    /// <summary>An object with an animator playing <paramref name="controller"/>, plus an event probe.</summary>
    public static Animator Spawn(AnimatorController controller, string name = "Door", params string[] children)
    {
        // Needs a current host, so the tests call it from inside a BuildScene callback.
        var owner = new GameObject(name);
        foreach (var child in children)
        {
            new GameObject(child).transform.SetParent(owner.transform, false);
        }
        owner.AddComponent<EventProbe>();
        var animator = owner.AddComponent<Animator>();
        // The controller is set before AddRoot, so the animator has its states by the time its
        // object enters the world.
        animator.controller = controller;
        EngineHost.Current.World.AddRoot(owner);
        return animator;
    }
}
