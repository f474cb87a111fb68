/*
 * Decides by reflection which members of a type content can set and copy, and keeps the result as
 * an ordered list and a name lookup. For builds one model per type on first use and shares it from
 * then on; the private constructor does the filtering, with IsContentType as its test of a
 * member's type. IsContentType, IsRecordType and ListElementType are pure tests that hold no
 * state, so they can be called without a model.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Vaultbreak.Engine.Content;

/// <summary>
/// The members of a component, asset or record type that content writes and copies take over:
/// public fields, and non-public fields or properties marked <see cref="SerializeFieldAttribute"/>.
/// </summary>
public sealed class FieldModel
{
    private static readonly ConcurrentDictionary<Type, FieldModel> Cache = new();
    private readonly Dictionary<string, MemberSlot> byName;

    private FieldModel(Type type)
    {
        var members = new List<MemberSlot>();
        var seen = new HashSet<string>();
        // Starts at the type itself and climbs to its bases, one level at a time, because
        // GetFields on a derived type leaves out the private fields of its bases. Where two levels
        // have a wanted member of the same name, the most derived one is kept.
        for (var search = type; search is not null && search != typeof(object); search = search.BaseType)
        {
            foreach (var field in search.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // The '<' test drops the backing fields of auto-properties, such as
                // <Speed>k__BackingField; such a property comes in through the loop below when it
                // is marked itself.
                var wanted = (field.IsPublic || field.IsDefined(typeof(SerializeFieldAttribute)))
                    && !field.IsInitOnly && !field.IsDefined(typeof(NonSerializedAttribute)) && !field.IsDefined(typeof(RuntimeOnlyAttribute))
                    && !field.Name.Contains('<') && IsContentType(field.FieldType);
                if (wanted && seen.Add(field.Name))
                {
                    members.Add(new MemberSlot(field));
                }
            }
            foreach (var property in search.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // CanWrite also holds for a private setter. Indexers are left out because
                // MemberSlot reads and writes without index arguments.
                var wanted = property.IsDefined(typeof(SerializeFieldAttribute)) && property.CanRead && property.CanWrite
                    && property.GetIndexParameters().Length == 0 && IsContentType(property.PropertyType);
                if (wanted && seen.Add(property.Name))
                {
                    members.Add(new MemberSlot(property));
                }
            }
        }
        Members = members;
        // ToDictionary throws on a duplicate key; the seen set above keeps names unique across
        // fields, properties and base types.
        byName = members.ToDictionary(m => m.Name, StringComparer.Ordinal);
    }

    public IReadOnlyList<MemberSlot> Members { get; }

    /// <summary>
    /// Threads that race on a new type may each build a model, but GetOrAdd hands all of them the
    /// one that was stored.
    /// </summary>
    public static FieldModel For(Type type) => Cache.GetOrAdd(type, static t => new FieldModel(t));

    public MemberSlot? Find(string name) => byName.GetValueOrDefault(name);

    /// <summary>Whether values of this type can be written in content and copied with an object.</summary>
    public static bool IsContentType(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal) || type == typeof(Dictionary<string, string>))
        {
            return true;
        }
        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion) || type == typeof(Color) || type == typeof(LayerMask))
        {
            return true;
        }
        if (typeof(EngineObject).IsAssignableFrom(type) || typeof(CallList).IsAssignableFrom(type))
        {
            return true;
        }
        if (ListElementType(type) is { } element)
        {
            // Nesting is followed to the innermost element: List<float[]> goes to float[], then to
            // float, and passes.
            return IsContentType(element);
        }
        return IsRecordType(type);
    }

    /// <summary>A plain class or struct marked [Serializable] that content writes as a map.</summary>
    public static bool IsRecordType(Type type) =>
        type.IsDefined(typeof(SerializableAttribute), false) && !type.IsPrimitive && !type.IsEnum
        && type != typeof(string) && !typeof(Delegate).IsAssignableFrom(type)
        && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null)
        && !type.IsGenericType;

    /// <summary>The element type of an array or List&lt;T&gt;, else null.</summary>
    public static Type? ListElementType(Type type)
    {
        if (type.IsArray)
        {
            return type.GetElementType();
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return type.GetGenericArguments()[0];
        }
        return null;
    }
}
