using YamlDotNet.RepresentationModel;

namespace Vaultbreak.Engine.Content;

/// <summary>
/// Content files parsed ahead of their first use by the thread that indexes the folder: the first
/// scene of the build list, the prefabs its objects are made from and the asset files it names,
/// followed through those files in turn. The main thread would otherwise parse them just after the
/// window opens. Each parse is handed out once, so a later load reads its file afresh.
/// </summary>
internal sealed class ReadAhead
{
    // A bound on the indexing thread's extra work, whatever the first scene holds.
    private const int MaxFiles = 48;
    private const string AssetPrefix = "asset(";

    private readonly Dictionary<string, (YamlNode? Root, List<ContentError> Errors)> parsed = new(StringComparer.Ordinal);
    private readonly Func<string, string> display;
    private readonly Func<string, string?> prefabFile;
    private readonly Func<string, string?> assetFile;

    /// <param name="display">A file's path as errors show it.</param>
    /// <param name="prefabFile">The file of a prefab key, or null.</param>
    /// <param name="assetFile">The YAML file of an asset key, or null (media files are not parsed here).</param>
    public ReadAhead(Func<string, string> display, Func<string, string?> prefabFile, Func<string, string?> assetFile)
    {
        this.display = display;
        this.prefabFile = prefabFile;
        this.assetFile = assetFile;
    }

    public void Follow(string firstFile)
    {
        var pending = new Stack<string>();
        pending.Push(firstFile);
        while (parsed.Count < MaxFiles && pending.TryPop(out var file))
        {
            if (parsed.ContainsKey(file))
            {
                continue;
            }
            var errors = new List<ContentError>();
            var root = YamlSource.Read(file, display(file), errors);
            parsed[file] = (root, errors);
            if (root is not null)
            {
                Visit(root, pending);
            }
        }
    }

    /// <summary>Whether a parse of the file waits, unused.</summary>
    public bool Holds(string file) => parsed.ContainsKey(file);

    /// <summary>The file's parse: the one made ahead if it is still unused, else a fresh one.</summary>
    public YamlNode? Read(string file, string displayPath, List<ContentError> errors)
    {
        if (!parsed.Remove(file, out var early))
        {
            return YamlSource.Read(file, displayPath, errors);
        }
        errors.AddRange(early.Errors);
        return early.Root;
    }

    private void Visit(YamlNode node, Stack<string> pending)
    {
        switch (node)
        {
            case YamlMappingNode map:
                // An object's "prefab" names its prefab; a component field of that name does not.
                var isObject = map.Children.ContainsKey(new YamlScalarNode("name"));
                foreach (var (key, value) in map.Children)
                {
                    if (isObject && key is YamlScalarNode { Value: "prefab" } && value is YamlScalarNode { Value: { } prefab }
                        && prefabFile(prefab) is { } file)
                    {
                        pending.Push(file);
                    }
                    Visit(value, pending);
                }
                break;
            case YamlSequenceNode list:
                foreach (var item in list.Children)
                {
                    Visit(item, pending);
                }
                break;
            case YamlScalarNode { Value: { } text } when text.StartsWith(AssetPrefix, StringComparison.Ordinal) && text.EndsWith(')'):
                if (assetFile(text[AssetPrefix.Length..^1]) is { } asset)
                {
                    pending.Push(asset);
                }
                break;
        }
    }
}
