/*
 * Calls the receivers of one clip event on its target object. Animator fires it when playback
 * reaches Time; Fire looks up the receivers, caches them and invokes them in array order. A
 * missing target, a destroyed one or one without receivers leads to a single warning for the life
 * of this binding.
 */
namespace Vaultbreak.Engine.Animation;

/// <summary>
/// A clip event tied to the object it calls into. The answering components are found again
/// whenever the object's components change, so one added after the animator still hears it.
/// </summary>
internal sealed class BoundEvent
{
    private readonly EventData data;
    private readonly GameObject? target;
    private readonly string place;
    private EventReceiver[] receivers = [];
    /// <summary>
    /// No real count equals -1, so the first Fire always searches.
    /// </summary>
    private int componentCount = -1;
    private bool warned;

    public BoundEvent(EventData data, GameObject? target, string place)
    {
        this.data = data;
        this.target = target;
        this.place = place;
    }

    public float Time => data.Time;

    public void Fire(Behaviour owner, EngineHost host)
    {
        if (target is null || target.IsDestroyed)
        {
            Warn(host, target is null ? $" (no object at '{data.Path}')" : " (its object is gone)");
            return;
        }
        // The search is repeated only when the number of components differs from the last one
        // seen; otherwise the cached array serves.
        if (target.Components.Count != componentCount)
        {
            componentCount = target.Components.Count;
            receivers = EventReceiver.FindAll(target, data);
        }
        if (receivers.Length == 0)
        {
            Warn(host, $" ('{target.name}' has no component with that operation)");
            return;
        }
        for (var i = 0; i < receivers.Length; i++)
        {
            try
            {
                // The try sits inside the loop so that one failing receiver does not keep the rest
                // from being called.
                receivers[i].Invoke();
            }
            catch (Exception error) when (!host.RethrowExceptions)
            {
                host.Log.Exception(error, owner, $"animation event '{data.Function}'");
            }
        }
    }

    private void Warn(EngineHost host, string why)
    {
        if (!warned)
        {
            warned = true;
            host.Log.Warning($"{place}: event '{data.Function}' at {data.Time} s has no receiver{why}");
        }
    }
}
