using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using Vaultbreak.Engine;
using Vaultbreak.Engine.Content;
using Vaultbreak.Game.Bots;

namespace Vaultbreak;

/// <summary>
/// content-reference: writes docs/content-reference.md from the code, so a level author reads what
/// each field means there instead of in the code: every component and asset type content can
/// name, its fields with their types, defaults and one-line descriptions (<see cref="DescribeAttribute"/>),
/// the records those fields hold, and the solution script's actions. A test compares the committed
/// file with a fresh one, so it cannot go stale.
/// </summary>
internal static class ContentReference
{
    public const string Name = "content-reference";

    /// <summary>Where the file lies, from the repository's root (the working folder the command runs in).</summary>
    public static readonly string RelativePath = Path.Combine("docs", "content-reference.md");

    public static int Run(TextWriter output, TextWriter errors)
    {
        var docs = Path.GetDirectoryName(Path.GetFullPath(RelativePath))!;
        if (!Directory.Exists(docs))
        {
            errors.WriteLine($"vaultbreak: {Name} writes {RelativePath} below the repository's root: run it there (no folder {docs})");
            return CommandLine.ExitFailed;
        }
        File.WriteAllText(RelativePath, Write());
        output.WriteLine($"wrote {RelativePath.Replace('\\', '/')}");
        return CommandLine.ExitOk;
    }

    /// <summary>The whole reference as text, the same for the same code.</summary>
    public static string Write()
    {
        // A bare host, as some components read the clock or the log when they are made.
        var scratch = Path.Combine(Path.GetTempPath(), "vaultbreak-reference-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new EngineHost(new HostOptions { DataDirectory = scratch, LogSink = static (_, _) => { } });
            return WriteTypes();
        }
        finally
        {
            if (Directory.Exists(scratch))
            {
                Directory.Delete(scratch, recursive: true);
            }
        }
    }

    private static string WriteTypes()
    {
        var types = TypeRegistry.From(GameSetup.ContentAssemblies());
        var text = new StringBuilder();
        text.Append("# Content reference\n\n");
        text.Append("Generated from the code by `vaultbreak content-reference` (run in the repository's root); do not edit\n");
        text.Append("it by hand: a test fails when it differs from what the code says. A field's description is the\n");
        text.Append("`[Describe]` line on it in the code; a dash marks one not written yet. Defaults are what a field\n");
        text.Append("holds when content leaves it out.\n\n");
        var records = new SortedDictionary<string, Type>(StringComparer.Ordinal);
        text.Append("## Components\n\n");
        foreach (var name in types.ComponentNames.Order(StringComparer.Ordinal))
        {
            WriteType(text, types.Component(name)!, records);
        }
        text.Append("## Assets\n\n");
        foreach (var name in types.AssetNames.Order(StringComparer.Ordinal))
        {
            WriteType(text, types.Asset(name)!, records);
        }
        text.Append("## Records (written inside a field)\n\n");
        var written = new HashSet<Type>();
        while (records.Count > 0)
        {
            var (name, record) = records.First();
            records.Remove(name);
            if (written.Add(record))
            {
                WriteType(text, record, records);
            }
        }
        text.Append("## Solution actions\n\n");
        text.Append("The `action` of a `SolutionStep` in a level's `LevelSolution`, played in order by the level bot.\n\n");
        text.Append("| action | what the bot does |\n| --- | --- |\n");
        foreach (var action in typeof(SolutionAction).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            text.Append(CultureInfo.InvariantCulture, $"| `{action.Name}` | {Cell(action.GetCustomAttribute<DescribeAttribute>()?.Text)} |\n");
        }
        return text.ToString();
    }

    private static readonly HashSet<Type> EngineBases = [typeof(EngineObject), typeof(Component), typeof(Behaviour), typeof(Asset)];

    // An enum of more names than this is named, not spelled out (the key names).
    private const int EnumNamesShown = 16;

    private static void WriteType(StringBuilder text, Type type, IDictionary<string, Type> records)
    {
        text.Append(CultureInfo.InvariantCulture, $"### {type.Name}\n\n");
        // The engine's own base fields (an object's name) are the same on every component.
        var members = FieldModel.For(type).Members.Where(member => !EngineBases.Contains(member.DeclaringType)).ToList();
        if (members.Count == 0)
        {
            text.Append("No fields.\n\n");
            return;
        }
        var sample = Sample(type);
        text.Append("| field | type | default | description |\n| --- | --- | --- | --- |\n");
        foreach (var member in members)
        {
            var required = member.Required ? " (required)" : "";
            var value = sample is null ? "" : Value(member.Get(sample));
            text.Append(CultureInfo.InvariantCulture, $"| `{member.Name}`{required} | {TypeName(member.Type)} | {Cell(value, empty: "")} | {Cell(member.Description)} |\n");
            var element = FieldModel.ListElementType(member.Type) ?? member.Type;
            if (FieldModel.IsRecordType(element))
            {
                records[element.Name] = element;
            }
        }
        text.Append('\n');
    }

    // A fresh instance holds the defaults; a type that cannot be made without a scene shows none.
    private static object? Sample(Type type)
    {
        try
        {
            return Activator.CreateInstance(type);
        }
        catch (TargetInvocationException)
        {
            return null;
        }
        catch (MissingMethodException)
        {
            return null;
        }
    }

    private static string TypeName(Type type)
    {
        if (FieldModel.ListElementType(type) is { } element)
        {
            return "list of " + TypeName(element);
        }
        return Nullable.GetUnderlyingType(type) is { } inner ? TypeName(inner) : type switch
        {
            _ when type == typeof(float) => "number",
            _ when type == typeof(double) => "number",
            _ when type == typeof(int) => "whole number",
            _ when type == typeof(long) => "whole number",
            _ when type == typeof(bool) => "true or false",
            _ when type == typeof(string) => "text",
            _ when type.IsEnum && Enum.GetNames(type).Length > EnumNamesShown => type.Name + $" (one of {Enum.GetNames(type).Length} names)",
            _ when type.IsEnum => type.Name + " (" + string.Join(", ", Enum.GetNames(type)) + ")",
            _ => type.Name,
        };
    }

    private static string Value(object? value) => value switch
    {
        null => "",
        string text => text.Length == 0 ? "" : "\"" + text + "\"",
        bool flag => flag ? "true" : "false",
        float number => number.ToString("R", CultureInfo.InvariantCulture),
        IFormattable formattable when value.GetType().IsPrimitive || value.GetType().IsEnum => formattable.ToString(null, CultureInfo.InvariantCulture),
        Vector2 v => $"[{Value(v.X)}, {Value(v.Y)}]",
        Vector3 v => $"[{Value(v.X)}, {Value(v.Y)}, {Value(v.Z)}]",
        Vector4 v => $"[{Value(v.X)}, {Value(v.Y)}, {Value(v.Z)}, {Value(v.W)}]",
        Quaternion q => $"[{Value(q.X)}, {Value(q.Y)}, {Value(q.Z)}, {Value(q.W)}]",
        Color color => $"[{Value(color.r)}, {Value(color.g)}, {Value(color.b)}, {Value(color.a)}]",
        ICollection { Count: 0 } => "[]",
        IEnumerable items and not EngineObject => "[" + string.Join(", ", items.Cast<object?>().Select(Value)) + "]",
        _ => "",
    };

    private static string Cell(string? text, string empty = "-") =>
        string.IsNullOrEmpty(text) ? empty : text.Replace("|", "\\|", StringComparison.Ordinal).Replace("\n", " ", StringComparison.Ordinal);
}
