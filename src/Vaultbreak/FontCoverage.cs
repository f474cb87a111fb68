/*
 * Walks every string table entry by entry and tests each code point against the window's atlas and
 * the loaded font files. Check reads the fonts once and collects the errors; Place then searches
 * the table's YAML lines to give each error a position.
 */
using System.Text;
using Vaultbreak.Desktop.Typography;
using Vaultbreak.Engine;
using Vaultbreak.Engine.Content;
using Vaultbreak.Engine.Languages;

namespace Vaultbreak;

/// <summary>
/// check-content's look at the faces: every character a shipped language (and the pseudo-language
/// made from English) writes must be drawn by both faces, regular and bold, and by the window's
/// glyph atlas. Each character missing is named at the first entry that uses it.
/// </summary>
internal static class FontCoverage
{
    private static readonly (string Name, string File)[] Faces =
    [
        ("regular", DesktopFonts.RegularFile),
        ("bold", DesktopFonts.BoldFile),
    ];

    public static List<ContentError> Check(ContentLibrary content, string contentDirectory)
    {
        var problems = new List<ContentError>();
        // A face whose file is absent drops out here, and the loop below reports nothing for it.
        var faces = Faces
            .Select(face => (face.Name, Bytes: File.Exists(Path.Combine(contentDirectory, face.File)) ? File.ReadAllBytes(Path.Combine(contentDirectory, face.File)) : null))
            .Where(face => face.Bytes is not null)
            .ToList();
        foreach (var table in content.LoadAll<StringTable>(StringTable.Folder))
        {
            var file = Path.Combine(contentDirectory, "resources", table.assetPath + ".yaml");
            var lines = File.Exists(file) ? File.ReadAllLines(file) : [];
            // Made anew for each table, so a character missing in two languages is reported in
            // both, once per face. The ordinal key order decides which entry counts as the first.
            var reported = new HashSet<(string, int)>();
            foreach (var (key, text) in table.Texts(content).OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                var shown = table.language == StringTable.English ? text + PseudoLanguage.From(text) : text;
                foreach (var rune in shown.EnumerateRunes())
                {
                    // Control characters such as tab (9) and line feed (10) need no glyph.
                    if (rune.Value < 32)
                    {
                        continue;
                    }
                    foreach (var (name, bytes) in faces)
                    {
                        // The atlas is shared, so a character outside it is reported for each
                        // loaded face.
                        var lacks = !DesktopFonts.InAtlas(rune.Value) || TrueTypeAdvances.Covers(bytes, [rune.Value]) is [false];
                        if (lacks && reported.Add((name, rune.Value)))
                        {
                            var (line, column) = Place(lines, key, rune);
                            // Here text is the entry without its pseudo form, so a character not
                            // found in it came from PseudoLanguage.
                            var used = text.Contains(rune.ToString(), StringComparison.Ordinal) ? $"language '{table.language}'" : "the pseudo-language";
                            problems.Add(new ContentError(content.Display(file), line, column,
                                $"the {name} face cannot draw '{rune}' (U+{rune.Value:X4}), which {used} uses in '{key}'"));
                        }
                    }
                }
            }
        }
        return problems;
    }

    /// <summary>The entry's line, and the character's column on it (else the key's).</summary>
    private static (int Line, int Column) Place(string[] lines, string key, Rune rune)
    {
        // Positions count from 1. For key "play" and the line "  play: Café", 'é' is at index 11,
        // giving column 12; a character not on that line gives the key's column, 3. With no
        // matching line, or no file, the result is (0, 0).
        for (var i = 0; i < lines.Length; i++)
        {
            var trimmed = lines[i].TrimStart();
            if (trimmed.StartsWith(key + ":", StringComparison.Ordinal))
            {
                var at = lines[i].IndexOf(rune.ToString(), StringComparison.Ordinal);
                return (i + 1, (at < 0 ? lines[i].Length - trimmed.Length : at) + 1);
            }
        }
        return (0, 0);
    }
}
