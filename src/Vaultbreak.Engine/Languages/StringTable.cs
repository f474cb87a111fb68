using System.Text.RegularExpressions;
using Vaultbreak.Engine.Content;

namespace Vaultbreak.Engine.Languages;

/// <summary>
/// Every text the player reads in one language, by key ("menu.play"), as
/// <c>resources/Strings/&lt;code&gt;.yaml</c>. English is the reference: every other table
/// carries exactly its keys and keeps each text's placeholders ("{0}", "{key:Use}", "[i:gold]").
/// </summary>
public sealed partial class StringTable : Asset, IFieldValidation
{
    /// <summary>The folder below resources/ that holds one table per language.</summary>
    public const string Folder = "Strings";

    /// <summary>The reference language, and the one a missing text falls back to.</summary>
    public const string English = "en";

    [Describe("The language code, which is also the file's name (\"de\").")]
    public string language = "";

    [Describe("The language's own name, as the settings panel offers it (\"Deutsch\").")]
    public string title = "";

    [Describe("What the language writes between the whole and the decimal part of a number (\",\" in German).")]
    public string decimalSeparator = ".";

    [Describe("The texts by key; every table carries exactly the English table's keys.")]
    public Dictionary<string, string> strings = new(StringComparer.Ordinal);

    public void Validate(ContentLibrary library, FieldError error)
    {
        ArgumentNullException.ThrowIfNull(library);
        ArgumentNullException.ThrowIfNull(error);
        if (language.Length == 0 || language != name)
        {
            error(this, "language", $"the language code '{language}' must be the file's name '{name}'");
        }
        if (title.Length == 0)
        {
            error(this, "title", "a string table needs the language's own name as its title");
        }
        if (language == English || library.LoadAsset<StringTable>(Folder + "/" + English) is not { } english)
        {
            return;
        }
        foreach (var key in english.strings.Keys.Where(k => !strings.ContainsKey(k)).Order(StringComparer.Ordinal))
        {
            error(this, "strings", $"key '{key}' is missing in language '{language}'");
        }
        foreach (var (key, text) in strings)
        {
            if (!english.strings.TryGetValue(key, out var reference))
            {
                error(strings, key, $"key '{key}' is in no English table: the English table holds every key");
            }
            else if (Placeholders(text) != Placeholders(reference))
            {
                error(strings, key, $"key '{key}' must keep the placeholders of its English text ({Placeholders(reference)})");
            }
        }
    }

    /// <summary>What is wrong with a key content names (no English table, or none holding it); null when it reads.</summary>
    public static string? KeyProblem(ContentLibrary library, string key)
    {
        ArgumentNullException.ThrowIfNull(library);
        if (library.LoadAsset<StringTable>(Folder + "/" + English) is not { } english)
        {
            return $"key '{key}' names a string table, but there is no {Folder}/{English}";
        }
        return english.strings.ContainsKey(key) ? null : $"key '{key}' is in no string table";
    }

    /// <summary>The placeholders and text codes of a text, sorted, as one line to compare.</summary>
    public static string Placeholders(string text) =>
        string.Join(" ", Placeholder().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal));

    [GeneratedRegex(@"\{[^{}]+\}|\[\w:\w+\]")]
    internal static partial Regex Placeholder();
}
