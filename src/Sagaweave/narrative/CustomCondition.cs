namespace Sagaweave;

/// <summary>A test that no built-in condition kind covers; authors derive from it. Shared, never copied.</summary>
public class CustomCondition : Asset
{
    /// <summary>Set once <see cref="Start"/> has run in this run of the app.</summary>
    [RuntimeOnly]
    public bool inited;

    public virtual void Start() { }

    public virtual bool IsMet(Actor? player) => true;
}
