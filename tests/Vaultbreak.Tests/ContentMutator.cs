using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using YamlDotNet.RepresentationModel;

namespace Vaultbreak.Tests;

/// <summary>
/// Breaks one file of a content folder the ways hands and disks break content: cut short, bytes
/// flipped, bytes that are not UTF-8, a key or a value of the wrong shape, deep nesting, the file
/// replaced by a folder; and the ways that passed the check before and broke the game: a number
/// that is not finite or absurdly large, a font, image or sound cut short, and a level made
/// unwinnable (a stage count of 0 or 10,000, a goal moved off the level, a radius, speed or time
/// limit out of reason); and a level number stretched to an extreme the check allows, which the
/// game must survive. Every choice comes from the given random source.
/// </summary>
internal sealed partial class ContentMutator
{
    private static readonly string[] YamlKinds =
        ["truncate", "flip", "not-utf8", "key-shape", "value-shape", "deep", "folder", "non-finite", "huge"];

    private static readonly string[] MediaKinds = ["truncate", "flip", "not-utf8", "damaged-media"];

    /// <summary>
    /// For text that is not YAML (story scripts, notes): a cut can leave a shorter script that is
    /// still whole, so no break of these must be reported; the check must only survive them.
    /// </summary>
    private static readonly string[] TextKinds = ["truncate", "flip", "not-utf8"];

    private static readonly string[] MediaExtensions = [".png", ".ttf", ".otf", ".wav", ".ogg"];

    private static readonly string[] NonFinite = ["NaN", "1e309", "-1e309", "Infinity"];

    private static readonly string[] Huge = ["1e38", "99999999999999999999", "1e30", "-3e7"];

    /// <summary>Numbers the check lets through that are still extreme for a level: the level must survive them.</summary>
    private static readonly string[] Extreme = ["9000", "-9000", "0", "0.0001", "250", "-1"];

    private readonly System.Random random;

    public ContentMutator(System.Random random) => this.random = random;

    /// <summary>
    /// Breaks <paramref name="file"/> in place and says how; <see cref="Mutation.MustReport"/> when
    /// the check must find it (the game cannot use what it became).
    /// </summary>
    public Mutation Break(string file)
    {
        var isYaml = file.EndsWith(".yaml", StringComparison.Ordinal);
        var isMedia = MediaExtensions.Any(extension => file.EndsWith(extension, StringComparison.Ordinal));
        var kinds = isYaml ? (IsLevel(file) ? [.. YamlKinds, "unwinnable", "unwinnable", "stretch", "stretch"] : YamlKinds) : isMedia ? MediaKinds : TextKinds;
        var kind = kinds[random.Next(kinds.Length)];
        return Break(file, kind) with { Kind = kind };
    }

    private Mutation Break(string file, string kind)
    {
        var bytes = File.ReadAllBytes(file);
        switch (kind)
        {
            case "truncate":
                var length = random.Next(bytes.Length);
                File.WriteAllBytes(file, bytes[..length]);
                return new($"cut to {length} bytes");
            case "flip":
                var flips = 1 + random.Next(4);
                for (var i = 0; i < flips && bytes.Length > 0; i++)
                {
                    bytes[random.Next(bytes.Length)] ^= (byte)(1 + random.Next(255));
                }
                File.WriteAllBytes(file, bytes);
                return new($"{flips} bytes flipped");
            case "not-utf8":
                var at = random.Next(bytes.Length + 1);
                File.WriteAllBytes(file, [.. bytes[..at], 0xC3, 0x28, 0xFF, .. bytes[at..]]);
                return new($"bytes that are not UTF-8 at {at}");
            case "folder":
                File.Delete(file);
                Directory.CreateDirectory(file);
                return new("replaced by a folder");
            case "damaged-media":
                return DamageMedia(file, bytes);
            default:
                return Reshape(file, kind);
        }
    }

