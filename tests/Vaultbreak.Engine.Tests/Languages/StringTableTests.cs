/*
 * Checks string tables from both ends: the content check that reports faults by file, line and
 * column, and the running game that resolves keys in the chosen language. The constructor writes a
 * small content folder with deliberate faults in its German table and two of its scenes. Each test
 * then opens a host over that folder, and a test that needs a whole German table rewrites the file
 * before opening one. The line and column numbers expected below depend on the exact layout of the
 * YAML constants.
 */
using Vaultbreak.Engine.Languages;
using Vaultbreak.Engine.UI;

namespace Vaultbreak.Engine.Tests.Languages;

public sealed class StringTableTests : IDisposable
{
    /// <summary>
    /// Covers the three forms a translation has to carry over: plain text, a numbered placeholder
    /// and an inline icon.
    /// </summary>
    private const string English = """
        StringTable:
          language: en
          title: English
          strings:
            menu.play: PLAY
            menu.day: "DAY {0}"
            menu.gold: "You have [i:gold] gold"
        """;

    // menu.gold is missing, line 6 drops a placeholder, line 7 is a key English does not have.
    private const string German = """
        StringTable:
          language: de
          title: Deutsch
          strings:
            menu.play: SPIELEN
            menu.day: "TAG"
            menu.extra: "ZUSATZ"
        """;

    private const string Scene = """
        objects:
          - name: Canvas
            components: [Canvas: {}]
          - name: Canvas/Play
            components:
              - RectTransform: {sizeDelta: [300, 80]}
              - Text: {key: menu.play}
        """;

    private const string BrokenScene = """
        objects:
          - name: Label
            components:
              - Text: {key: menu.nowhere}
        """;

    // Line 4 writes a player text inline; the game's name and a number are no language, and the
    // whole of scenes/Later.yaml is listed as not keyed yet.
    private const string InlineScene = """
        objects:
          - name: Label
            components:
              - Text: {text: "Press start"}
          - name: Name
            components:
              - Text: {text: VAULTBREAK}
          - name: Score
            components:
              - Text: {text: "1 280 %"}
        """;

    /// <summary>
    /// Exempts one exact text in the scenes and one whole file from the inline text check.
    /// </summary>
    private const string Rules = """
        InlineTextRules:
          notLanguage: [VAULTBREAK]
          notYetKeyed: [scenes/Later.yaml]
        """;

    private readonly ContentFolder folder = new("Menu");

