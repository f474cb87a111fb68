using Vaultbreak.Engine.Content;

namespace Vaultbreak.Engine.Languages;

/// <summary>
/// The string tables of a content folder, language by language. A language may spread its keys
/// over several tables (<c>Strings/en.yaml</c>, <c>Strings/Levels/en.yaml</c>, ...), so the menus
/// and the levels are written apart; each key lives in exactly one table of its language.
/// </summary>
public static class StringTables
{
    /// <summary>Every table of a language, in path order.</summary>
    public static List<StringTable> Of(ContentLibrary library, string language)
    {
        ArgumentNullException.ThrowIfNull(library);
        return library.LoadAll<StringTable>(StringTable.Folder).Where(t => t.language == language).ToList();
    }

    /// <summary>Every text of a language, from all its tables; the first table with a key wins.</summary>
    public static Dictionary<string, string> Texts(ContentLibrary library, string language)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var table in Of(library, language))
        {
            foreach (var (key, text) in table.Texts(library))
            {
                texts.TryAdd(key, text);
            }
        }
        return texts;
    }

    /// <summary>Whether an English table holds the key: every key has its English text.</summary>
    public static bool HasKey(ContentLibrary library, string key) =>
        Of(library, StringTable.English).Exists(t => t.Texts(library).ContainsKey(key));

    /// <summary>Whether the content has string tables at all (a fixture without any writes plain texts).</summary>
    public static bool Exist(ContentLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        return library.AssetKeys.Any(k => k.StartsWith(StringTable.Folder + "/", StringComparison.Ordinal));
    }
}
