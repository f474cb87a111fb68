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
        var (components, assets, records) = Sections();
        var text = new StringBuilder();
        text.Append("# Content reference\n\n");
        text.Append("Generated from the code by `vaultbreak content-reference` (run in the repository's root); do not edit\n");
        text.Append("it by hand: a test fails when it differs from what the code says. A field's description is the\n");
        text.Append("`[Describe]` line on it in the code, which every field has (a test names any without). Defaults\n");
        text.Append("are what a field holds when content leaves it out.\n\n");
        text.Append("## Components\n\n");
        components.ForEach(type => WriteType(text, type));
        text.Append("## Assets\n\n");
        assets.ForEach(type => WriteType(text, type));
        text.Append("## Records (written inside a field)\n\n");
        records.ForEach(type => WriteType(text, type));
        text.Append("## Solution actions\n\n");
        text.Append("The `action` of a `SolutionStep` in a level's `LevelSolution`, played in order by the level bot.\n\n");
        text.Append("| action | what the bot does |\n| --- | --- |\n");
        foreach (var action in typeof(SolutionAction).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            text.Append(CultureInfo.InvariantCulture, $"| `{action.Name}` | {Cell(action.GetCustomAttribute<DescribeAttribute>()?.Text)} |\n");
        }
        return text.ToString();
    }

    /// <summary>The fields the reference lists without a description, as "Type.field", in its order.</summary>
    public static IReadOnlyList<string> Undescribed()
    {
        var (components, assets, records) = Sections();
        return [.. components.Concat(assets).Concat(records)
            .SelectMany(type => Members(type).Where(member => member.Description is null).Select(member => $"{type.Name}.{member.Name}"))];
    }

    /// <summary>
    /// The types the reference writes, in its order: the components and assets content can name,
    /// then every record a field of theirs (or of another record) holds, by name.
    /// </summary>
    private static (List<Type> Components, List<Type> Assets, List<Type> Records) Sections()
    {
        var types = TypeRegistry.From(GameSetup.ContentAssemblies());
        var components = types.ComponentNames.Order(StringComparer.Ordinal).Select(name => types.Component(name)!).ToList();
        var assets = types.AssetNames.Order(StringComparer.Ordinal).Select(name => types.Asset(name)!).ToList();
        var pending = new SortedDictionary<string, Type>(StringComparer.Ordinal);
        components.Concat(assets).ToList().ForEach(type => AddRecords(type, pending));
        var records = new List<Type>();
        while (pending.Count > 0)
        {
            var (name, record) = pending.First();
            pending.Remove(name);
            if (!records.Contains(record))
            {
                records.Add(record);
                AddRecords(record, pending);
            }
        }
        return (components, assets, records);
    }

    private static readonly HashSet<Type> EngineBases = [typeof(EngineObject), typeof(Component), typeof(Behaviour), typeof(Asset)];

    // An enum of more names than this is named, not spelled out (the key names).
    private const int EnumNamesShown = 16;

    // The engine's own base fields (an object's name) are the same on every component.
    private static List<MemberSlot> Members(Type type) =>
        [.. FieldModel.For(type).Members.Where(member => !EngineBases.Contains(member.DeclaringType))];

    private static void AddRecords(Type type, IDictionary<string, Type> records)
    {
        foreach (var member in Members(type))
        {
            var element = FieldModel.ListElementType(member.Type) ?? member.Type;
            if (FieldModel.IsRecordType(element))
            {
                records[element.Name] = element;
            }
        }
    }

    private static void WriteType(StringBuilder text, Type type)
    {
        text.Append(CultureInfo.InvariantCulture, $"### {type.Name}\n\n");
        var members = Members(type);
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
