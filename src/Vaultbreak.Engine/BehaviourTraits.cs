/*
 * Uses reflection to find whether a behaviour type replaces the empty Update, FixedUpdate and
 * LateUpdate of Behaviour. For keeps one result per type in a shared concurrent cache, so later
 * requests for that type skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Vaultbreak.Engine;

/// <summary>Which per-frame calls a behaviour type overrides, so the loops skip the rest.</summary>
internal sealed class BehaviourTraits
{
    private static readonly ConcurrentDictionary<Type, BehaviourTraits> Cache = new();

    private BehaviourTraits(Type type)
    {
        HasUpdate = Overrides(type, nameof(Behaviour.Update));
        HasFixedUpdate = Overrides(type, nameof(Behaviour.FixedUpdate));
        HasLateUpdate = Overrides(type, nameof(Behaviour.LateUpdate));
    }

    public bool HasUpdate { get; }

    public bool HasFixedUpdate { get; }

    public bool HasLateUpdate { get; }

    public static BehaviourTraits For(Type type) => Cache.GetOrAdd(type, static t => new BehaviourTraits(t));

    private static bool Overrides(Type type, string method)
    {
        var found = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
        // The declaring type is the most derived class that has the method, so an override
        // inherited from a middle class counts too.
        return found is not null && found.DeclaringType != typeof(Behaviour);
    }
}
