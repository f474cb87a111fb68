/*
 * Raises three-argument callbacks in subscription order, over the subscriber array that was
 * current when Invoke began.
 */
namespace Sagaweave;

/// <summary>A callback list with three arguments.</summary>
public sealed class CallbackList<T1, T2, T3> : CallbackListBase<Action<T1, T2, T3>>
{
    public void Invoke(T1 first, T2 second, T3 third)
    {
        foreach (var callback in Snapshot)
        {
            callback(first, second, third);
        }
    }
}
