/*
 * Damages one file in place and returns a short text saying how, which the fuzz test puts in its
 * failure messages. Break draws a kind of damage: some work on the raw bytes, one swaps the file
 * for a folder, and the rest go to ReshapeYaml. That method parses the file, gathers its maps and
 * lists, replaces one key, value or item, and writes the document back. No copy is kept, so the
 * caller must save the bytes first.
 */
using System.Text;
using YamlDotNet.RepresentationModel;

namespace Vaultbreak.Tests;

/// <summary>
/// Breaks one file of a content folder the ways hands and disks break content: cut short, bytes
/// flipped, bytes that are not UTF-8, a key or a value of the wrong shape, deep nesting, the file
/// replaced by a folder. Every choice comes from the given random source.
/// </summary>
internal sealed class ContentMutator
{
    /// <summary>
    /// The order matters: Break draws only from the first three for files that aren't YAML, so
    /// those must work on any bytes.
    /// </summary>
    private static readonly string[] Kinds =
        ["truncate", "flip", "not-utf8", "key-shape", "value-shape", "deep", "folder"];

    private readonly System.Random random;

    public ContentMutator(System.Random random) => this.random = random;

    /// <summary>Breaks <paramref name="file"/> in place and says how.</summary>
    public string Break(string file)
    {
        var isYaml = file.EndsWith(".yaml", StringComparison.Ordinal);
        var kind = Kinds[random.Next(isYaml ? Kinds.Length : 3)];
        var bytes = File.ReadAllBytes(file);
        switch (kind)
        {
            case "truncate":
                // The length drawn is below the current one, so at least one byte goes, unless the
                // file is empty already.
                var length = random.Next(bytes.Length);
                File.WriteAllBytes(file, bytes[..length]);
                return $"cut to {length} bytes";
            case "flip":
                var flips = 1 + random.Next(4);
                for (var i = 0; i < flips && bytes.Length > 0; i++)
                {
                    // The mask runs from 1 to 255 and is never 0, so each hit changes its byte;
                    // 0x41 with mask 0x20 becomes 0x61. The loop condition skips an empty file,
                    // which has no byte to hit.
                    bytes[random.Next(bytes.Length)] ^= (byte)(1 + random.Next(255));
                }
                File.WriteAllBytes(file, bytes);
                return $"{flips} bytes flipped";
            case "not-utf8":
                // The extra 1 lets the bytes land after the last one too.
                var at = random.Next(bytes.Length + 1);
                // In UTF-8, 0xC3 opens a two-byte sequence that 0x28 can't continue, and 0xFF
                // doesn't occur at all.
                File.WriteAllBytes(file, [.. bytes[..at], 0xC3, 0x28, 0xFF, .. bytes[at..]]);
                return $"bytes that are not UTF-8 at {at}";
            case "folder":
                // The file has to go first, as a folder can't be created at a path that a file
                // holds.
                File.Delete(file);
                Directory.CreateDirectory(file);
                return "replaced by a folder";
            default:
                return ReshapeYaml(file, kind);
        }
    }

    private string ReshapeYaml(string file, string kind)
    {
        var stream = new YamlStream();
        // The reader is closed at the end of this block, before the same file is written again
        // below.
        using (var reader = new StreamReader(file))
        {
            stream.Load(reader);
        }
        if (stream.Documents.Count == 0)
        {
            return "empty, left as it is";
        }
        var maps = new List<YamlMappingNode>();
        var lists = new List<YamlSequenceNode>();
        Collect(stream.Documents[0].RootNode, maps, lists);
        // Deep nesting gets 200 to 2199 levels.
        var replacement = kind == "deep" ? Deep(200 + random.Next(2000)) : WrongShape();
        string how;
        // A key can only be broken in a map, so key-shape goes there directly. The other kinds
        // take a map if there are no lists, a list if there are no maps, and toss a coin if there
        // are both.
        if (kind == "key-shape" || lists.Count == 0 || (maps.Count > 0 && random.Next(2) == 0))
        {
            var map = maps[random.Next(maps.Count)];
            // The draw needs at least one pair, which holds because Collect leaves out empty maps.
            var (key, value) = map.Children.ElementAt(random.Next(map.Children.Count));
            // The pair is taken out in both cases, since the value branch adds the same key again
            // and a map refuses a key it already holds.
            map.Children.Remove(key);
            if (kind == "key-shape")
            {
                map.Children.Add(replacement, value);
                how = $"key '{key}' made {Describe(replacement)}";
            }
            else
            {
                map.Children.Add(key, replacement);
                how = $"value of '{key}' made {Describe(replacement)}";
            }
        }
        else
        {
            var list = lists[random.Next(lists.Count)];
            if (list.Children.Count == 0)
            {
                // An empty list has no item to replace, so it gains one.
                list.Children.Add(replacement);
            }
            else
            {
                list.Children[random.Next(list.Children.Count)] = replacement;
            }
            how = $"a list item made {Describe(replacement)}";
        }
        var text = new StringBuilder();
        using (var writer = new StringWriter(text))
        {
            stream.Save(writer, assignAnchors: false);
        }
        File.WriteAllText(file, text.ToString());
        return how;
    }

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

    /// <summary>
    /// Walks the tree depth first, adding a parent before its children, so the same file gives the
    /// same order and a seed hits the same node. Only the values of a map are followed, not its
    /// keys. Empty lists are kept, as ReshapeYaml can add to them.
    /// </summary>
    private static void Collect(YamlNode node, List<YamlMappingNode> maps, List<YamlSequenceNode> lists)
    {
        switch (node)
        {
            case YamlMappingNode map:
                if (map.Children.Count > 0)
                {
                    maps.Add(map);
                }
                foreach (var (_, value) in map.Children)
                {
                    Collect(value, maps, lists);
                }
                break;
            case YamlSequenceNode list:
                lists.Add(list);
                foreach (var item in list.Children)
                {
                    Collect(item, maps, lists);
                }
                break;
        }
    }
}
