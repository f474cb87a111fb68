/*
 * Holds the state of one tween and moves values between it and its target. Begin resets the
 * record, the starter then fills in the end value and the one reference its kind needs, Capture
 * reads the start value once any delay is over, Write applies a blend, and End lets go of
 * everything. The null-forgiving accesses rely on that pairing: transform for the five transform
 * kinds, tint for Color, apply for Value.
 */
using Vaultbreak.Engine.Rendering;

namespace Vaultbreak.Engine.Tweens;

/// <summary>One running tween. Records are pooled; a handle keeps the generation it was made for.</summary>
internal sealed class TweenRecord
{
    /// <summary>
    /// Raised by End and left alone by Begin, so a handle made at generation 3 no longer matches
    /// once the record is at 4, even after reuse.
    /// </summary>
    public int generation;
    public bool live;
    public bool started;
    public bool paused;
    public TweenKind kind;
    public Transform? transform;
    public IColorTarget? tint;
    public Action<float>? apply;
    public object? target;
    public Vector4 from;
    public Vector4 to;
    public Quaternion fromRotation;
    public Quaternion toRotation;
    public float durationSeconds;
    public float elapsedSeconds;
    public float delaySeconds;
    public Ease ease;
    public bool unscaled;
    public Action? onComplete;

    /// <summary>
    /// Leaves from, to and the rotations as the last use left them, so the starter must set the end
    /// value afterwards. A negative duration becomes 0, which completes on the first step that
    /// runs.
    /// </summary>
    public void Begin(TweenKind tweenKind, object owner, float seconds)
    {
        live = true;
        started = false;
        paused = false;
        kind = tweenKind;
        target = owner;
        durationSeconds = MathF.Max(0f, seconds);
        elapsedSeconds = 0f;
        delaySeconds = 0f;
        ease = Easing.Default;
        unscaled = false;
    }

    /// <summary>Ends the record: stale handles stop answering and nothing it held is kept alive.</summary>
    public void End()
    {
        live = false;
        generation++;
        transform = null;
        tint = null;
        apply = null;
        target = null;
        onComplete = null;
    }

    /// <summary>
    /// A value tween owned by a plain object or by its own setter has nothing that can be
    /// destroyed, so this stays false for it.
    /// </summary>
    public bool TargetGone => target is EngineObject owner && owner.IsDestroyed;

    /// <summary>Takes the start value from the target when the tween starts running.</summary>
    public void Capture()
    {
        started = true;
        // Value has no case because its start was given when it was created.
        switch (kind)
        {
            case TweenKind.Scale:
                from = new Vector4(transform!.localScale, 0f);
                break;
            case TweenKind.LocalPosition:
                from = new Vector4(transform!.localPosition, 0f);
                break;
            case TweenKind.Position:
                from = new Vector4(transform!.position, 0f);
                break;
            case TweenKind.Rotation:
                fromRotation = transform!.rotation;
                break;
            case TweenKind.LocalRotation:
                fromRotation = transform!.localRotation;
                break;
            case TweenKind.Color:
                var color = tint!.color;
                from = new Vector4(color.r, color.g, color.b, color.a);
                break;
        }
    }

    public void Write(float progress)
    {
        switch (kind)
        {
            case TweenKind.Scale:
                transform!.localScale = Blend(progress);
                break;
            case TweenKind.LocalPosition:
                transform!.localPosition = Blend(progress);
                break;
            case TweenKind.Position:
                transform!.position = Blend(progress);
                break;
            case TweenKind.Rotation:
                // Slerp takes the shorter arc between the two rotations.
                transform!.rotation = progress >= 1f ? toRotation : Quaternion.Slerp(fromRotation, toRotation, progress);
                break;
            case TweenKind.LocalRotation:
                // At full progress the exact end rotation is assigned, so no rounding from Slerp
                // remains.
                transform!.localRotation = progress >= 1f ? toRotation : Quaternion.Slerp(fromRotation, toRotation, progress);
                break;
            case TweenKind.Color:
                var value = Vector4.Lerp(from, to, progress);
                tint!.color = new Color(value.X, value.Y, value.Z, value.W);
                break;
            case TweenKind.Value:
                // From 10 to 20 at progress 0.25 the setter gets 12.5.
                apply!(from.X + ((to.X - from.X) * progress));
                break;
        }
    }

    private Vector3 Blend(float progress)
    {
        var value = Vector4.Lerp(from, to, progress);
        return new Vector3(value.X, value.Y, value.Z);
    }
}