    /// <summary>Cuts a font, image or sound short of its last table, chunk or sample; an image may have a byte changed instead.</summary>
    private Mutation DamageMedia(string file, byte[] bytes)
    {
        if (file.EndsWith(".png", StringComparison.Ordinal) && random.Next(2) == 0)
        {
            var at = 8 + random.Next(bytes.Length - 8);
            bytes[at] ^= (byte)(1 + random.Next(255));
            File.WriteAllBytes(file, bytes);
            return new($"byte {at} of the image changed", MustReport: true);
        }
        // A cut within the last few bytes may take only the padding after the last table.
        var length = random.Next(Math.Max(1, bytes.Length - 8));
        File.WriteAllBytes(file, bytes[..length]);
        return new($"media cut to {length} of {bytes.Length} bytes", MustReport: true);
    }

    private Mutation Reshape(string file, string kind)
    {
        var stream = new YamlStream();
        using (var reader = new StreamReader(file))
        {
            stream.Load(reader);
        }
        if (stream.Documents.Count == 0)
        {
            return new("empty, left as it is");
        }
        var root = stream.Documents[0].RootNode;
        var mutation = kind switch
        {
            "non-finite" or "huge" => ReplaceNumber(root, kind == "huge" ? Huge : NonFinite),
            "stretch" => ReplaceNumber(root, Extreme) is { } stretched ? stretched with { MustReport = false } : null,
            "unwinnable" => MakeUnwinnable(root),
            _ => ReplaceShape(root, kind),
        };
        if (mutation is null)
        {
            return new($"no place for '{kind}', left as it is");
        }
        var text = new StringBuilder();
        using (var writer = new StringWriter(text))
        {
            stream.Save(writer, assignAnchors: false);
        }
        File.WriteAllText(file, text.ToString());
        return mutation;
    }

    private Mutation ReplaceShape(YamlNode root, string kind)
    {
        var maps = new List<YamlMappingNode>();
        var lists = new List<YamlSequenceNode>();
        Collect(root, maps, lists);
        var replacement = kind == "deep" ? Deep(200 + random.Next(2000)) : WrongShape();
        if (kind == "key-shape" || lists.Count == 0 || (maps.Count > 0 && random.Next(2) == 0))
        {
            var map = maps[random.Next(maps.Count)];
            var (key, value) = map.Children.ElementAt(random.Next(map.Children.Count));
            map.Children.Remove(key);
            if (kind == "key-shape")
            {
                map.Children.Add(replacement, value);
                return new($"key '{key}' made {Describe(replacement)}");
            }
            map.Children.Add(key, replacement);
            return new($"value of '{key}' made {Describe(replacement)}");
        }
        var list = lists[random.Next(lists.Count)];
        if (list.Children.Count == 0)
        {
            list.Children.Add(replacement);
        }
        else
        {
            list.Children[random.Next(list.Children.Count)] = replacement;
        }
        return new($"a list item made {Describe(replacement)}");
    }

    /// <summary>A plain number of the file becomes one the game cannot use.</summary>
    private Mutation? ReplaceNumber(YamlNode root, string[] values)
    {
        var numbers = new List<(YamlScalarNode Node, string Key)>();
        CollectNumbers(root, "", numbers);
        if (numbers.Count == 0)
        {
            return null;
        }
        var (node, key) = numbers[random.Next(numbers.Count)];
        var was = node.Value;
        node.Value = values[random.Next(values.Length)];
        return new($"the number {was} of '{key}' made {node.Value}", MustReport: true);
    }

