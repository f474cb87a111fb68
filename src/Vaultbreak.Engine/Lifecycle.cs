/*
 * Turns changes of activity into Awake, OnEnable, Start, OnDisable and OnDestroy calls, and runs
 * the update loops. Activate, ComponentAdded and EnabledChanged lead to WakeAndEnable, which
 * enters a behaviour in the update lists and the start queue; Disable takes it out of the update
 * lists. EngineHost.Frame calls RunStarts before the fixed steps and again after each one, then
 * RunUpdates and RunLateUpdates. Flags on the behaviour carry its state between these steps and
 * hold Awake and Start to one call each.
 */
namespace Vaultbreak.Engine;

/// <summary>
/// Drives the lifecycle calls: on load, on enable, start before the first update, the per-frame
/// loops, on disable and on destroy.
/// </summary>
internal sealed class Lifecycle
{
    private readonly EngineHost host;
    private readonly List<Behaviour> startQueue = new();
    private readonly List<Behaviour> startBatch = new();
    /// <summary>
    /// Each list has its own slot field on the behaviour, so one behaviour can be in all three at
    /// once.
    /// </summary>
    private readonly BehaviourList updates = new(static b => b.updateSlot, static (b, s) => b.updateSlot = s);
    private readonly BehaviourList fixedUpdates = new(static b => b.fixedSlot, static (b, s) => b.fixedSlot = s);
    private readonly BehaviourList lateUpdates = new(static b => b.lateSlot, static (b, s) => b.lateSlot = s);

    public Lifecycle(EngineHost host) => this.host = host;

    public int UpdatingCount => updates.Count;

    public void HierarchyActivityChanged(GameObject target, bool wasActive)
    {
        var isActive = target.activeInHierarchy;
        if (wasActive == isActive)
        {
            return;
        }
        if (isActive)
        {
            Activate(target);
        }
        else
        {
            Deactivate(target);
        }
    }

    /// <summary>Wakes and enables every behaviour of a subtree that has just become active.</summary>
    public void Activate(GameObject target)
    {
        if (!target.activeInHierarchy)
        {
            return;
        }
        // Copy: an on-load call may add components or children.
        using (var components = PooledCopy<Component>.Of(target.components))
        {
            foreach (var component in components.Items)
            {
                if (component is Behaviour behaviour && !behaviour.destroyed)
                {
                    WakeAndEnable(behaviour);
                }
                // A call just made may have switched the object off or destroyed it. The
                // components left over must not wake now; a later activation visits them again.
                if (!target.activeInHierarchy)
                {
                    return;
                }
            }
        }
        // Copied after the components' calls, so children added in an Awake are included. A child
        // whose own flag is off keeps its whole branch asleep.
        using var children = PooledCopy<Transform>.Of(target.transform.children);
        foreach (var child in children.Items)
        {
            if (child.gameObject.activeSelf && !child.gameObject.destroyed)
            {
                Activate(child.gameObject);
            }
        }
    }

    public void Deactivate(GameObject target)
    {
        using (var components = PooledCopy<Component>.Of(target.components))
        {
            foreach (var component in components.Items)
            {
                if (component is Behaviour behaviour)
                {
                    if (behaviour.running)
                    {
                        Disable(behaviour);
                    }
                    // Done even for a behaviour that is not running, because Disable alone leaves
                    // routines and delayed calls in place: switching off only the behaviour does
                    // not stop them, deactivating its object does.
                    host.Scheduler.StopAll(behaviour);
                    host.Scheduler.CancelInvoke(behaviour, null);
                }
            }
        }
        using var children = PooledCopy<Transform>.Of(target.transform.children);
        foreach (var child in children.Items)
        {
            if (child.gameObject.activeSelf)
            {
                Deactivate(child.gameObject);
            }
        }
    }

    public void ComponentAdded(Component component)
    {
        if (component is Behaviour behaviour)
        {
            WakeAndEnable(behaviour);
        }
    }

    /// <summary>
    /// Brings running into line with enabled. On an inactive object nothing happens yet; Activate
    /// reads enabled when its turn comes.
    /// </summary>
    public void EnabledChanged(Behaviour behaviour)
    {
        if (behaviour.destroyed || !behaviour.gameObject.activeInHierarchy)
        {
            return;
        }
        if (behaviour.enabled && !behaviour.running)
        {
            WakeAndEnable(behaviour);
        }
        else if (!behaviour.enabled && behaviour.running)
        {
            Disable(behaviour);
        }
    }

    private void WakeAndEnable(Behaviour behaviour)
    {
        if (!behaviour.awoken)
        {
            // Set before the call, so an Awake that leads back here cannot run twice.
            behaviour.awoken = true;
            Call(behaviour, static b => b.Awake(), "Awake");
        }
        // Awake runs even for a disabled behaviour, and may itself disable, destroy or deactivate,
        // so everything is checked again after it.
        if (behaviour.enabled && !behaviour.running && !behaviour.destroyed && behaviour.gameObject.activeInHierarchy)
        {
            Enable(behaviour);
        }
    }

