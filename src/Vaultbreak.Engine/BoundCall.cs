/*
 * Performs one component call that content describes by names. Invoke finds the component on the
 * target, picks the fixed argument or the raised value, and runs a delegate obtained from
 * MethodBinder; the component and the delegates are kept in fields for later calls. A target that
 * is no longer live is skipped silently, while a missing component or operation is logged as a
 * warning.
 */
namespace Vaultbreak.Engine;

/// <summary>
/// One call written in content: an operation of a component on a target object, with an
/// optional fixed argument. Resolved once to a compiled delegate.
/// </summary>
public sealed class BoundCall
{
    private Action<object>? noArgument;
    private Action<object, object?>? withArgument;
    private Type? argumentTypeBound;
    private Component? resolved;

    public BoundCall(GameObject target, string componentType, string method, object? argument = null)
    {
        Target = target;
        ComponentType = componentType;
        Method = method;
        Argument = argument;
    }

    public GameObject Target { get; internal set; }

    public string ComponentType { get; }

    public string Method { get; }

    /// <summary>The fixed argument; null passes the raised value, if any.</summary>
    public object? Argument { get; }

    /// <summary>The target's component of the named type, found once and kept while it lives.</summary>
    private Component? Resolve()
    {
        // Reuse requires that the component still belongs to Target, since Target can be
        // reassigned inside the engine.
        if (resolved is { destroyed: false } kept && kept.gameObject == Target)
        {
            return kept;
        }
        resolved = null;
        foreach (var candidate in Target.components)
        {
            // Compares the exact simple type name, so a derived type does not match its base's
            // name; the first live match in component order wins.
            if (candidate.GetType().Name == ComponentType && !candidate.destroyed)
            {
                resolved = candidate;
                break;
            }
        }
        return resolved;
    }

    internal BoundCall CopyFor(GameObject target) => new(target, ComponentType, Method, Argument);

    public void Invoke(object? raisedValue)
    {
        if (!Target.IsLive())
        {
            return;
        }
        var component = Resolve();
        if (component is null)
        {
            EngineHost.Current.Log.Warning($"bound call {ComponentType}.{Method}: '{Target.name}' has no {ComponentType}");
            return;
        }
        // A fixed argument wins: with Argument 5 and a raised 0.3 the operation receives 5.
        var argument = Argument ?? raisedValue;
        if (argument is null)
        {
            noArgument ??= MethodBinder.Find(component.GetType(), Method);
            if (noArgument is not null)
            {
                noArgument(component);
                return;
            }
        }
        else
        {
            // The delegate fits one argument type, so a value of another type needs a new lookup;
            // a lookup that found nothing is tried again on the next call.
            if (withArgument is null || argumentTypeBound != argument.GetType())
            {
                argumentTypeBound = argument.GetType();
                withArgument = MethodBinder.FindWithArgument(component.GetType(), Method, argumentTypeBound);
            }
            if (withArgument is not null)
            {
                withArgument(component, argument);
                return;
            }
            // Falls back to the operation without parameters, so a list that raises a value can
            // still drive one that takes none.
            noArgument ??= MethodBinder.Find(component.GetType(), Method);
            if (noArgument is not null)
            {
                noArgument(component);
                return;
            }
        }
        EngineHost.Current.Log.Warning($"bound call {ComponentType}.{Method}: no such operation on '{Target.name}'");
    }
}
