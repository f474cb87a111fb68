using YamlDotNet.RepresentationModel;

namespace Vaultbreak.Engine.Content;

/// <summary>
/// What a scene file writes, read without building it: the names of the objects it places
/// directly below one object path, whether written as paths ("Levels/Level01") or as children.
/// A list the game sizes itself by (a campaign's level slots) is read here, so nothing else has to
/// know its length. A file that does not read gives what could be read; the load reports it.
/// </summary>
public static class SceneOutline
{
    /// <summary>The distinct names directly below <paramref name="parentPath"/>, in the order the file first writes them.</summary>
    public static IReadOnlyList<string> ChildNames(string sceneFile, string parentPath)
    {
        var names = new List<string>();
        if (!File.Exists(sceneFile))
        {
            return names;
        }
        var root = YamlSource.Read(sceneFile, sceneFile, new List<ContentError>());
        if (root is YamlMappingNode map && map.Children.TryGetValue(new YamlScalarNode("objects"), out var objects) && objects is YamlSequenceNode list)
        {
            Collect(list, "", parentPath.Trim('/') + "/", names);
        }
        return names;
    }

    private static void Collect(YamlSequenceNode entries, string prefix, string below, List<string> names)
    {
        foreach (var entry in entries.Children.OfType<YamlMappingNode>())
        {
            var path = prefix + NameOf(entry);
            if (path.StartsWith(below, StringComparison.Ordinal) && path.Length > below.Length)
            {
                var child = path[below.Length..].Split('/')[0];
                if (!names.Contains(child))
                {
                    names.Add(child);
                }
            }
            if (entry.Children.TryGetValue(new YamlScalarNode("children"), out var children) && children is YamlSequenceNode nested)
            {
                Collect(nested, path + "/", below, names);
            }
        }
    }

    // As the loader names an object: its name, else the last part of its prefab's path.
    private static string NameOf(YamlMappingNode entry)
    {
        if (Scalar(entry, "name") is { Length: > 0 } name)
        {
            return name.Trim('/');
        }
        return Scalar(entry, "prefab") is { Length: > 0 } prefab ? prefab.Split('/')[^1] : "";
    }

    private static string? Scalar(YamlMappingNode map, string key) =>
        map.Children.TryGetValue(new YamlScalarNode(key), out var node) && node is YamlScalarNode scalar ? scalar.Value : null;
}
