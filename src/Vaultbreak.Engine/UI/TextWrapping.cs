/*
 * Turns a string into line ranges, start and length, without copying characters. Break cuts the
 * text at line feeds and passes each paragraph to BreakParagraph or, when nothing is to wrap,
 * straight to Emit. Emit both records a range and supplies the count, so the returned number
 * matches the ranges added.
 */
namespace Vaultbreak.Engine.UI;

/// <summary>
/// Breaks text into lines: at every line feed, and, when wrapping, at the last space that keeps a
/// line within the width. A word wider than the whole line is broken between characters.
/// </summary>
internal static class TextWrapping
{
    /// <summary>Finds the lines of <paramref name="text"/>, adding their ranges when a list is given; returns how many.</summary>
    public static int Break(string text, float width, bool wrap, TextStyle style, List<(int Start, int Length)>? into)
    {
        // Empty text still gives one line of length 0, and text ending in a line feed gives an
        // empty last line: "a\n" yields (0, 1) and (2, 0).
        var count = 0;
        var start = 0;
        while (true)
        {
            var end = text.IndexOf('\n', start);
            var paragraphEnd = end < 0 ? text.Length : end;
            // A carriage return before the line feed is left out of the range, so it is neither
            // measured nor drawn.
            var trimmedEnd = paragraphEnd > start && text[paragraphEnd - 1] == '\r' ? paragraphEnd - 1 : paragraphEnd;
            // A width of zero, below zero or NaN turns wrapping off for the paragraph.
            count += wrap && width > 0f
                ? BreakParagraph(text, start, trimmedEnd, width, style, into)
                : Emit(into, start, trimmedEnd - start);
            if (end < 0)
            {
                return count;
            }
            start = end + 1;
        }
    }

    /// <summary>
    /// Greedy: lineEnd is the end of the last word that still fits, or -1 while none does. With
    /// room for five equal characters, "aa bb cc" gives (0, 5) and (6, 2).
    /// </summary>
    private static int BreakParagraph(string text, int start, int end, float width, TextStyle style, List<(int Start, int Length)>? into)
    {
        var count = 0;
        var lineStart = start;
        var lineEnd = -1;
        var wordStart = start;
        while (true)
        {
            var space = wordStart < end ? text.IndexOf(' ', wordStart, end - wordStart) : -1;
            var wordEnd = space < 0 ? end : space;
            if (style.Width(text.AsSpan(lineStart, wordEnd - lineStart)) <= width)
            {
                lineEnd = wordEnd;
            }
            else if (lineEnd < 0)
            {
                // At least one character is taken even if it is too wide, otherwise the loop would
                // never advance.
                var cut = lineStart + 1;
                while (cut < wordEnd && style.Width(text.AsSpan(lineStart, cut + 1 - lineStart)) <= width)
                {
                    cut++;
                }
                count += Emit(into, lineStart, cut - lineStart);
                lineStart = cut;
                wordStart = cut;
                continue;
            }
            else
            {
                count += Emit(into, lineStart, lineEnd - lineStart);
                lineStart = lineEnd;
                // The spaces at the break belong to neither line; if only spaces remain, no
                // further line is added.
                while (lineStart < end && text[lineStart] == ' ')
                {
                    lineStart++;
                }
                lineEnd = -1;
                wordStart = lineStart;
                if (lineStart >= end)
                {
                    return count;
                }
                continue;
            }
            if (wordEnd >= end)
            {
                return count + Emit(into, lineStart, lineEnd - lineStart);
            }
            wordStart = wordEnd + 1;
        }
    }

    private static int Emit(List<(int Start, int Length)>? into, int start, int length)
    {
        into?.Add((start, length));
        return 1;
    }
}
