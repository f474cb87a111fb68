using System.Collections.Concurrent;
using System.Reflection;

namespace Vaultbreak.Engine;

/// <summary>
/// Turns "an operation of a component, by name" into a delegate once per type and name,
/// so delayed calls and bound calls never go through reflection per call.
/// </summary>
public static class MethodBinder
{
    private static readonly ConcurrentDictionary<(Type, string), Action<object>?> NoArgument = new();
    private static readonly ConcurrentDictionary<(Type, string, Type), Action<object, object?>?> OneArgument = new();

    /// <summary>The public or private instance operation without parameters, or null.</summary>
    public static Action<object>? Find(Type type, string methodName) =>
        NoArgument.GetOrAdd((type, methodName), static key => Compile(key.Item1, key.Item2));

    /// <summary>The instance operation taking one parameter that accepts <paramref name="argumentType"/>.</summary>
    public static Action<object, object?>? FindWithArgument(Type type, string methodName, Type argumentType) =>
        OneArgument.GetOrAdd((type, methodName, argumentType), static key => Compile(key.Item1, key.Item2, key.Item3));

    /// <summary>Every parameter type that an operation of this name takes, for content checks.</summary>
    public static IEnumerable<MethodInfo> Overloads(Type type, string methodName) =>
        type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(m => m.Name == methodName && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition);

    private static Action<object>? Compile(Type type, string methodName) =>
        FindMethod(type, methodName, Type.EmptyTypes) is { } method ? (Action<object>)Bind(method) : null;

    private static Action<object, object?>? Compile(Type type, string methodName, Type argumentType)
    {
        MethodInfo? method = null;
        for (var search = type; search is not null && method is null; search = search.BaseType)
        {
            method = search.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .FirstOrDefault(m => m.Name == methodName && m.GetParameters() is { Length: 1 } p
                    && p[0].ParameterType.IsAssignableFrom(argumentType));
        }
        return method is null ? null : (Action<object, object?>)Bind(method);
    }

    // An open delegate over the method, wrapped in a cast of the target (and of the argument) that
    // drops any result. This costs far less than compiling an expression per method.
    private static object Bind(MethodInfo method)
    {
        var types = new List<Type> { method.DeclaringType! };
        types.AddRange(method.GetParameters().Select(p => p.ParameterType));
        var returns = method.ReturnType != typeof(void);
        if (returns)
        {
            types.Add(method.ReturnType);
        }
        var (delegateType, wrapper) = (types.Count, returns) switch
        {
            (1, false) => (typeof(Action<>), nameof(Wrap)),
            (2, false) => (typeof(Action<,>), nameof(WrapWithArgument)),
            (2, true) => (typeof(Func<,>), nameof(WrapResult)),
            _ => (typeof(Func<,,>), nameof(WrapResultWithArgument)),
        };
        var typeArguments = types.ToArray();
        var call = method.CreateDelegate(delegateType.MakeGenericType(typeArguments));
        return typeof(MethodBinder).GetMethod(wrapper, BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(typeArguments)
            .Invoke(null, [call])!;
    }

    private static Action<object> Wrap<TTarget>(Action<TTarget> call) =>
        target => call((TTarget)target);

    private static Action<object, object?> WrapWithArgument<TTarget, TArgument>(Action<TTarget, TArgument> call) =>
        (target, argument) => call((TTarget)target, (TArgument)argument!);

    private static Action<object> WrapResult<TTarget, TResult>(Func<TTarget, TResult> call) =>
        target => call((TTarget)target);

    private static Action<object, object?> WrapResultWithArgument<TTarget, TArgument, TResult>(Func<TTarget, TArgument, TResult> call) =>
        (target, argument) => call((TTarget)target, (TArgument)argument!);

    private static MethodInfo? FindMethod(Type type, string methodName, Type[] parameters)
    {
        for (var search = type; search is not null; search = search.BaseType)
        {
            var method = search.GetMethod(methodName,
                BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                parameters);
            if (method is not null)
            {
                return method;
            }
        }
        return null;
    }
}
