using System.Text;

namespace Vaultbreak.Engine.Languages;

/// <summary>
/// A language made from English to test the layout: every letter accented, each text about 40%
/// longer and in brackets, so a text left out of the tables (plain letters) or cut off by its box
/// (a missing bracket) shows at a glance. Placeholders and text codes are kept as written.
/// </summary>
public static class PseudoLanguage
{
    public const string Code = "pseudo";

    public const string Title = "[Pšéúðö]";

    // Only letters the shipped faces and the glyph atlas hold (Latin-1 and Latin Extended-A).
    private const string Plain = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";
    private const string SafeAccented = "àbçđéfĝĥîĵķĺmñöpqŕšţûvŵxýžÀBÇĐÉFĜĤÎĴĶĹMÑÖPQŔŠŢÛVŴXÝŽ";
    private const string Padding = "ŵéļļ ţéñ ŧŵéñ ţýčé";

    /// <summary>The pseudo-text of an English text.</summary>
    public static string From(string english)
    {
        ArgumentNullException.ThrowIfNull(english);
        var built = new StringBuilder(english.Length * 2);
        built.Append('[');
        var letters = 0;
        var kept = StringTable.Placeholder().Matches(english).ToDictionary(m => m.Index, m => m.Length);
        for (var i = 0; i < english.Length; i++)
        {
            if (kept.TryGetValue(i, out var length))
            {
                built.Append(english, i, length);
                i += length - 1;
                continue;
            }
            var c = english[i];
            var at = Plain.IndexOf(c, StringComparison.Ordinal);
            built.Append(at < 0 ? c : SafeAccented[at]);
            if (char.IsLetterOrDigit(c))
            {
                letters++;
            }
        }
        // About 40% more: a translation into German or Finnish runs that much longer.
        var extra = (int)MathF.Ceiling(letters * 0.4f);
        if (extra > 0)
        {
            built.Append(' ');
            for (var i = 0; i < extra; i++)
            {
                built.Append(Padding[i % Padding.Length]);
            }
            // A space before the bracket would let it wrap onto a line of its own.
            while (built[^1] == ' ')
            {
                built[^1] = 'ŵ';
            }
        }
        built.Append(']');
        return built.ToString();
    }
}
