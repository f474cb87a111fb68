/*
 * Checks that the texts a player reads follow the chosen language. Two theories sweep whole
 * scenes: each starts a FrontendHost, sets the language on the engine's string tables, loads a
 * scene, opens the panels through EveryPanel and steps the host before reading what the texts say.
 * The other tests pin exact German or English wordings on the menu, a weapon card, the narrative
 * engine and the lose dialog. Where a label is checked after a switch, a host step comes between
 * the two, because the label is rewritten during that step.
 */
using System.Text.RegularExpressions;
using Sagaweave;
using Vaultbreak.Engine.Controls;
using Vaultbreak.Engine.Languages;
using Vaultbreak.Engine.UI;
using static Vaultbreak.Game.Tests.Frontend.FrontendHost;

namespace Vaultbreak.Game.Tests.Frontend;

public sealed class LanguageTests
{
    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData(PseudoLanguage.Code)]
    public void Every_front_end_scene_draws_in_the_language_with_no_key_left_unresolved(string language)
    {
        using var menu = new FrontendHost();
        var strings = menu.Host.Engine.Strings;
        Assert.True(strings.Set(language));
        // The language is set once, before the first load, so it has to survive each scene change,
        // and the two checks after the loop cover the whole walk.
        foreach (var scene in new[] { "Consent", "Splash", "MainMenu" })
        {
            menu.Load(scene);
            // Every panel open, so the texts code keys when a panel opens (the controls page's rows) count too.
            EveryPanel.Show();
            menu.Host.Step();
            var keyed = EngineHost.Current.World.Roots
                .SelectMany(root => root.GetComponentsInChildren<Text>(true))
                .Where(text => text.key.Length > 0)
                .ToList();
            // With no keyed text the loop below would pass without checking anything.
            Assert.NotEmpty(keyed);
            foreach (var text in keyed)
            {
                // Texts on hidden panels are laid out when shown: read them as that would.
                text.ResolveKey();
                // A text keyed with values ("DMG {0}") reads its table's text with them filled in.
                var template = "^" + Regex.Escape(strings.Get(text.key)).Replace(@"\{", "{", StringComparison.Ordinal) + "$";
                // Regex.Escape turns "DMG {0}" into "DMG\ \{0}", the replace above gives back the
                // plain brace, and here "{0}" becomes ".+". The pattern "^DMG\ .+$" then accepts
                // "DMG 22" but not a text whose value came out empty.
                Assert.Matches(Regex.Replace(template, @"\{\d+\}", ".+"), text.text);
                if (language == PseudoLanguage.Code)
                {
                    // The match above compares a text with its own table entry, so it can't tell a
                    // translated entry from a plain one; the opening bracket can.
                    Assert.StartsWith("[", text.text, StringComparison.Ordinal);
                }
            }
        }
        Assert.Empty(strings.Unresolved);
        Assert.DoesNotContain(menu.Problems, p => p.Contains("string table", StringComparison.Ordinal));
    }

    /// <summary>
    /// The sweep above looks only at texts that carry a key. This one reads what the panels show,
    /// so a label with words typed straight into it and no key is caught too.
    /// </summary>
    [Theory]
    [InlineData("Consent")]
    [InlineData("Splash")]
    [InlineData("MainMenu")]
    public void Every_front_end_panel_shown_in_the_pseudo_language_has_no_text_left_plain(string scene)
    {
        using var menu = new FrontendHost();
        menu.Host.Engine.Strings.Set(PseudoLanguage.Code);
        menu.Load(scene);
        EveryPanel.Show();
        menu.Host.Step(2);

        var rules = menu.Host.Engine.Content.LoadAsset<InlineTextRules>(InlineTextRules.Path)!;
        // A text is left plain if it has a letter, is neither listed in the rules asset nor a
        // measure, and lacks a bracket at either end. "1280 x 720" has a letter, the x, so it
        // needs IsMeasure to be let off.
        var plain = EveryPanel.Texts()
            .Where(shown => shown.Text.text.Any(char.IsLetter) && !rules.notLanguage.Contains(shown.Text.text) && !IsMeasure(shown.Text.text))
            .Where(shown => !shown.Text.text.StartsWith('[') || !shown.Text.text.EndsWith(']'))
            .Select(shown => $"{shown.Path}: '{shown.Text.text}'")
            .ToList();
        Assert.True(plain.Count == 0, "left plain:\n" + string.Join("\n", plain));
        Assert.Empty(menu.Host.Engine.Strings.Unresolved);
    }

    // A size or a count ("1280 x 720") reads the same in every language, as does a key cap or a
    // pad button that is a letter or a short mark ("W", "F5", "LB").
    private static bool IsMeasure(string text) =>
        text.All(c => char.IsDigit(c) || c is ' ' or 'x' or '%' or '+' or '.' or ':') || KeyCaps.Contains(text);

    /// <summary>
    /// Built from the input enums, so a new key or button joins by itself. A binding with a
    /// LabelKey is left out: its label gets no exemption and has to show up translated.
    /// </summary>
    private static readonly HashSet<string> KeyCaps =
    [
        .. Enum.GetValues<Key>().Select(InputBinding.Of).Where(b => b.LabelKey is null).Select(b => b.Label),
        .. Enum.GetValues<PadButton>().Select(InputBinding.Of).Where(b => b.LabelKey is null).Select(b => b.Label),
    ];

    [Fact]
    public void The_settings_panel_switches_the_language_at_once_by_clicks_and_the_choice_outlives_a_restart()
    {
        // Both hosts below use this folder, which is what makes the second one a restart for the
        // same player. The GUID keeps runs apart.
        var data = Path.Combine(Path.GetTempPath(), "vaultbreak-lang-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The block disposes the first host before the second opens the same folder.
            using (var menu = new FrontendHost(data))
            {
                menu.Load("MainMenu");
                Assert.Equal("PLAY", Get<Text>("Canvas/Title/Play/Label").text);
                menu.Click("Canvas/Title/SettingsButton");
                menu.Settle();

                menu.Click("Canvas/Settings/Panel/Language/Next");
                menu.Host.Step();
                Assert.Equal("Deutsch", Get<Text>("Canvas/Settings/Panel/Language/Value").text);
                Assert.Equal("EINSTELLUNGEN", Get<Text>("Canvas/Settings/Panel/Title").text);
                Assert.Equal("Texttempo", Get<Text>("Canvas/Settings/Panel/TextSpeed/Label").text);
                // This label sits on the title behind the settings panel, so the switch must reach
                // more than the panel that made it.
                Assert.Equal("SPIELEN", Get<Text>("Canvas/Title/Play/Label").text);
                Assert.Equal("de", Settings.GetString(StringCatalog.SettingKey));
                Settings.Save();
            }
            // Declared inside the try, so it is disposed before the finally block deletes its
            // folder.
            using var again = new FrontendHost(data);
            again.Load("MainMenu");
            again.Host.Step();
            Assert.Equal("SPIELEN", Get<Text>("Canvas/Title/Play/Label").text);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_weapon_card_writes_its_name_and_numbers_as_the_language_does_and_follows_a_change()
    {
        using var menu = new FrontendHost();
        menu.Host.Engine.Strings.Set("de");
        menu.Load("MainMenu");
        EveryPanel.Show();
        menu.Host.Step();
        const string Card = "Canvas/Loadout/ShopSlot/Shop/Cards/Knife/";
        Assert.Equal(("Messer", "SCH 22  ·  Reichweite 0,95 m"), (Get<Text>(Card + "Name").text, Get<Text>(Card + "Stats").text));

        // The scene is not loaded again: the card already on screen has to rewrite its words and
        // its decimal sign, from "0,95" to "0.95".
        menu.Host.Engine.Strings.Set("en");
        menu.Host.Step();
        Assert.Equal(("Knife", "DMG 22  ·  reach 0.95 m"), (Get<Text>(Card + "Name").text, Get<Text>(Card + "Stats").text));
    }

    [Fact]
    public void The_narrative_engine_translates_a_key_through_the_same_tables_and_leaves_other_text_alone()
    {
        using var menu = new FrontendHost();
        menu.Host.Engine.Strings.Set("de");
        Assert.Equal("SPIELEN", NarrativeTool.Translate("title.play"));
        // A text that is no key comes back unchanged, even with German set, so written dialogue
        // can pass through the same call.
        Assert.Equal("Get out of my shop.", NarrativeTool.Translate("Get out of my shop."));
        Assert.Equal("SPIELEN", NarrativeTool.ReplaceCodes("title.play"));
    }

    [Fact]
    public void The_lose_dialog_gives_its_reason_in_the_language_and_follows_a_change_while_shown()
    {
        using var menu = new FrontendHost();
        menu.Host.Engine.Strings.Set("de");
        menu.Host.BuildScene("Lost", () =>
        {
            GameObject.Create("Canvas", typeof(Canvas));
            var dialog = EngineObject.Instantiate(menu.Host.Engine.Content.GetTemplate("UI/LoseDialog"));
            dialog.transform.SetParent(GameObject.Find("Canvas")!.transform, false);
            dialog.SetActive(true);
        });
        menu.Host.Step();
        // Single fails if the dialog has no reason text or more than one. The Text found here is
        // kept, so the second assert reads the same object after the switch, not a rebuilt dialog.
        var message = EngineHost.Current.World.Roots.SelectMany(r => r.GetComponentsInChildren<Vaultbreak.Game.Game.LoseReasonText>(true)).Single().message!;
        Assert.Equal("Du wurdest niedergeschlagen.\nDie Wärter waren stärker als du.", message.text);

        menu.Host.Engine.Strings.Set("en");
        menu.Host.Step();
        Assert.Equal("You were knocked out.\nThe guards got the better of you.", message.text);
    }
}
