/*
 * Queues destroy requests with a due time on the host clock; EndOfFrame moves those now due into a
 * second list and hands each to DestroyNow, which bypasses the queue when called directly.
 */
namespace Vaultbreak.Engine;

/// <summary>Destroy requests: all of them take effect at the end of a frame, delayed ones on scaled time.</summary>
internal sealed class Destruction
{
    private readonly EngineHost host;
    private readonly List<(EngineObject Target, double DueTime)> pending = new();
    private readonly List<EngineObject> dueNow = new();

    public Destruction(EngineHost host) => this.host = host;

    public void Schedule(EngineObject target, float delaySeconds) =>
        pending.Add((target, host.Clock.Time + Math.Max(0f, delaySeconds)));

    public void EndOfFrame()
    {
        if (pending.Count == 0)
        {
            return;
        }
        var now = host.Clock.Time;
        // Going backwards keeps RemoveAt from skipping entries but collects A, B, C as C, B, A;
        // the second backward loop restores request order.
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            if (pending[i].DueTime <= now)
            {
                dueNow.Add(pending[i].Target);
                pending.RemoveAt(i);
            }
        }
        // A Schedule call made during this loop only adds to pending, so it waits for the next
        // EndOfFrame.
        for (var i = dueNow.Count - 1; i >= 0; i--)
        {
            DestroyNow(dueNow[i]);
        }
        dueNow.Clear();
    }

    public void DestroyNow(EngineObject target)
    {
        if (target.destroyed)
        {
            return;
        }
        switch (target)
        {
            case GameObject gameObject:
                host.Lifecycle.DestroyObject(gameObject);
                break;
            case Component component:
                host.Lifecycle.DestroyComponent(component);
                break;
            default:
                target.destroyed = true;
                break;
        }
    }
}