    /// <summary>
    /// Everything is on disk before a test opens its host. Later.yaml has the same contents as
    /// Inline.yaml, so the rules file alone accounts for the different outcome.
    /// </summary>
    public StringTableTests()
    {
        folder.Write("resources/Strings/en.yaml", English);
        folder.Write("resources/Strings/de.yaml", German);
        folder.Write("scenes/Menu.yaml", Scene);
        folder.Write("scenes/Broken.yaml", BrokenScene);
        folder.Write("scenes/Inline.yaml", InlineScene);
        folder.Write("scenes/Later.yaml", InlineScene);
        folder.Write("resources/Languages/InlineTexts.yaml", Rules);
    }

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("resources/Strings/de.yaml", 5, 5, "key 'menu.gold' is missing in language 'de'")]
    [InlineData("resources/Strings/de.yaml", 6, 5, "key 'menu.day' must keep the placeholders of its English text ({0})")]
    [InlineData("resources/Strings/de.yaml", 7, 5, "key 'menu.extra' is in no English table")]
    [InlineData("scenes/Broken.yaml", 4, 21, "key 'menu.nowhere' is in no string table")]
    [InlineData("scenes/Inline.yaml", 4, 22, "a player text written inline where a key belongs: 'Press start'")]
    public void Each_table_fault_is_reported_at_its_place(string file, int line, int column, string message)
    {
        using var host = folder.Host();
        var errors = host.Engine.Content.CheckAll().Where(e => e.File.EndsWith(file, StringComparison.Ordinal)).ToList();
        // Looks for one matching error instead of a single one, since de.yaml carries three faults
        // at once. On failure the message lists what was found in that file.
        Assert.True(
            errors.Exists(e => e.Line == line && e.Column == column && e.Message.Contains(message, StringComparison.Ordinal)),
            $"expected {file}:{line}:{column}: {message}; found:\n{string.Join("\n", errors)}");
    }

    [Fact]
    public void Only_a_text_that_is_language_outside_the_files_not_keyed_yet_is_reported_and_only_by_the_check()
    {
        using var host = folder.Host();
        // Four texts could have been reported besides the one expected: the game's name and the
        // score in Inline.yaml are no language, and Later.yaml is exempt as a whole.
        var inline = host.Engine.Content.CheckAll().Where(e => e.Message.Contains("written inline", StringComparison.Ordinal)).ToList();
        Assert.Equal(["Inline.yaml:4"], inline.Select(e => Path.GetFileName(e.File) + ":" + e.Line));

        // A load in play is no check: the scene still loads, its text as written.
        host.LoadScene("Inline");
        Assert.Equal("Press start", GameObject.Find("Label")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void A_keyed_text_follows_the_language_at_once_and_the_choice_outlives_the_host()
    {
        // A table with faults is not loaded at all (check-content names them): this one is whole.
        folder.Write("resources/Strings/de.yaml", """
            StringTable:
              language: de
              title: Deutsch
              strings:
                menu.play: SPIELEN
                menu.day: "TAG {0}"
                menu.gold: "Du hast [i:gold] Gold"
            """);
        // Lives outside the content folder and is shared by both hosts below, so the second one
        // can read the settings the first one saved.
        var data = Path.Combine(Path.GetTempPath(), "vaultbreak-lang-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The block closes the first host before the second opens the same data directory.
            using (var host = Host(data))
            {
                host.LoadScene("Menu");
                var play = GameObject.Find("Canvas/Play")!.GetComponent<Text>()!;
                // The label is read after a step here and after each change of language below,
                // since the step is what brings the component up to date.
                host.Step();
                Assert.Equal("PLAY", play.text);

                Assert.True(host.Engine.Strings.Set("de"));
                host.Step();
                Assert.Equal("SPIELEN", play.text);
                Assert.Equal("TAG 3", host.Engine.Strings.Format("menu.day", 3));
                // A key no table has shows itself, so it stands out on the screen.
                Assert.Equal("<menu.nowhere>", host.Engine.Strings.Get("menu.nowhere"));
                // An unknown code is refused with false and leaves the current language alone.
                Assert.False(host.Engine.Strings.Set("xx"));
                Assert.Equal("de", host.Engine.Strings.Current);

                host.Engine.Strings.Set(PseudoLanguage.Code);
                host.Step();
                Assert.StartsWith("[PĹÀÝ", play.text, StringComparison.Ordinal);
                // Back to German before saving, or the pseudo language would be the stored choice
                // and the check on the second host would fail.
                host.Engine.Strings.Set("de");
                host.Engine.Settings.Save();
            }
            // Scoped to the try block, so this host is disposed before the finally block deletes
            // its directory.
            using var again = Host(data);
            Assert.Equal("de", again.Engine.Strings.Current);
            Assert.Equal(["en", "de", PseudoLanguage.Code], again.Engine.Strings.Choices.Select(c => c.Code));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_stored_language_without_a_table_falls_back_to_English_with_one_warning()
    {
        var problems = new List<string>();
        using var host = new TestHost(new TestHostOptions
        {
            UseContent = true,
            ContentDirectory = folder.Root,
            ContentAssemblies = [typeof(ContentFolder).Assembly],
            LogSink = TestHostOptions.ProblemsInto(problems),
        });
        // Writes the setting directly, because Strings.Set would refuse a code that has no table.
        host.Engine.Settings.SetString(StringCatalog.SettingKey, "klingon");
        Assert.Equal("PLAY", host.Engine.Strings.Get("menu.play"));
        // The sink collects problems as text; exactly one of them may name the bad code, even
        // though a lookup has happened since.
        Assert.Single(problems, p => p.Contains("'klingon'", StringComparison.Ordinal));
    }

    /// <summary>
    /// Letters get accents while {0}, [i:gold] and {key:Use} pass through untouched. Each non-empty
    /// text gains the same tail before the closing bracket: "DAY {0}" becomes "[ĐÀÝ {0} ŵé]". An
    /// empty text gets the brackets and no tail.
    /// </summary>
    [Theory]
    [InlineData("PLAY", "[PĹÀÝ ŵé]")]
    [InlineData("DAY {0}", "[ĐÀÝ {0} ŵé]")]
    [InlineData("Gold: [i:gold]\n{key:Use}", "[Ĝöĺđ: [i:gold]\n{key:Use} ŵé]")]
    [InlineData("", "[]")]
    public void The_pseudo_language_accents_letters_keeps_placeholders_and_runs_longer(string english, string pseudo)
    {
        Assert.Equal(pseudo, PseudoLanguage.From(english));
    }

    /// <summary>
    /// Unlike folder.Host(), takes the data directory from the caller, which is how two hosts come
    /// to share one set of settings.
    /// </summary>
    private TestHost Host(string data) => new(new TestHostOptions
    {
        UseContent = true,
        ContentDirectory = folder.Root,
        DataDirectory = data,
        ContentAssemblies = [typeof(ContentFolder).Assembly],
    });
}
