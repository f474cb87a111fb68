/*
 * Base for the parts of a game object, holding one link to the object it sits on and passing
 * lookups, tag and transform on to it. These members go through gameObject, so they throw until
 * the link is set.
 */
namespace Vaultbreak.Engine;

/// <summary>A part of a game object. Lookups forward to the object it sits on.</summary>
public abstract class Component : EngineObject
{
    /// <summary>
    /// Null until code in this assembly sets gameObject.
    /// </summary>
    private GameObject? owner;

    public GameObject gameObject
    {
        // The message names the concrete subclass, since GetType() gives the runtime type.
        get => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
        internal set => owner = value;
    }

    /// <summary>
    /// Tests the field itself, because reading gameObject on an unattached component would throw.
    /// </summary>
    internal bool IsAttached => owner is not null;

    public Transform transform => gameObject.transform;

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    /// <summary>
    /// Compares with ==, so case counts.
    /// </summary>
    public bool CompareTag(string other) => gameObject.tag == other;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public Component? GetComponent(Type type) => gameObject.GetComponent(type);

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? found) where T : class =>
        gameObject.TryGetComponent(out found);

    public List<T> GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInParent<T>(includeInactive);

    public List<T> GetComponentsInParent<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentsInParent<T>(includeInactive);
}
