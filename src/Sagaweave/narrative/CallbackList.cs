namespace Sagaweave;

/// <summary>A callback list without arguments.</summary>
public sealed class CallbackList : CallbackListBase<Action>
{
    public void Invoke()
    {
        foreach (var callback in Snapshot)
        {
            callback();
        }
    }
}
