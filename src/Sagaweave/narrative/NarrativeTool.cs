using System.Globalization;
using System.Text.RegularExpressions;

namespace Sagaweave;

/// <summary>
/// Text codes: "[i:gold]", "[f:speed]" and "[s:name]" in a text show the current value of the
/// integer, float or string variable named after the colon.
/// </summary>
public static partial class NarrativeTool
{
    public static string ReplaceCodes(string txt)
    {
        if (string.IsNullOrEmpty(txt))
        {
            return txt ?? "";
        }
        txt = Translate(txt);
        var matches = Code().Matches(txt);
        if (matches.Count == 0)
        {
            return txt;
        }
        foreach (Match match in matches)
        {
            txt = txt.Replace(match.Value, GetCodeValue(match.Value), StringComparison.Ordinal);
        }
        return txt;
    }

    public static string GetCodeValue(string code)
    {
        if (code is null || code.Length < 3 || !code.Contains(':', StringComparison.Ordinal))
        {
            return "";
        }
        var parts = code[1..^1].Split(':');
        var kind = parts[0].ToLowerInvariant();
        var id = parts[1];
        var data = NarrativeData.Get();
        return kind switch
        {
            "i" => (data?.GetCustomInt(id) ?? 0).ToString(CultureInfo.InvariantCulture),
            "f" => (data?.GetCustomFloat(id) ?? 0f).ToString("G7", CultureInfo.CurrentCulture),
            "s" => Translate(data?.GetCustomString(id) ?? ""),
            _ => "",
        };
    }

    /// <summary>
    /// A text that is a string-table key ("narrative.journal") becomes its text in the current
    /// language; any other text is answered unchanged, so written lines and values still show.
    /// </summary>
    public static string Translate(string txt)
    {
        if (string.IsNullOrEmpty(txt) || EngineHost.CurrentOrNull is not { IsShutDown: false } host || !host.Strings.HasKey(txt))
        {
            return txt ?? "";
        }
        return host.Strings.Get(txt);
    }

    /// <summary>
    /// A text written in English beside its string-table key (a story script's line): the key's
    /// text in the current language where a table holds it, else the English as written.
    /// </summary>
    public static string Translate(string key, string english)
    {
        if (string.IsNullOrEmpty(key) || EngineHost.CurrentOrNull is not { IsShutDown: false } host)
        {
            return Translate(english);
        }
        return host.Strings.Get(key, english ?? "");
    }

    [GeneratedRegex(@"\[\w:\w+\]")]
    private static partial Regex Code();
}
