/*
 * Follows text keys from the content to the screen, and checks that a misspelled key is caught
 * before it gets there. The first test sets a language, plays prison level five, opens its hint
 * and a conversation, and gathers pairs of key and shown text to judge by the rules of that
 * language. The second writes a small faulty YAML file into a copy of the content and expects the
 * content check to name the exact place. Both go through the host's content, so they depend on the
 * real string tables.
 */
using Sagaweave;
using Vaultbreak.Engine.Languages;
using Vaultbreak.Engine.UI;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Tests.Game;

/// <summary>
/// A level played in each language: the HUD, the objective, the hint, the conversation and the
/// narrative panels read the tables, no key is left unresolved, and in German every text the
/// level shows comes from the German tables (none falls back to English).
/// </summary>
public sealed class LevelLanguageTests
{
    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData(PseudoLanguage.Code)]
    public void Prison_level_five_and_its_conversation_draw_in_the_language_with_no_key_unresolved(string language)
    {
        var problems = new List<string>();
        using var host = new TestHost(new TestHostOptions
        {
            UseContent = true,
            ContentAssemblies = TestHostOptions.GameContent,
            LogSink = TestHostOptions.ProblemsInto(problems),
        });
        var strings = host.Engine.Strings;
        // Loaded whatever the language, but consulted only in the German case below.
        var german = StringTables.Texts(host.Engine.Content, "de");
        // Set before the scene loads, so the first texts drawn are already in this language.
        Assert.True(strings.Set(language));
        // Levels count from 0, so 4 is level five.
        Campaign.Prison.Choose(4);
        host.LoadScene("GameScene");
        host.StepSeconds(0.6f);

        var level = GameManager.instance!.LevelMg!;
        var hud = EngineObject.FindFirstObjectByType<ObjectiveHud>()!;
        // Searches inactive children too. Single makes the test fail if the event id is missing or
        // used twice under this checkpoint.
        var talk = level.Checkpoints[0].GetComponentsInChildren<NarrativeEvent>(true).Single(e => e.event_id == "prison_silas_ask");
        GameManager.instance.ShowHint();
        // Starts the conversation directly instead of walking the player to it; the half second
        // after lets the panel open and show its first line.
        talk.TriggerImmediately(Actor.GetPlayerActor());
        host.StepSeconds(0.5f);
        var panel = DialoguePanel.Get()!;
        var lines = level.gameObject.GetComponentsInChildren<DialogueMessage>(true);
        var answers = level.gameObject.GetComponentsInChildren<DialogueChoice>(true);

        // What the level shows, each with the key it came from.
        var shown = new List<(string Key, string Text)>
        {
            (level.StageTexts[0], hud.line!.text),
            (level.GetComponent<LevelStats>()!.levelhint!, GameManager.instance.lvlhint!.text),
            ("actor.prison.silas", panel.title!.text),
            ("prison.05.silas.new_one", panel.current_text),
        };
        // Takes all lines and answers under the level, not only the one on the panel, so branches
        // the test does not play are checked as well.
        shown.AddRange(lines.Select(l => (l.key, l.GetText())));
        shown.AddRange(answers.Select(a => (a.key, a.GetText())));
        // Texts without a key are skipped, as they come from no table. Inactive ones are included,
        // so each is resolved by hand before it is read.
        foreach (var text in host.Engine.World.Roots.SelectMany(r => r.GetComponentsInChildren<Text>(true)).Where(t => t.key.Length > 0))
        {
            text.ResolveKey();
            shown.Add((text.key, text.text));
        }
        // Without this an empty list would let the loop below pass having checked nothing of the
        // talk.
        Assert.True(lines.Count >= 4 && answers.Count == 2, "the informant's talk is built with its lines and answers");
        foreach (var (key, text) in shown)
        {
            // A blank text or one that starts with '<' counts as a key that was not resolved.
            Assert.False(string.IsNullOrWhiteSpace(text) || text.StartsWith('<'), $"'{key}' shows unresolved as '{text}'");
            switch (language)
            {
                case "de":
                    // An English fallback looks like a resolved text, so only the presence of the
                    // key in the German table proves the translation exists.
                    Assert.True(german.ContainsKey(key), $"'{key}' has no German text: a German player reads '{text}'");
                    break;
                case PseudoLanguage.Code:
                    Assert.True(text.StartsWith('['), $"'{key}' shows '{text}', not the pseudo-language");
                    break;
            }
        }
        if (language == "de")
        {
            // Fixed German wording shows that the tables reach the HUD itself. A change to these
            // two entries needs a change here.
            Assert.Equal(("Sprich mit Silas, dem Informanten", "LVL 5"), (hud.line.text, GameManager.instance.lvlno!.text));
        }
        Assert.Empty(strings.Unresolved);
        Assert.DoesNotContain(problems, p => p.Contains("string table", StringComparison.Ordinal));
    }

    public static TheoryData<string, string, int, int, string> MisspelledKeys => new()
    {
        { "resources/Actors/Misspelled.yaml", "ActorData:\n  actor_id: misspelled\n  title: actor.prison.silsa\n", 3, 10, "key 'actor.prison.silsa' is in no string table" },
        { "resources/Quests/Misspelled.yaml", "QuestData:\n  quest_id: misspelled\n  title: quest.prison.a_way_out.title\n  desc: quest.prison.a_way_out.dsec\n", 4, 9, "key 'quest.prison.a_way_out.dsec' is in no string table" },
        { "prefabs/UI/Misspelled.yaml", "name: Misspelled\ncomponents:\n  - ObjectiveHud: {completeText: hud.objective_compleet}\n", 3, 34, "key 'hud.objective_compleet' is in no string table" },
        { "prefabs/UI/MisspelledBacklog.yaml", "name: MisspelledBacklog\ncomponents:\n  - BacklogPanel: {empty_message: narrative.backlog.emtpy}\n", 3, 35, "key 'narrative.backlog.emtpy' is in no string table" },
    };

    /// <summary>A text written as a key that no table holds would show the bare key: check-content names it at its field.</summary>
    [Theory]
    [MemberData(nameof(MisspelledKeys))]
    public void A_misspelled_key_in_a_narrative_or_hud_field_is_reported_at_its_place(string file, string yaml, int line, int column, string message)
    {
        // The faulty file goes into a copy, so the shipped content stays untouched and the rest of
        // it is there to be checked alongside.
        using var content = new ContentCopy();
        File.WriteAllText(Path.Combine(content.Directory, file), yaml);
        using var host = new TestHost(new TestHostOptions
        {
            UseContent = true,
            ContentDirectory = content.Directory,
            ContentAssemblies = TestHostOptions.GameContent,
            RethrowExceptions = false,
        });
        // Matches the end of the path, because the reported name may carry more in front of it
        // than the row does.
        var errors = host.Engine.Content.CheckAll().Where(e => e.File.EndsWith(file, StringComparison.Ordinal)).ToList();
        Assert.True(errors.Exists(e => (e.Line, e.Column) == (line, column) && e.Message == message),
            $"expected {file}:{line}:{column}: {message}; found:\n{string.Join("\n", errors)}");
    }
}