    /// <summary>One of the faults that leave a level unwinnable while every value has the right shape.</summary>
    private Mutation? MakeUnwinnable(YamlNode root)
    {
        if (root is not YamlMappingNode level || Child(level, "components") is not YamlSequenceNode components)
        {
            return null;
        }
        var fields = components.Children.OfType<YamlMappingNode>()
            .SelectMany(c => c.Children).Where(p => p.Value is YamlMappingNode)
            .ToDictionary(p => ((YamlScalarNode)p.Key).Value!, p => (YamlMappingNode)p.Value);
        var statistics = fields.GetValueOrDefault("LevelStatistics");
        for (var attempt = 0; attempt < 8; attempt++)
        {
            switch (random.Next(7))
            {
                case 0 when statistics is not null && Child(statistics, "NumberOfEnemies") is YamlSequenceNode { Children.Count: > 0 } counts:
                    var stage = random.Next(counts.Children.Count);
                    // A heist stage ends by its clock: any count above its officers is right there.
                    var onClock = GoalNames(statistics, "Checkpoints").ElementAtOrDefault(stage) == "Heist";
                    var count = onClock || random.Next(2) == 0 ? "0" : "10000";
                    counts.Children[stage] = new YamlScalarNode(count);
                    return new($"the count of stage {stage} made {count}", MustReport: true);
                case 1 when statistics is not null:
                    statistics.Children[new YamlScalarNode("NumberOfCheckpoints")] = new YamlScalarNode("0");
                    return new("NumberOfCheckpoints made 0", MustReport: true);
                case 2 when statistics is not null && Child(statistics, "StageTexts") is YamlSequenceNode { Children.Count: > 0 } texts:
                    texts.Children.RemoveAt(random.Next(texts.Children.Count));
                    return new("a stage text taken out", MustReport: true);
                case 3 when fields.GetValueOrDefault("LevelStats") is { } stats:
                    var time = random.Next(2) == 0 ? "0" : "7200";
                    stats.Children[new YamlScalarNode("time")] = new YamlScalarNode(time);
                    return new($"the time limit made {time}", MustReport: true);
                case 4 when GoalNames(statistics, "Checkpoints").Concat(GoalNames(fields.GetValueOrDefault("OnenablePlayerposition"), "playerposition")).ToList() is { Count: > 0 } goals:
                    var goal = goals[random.Next(goals.Count)];
                    if (goal.Length == 0 || TopChild(level, goal) is not { } placed)
                    {
                        continue;
                    }
                    var below = random.Next(2) == 0;
                    placed.Children[new YamlScalarNode("position")] = below
                        ? new YamlSequenceNode(new YamlScalarNode("0"), new YamlScalarNode("-60"), new YamlScalarNode("0"))
                        : new YamlSequenceNode(new YamlScalarNode("4000"), new YamlScalarNode("0"), new YamlScalarNode("-4000"));
                    return new($"the goal '{goal}' moved {(below ? "under the level" : "far off it")}", MustReport: true);
                case 5 when fields.GetValueOrDefault("LevelSolution") is { } solution && Child(solution, "steps") is YamlSequenceNode steps
                    && steps.Children.OfType<YamlMappingNode>().Where(s => (Child(s, "action") as YamlScalarNode)?.Value == "GoTo").ToList() is { Count: > 0 } walks:
                    var radius = random.Next(2) == 0 ? "0" : "-0.5";
                    walks[random.Next(walks.Count)].Children[new YamlScalarNode("radius")] = new YamlScalarNode(radius);
                    return new($"a solution step's radius made {radius}", MustReport: true);
                case 6 when FieldMaps(root, "chaseSpeed") is { Count: > 0 } guards:
                    var (guard, field) = guards[random.Next(guards.Count)];
                    guard.Children[new YamlScalarNode(field)] = new YamlScalarNode(random.Next(2) == 0 ? "-3" : "0");
                    return new($"a guard's {field} made 0 or below", MustReport: true);
            }
        }
        return null;
    }

    /// <summary>The children of the level that a field of a component names, in order ("ref(./Gate)" gives "Gate").</summary>
    private static List<string> GoalNames(YamlMappingNode? component, string field)
    {
        IEnumerable<YamlNode> written = component is null ? [] : Child(component, field) switch
        {
            YamlSequenceNode list => list.Children,
            { } one => [one],
            null => [],
        };
        return written.Select(n => DirectChildReference().Match((n as YamlScalarNode)?.Value ?? "")).Select(m => m.Success ? m.Groups[1].Value : "").ToList();
    }

    private static YamlMappingNode? TopChild(YamlMappingNode level, string name) =>
        (Child(level, "children") as YamlSequenceNode)?.Children.OfType<YamlMappingNode>()
            .FirstOrDefault(c => (Child(c, "name") as YamlScalarNode)?.Value == name);

