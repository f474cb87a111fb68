namespace Vaultbreak.Engine;

/// <summary>
/// A runtime subsystem (physics, animation, tweens, audio, UI) with hooks into the frame.
/// A host makes each system the first time something asks for it.
/// </summary>
public abstract class EngineSystem
{
    protected internal EngineHost Host { get; internal set; } = null!;

    /// <summary>Lower runs first within each hook.</summary>
    public virtual int Order => 0;

    /// <summary>After the fixed updates of one fixed step: physics and contact callbacks.</summary>
    public virtual void FixedStep(float stepSeconds) { }

    /// <summary>Right before the updates: pointer events reach the game before its own Update reads input.</summary>
    public virtual void BeforeUpdate() { }

    /// <summary>After delayed calls and routines: animation and tweens.</summary>
    public virtual void Animate(float deltaSeconds, float unscaledDeltaSeconds) { }

    /// <summary>After the late updates and end-of-frame destruction.</summary>
    public virtual void EndOfFrame() { }

    /// <summary>When a scene's objects have gone, before the next scene's objects load.</summary>
    public virtual void SceneUnloaded() { }

    /// <summary>When the host shuts down.</summary>
    public virtual void Shutdown() { }
}
