using Vaultbreak.Engine.Rendering;

namespace Vaultbreak.Engine.Tweens;

/// <summary>
/// Starts tweens of the running host. Each moves a value from where it is when it starts to
/// the given end over a duration, with <see cref="Easing.Default"/>, on scaled time unless the
/// handle says otherwise.
/// </summary>
public static class Tween
{
    private static TweenSystem System => EngineHost.Current.System<TweenSystem>();

    public static TweenHandle Scale(Transform target, Vector3 to, float seconds) =>
        OnTransform(TweenKind.Scale, target, to, seconds);

    public static TweenHandle LocalPosition(Transform target, Vector3 to, float seconds) =>
        OnTransform(TweenKind.LocalPosition, target, to, seconds);

    public static TweenHandle Position(Transform target, Vector3 to, float seconds) =>
        OnTransform(TweenKind.Position, target, to, seconds);

    /// <summary>Turns to a world rotation given in Euler degrees, the shortest way.</summary>
    public static TweenHandle Rotation(Transform target, Vector3 eulerDegrees, float seconds) =>
        Turn(TweenKind.Rotation, target, MathEx.FromEuler(eulerDegrees), seconds);

    /// <summary>Turns to a rotation relative to the parent, in Euler degrees, the shortest way.</summary>
    public static TweenHandle LocalRotation(Transform target, Vector3 eulerDegrees, float seconds) =>
        Turn(TweenKind.LocalRotation, target, MathEx.FromEuler(eulerDegrees), seconds);

    /// <summary>Blends the tint of a renderer, an image or anything else with a colour.</summary>
    public static TweenHandle Color(IColorTarget target, Engine.Color to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        var record = System.Take(TweenKind.Color, target, seconds);
        record.tint = target;
        record.to = new Vector4(to.r, to.g, to.b, to.a);
        return new TweenHandle(record);
    }

    /// <summary>
    /// Hands a number going from <paramref name="from"/> to <paramref name="to"/> to a setter each
    /// frame. <paramref name="owner"/> is what <see cref="Cancel"/> knows it by; a destroyed owner ends it.
    /// </summary>
    public static TweenHandle Value(float from, float to, float seconds, Action<float> apply, object? owner = null)
    {
        ArgumentNullException.ThrowIfNull(apply);
        var record = System.Take(TweenKind.Value, owner ?? apply, seconds);
        record.apply = apply;
        record.from = new Vector4(from, 0f, 0f, 0f);
        record.to = new Vector4(to, 0f, 0f, 0f);
        return new TweenHandle(record);
    }

    /// <summary>Stops every tween of a target; with <paramref name="complete"/> each jumps to its end and completes.</summary>
    public static int Cancel(object target, bool complete = false) => System.Cancel(target, complete);

    public static void Cancel(TweenHandle handle, bool complete = false) => handle.Cancel(complete);

    public static bool IsTweening(object target) => System.IsTweening(target);

    private static TweenHandle OnTransform(TweenKind kind, Transform target, Vector3 to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        var record = System.Take(kind, target, seconds);
        record.transform = target;
        record.to = new Vector4(to, 0f);
        return new TweenHandle(record);
    }

    private static TweenHandle Turn(TweenKind kind, Transform target, Quaternion to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        var record = System.Take(kind, target, seconds);
        record.transform = target;
        record.toRotation = to;
        return new TweenHandle(record);
    }
}
