namespace Sagaweave;

/// <summary>An action that no built-in effect kind covers; authors derive from it. Shared, never copied.</summary>
public class CustomEffect : Asset
{
    /// <summary>Set once <see cref="Start"/> has run in this run of the app.</summary>
    [RuntimeOnly]
    public bool inited;

    public virtual void Start() { }

    public virtual void DoEffect(Actor? player) { }
}
