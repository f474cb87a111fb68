using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Vaultbreak.Engine;

/// <summary>
/// Turns "an operation of a component, by name" into a compiled delegate once per type and name,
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

    private static Action<object>? Compile(Type type, string methodName)
    {
        var method = FindMethod(type, methodName, Type.EmptyTypes);
        if (method is null)
        {
            return null;
        }
        var target = Expression.Parameter(typeof(object), "target");
        var call = Expression.Call(Expression.Convert(target, type), method);
        return Expression.Lambda<Action<object>>(call, target).Compile();
    }

    private static Action<object, object?>? Compile(Type type, string methodName, Type argumentType)
    {
        MethodInfo? method = null;
        for (var search = type; search is not null && method is null; search = search.BaseType)
        {
            method = search.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .FirstOrDefault(m => m.Name == methodName && m.GetParameters() is { Length: 1 } p
                    && p[0].ParameterType.IsAssignableFrom(argumentType));
        }
        if (method is null)
        {
            return null;
        }
        var parameterType = method.GetParameters()[0].ParameterType;
        var target = Expression.Parameter(typeof(object), "target");
        var argument = Expression.Parameter(typeof(object), "argument");
        var call = Expression.Call(Expression.Convert(target, type), method, Expression.Convert(argument, parameterType));
        return Expression.Lambda<Action<object, object?>>(call, target, argument).Compile();
    }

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
