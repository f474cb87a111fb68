using System.Text.RegularExpressions;
using Vaultbreak.Engine.Content;

namespace Vaultbreak.Engine.Languages;

/// <summary>
/// Texts the player reads in one language, by key ("menu.play"), as
/// <c>resources/Strings/&lt;code&gt;.yaml</c> and, for a part of the game written apart, as
/// <c>resources/Strings/&lt;Part&gt;/&lt;code&gt;.yaml</c> (the levels, the conversations). English is
/// the reference: every other table carries exactly the keys of the English table beside it and
/// keeps each text's placeholders ("{0}", "{key:Use}", "[i:gold]"); a key lives in one table of
/// its language.
/// </summary>
public sealed partial class StringTable : Asset, IFieldValidation
{
    /// <summary>The folder below resources/ that holds the tables.</summary>
    public const string Folder = "Strings";

    /// <summary>The reference language, and the one a missing text falls back to.</summary>
    public const string English = "en";

    /// <summary>The language code, which is also the file's name ("de").</summary>
    public string language = "";

    /// <summary>The language's own name, as the settings panel offers it ("Deutsch"); its main table names it.</summary>
    public string title = "";

    [Describe("What the language writes between the whole and the decimal part of a number (\",\" in German).")]
    public string decimalSeparator = ".";

    public Dictionary<string, string> strings = new(StringComparer.Ordinal);

    [Describe("An English table only: a folder below resources/ whose files carry their own keyed English texts (the story scripts' lines); they are this table's texts.")]
    public string scripts = "";

    private Dictionary<string, string>? texts;

    /// <summary>The table's texts: its strings, and for a table of scripts the keyed texts its folder's files carry.</summary>
    public IReadOnlyDictionary<string, string> Texts(ContentLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        if (scripts.Length == 0)
        {
            return strings;
        }
        if (texts is null)
        {
            texts = new Dictionary<string, string>(strings, StringComparer.Ordinal);
            foreach (var key in library.AssetKeys.Where(k => k.StartsWith(scripts.TrimEnd('/') + "/", StringComparison.Ordinal)).Order(StringComparer.Ordinal))
            {
                if (library.TryLoadAsset(key, typeof(Asset), out _) is IKeyedTexts keyed)
                {
                    foreach (var (textKey, text) in keyed.KeyedTexts)
                    {
                        texts.TryAdd(textKey, text);
                    }
                }
            }
        }
        return texts;
    }

    public void Validate(ContentLibrary library, FieldError error)
    {
        ArgumentNullException.ThrowIfNull(library);
        ArgumentNullException.ThrowIfNull(error);
        if (language.Length == 0 || language != name)
        {
            error(this, "language", $"the language code '{language}' must be the file's name '{name}'");
        }
        if (title.Length == 0 && assetPath == Folder + "/" + name)
        {
            error(this, "title", "a language's main table needs the language's own name as its title");
        }
        if (scripts.Length > 0 && language != English)
        {
            error(this, "scripts", "only an English table takes its texts from scripts; the other languages translate them by key");
        }
        ReportKeysOfEarlierTables(library, error);
        if (language == English)
        {
            ReportLanguagesMissingBeside(library, error);
            return;
        }
        var besideKey = assetPath.Length > 0 ? assetPath[..(assetPath.LastIndexOf('/') + 1)] + English : Folder + "/" + English;
        if (library.LoadAsset<StringTable>(besideKey) is not { } english)
        {
            error(this, "language", $"a table of language '{language}' translates the English table beside it, and there is no {besideKey}");
            return;
        }
        var reference = english.Texts(library);
        foreach (var key in reference.Keys.Where(k => !strings.ContainsKey(k)).Order(StringComparer.Ordinal))
        {
            error(this, "strings", $"key '{key}' is missing in language '{language}'");
        }
        foreach (var (key, text) in strings)
        {
            if (!reference.TryGetValue(key, out var source))
            {
                error(strings, key, $"key '{key}' is in no English table beside it ({besideKey}): the English table holds every key{english.Writer(library, key)}");
            }
            else if (Placeholders(text) != Placeholders(source))
            {
                error(strings, key, $"key '{key}' must keep the placeholders of its English text ({Placeholders(source)})");
            }
        }
    }

