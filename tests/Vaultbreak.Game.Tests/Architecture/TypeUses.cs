/*
 * Builds the set of types that one type depends on by combining reflection over its declarations
 * with a walk through its compiled method bodies. Of starts an empty set and Collect fills it,
 * going into nested types first and passing each found type through a local Add that reduces it to
 * plain outermost types. For method bodies Collect asks Named, which decodes the IL one
 * instruction at a time with the opcode table and OperandSize. A wrong operand size would put each
 * later instruction of that body out of step.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Vaultbreak.Game.Tests.Architecture;

/// <summary>
/// The types one type of a compiled assembly uses: its base and interfaces, the types of its fields,
/// properties, events and signatures, its attributes, and every type, method and field its method
/// bodies name (read from their IL). Nested types, where lambdas and routines compile to, count as
/// their outermost type.
/// </summary>
internal static class TypeUses
{
    /// <summary>
    /// DeclaredOnly keeps inherited members out, so what a base class uses is charged to the base
    /// class and not to each type derived from it.
    /// </summary>
    private const BindingFlags Everything = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed by the signed 16-bit opcode value, so two-byte opcodes have negative keys: 0xFE01 is
    /// stored as -511. Named must build its lookup value with the same cast.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => (OpCode)field.GetValue(null)!)
        .ToDictionary(code => code.Value);

    public static Type Outermost(Type type)
    {
        while (type.DeclaringType is { } outer)
        {
            type = outer;
        }
        return type;
    }

    /// <summary>The types <paramref name="type"/> and the types nested in it use.</summary>
    public static IEnumerable<Type> Of(Type type)
    {
        var used = new HashSet<Type>();
        Collect(type, used);
        // Nested types were added under their outermost type, so this one removal drops every
        // self-reference. That works for a top-level type; a nested one would still list its outer
        // type.
        used.Remove(type);
        return used;
    }

    private static void Collect(Type type, HashSet<Type> used)
    {
        foreach (var nested in type.GetNestedTypes(Everything))
        {
            Collect(nested, used);
        }
        void Add(Type? t)
        {
            if (t is null)
            {
                return;
            }
            // Arrays, pointers and by-ref types are peeled one layer per call, so a by-ref array
            // of Foo takes two calls to reach Foo.
            if (t.HasElementType)
            {
                Add(t.GetElementType());
                return;
            }
            // A constructed generic counts as its definition plus its arguments:
            // Dictionary<string, List<Foo>> adds Dictionary, string, List and Foo. The definition
            // itself falls through to the last branch, which ends the recursion.
            if (t.IsGenericType && !t.IsGenericTypeDefinition)
            {
                Add(t.GetGenericTypeDefinition());
                foreach (var argument in t.GetGenericArguments())
                {
                    Add(argument);
                }
                return;
            }
            // A type parameter such as T names no type of its own, so it is dropped.
            if (!t.IsGenericParameter)
            {
                used.Add(Outermost(t));
            }
        }
        Add(type.BaseType);
        foreach (var face in type.GetInterfaces())
        {
            Add(face);
        }
        foreach (var attribute in type.GetCustomAttributesData())
        {
            Add(attribute.AttributeType);
        }
        foreach (var field in type.GetFields(Everything))
        {
            Add(field.FieldType);
        }
        foreach (var property in type.GetProperties(Everything))
        {
            Add(property.PropertyType);
        }
        foreach (var handler in type.GetEvents(Everything))
        {
            Add(handler.EventHandlerType);
        }
        foreach (var method in type.GetMethods(Everything).Cast<MethodBase>().Concat(type.GetConstructors(Everything)))
        {
            if (method is MethodInfo info)
            {
                Add(info.ReturnType);
            }
            foreach (var parameter in method.GetParameters())
            {
                Add(parameter.ParameterType);
            }
            foreach (var named in Named(method))
            {
                switch (named)
                {
                    case Type t: Add(t); break;
                    case MethodBase m:
                        Add(m.DeclaringType);
                        // The type arguments of a generic call appear nowhere else in the
                        // instruction: AddComponent<Foo>() uses Foo though Foo declares nothing
                        // that is called.
                        if (m.IsGenericMethod)
                        {
                            foreach (var argument in m.GetGenericArguments())
                            {
                                Add(argument);
                            }
                        }
                        break;
                    case FieldInfo f: Add(f.DeclaringType); Add(f.FieldType); break;
                }
            }
        }
    }

    /// <summary>The members and types a method's body names through its IL tokens.</summary>
    private static IEnumerable<MemberInfo> Named(MethodBase method)
    {
        // Abstract, interface and extern methods have no IL body and so name nothing here.
        if (method.GetMethodBody()?.GetILAsByteArray() is not { } il)
        {
            yield break;
        }
        // Tokens inside generic code can refer to type parameters, and ResolveMember needs these
        // arguments to resolve them.
        var typeArguments = method.DeclaringType is { IsGenericType: true } owner ? owner.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (var at = 0; at < il.Length;)
        {
            short value = il[at++];
            // 0xFE is the prefix of two-byte opcodes. The bytes FE 01 become 0xFE01, cast to the
            // short under which the table holds it.
            if (value == 0xFE)
            {
                value = (short)(0xFE00 | il[at++]);
            }
            var code = OpCodesByValue[value];
            var size = OperandSize(code.OperandType, il, at);
            // String and signature operands are tokens too, but they stand for no member, so they
            // are just stepped over.
            if (code.OperandType is OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok)
            {
                var token = BitConverter.ToInt32(il, at);
                MemberInfo? member = null;
                // C# forbids yield return inside a try that has a catch, so the member is carried
                // out in a variable and yielded afterwards.
                try
                {
                    member = method.Module.ResolveMember(token, typeArguments, methodArguments);
                }
                catch (ArgumentException)
                {
                    // A token whose generic context this reader does not follow names nothing of the game.
                }
                if (member is not null)
                {
                    yield return member;
                }
            }
            // Runs for resolved, unresolved and skipped operands alike; without it the operand's
            // bytes would be read as opcodes.
            at += size;
        }
    }

    /// <summary>
    /// Needs the position of the operand's first byte, because a switch stores its target count
    /// there: 3 targets take 4 + 12 = 16 bytes. The default of 4 covers tokens, long branches,
    /// 32-bit integers and single floats.
    /// </summary>
    private static int OperandSize(OperandType operand, byte[] il, int at) => operand switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(il, at)),
        _ => 4,
    };
}
