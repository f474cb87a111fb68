namespace Sagaweave;

/// <summary>A callback list with one argument.</summary>
public sealed class CallbackList<T> : CallbackListBase<Action<T>>
{
    public void Invoke(T value)
    {
        foreach (var callback in Snapshot)
        {
            callback(value);
        }
    }
}