    /// <summary>
    /// Each language with a main table (Strings/de) translates every English table: one without its
    /// table beside this one would show these texts in English.
    /// </summary>
    private void ReportLanguagesMissingBeside(ContentLibrary library, FieldError error)
    {
        var folder = assetPath.Length > 0 ? assetPath[..(assetPath.LastIndexOf('/') + 1)] : "";
        if (folder.Length == 0 || folder == Folder + "/")
        {
            return;
        }
        var keys = library.AssetKeys.ToHashSet(StringComparer.Ordinal);
        var languages = keys
            .Where(k => k.StartsWith(Folder + "/", StringComparison.Ordinal) && k.IndexOf('/', Folder.Length + 1) < 0)
            .Select(k => k[(Folder.Length + 1)..])
            .Where(code => code != English)
            .Order(StringComparer.Ordinal);
        foreach (var code in languages)
        {
            if (!keys.Contains(folder + code))
            {
                error(this, "language", $"language '{code}' has no table beside this one ({folder}{code}): its players would read these texts in English");
            }
        }
    }

    /// <summary>For a table of scripts, the script whose keys a stale translation belongs to: the writer took its text out.</summary>
    private string Writer(ContentLibrary library, string key)
    {
        if (scripts.Length == 0)
        {
            return "";
        }
        foreach (var assetKey in library.AssetKeys.Where(k => k.StartsWith(scripts.TrimEnd('/') + "/", StringComparison.Ordinal)))
        {
            if (library.TryLoadAsset(assetKey, typeof(Asset), out _) is IKeyedTexts { KeyPrefix.Length: > 0 } keyed && key.StartsWith(keyed.KeyPrefix + ".", StringComparison.Ordinal))
            {
                var file = keyed.SourceFile.Length > 0 && library.Root is not null ? library.Display(keyed.SourceFile) : assetKey;
                return $"; {file}, which writes the keys {keyed.KeyPrefix}, has no such line";
            }
        }
        return "";
    }

    /// <summary>
    /// A key that a table of the same language earlier in path order already holds. Only earlier
    /// tables are loaded, so two tables checking each other never load each other in a ring.
    /// </summary>
    private void ReportKeysOfEarlierTables(ContentLibrary library, FieldError error)
    {
        if (assetPath.Length == 0)
        {
            return;
        }
        var earlier = library.AssetKeys
            .Where(k => k.StartsWith(Folder + "/", StringComparison.Ordinal) && k.EndsWith("/" + language, StringComparison.Ordinal))
            .Where(k => string.CompareOrdinal(k, assetPath) < 0)
            .Order(StringComparer.Ordinal)
            .Select(k => library.LoadAsset<StringTable>(k))
            .OfType<StringTable>()
            .ToList();
        foreach (var key in Texts(library).Keys)
        {
            if (earlier.Find(t => t.Texts(library).ContainsKey(key)) is { } other)
            {
                var at = strings.ContainsKey(key) ? (owner: (object)strings, field: key) : (owner: this, field: "scripts");
                error(at.owner, at.field, $"key '{key}' is also in {other.assetPath}: a key lives in one table of its language");
            }
        }
    }

    /// <summary>What is wrong with a key content names (no English table, or none holding it); null when it reads.</summary>
    public static string? KeyProblem(ContentLibrary library, string key)
    {
        ArgumentNullException.ThrowIfNull(library);
        if (library.LoadAsset<StringTable>(Folder + "/" + English) is null)
        {
            return $"key '{key}' names a string table, but there is no {Folder}/{English}";
        }
        // Any English table counts: a language spreads its keys over several.
        return StringTables.HasKey(library, key) ? null : $"key '{key}' is in no string table";
    }

    /// <summary>The placeholders and text codes of a text, sorted, as one line to compare.</summary>
    public static string Placeholders(string text) =>
        string.Join(" ", Placeholder().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal));

    [GeneratedRegex(@"\{[^{}]+\}|\[\w:\w+\]")]
    internal static partial Regex Placeholder();
}
