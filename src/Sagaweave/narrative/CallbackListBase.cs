namespace Sagaweave;

/// <summary>
/// Callbacks that code subscribes at run time, raised synchronously in subscription order.
/// The subscriber array is replaced on every change, so a raise walks a stable snapshot even
/// when a callback subscribes or unsubscribes, and raising never allocates.
/// </summary>
public abstract class CallbackListBase<TCallback> where TCallback : Delegate
{
    private TCallback[] callbacks = [];

    public int Count => callbacks.Length;

    protected TCallback[] Snapshot => callbacks;

    public void AddListener(TCallback callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var grown = new TCallback[callbacks.Length + 1];
        callbacks.CopyTo(grown, 0);
        grown[^1] = callback;
        callbacks = grown;
    }

    /// <summary>Removes the latest subscription of this callback; nothing when it is not subscribed.</summary>
    public void RemoveListener(TCallback callback)
    {
        var index = Array.LastIndexOf(callbacks, callback);
        if (index < 0)
        {
            return;
        }
        var shrunk = new TCallback[callbacks.Length - 1];
        Array.Copy(callbacks, 0, shrunk, 0, index);
        Array.Copy(callbacks, index + 1, shrunk, index, callbacks.Length - index - 1);
        callbacks = shrunk;
    }

    public void RemoveAllListeners() => callbacks = [];
}
