using System.Globalization;
using Vaultbreak.Engine.Content;
using Vaultbreak.Engine.Persistence;

namespace Vaultbreak.Engine.Languages;

/// <summary>
/// The string tables of one host and the language chosen, kept in the settings store as
/// <see cref="SettingKey"/>. Changing the language bumps <see cref="Version"/>, and every keyed
/// text reads its text again on its next layout, so a change shows at once.
/// </summary>
public sealed class StringCatalog
{
    public const string SettingKey = "Language";

    private readonly ContentLibrary content;
    private readonly SettingsStore settings;
    private readonly Action<string> warn;
    private readonly HashSet<string> unresolved = new(StringComparer.Ordinal);
    private Dictionary<string, (string Title, string DecimalSeparator, Dictionary<string, string> Texts)>? tables;
    private Dictionary<string, string>? pseudo;
    private string current = StringTable.English;
    private bool chosen;

    internal StringCatalog(ContentLibrary content, SettingsStore settings, Action<string> warn)
    {
        this.content = content;
        this.settings = settings;
        this.warn = warn;
    }

    /// <summary>Counts language changes; a keyed text compares it with the one it last read.</summary>
    public int Version { get; private set; }

    /// <summary>The language in use: a table's code or <see cref="PseudoLanguage.Code"/>.</summary>
    public string Current
    {
        get
        {
            EnsureChosen();
            return current;
        }
    }

    /// <summary>Keys asked for that no table holds, for tests and the log.</summary>
    public IReadOnlyCollection<string> Unresolved => unresolved;

    /// <summary>Every language the player can choose, in order: English, the others by code, the pseudo-language last.</summary>
    public IReadOnlyList<(string Code, string Title)> Choices
    {
        get
        {
            var list = Tables
                .OrderBy(t => t.Key == StringTable.English ? 0 : 1)
                .ThenBy(t => t.Key, StringComparer.Ordinal)
                .Select(t => (t.Key, t.Value.Title))
                .ToList();
            if (Tables.ContainsKey(StringTable.English))
            {
                list.Add((PseudoLanguage.Code, PseudoLanguage.Title));
            }
            return list;
        }
    }

    public bool Has(string code) => code == PseudoLanguage.Code ? Tables.ContainsKey(StringTable.English) : Tables.ContainsKey(code);

    /// <summary>Uses and stores a language; false (and nothing changed) for a code no table has.</summary>
    public bool Set(string code)
    {
        if (!Has(code))
        {
            return false;
        }
        EnsureChosen();
        settings.SetString(SettingKey, code);
        if (code != current)
        {
            current = code;
            Version++;
        }
        return true;
    }

    /// <summary>The text of a key in the current language, else in English, else the key in angle brackets.</summary>
    public string Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureChosen();
        if (current == PseudoLanguage.Code)
        {
            pseudo ??= Tables.TryGetValue(StringTable.English, out var english)
                ? english.Texts.ToDictionary(p => p.Key, p => PseudoLanguage.From(p.Value), StringComparer.Ordinal)
                : new Dictionary<string, string>(StringComparer.Ordinal);
            if (pseudo.TryGetValue(key, out var made))
            {
                return made;
            }
        }
        else if (Tables.TryGetValue(current, out var table) && table.Texts.TryGetValue(key, out var text))
        {
            return text;
        }
        if (Tables.TryGetValue(StringTable.English, out var fallback) && fallback.Texts.TryGetValue(key, out var englishText))
        {
            return englishText;
        }
        if (unresolved.Add(key))
        {
            warn($"no string table holds the key '{key}'");
        }
        return "<" + key + ">";
    }

    /// <summary>The text of a key with its numbered placeholders filled ("DAY {0}").</summary>
    public string Format(string key, params object?[] values) =>
        values.Length == 0 ? Get(key) : string.Format(CultureInfo.CurrentCulture, Get(key), values);

    /// <summary>
    /// The text of a key when the tables hold it, else <paramref name="fallback"/>: for the few
    /// texts the engine and the layers above it name themselves (control names), which still read
    /// in English where no table is loaded.
    /// </summary>
    public string TextOr(string key, string fallback) => HasKey(key) ? Get(key) : fallback;

    /// <summary>A number as the current language writes it ("0.95" in English, "0,95" in German).</summary>
    public string Number(float value, string format)
    {
        EnsureChosen();
        var written = value.ToString(format, CultureInfo.InvariantCulture);
        var table = current == PseudoLanguage.Code ? StringTable.English : current;
        return Tables.TryGetValue(table, out var language) && language.DecimalSeparator != "."
            ? written.Replace(".", language.DecimalSeparator, StringComparison.Ordinal)
            : written;
    }

    public bool HasKey(string key) => Tables.TryGetValue(StringTable.English, out var english) && english.Texts.ContainsKey(key);

    /// <summary>
    /// A key's text in the current language where a table holds it, else the English text the
    /// caller carries (a story script's line, whose English is written in the script): in the
    /// pseudo-language that English, made pseudo.
    /// </summary>
    public string Get(string key, string english)
    {
        ArgumentNullException.ThrowIfNull(english);
        if (string.IsNullOrEmpty(key))
        {
            return english;
        }
        EnsureChosen();
        if (current == PseudoLanguage.Code)
        {
            return HasKey(key) ? Get(key) : PseudoLanguage.From(english);
        }
        return Tables.TryGetValue(current, out var table) && table.Texts.TryGetValue(key, out var text) ? text : english;
    }

    // Each language's tables as one: a language spreads its keys over several files (the menus, the levels).
    private Dictionary<string, (string Title, string DecimalSeparator, Dictionary<string, string> Texts)> Tables =>
        tables ??= content.LoadAll<StringTable>(StringTable.Folder)
            .Where(t => t.language.Length > 0)
            .GroupBy(t => t.language, StringComparer.Ordinal)
            .ToDictionary(
                g => g.Key,
                g => (g.Select(t => t.title).FirstOrDefault(t => t.Length > 0) ?? g.Key,
                    // The main table (the one naming the language's title) says how numbers are written.
                    g.FirstOrDefault(t => t.title.Length > 0)?.decimalSeparator ?? ".",
                    StringTables.Texts(content, g.Key)),
                StringComparer.Ordinal);

    private void EnsureChosen()
    {
        if (chosen)
        {
            return;
        }
        chosen = true;
        var stored = settings.GetString(SettingKey, StringTable.English);
        if (Has(stored))
        {
            current = stored;
        }
        else if (stored != StringTable.English)
        {
            warn($"the stored language '{stored}' has no string table; English is used");
        }
    }
}
