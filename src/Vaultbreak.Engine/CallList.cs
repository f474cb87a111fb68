namespace Vaultbreak.Engine;

/// <summary>
/// Calls bound in content (button clicks, death events, clip events) plus listeners added by
/// code, raised in that order.
/// </summary>
public class CallList
{
    internal readonly List<BoundCall> bound = new();
    private readonly List<Action> listeners = new();

    public IReadOnlyList<BoundCall> Bound => bound;

    public virtual int Count => bound.Count + listeners.Count;

    public void AddBound(BoundCall call) => bound.Add(call);

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public virtual void RemoveAllListeners() => listeners.Clear();

    public void Invoke() => Raise(null);

    protected void Raise(object? value)
    {
        for (var i = 0; i < bound.Count; i++)
        {
            bound[i].Invoke(value);
        }
        for (var i = 0; i < listeners.Count; i++)
        {
            listeners[i]();
        }
    }
}

/// <summary>A call list that hands a value (a slider's value, a toggle's state) to its calls.</summary>
public sealed class CallList<T> : CallList
{
    private readonly List<Action<T>> valueListeners = new();

    public void AddListener(Action<T> listener) => valueListeners.Add(listener);

    public void RemoveListener(Action<T> listener) => valueListeners.Remove(listener);

    public override int Count => base.Count + valueListeners.Count;

    public override void RemoveAllListeners()
    {
        base.RemoveAllListeners();
        valueListeners.Clear();
    }

    public void Invoke(T value)
    {
        // Box the value only when a bound call needs it.
        Raise(bound.Count > 0 ? value : null);
        for (var i = 0; i < valueListeners.Count; i++)
        {
            valueListeners[i](value);
        }
    }
}
