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

    /// <summary>
    /// Reports each of an object's texts that is written as a key (a name with dots and no spaces,
    /// "narrative.backlog.empty") but names none the tables hold: it would show as the bare key.
    /// </summary>
    public static void CheckKeys(ContentLibrary library, object owner, FieldError error, params (string Field, string? Text)[] texts)
    {
        ArgumentNullException.ThrowIfNull(error);
        ArgumentNullException.ThrowIfNull(texts);
        foreach (var (field, text) in texts)
        {
            if (LooksLikeKey(text) && !HasKey(library, text!))
            {
                error(owner, field, $"key '{text}' is in no string table");
            }
        }
    }

    /// <summary>A name with dots and no spaces ("prison.05.hint"): what content writes for a key.</summary>
    public static bool LooksLikeKey(string? text) =>
        !string.IsNullOrEmpty(text) && text.Contains('.', StringComparison.Ordinal) && !text.Contains(' ', StringComparison.Ordinal)
        && !text.EndsWith('.') && !text.StartsWith('.');

    /// <summary>Whether the content has string tables at all (a fixture without any writes plain texts).</summary>
    public static bool Exist(ContentLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        return library.AssetKeys.Any(k => k.StartsWith(StringTable.Folder + "/", StringComparison.Ordinal));
    }
}
