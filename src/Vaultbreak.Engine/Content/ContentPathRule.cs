/*
 * Turns file paths into content keys and explains paths that do not fit. Classify is used while
 * the folder is indexed: it picks the kind from the top folder and the extension, and returns
 * either a key or a problem. Hint is used after a lookup has failed and tries the likely mistakes
 * in turn. Both work on strings alone, without touching the disk, and share the capitalising
 * helpers for their suggestions.
 */
namespace Vaultbreak.Engine.Content;

/// <summary>
/// The one rule for content paths: a path names a file by where it lies below its kind's folder
/// (scenes/, prefabs/, resources/), in the file's exact case, without the extension; folders below
/// prefabs/ and resources/ are capitalised words. So `prefab: Levels/Prison/Level01` is
/// prefabs/Levels/Prison/Level01.yaml and `asset(Audio/Sfx/death)` is resources/Audio/Sfx/death.wav.
/// </summary>
public static class ContentPathRule
{
    public const string ScenesFolder = "scenes";
    public const string PrefabsFolder = "prefabs";
    public const string ResourcesFolder = "resources";

    private const string Rule = "the path rule: ";

    /// <summary>Where a file below the content folder belongs, as a key of its kind; or why it breaks the rule.</summary>
    public static ContentFileKind Classify(string relative, out string key, out string problem)
    {
        key = "";
        problem = "";
        var extension = Path.GetExtension(relative);
        // Notes are ignored at any depth, but build.yaml only directly in the content folder,
        // because the whole relative path is compared.
        if (extension is ".md" or ".txt" || relative == ContentLibrary.BuildListFile)
        {
            return ContentFileKind.Ignored;
        }
        // Extensions are compared with their case, so ".YAML" does not count as YAML.
        var isYaml = extension is ".yaml" or ".yml";
        var isMedia = MediaLoaders.For(extension) is not null;
        var slash = relative.IndexOf('/', StringComparison.Ordinal);
        var top = slash < 0 ? "" : relative[..slash];
        // For "prefabs/Levels/Prison/Level01.yaml" the slash is at 7, so top is "prefabs" and
        // below is "Levels/Prison/Level01". A file without a folder gets an empty top, which
        // matches no case and ends as misplaced.
        var below = slash < 0 ? relative : relative[(slash + 1)..^extension.Length];
        switch (top)
        {
            // Scene keys skip the folder check, so scenes/test/arena.yaml gives the key
            // "test/arena".
            case ScenesFolder when isYaml:
                key = below;
                return ContentFileKind.Scene;
            case PrefabsFolder when isYaml:
                key = below;
                // FolderProblem returns true for a bad folder. The key is set even then, but Index
                // uses only the problem of a misplaced file.
                return FolderProblem(below, out problem) ? ContentFileKind.Misplaced : ContentFileKind.Prefab;
            case ResourcesFolder when isYaml || isMedia:
                key = below;
                return FolderProblem(below, out problem) ? ContentFileKind.Misplaced : ContentFileKind.Asset;
        }
        // Reached when no case above returned. The order matters: the known folders get their own
        // message before the general one for media, and the last arm takes the rest.
        problem = top switch
        {
            PrefabsFolder => Rule + "prefabs/ holds prefab YAML only; media are assets and live below content/resources/",
            ScenesFolder => Rule + "scenes/ holds scene YAML only",
            ResourcesFolder => Rule + $"resources/ holds YAML assets and media ({string.Join(", ", MediaLoaders.Extensions.Order())})",
            "levels" => Rule + "levels are prefabs and live below content/prefabs/Levels/ (prefab: Levels/Prison/Level01)",
            _ when isMedia => Rule + $"media are assets and live below content/resources/ (asset({Capitalised(relative[..^extension.Length])}) is resources/{Capitalised(relative)})",
            _ => Rule + "content/ holds build.yaml, scenes/, prefabs/ and resources/ only",
        };
        return ContentFileKind.Misplaced;
    }

