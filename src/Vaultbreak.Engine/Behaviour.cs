/*
 * Holds the state and entry points through which the engine drives one component. The lifecycle
 * and physics methods are empty virtuals, so a derived type overrides just what it needs, while
 * the enabled setter reports changes to the owning host's Lifecycle. Timed calls and coroutines
 * are not kept here: their methods forward to the Scheduler of EngineHost.Current.
 */
using Vaultbreak.Engine.Physics;

namespace Vaultbreak.Engine;

/// <summary>
/// A component with an enabled switch and the lifecycle calls. Game behaviour derives from it
/// and overrides the calls it needs.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabledFlag = true;

    internal bool awoken;
    internal bool started;
    internal bool running;
    internal bool startQueued;
    /// <summary>
    /// A slot of -1 is the mark BehaviourList uses for a behaviour that it does not hold.
    /// </summary>
    internal int updateSlot = -1;
    internal int fixedSlot = -1;
    internal int lateSlot = -1;

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            // Writing the same value again must not report a change, so EnabledChanged is reached
            // only by a real switch.
            if (enabledFlag == value)
            {
                return;
            }
            enabledFlag = value;
            // Without an attachment and a host only the flag changes, as there is no Lifecycle to
            // tell.
            if (IsAttached && host is { } owner)
            {
                owner.Lifecycle.EnabledChanged(this);
            }
        }
    }

    /// <summary>
    /// Reads the running state, not the enabled flag, so the two can differ.
    /// </summary>
    public bool isActiveAndEnabled => running;

    public virtual void Awake() { }

    public virtual void OnEnable() { }

    public virtual void Start() { }

    /// <summary>
    /// BehaviourTraits looks up this method, Update and LateUpdate with an empty parameter list;
    /// adding a parameter here would make that lookup miss the overrides.
    /// </summary>
    public virtual void FixedUpdate() { }

    public virtual void Update() { }

    public virtual void LateUpdate() { }

    public virtual void OnDisable() { }

    public virtual void OnDestroy() { }

    public virtual void OnTriggerEnter(Collider other) { }

    public virtual void OnTriggerStay(Collider other) { }

    public virtual void OnTriggerExit(Collider other) { }

    public virtual void OnCollisionEnter(Collision collision) { }

    public virtual void OnCollisionStay(Collision collision) { }

    public virtual void OnCollisionExit(Collision collision) { }

    /// <summary>Called when the pointer presses a collider on this object.</summary>
    public virtual void OnMouseDown() { }

    /// <summary>Calls this component's own operation <paramref name="methodName"/> after a delay of scaled time.</summary>
    public void Invoke(string methodName, float delaySeconds) =>
        EngineHost.Current.Scheduler.Invoke(this, methodName, delaySeconds, -1f);

    public void InvokeRepeating(string methodName, float delaySeconds, float repeatSeconds) =>
        EngineHost.Current.Scheduler.Invoke(this, methodName, delaySeconds, repeatSeconds);

    public void CancelInvoke() => EngineHost.Current.Scheduler.CancelInvoke(this, null);

    public void CancelInvoke(string methodName) => EngineHost.Current.Scheduler.CancelInvoke(this, methodName);

    public bool IsInvoking() => EngineHost.Current.Scheduler.IsInvoking(this, null);

    public bool IsInvoking(string methodName) => EngineHost.Current.Scheduler.IsInvoking(this, methodName);

    public Coroutine StartCoroutine(IEnumerator routine) => EngineHost.Current.Scheduler.Start(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        // Null is accepted and ignored, so a caller can pass a routine it never started.
        if (routine is not null)
        {
            EngineHost.Current.Scheduler.Stop(routine);
        }
    }

    public void StopAllCoroutines() => EngineHost.Current.Scheduler.StopAll(this);
}
