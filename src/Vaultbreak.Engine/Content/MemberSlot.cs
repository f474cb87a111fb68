/*
 * Wraps either a field or a property behind one Get and Set pair, so that readers and
 * required-field checks treat both alike.
 */
using System.Reflection;

namespace Vaultbreak.Engine.Content;

/// <summary>One field of a type as content sees it: readable, writable, by its code name.</summary>
public sealed class MemberSlot
{
    /// <summary>
    /// Just one of these two is non-null, depending on which constructor ran, and Get and Set rely
    /// on that when they fall back to property!.
    /// </summary>
    private readonly FieldInfo? field;
    private readonly PropertyInfo? property;

    internal MemberSlot(FieldInfo field)
    {
        this.field = field;
        Name = field.Name;
        Type = field.FieldType;
        Required = field.IsDefined(typeof(RequiredAttribute));
    }

    internal MemberSlot(PropertyInfo property)
    {
        this.property = property;
        Name = property.Name;
        Type = property.PropertyType;
        Required = property.IsDefined(typeof(RequiredAttribute));
    }

    public string Name { get; }

    public Type Type { get; }

    public bool Required { get; }

    public object? Get(object owner) => field is not null ? field.GetValue(owner) : property!.GetValue(owner);

    /// <summary>
    /// Reflection throws when the value does not fit Type, so convert it first.
    /// </summary>
    public void Set(object owner, object? value)
    {
        if (field is not null)
        {
            field.SetValue(owner, value);
        }
        else
        {
            property!.SetValue(owner, value);
        }
    }
}
