namespace Sagaweave;

/// <summary>A callback list with two arguments.</summary>
public sealed class CallbackList<T1, T2> : CallbackListBase<Action<T1, T2>>
{
    public void Invoke(T1 first, T2 second)
    {
        foreach (var callback in Snapshot)
        {
            callback(first, second);
        }
    }
}