    /// <summary>Why a prefab or asset path that found nothing breaks the rule, when it can tell.</summary>
    public static string Hint(string path, bool wantsPrefab, IEnumerable<string> prefabKeys, IEnumerable<string> assetKeys)
    {
        var ownFolder = wantsPrefab ? PrefabsFolder : ResourcesFolder;
        // Goes first, because a path that repeats its top folder could match no key below.
        // "Prefabs/Levels/X" is told to drop "Prefabs/", in the case it was typed.
        foreach (var folder in new[] { PrefabsFolder, ResourcesFolder, ScenesFolder, "content" })
        {
            if (path.StartsWith(folder + "/", StringComparison.OrdinalIgnoreCase))
            {
                return Rule + $"a {(wantsPrefab ? "prefab" : "asset")} path starts below content/{ownFolder}/; drop '{path[..(folder.Length + 1)]}'";
            }
        }
        if (Path.GetExtension(path).Length > 1 && !path.EndsWith('/'))
        {
            return Rule + "a path carries no file extension";
        }
        var ownKeys = wantsPrefab ? prefabKeys : assetKeys;
        var otherKeys = wantsPrefab ? assetKeys : prefabKeys;
        // The exact key was already missed by the caller, so a match here differs in case only.
        var sameIgnoringCase = ownKeys.FirstOrDefault(key => string.Equals(key, path, StringComparison.OrdinalIgnoreCase));
        if (sameIgnoringCase is not null)
        {
            return Rule + $"a path matches the file's case exactly; did you mean '{sameIgnoringCase}'?";
        }
        // The path is right but was asked for as the wrong kind, so the hint gives the other
        // notation.
        if (otherKeys.Contains(path, StringComparer.Ordinal))
        {
            return wantsPrefab
                ? Rule + $"'{path}' is an asset below content/resources/; write asset({path})"
                : Rule + $"'{path}' is a prefab below content/prefabs/; write prefab({path})";
        }
        var capitalised = Capitalised(path);
        var moved = ownKeys.FirstOrDefault(key => string.Equals(key, capitalised, StringComparison.OrdinalIgnoreCase));
        if (moved is not null)
        {
            return Rule + $"folders are capitalised words; did you mean '{moved}'?";
        }
        // Nothing similar was found, so this says where the file would have to be. An asset gets
        // "*" because it may be YAML or one of the media types.
        return Rule + $"'{path}' would be content/{ownFolder}/{path}.{(wantsPrefab ? "yaml" : "*")}";
    }

    /// <summary>A path with every folder capitalised ("audio/sfx/death" becomes "Audio/Sfx/death").</summary>
    public static string Capitalised(string path)
    {
        var parts = path.Split('/');
        // Stops before the last part, which is the file name and keeps its case: "ui/icons/heart"
        // becomes "UI/Icons/heart".
        for (var i = 0; i < parts.Length - 1; i++)
        {
            parts[i] = CapitalisedWord(parts[i]);
        }
        return string.Join('/', parts);
    }

    /// <summary>
    /// The empty case is needed because folder[0] would throw on an empty string, which a double
    /// slash in a path produces.
    /// </summary>
    private static string CapitalisedWord(string folder) => folder switch
    {
        "" => "",
        "ui" => "UI",
        _ => char.ToUpperInvariant(folder[0]) + folder[1..],
    };

    private static bool FolderProblem(string key, out string problem)
    {
        problem = "";
        // Drops the file name, so a key without folders, such as "Level01", passes at once.
        var folders = key.Split('/')[..^1];
        foreach (var folder in folders)
        {
            // Looks at the first character only. A digit is not upper case, so a folder that
            // starts with one is refused too. The first bad folder ends the search.
            if (folder.Length == 0 || !char.IsUpper(folder[0]))
            {
                problem = $"the folder '{folder}' breaks the path rule: folders below prefabs/ and resources/ are capitalised words ('{CapitalisedWord(folder)}')";
                return true;
            }
        }
        return false;
    }
}