    /// <summary>Maps that write one of a guard's speeds, intervals or health (placed guards and their overrides).</summary>
    private static List<(YamlMappingNode Map, string Field)> FieldMaps(YamlNode node, string anchorField)
    {
        var found = new List<(YamlMappingNode, string)>();
        Walk(node, n =>
        {
            if (n is YamlMappingNode map && Child(map, anchorField) is not null)
            {
                found.Add((map, new[] { "chaseSpeed", "attackIntervalSeconds", "maxHealth" }[found.Count % 3]));
            }
        });
        return found;
    }

    private static YamlNode? Child(YamlMappingNode map, string key) =>
        map.Children.TryGetValue(new YamlScalarNode(key), out var value) ? value : null;

    private static bool IsLevel(string file) => LevelFile().IsMatch(file.Replace('\\', '/'));

    /// <summary>
    /// The shape drawn may happen to fit its place, such as a scalar where a scalar is expected.
    /// The fuzz test therefore accepts a clean result as well.
    /// </summary>
    private YamlNode WrongShape() => random.Next(4) switch
    {
        0 => new YamlSequenceNode(new YamlScalarNode("a"), new YamlScalarNode("b")),
        1 => new YamlMappingNode(new YamlScalarNode("x"), new YamlScalarNode("1")),
        2 => new YamlScalarNode("Cash"),
        _ => new YamlSequenceNode(),
    };

    /// <summary>
    /// Wraps from the inside out: a depth of 3 gives [[[x]]].
    /// </summary>
    private static YamlNode Deep(int depth)
    {
        YamlNode node = new YamlScalarNode("x");
        for (var i = 0; i < depth; i++)
        {
            node = new YamlSequenceNode(node);
        }
        return node;
    }

    private static string Describe(YamlNode node) => node switch
    {
        YamlSequenceNode => "a list",
        YamlMappingNode => "a map",
        _ => "a scalar",
    };

    private static void Collect(YamlNode node, List<YamlMappingNode> maps, List<YamlSequenceNode> lists) =>
        Walk(node, n =>
        {
            switch (n)
            {
                case YamlMappingNode { Children.Count: > 0 } map:
                    maps.Add(map);
                    break;
                case YamlSequenceNode list:
                    lists.Add(list);
                    break;
            }
        });

    /// <summary>Plain (unquoted) values that read as real numbers, with the key they belong to; keys themselves are left alone.</summary>
    private static void CollectNumbers(YamlNode node, string key, List<(YamlScalarNode, string)> numbers)
    {
        switch (node)
        {
            case YamlMappingNode map:
                foreach (var (k, v) in map.Children)
                {
                    CollectNumbers(v, (k as YamlScalarNode)?.Value ?? key, numbers);
                }
                break;
            case YamlSequenceNode list:
                foreach (var item in list.Children)
                {
                    CollectNumbers(item, key, numbers);
                }
                break;
            case YamlScalarNode { Style: YamlDotNet.Core.ScalarStyle.Plain, Value: { } text }
                when double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out _):
                numbers.Add(((YamlScalarNode)node, key));
                break;
        }
    }

    private static void Walk(YamlNode node, Action<YamlNode> visit)
    {
        visit(node);
        switch (node)
        {
            case YamlMappingNode map:
                foreach (var (_, value) in map.Children)
                {
                    Walk(value, visit);
                }
                break;
            case YamlSequenceNode list:
                foreach (var item in list.Children)
                {
                    Walk(item, visit);
                }
                break;
        }
    }

    [GeneratedRegex(@"content/prefabs/Levels/(Prison|Bank)/Level\d+\.yaml$")]
    private static partial Regex LevelFile();

    [GeneratedRegex(@"^ref\(\./([A-Za-z0-9_]+)\)$")]
    private static partial Regex DirectChildReference();
}

/// <summary>How a file was broken, and whether the check must report it.</summary>
internal sealed record Mutation(string How, bool MustReport = false)
{
    public string Kind { get; init; } = "";
}
