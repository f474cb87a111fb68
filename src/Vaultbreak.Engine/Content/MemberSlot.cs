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
        Description = field.GetCustomAttribute<DescribeAttribute>()?.Text;
        DeclaringType = field.DeclaringType!;
    }

    internal MemberSlot(PropertyInfo property)
    {
        this.property = property;
        Name = property.Name;
        Type = property.PropertyType;
        Required = property.IsDefined(typeof(RequiredAttribute));
        Description = property.GetCustomAttribute<DescribeAttribute>()?.Text;
        DeclaringType = property.DeclaringType!;
    }

    public string Name { get; }

    public Type Type { get; }

    public bool Required { get; }

    /// <summary>The field's one line for level authors (<see cref="DescribeAttribute"/>), or null where none is written.</summary>
    public string? Description { get; }

    /// <summary>The type that declares the field (a base type for an inherited one).</summary>
    public Type DeclaringType { get; }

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
