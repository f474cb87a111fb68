using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Vaultbreak.Engine.Content;

namespace Sagaweave;

/// <summary>
/// The region ids that the scenes, prefabs and levels of a content folder define, for content
/// checks: conditions, effects and auto quests name regions by id, and a misspelt id would
/// otherwise only show as a quest that never starts.
/// </summary>
internal static partial class RegionCatalog
{
    private static readonly ConditionalWeakTable<ContentLibrary, HashSet<string>> Known = new();
    private static readonly string[] ObjectFolders = ["scenes", "prefabs", "levels"];

    /// <summary>True when some Region of the content folder has this id, or when there is no folder to search.</summary>
    public static bool IsDefined(ContentLibrary library, string region_id) =>
        library.Root is null || Known.GetValue(library, Scan).Contains(region_id.Trim());

    private static HashSet<string> Scan(ContentLibrary library)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var folder in ObjectFolders)
        {
            var path = Path.Combine(library.Root!, folder);
            if (!Directory.Exists(path))
            {
                continue;
            }
            foreach (var file in Directory.EnumerateFiles(path, "*.*", SearchOption.AllDirectories))
            {
                if (Path.GetExtension(file) is not (".yaml" or ".yml"))
                {
                    continue;
                }
                string text;
                try
                {
                    text = File.ReadAllText(file);
                }
                catch (Exception error) when (error is IOException or UnauthorizedAccessException)
                {
                    // The loader reports an unreadable file itself.
                    continue;
                }
                foreach (Match match in RegionIdField().Matches(text))
                {
                    ids.Add(match.Groups["id"].Value.Trim());
                }
            }
        }
        return ids;
    }

    [GeneratedRegex("""\bregion_id\s*:\s*(?:"(?<id>[^"]*)"|'(?<id>[^']*)'|(?<id>[^\s,}\]#][^,}\]\r\n#]*))""")]
    private static partial Regex RegionIdField();
}
