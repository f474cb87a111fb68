namespace Vaultbreak.Engine;

/// <summary>Makes a non-public field, or a property, part of the content a component is written with.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SerializeFieldAttribute : Attribute;

/// <summary>Content must set this field; an empty one is a load error.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class RequiredAttribute : Attribute;

/// <summary>A public field that content does not set and copies do not take over.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class RuntimeOnlyAttribute : Attribute;

/// <summary>
/// What a content field (or an enum value content writes) means, in one line for a level author.
/// The content reference (docs/content-reference.md) is generated from these.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class DescribeAttribute(string text) : Attribute
{
    public string Text { get; } = text;
}
