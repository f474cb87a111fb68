/*
 * Maps the plain class names that content writes to .NET types, in two tables, one for components
 * and one for assets. From scans the engine's own assembly and then the given ones; AddAssembly
 * filters and sorts the types, and also gives asset types with their own file format a loader in
 * MediaLoaders. Lookups match case and give null for an unknown name.
 */
using System.Reflection;

namespace Vaultbreak.Engine.Content;

/// <summary>Component and asset types by the names content writes them with.</summary>
public sealed class TypeRegistry
{
    private readonly Dictionary<string, Type> components = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type> assets = new(StringComparer.Ordinal);

    public static TypeRegistry From(IEnumerable<Assembly> assemblies)
    {
        var registry = new TypeRegistry();
        var all = new List<Assembly> { typeof(EngineHost).Assembly };
        all.AddRange(assemblies.Where(a => a != typeof(EngineHost).Assembly));
        foreach (var assembly in all)
        {
            registry.AddAssembly(assembly);
        }
        return registry;
    }

    public void AddAssembly(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            // Reflection counts interfaces and static classes as abstract, so they drop out here
            // too. && binds before ||, so a nested type passes only when it is declared public.
            if (type.IsAbstract || type.IsGenericTypeDefinition || type.IsNested && !type.IsNestedPublic)
            {
                continue;
            }
            if (typeof(Component).IsAssignableFrom(type))
            {
                Add(components, type);
            }
            else if (typeof(Asset).IsAssignableFrom(type))
            {
                Add(assets, type);
                RegisterFileFormat(type);
            }
        }
    }

    /// <summary>An asset type with a file format of its own loads the files of its extension.</summary>
    private static void RegisterFileFormat(Type type)
    {
        if (type.GetCustomAttributes(typeof(ContentFileAttribute), false) is not [ContentFileAttribute format]
            || !typeof(IContentFile).IsAssignableFrom(type))
        {
            return;
        }
        // The instance is made at each load, not here, so a type without a public parameterless
        // constructor fails only when a file is loaded.
        MediaLoaders.Register(format.Extension, path =>
        {
            var asset = (Asset)Activator.CreateInstance(type)!;
            ((IContentFile)asset).Read(path);
            return asset;
        });
    }

    private static void Add(Dictionary<string, Type> into, Type type)
    {
        // Meeting the same type twice is harmless; two types that differ only by namespace stop
        // the scan.
        if (into.TryGetValue(type.Name, out var existing) && existing != type)
        {
            throw new InvalidOperationException(
                $"two content types share the name '{type.Name}': {existing.FullName} and {type.FullName}");
        }
        into[type.Name] = type;
    }

    public Type? Component(string name) => components.GetValueOrDefault(name);

    public Type? Asset(string name) => assets.GetValueOrDefault(name);

    public IEnumerable<string> ComponentNames => components.Keys;

    public IEnumerable<string> AssetNames => assets.Keys;
}