    private void Enable(Behaviour behaviour)
    {
        // The flag and the lists are set before OnEnable, so an OnEnable that switches its
        // behaviour off finds it running and Disable can undo the registration.
        behaviour.running = true;
        var traits = BehaviourTraits.For(behaviour.GetType());
        if (traits.HasUpdate)
        {
            updates.Add(behaviour);
        }
        if (traits.HasFixedUpdate)
        {
            fixedUpdates.Add(behaviour);
        }
        if (traits.HasLateUpdate)
        {
            lateUpdates.Add(behaviour);
        }
        // Enabling again after Start does not queue it again, and startQueued prevents a second
        // entry when it is toggled while waiting.
        if (!behaviour.started && !behaviour.startQueued)
        {
            behaviour.startQueued = true;
            startQueue.Add(behaviour);
        }
        Call(behaviour, static b => b.OnEnable(), "OnEnable");
    }

    private void Disable(Behaviour behaviour)
    {
        behaviour.running = false;
        updates.Remove(behaviour);
        fixedUpdates.Remove(behaviour);
        lateUpdates.Remove(behaviour);
        Call(behaviour, static b => b.OnDisable(), "OnDisable");
    }

    public void RunStarts()
    {
        // Start may enable further behaviours. If A's Start creates B, B enters the emptied queue
        // and the next round starts it within this same call.
        while (startQueue.Count > 0)
        {
            startBatch.AddRange(startQueue);
            startQueue.Clear();
            foreach (var behaviour in startBatch)
            {
                // Cleared even if Start is then skipped, so a behaviour disabled while waiting can
                // be queued again when it is next enabled.
                behaviour.startQueued = false;
                if (behaviour.running && !behaviour.started && !behaviour.destroyed)
                {
                    behaviour.started = true;
                    Call(behaviour, static b => b.Start(), "Start");
                }
            }
            startBatch.Clear();
        }
    }

    public void RunFixedUpdates() => RunLoop(fixedUpdates, 0);

    public void RunUpdates() => RunLoop(updates, 1);

    public void RunLateUpdates() => RunLoop(lateUpdates, 2);

    private void RunLoop(BehaviourList list, int which)
    {
        // Taken once, so entries beyond this count wait for the next pass.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = list[i];
            // A behaviour enabled in mid-frame has not had its Start yet, and gets no update until
            // it has.
            if (behaviour is null || !behaviour.started || !behaviour.running)
            {
                continue;
            }
            try
            {
                switch (which)
                {
                    case 0: behaviour.FixedUpdate(); break;
                    case 1: behaviour.Update(); break;
                    default: behaviour.LateUpdate(); break;
                }
            }
            catch (Exception error) when (!host.RethrowExceptions)
            {
                host.Log.Exception(error, behaviour);
            }
        }
        list.Compact();
    }

    /// <summary>Disables, then destroys, a whole subtree; children go before their parent.</summary>
    public void DestroyObject(GameObject target)
    {
        if (target.destroyed)
        {
            return;
        }
        // Deactivating first makes the OnDisable calls of the whole subtree come before its first
        // OnDestroy.
        if (target.activeInHierarchy)
        {
            Deactivate(target);
        }
        DestroySubtree(target);
        // The link to the parent or the world is cut last, so it is still there during OnDisable
        // and OnDestroy.
        var parent = target.transform.parent;
        if (parent is not null)
        {
            parent.children.Remove(target.transform);
        }
        else
        {
            host.World.RemoveRoot(target);
        }
    }

    private void DestroySubtree(GameObject target)
    {
        // Walks copies, as OnDestroy may change the lists.
        foreach (var child in target.transform.children.ToArray())
        {
            DestroySubtree(child.gameObject);
        }
        foreach (var component in target.components.ToArray())
        {
            DestroyComponentState(component);
        }
        target.destroyed = true;
    }

    public void DestroyComponent(Component component)
    {
        if (component is Transform)
        {
            throw new InvalidOperationException("a transform goes with its object; destroy the object instead");
        }
        if (component is Behaviour { running: true } behaviour)
        {
            Disable(behaviour);
        }
        DestroyComponentState(component);
        // Only the removal of a single component edits the list; destroying a whole object leaves
        // its list as it is.
        component.gameObject.components.Remove(component);
    }

    private void DestroyComponentState(Component component)
    {
        if (component.destroyed)
        {
            return;
        }
        if (component is Behaviour behaviour)
        {
            host.Scheduler.StopAll(behaviour);
            host.Scheduler.CancelInvoke(behaviour, null);
            // A behaviour that never woke, such as one on an object that was never active, gets no
            // OnDestroy.
            if (behaviour.awoken)
            {
                Call(behaviour, static b => b.OnDestroy(), "OnDestroy");
            }
        }
        // Set after OnDestroy, so GetComponent can still find the component during that call.
        component.destroyed = true;
    }

    /// <summary>
    /// An exception from game code is logged with the name of the call and the caller goes on,
    /// unless RethrowExceptions lets it through.
    /// </summary>
    private void Call(Behaviour behaviour, Action<Behaviour> call, string what)
    {
        try
        {
            call(behaviour);
        }
        catch (Exception error) when (!host.RethrowExceptions)
        {
            host.Log.Exception(error, behaviour, what);
        }
    }
}
