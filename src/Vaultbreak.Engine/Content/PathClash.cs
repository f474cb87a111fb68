namespace Vaultbreak.Engine.Content;

/// <summary>
/// Finds where a path through a hierarchy is ambiguous: a step that names two siblings of the same
/// name reaches the first of them by chance, so a reference or a bot step lands on the wrong object.
/// </summary>
public static class PathClash
{
    /// <summary>Which step of <paramref name="path"/> below <paramref name="from"/> names several siblings; null when none does.</summary>
    public static string? Find(Transform from, string path)
    {
        var node = from;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            if (part == ".")
            {
                continue;
            }
            if (part == "..")
            {
                if (node.parent is not { } up)
                {
                    return null;
                }
                node = up;
                continue;
            }
            Transform? next = null;
            var named = 0;
            foreach (var child in node.children)
            {
                if (child.gameObject.name == part)
                {
                    next ??= child;
                    named++;
                }
            }
            if (named > 1)
            {
                return Clash(node.gameObject.name, named, part);
            }
            if (next is null)
            {
                return null;
            }
            node = next;
        }
        return null;
    }

    /// <summary>The message for <paramref name="count"/> siblings named <paramref name="name"/> below <paramref name="parent"/>.</summary>
    public static string Clash(string parent, int count, string name) =>
        $"'{parent}' has {count} children named '{name}', so the path could mean either; give them different names";
}
