using Vaultbreak.Engine.Languages;

namespace Vaultbreak.Engine.Tests.Languages;

/// <summary>
/// A language written in several tables (the menus in Strings/, a part of the game in a folder
/// of its own): read as one, each key in one table of its language, every part translated.
/// </summary>
public sealed class SplitTablesTests : IDisposable
{
    private readonly ContentFolder folder = new("Menu");

    public SplitTablesTests()
    {
        folder.Write("scenes/Menu.yaml", "objects: []\n");
        folder.Write("resources/Strings/en.yaml", """
            StringTable:
              language: en
              title: English
              strings:
                menu.play: PLAY
            """);
        folder.Write("resources/Strings/de.yaml", """
            StringTable:
              language: de
              title: Deutsch
              strings:
                menu.play: SPIELEN
            """);
        folder.Write("resources/Strings/Levels/en.yaml", """
            StringTable:
              language: en
              strings:
                level.goal: "Reach the gate {done} / {total}"
            """);
        folder.Write("resources/Strings/Levels/de.yaml", """
            StringTable:
              language: de
              strings:
                level.goal: "Erreiche das Tor {done} / {total}"
            """);
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_language_reads_all_its_tables_as_one()
    {
        using var host = folder.Host();
        Assert.Empty(host.Engine.Content.CheckAll());
        Assert.True(host.Engine.Strings.Set("de"));

        Assert.Equal(("SPIELEN", "Erreiche das Tor {done} / {total}"), (host.Engine.Strings.Get("menu.play"), host.Engine.Strings.Get("level.goal")));
        // The main table names the language; the part's table need not.
        Assert.Equal(["en", "de", PseudoLanguage.Code], host.Engine.Strings.Choices.Select(c => c.Code));
        Assert.Equal("Deutsch", host.Engine.Strings.Choices[1].Title);
    }

    public static TheoryData<string, string, string, int, int, string> BrokenTables => new()
    {
        // Written again in a part's table: the table later in path order is at fault.
        {
            "resources/Strings/Levels/en.yaml",
            "StringTable:\n  language: en\n  strings:\n    level.goal: \"Reach the gate {done} / {total}\"\n    menu.play: PLAY AGAIN\n",
            "resources/Strings/en.yaml", 5, 5, "key 'menu.play' is also in Strings/Levels/en: a key lives in one table of its language"
        },
        // A part's German table translates the English table beside it, not the menus'.
        {
            "resources/Strings/Levels/de.yaml",
            "StringTable:\n  language: de\n  strings:\n    level.goal: \"Erreiche das Tor {done} / {total}\"\n    menu.play: SPIELEN\n",
            "resources/Strings/Levels/de.yaml", 5, 5, "key 'menu.play' is in no English table beside it (Strings/Levels/en)"
        },
        // A part with no German table would show its texts in English to a German player.
        {
            "resources/Strings/Shop/en.yaml",
            "StringTable:\n  language: en\n  strings:\n    shop.buy: BUY\n",
            "resources/Strings/Shop/en.yaml", 2, 13, "language 'de' has no table beside this one (Strings/Shop/de)"
        },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void Each_fault_of_a_split_language_is_reported_at_its_place(string written, string yaml, string file, int line, int column, string message)
    {
        folder.Write(written, yaml);
        using var host = folder.Host();
        var errors = host.Engine.Content.CheckAll().Where(e => e.File.EndsWith(file, StringComparison.Ordinal)).ToList();
        Assert.True(
            errors.Exists(e => e.Line == line && e.Column == column && e.Message.Contains(message, StringComparison.Ordinal)),
            $"expected {file}:{line}:{column}: {message}; found:\n{string.Join("\n", errors)}");
    }
}
