/*
 * Works the settings panel and its controls and accessibility pages as a player would. A change is
 * checked on the control that shows it, in its live effect, such as a volume, the window or the
 * text scale, and in the stored value. To prove that a value is read back, a test loads the menu
 * again or starts a second FrontendHost on the same data folder. OpenSettings comes first wherever
 * a test clicks inside the panel, and Row reads one line of the controls page as it is drawn.
 */
using Sagaweave;
using Vaultbreak.Engine.Audio;
using Vaultbreak.Engine.UI;
using Vaultbreak.Game.Frontend;
using Vaultbreak.Game.Game;
using static Vaultbreak.Game.Tests.Frontend.FrontendHost;

namespace Vaultbreak.Game.Tests.Frontend;

public sealed class SettingsPanelTests : IDisposable
{
    private readonly FrontendHost menu = new();

    public void Dispose() => menu.Dispose();

    /// <summary>
    /// Settle lets the panel come to rest after the click, so that the next click finds its buttons
    /// in place.
    /// </summary>
    private void OpenSettings()
    {
        menu.Load("MainMenu");
        menu.Click("Canvas/Title/SettingsButton");
        menu.Settle();
    }

    [Fact]
    public void The_volumes_apply_at_once_and_are_stored_the_music_one_under_the_pause_dialogs_key()
    {
        OpenSettings();
        // Both sources are fetched before the sliders move, so the asserts prove that a source
        // already in the scene changes, not just one loaded later.
        var music = Get<AudioSource>("Music");
        var click = Get<AudioSource>("Menu");

        Get<Slider>("Canvas/Settings/Panel/Music/Slider").value = 0.4f;
        Get<Slider>("Canvas/Settings/Panel/Sound/Slider").value = 0.25f;

        // No host step comes between the slider and this check: the change has to be stored and
        // heard within the setter.
        Assert.Equal((0.4f, 0.4f), (Settings.GetFloat("MusicSensitivity"), music.effectiveVolume));
        Assert.Equal(0.25f, Settings.GetFloat(PlayerSettings.SoundKey));
        Assert.Equal(0.25f, click.effectiveVolume, 3);

        // The next visit shows what was stored.
        menu.Load("MainMenu");
        menu.Click("Canvas/Title/SettingsButton");
        menu.Host.Step();
        Assert.Equal((0.4f, 0.25f), (Get<Slider>("Canvas/Settings/Panel/Music/Slider").value, Get<Slider>("Canvas/Settings/Panel/Sound/Slider").value));
    }

    [Fact]
    public void The_title_says_music_is_off_on_a_fresh_install_and_leads_to_the_slider_that_turns_it_on()
    {
        menu.Load("MainMenu");
        menu.Host.Step();
        // Nothing has been stored yet, so this is the state a new player meets.
        Assert.True(Shown("Canvas/Title/MusicOff"));

        menu.Click("Canvas/Title/MusicOff");
        menu.Settle();
        Assert.True(Shown("Canvas/Settings"));
        Get<Slider>("Canvas/Settings/Panel/Music/Slider").value = 0.5f;
        menu.Host.Step();
        // The notice has to go as soon as the volume rises, without a new load of the menu.
        Assert.False(Shown("Canvas/Title/MusicOff"));
    }

    [Fact]
    public void Full_screen_and_the_window_size_change_the_window_and_are_stored()
    {
        OpenSettings();
        Assert.Equal("1920 x 1080", Get<Text>("Canvas/Settings/Panel/WindowSize/Value").text);

        menu.Click("Canvas/Settings/Panel/FullScreen/Box");
        Assert.True(Screen.fullScreen);
        Assert.True(PlayerSettings.FullScreen);

        // Picking a size also leaves full screen. The stored flag and the tick box, which nobody
        // clicked, both have to follow.
        menu.Click("Canvas/Settings/Panel/WindowSize/Smaller");
        Assert.Equal((1600, 900), (Screen.width, Screen.height));
        Assert.Equal("1600 x 900", Get<Text>("Canvas/Settings/Panel/WindowSize/Value").text);
        Assert.Equal((1600, 900), PlayerSettings.WindowSize);
        Assert.False(PlayerSettings.FullScreen);
        Assert.False(Get<Toggle>("Canvas/Settings/Panel/FullScreen/Box").isOn);
    }

    [Fact]
    public void Text_speed_steps_round_its_choices_and_auto_advance_is_a_box_both_stored_for_the_dialogue_panel()
    {
        OpenSettings();
        Assert.Equal("Normal", Get<Text>("Canvas/Settings/Panel/TextSpeed/Value").text);

        menu.Click("Canvas/Settings/Panel/TextSpeed/Faster");
        Assert.Equal(("Fast", 2f), (Get<Text>("Canvas/Settings/Panel/TextSpeed/Value").text, ReadingSettings.TextSpeed));
        // Two more steps go past the fast end and wrap round to Slow, the first choice.
        menu.Click("Canvas/Settings/Panel/TextSpeed/Faster");
        menu.Click("Canvas/Settings/Panel/TextSpeed/Faster");
        Assert.Equal(("Slow", 0.5f), (Get<Text>("Canvas/Settings/Panel/TextSpeed/Value").text, ReadingSettings.TextSpeed));

        menu.Click("Canvas/Settings/Panel/AutoAdvance/Box");
        Assert.True(ReadingSettings.AutoAdvance);

        // The next visit shows what was stored.
        menu.Load("MainMenu");
        menu.Click("Canvas/Title/SettingsButton");
        menu.Host.Step();
        Assert.Equal("Slow", Get<Text>("Canvas/Settings/Panel/TextSpeed/Value").text);
        Assert.True(Get<Toggle>("Canvas/Settings/Panel/AutoAdvance/Box").isOn);
    }

    [Fact]
    public void Only_window_sizes_that_fit_the_display_are_offered()
    {
        ((HeadlessWindow)menu.Host.Engine.App.Window).DisplaySize = (1280, 720);
        // The display and the window are made small before the panel opens, because the panel
        // builds its list of sizes from the display.
        menu.Host.Engine.App.Window.Resize(1280, 720);
        OpenSettings();

        Assert.Equal([(800, 600), (1280, 720)], Get<MenuSettings>("Canvas/Settings").OfferedSizes);
        Assert.Equal("1280 x 720", Get<Text>("Canvas/Settings/Panel/WindowSize/Value").text);
        // 1280 x 720 is the largest size on offer here, so Larger wraps round to the smallest.
        menu.Click("Canvas/Settings/Panel/WindowSize/Larger");
        Assert.Equal("800 x 600", Get<Text>("Canvas/Settings/Panel/WindowSize/Value").text);
        Assert.Equal((800, 600), (Screen.width, Screen.height));
    }

    [Fact]
    public void The_controls_page_opens_from_the_panel_and_escape_closes_the_page_then_the_panel()
    {
        OpenSettings();
        menu.Click("Canvas/Settings/Panel/ControlsButton");
        Assert.True(Shown("Canvas/Settings/Controls"));
        Assert.Equal(("crouch or stand", "C", "B"), Row("Crouch"));
        Assert.Equal(("talk, next line", "Space", "A"), Row("Talk"));
        // One row for each action: a missing row or a leftover extra child would change the count.
        Assert.Equal(ControlsPage.Actions.Count, FrontendHost.Find("Canvas/Settings/Controls/Panel/Rows").transform.childCount);

        // The page lies on top of the panel, so each Escape may close only the topmost of the two.
        menu.Press(Engine.Controls.Key.Escape);
        Assert.False(Shown("Canvas/Settings/Controls"));
        Assert.True(Shown("Canvas/Settings"));
        menu.Press(Engine.Controls.Key.Escape);
        Assert.False(Shown("Canvas/Settings"));
        Assert.True(Shown("Canvas/Title"));
    }

    [Fact]
    public void The_accessibility_page_switches_the_assists_by_click_and_they_survive_a_restart()
    {
        var data = Path.Combine(Path.GetTempPath(), "vaultbreak-assists-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first host is disposed before the second one opens the folder. The test makes no
            // save call of its own, so the choices have to reach the disk without one.
            using (var first = new FrontendHost(data))
            {
                first.Load("MainMenu");
                first.Click("Canvas/Title/SettingsButton");
                first.Settle();
                first.Click("Canvas/Settings/Panel/AccessibilityButton");
                Assert.True(Shown("Canvas/Settings/Accessibility"));
                first.Click("Canvas/Settings/Accessibility/Panel/ReduceFlashing/Box");
                first.Click("Canvas/Settings/Accessibility/Panel/RelaxedTimer/Box");
                Assert.Equal((true, true), (AssistSettings.ReduceFlashing, AssistSettings.RelaxedTimer));
                // Switched off again, so that the restart must bring back one assist that is on
                // and one that is off. Code that restored both as on would fail.
                first.Click("Canvas/Settings/Accessibility/Panel/RelaxedTimer/Box");
                first.Click("Canvas/Settings/Accessibility/Panel/TextSize/Larger");
                // The label and the UI system's scale must agree: 125% on the panel is a factor of
                // 1.25 in the layout.
                Assert.Equal(("125%", 1.25f), (Get<Text>("Canvas/Settings/Accessibility/Panel/TextSize/Value").text, first.Host.Engine.System<UiSystem>().TextScale));
                first.Press(Engine.Controls.Key.Escape);
                Assert.False(Shown("Canvas/Settings/Accessibility"));
                Assert.True(Shown("Canvas/Settings"));
            }

            using var second = new FrontendHost(data);
            // Read before a scene is loaded, so the values come from the store and not from the
            // panel's controls.
            Assert.Equal((true, false, 1.25f), (AssistSettings.ReduceFlashing, AssistSettings.RelaxedTimer, AssistSettings.TextSize));
            second.Load("MainMenu");
            second.Click("Canvas/Title/SettingsButton");
            second.Settle();
            second.Click("Canvas/Settings/Panel/AccessibilityButton");
            Assert.Equal((true, false), (Get<Toggle>("Canvas/Settings/Accessibility/Panel/ReduceFlashing/Box").isOn, Get<Toggle>("Canvas/Settings/Accessibility/Panel/RelaxedTimer/Box").isOn));
        }
        finally
        {
            // If the first host fails before it makes the folder, deleting it would throw and hide
            // the real failure.
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    /// <summary>
    /// Gives the label, key cap and pad button that a row shows. It reads the drawn texts, not the
    /// bindings, so a row that was not refreshed after a change is noticed. The action is the name
    /// of the row object.
    /// </summary>
    private static (string Label, string Key, string Pad) Row(string action)
    {
        var row = FrontendHost.Find($"Canvas/Settings/Controls/Panel/Rows/{action}").transform;
        return (row.Find("Label")!.GetComponent<Text>()!.text, row.Find("Key/Label")!.GetComponent<Text>()!.text, row.Find("Pad/Label")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void A_control_is_rebound_by_a_click_and_a_press_a_clash_swaps_and_escape_cancels_without_closing_the_page()
    {
        OpenSettings();
        menu.Click("Canvas/Settings/Panel/ControlsButton");

        // The click makes the row wait, shown by "...", and the next key pressed becomes the
        // binding.
        menu.Click("Canvas/Settings/Controls/Panel/Rows/Crouch/Key");
        Assert.Equal("...", Row("Crouch").Key);
        menu.Press(Engine.Controls.Key.V);
        Assert.Equal("V", Row("Crouch").Key);
        // Key and pad are stored in one string, so changing the key has to carry the pad button
        // along.
        Assert.Equal("Key:V|Pad:East", Settings.GetString("Binding.Crouch"));

        // Space belongs to talk: crouch takes it, talk takes crouch's V.
        menu.Click("Canvas/Settings/Controls/Panel/Rows/Crouch/Key");
        menu.Press(Engine.Controls.Key.Space);
        Assert.Equal(("Space", "V"), (Row("Crouch").Key, Row("Talk").Key));
        Assert.Contains("\"talk, next line\" takes V", Get<Text>("Canvas/Settings/Controls/Panel/Message").text, StringComparison.Ordinal);

        menu.Click("Canvas/Settings/Controls/Panel/Rows/Attack/Pad");
        menu.Press(Engine.Controls.Key.Escape);
        // The wait ended with no new binding, so the old button is shown again instead of the
        // dots.
        Assert.Equal("RT", Row("Attack").Pad);
        Assert.True(Shown("Canvas/Settings/Controls"), "the Esc that cancels the wait leaves the page open");

        // Undoes the swap on both rows, including talk, which lost its key only through the clash.
        menu.Click("Canvas/Settings/Controls/Panel/Reset");
        Assert.Equal(("C", "Space"), (Row("Crouch").Key, Row("Talk").Key));
    }

    [Theory]
    [InlineData("1024x768", 1024, 768)]
    [InlineData("", 0, 0)]
    [InlineData("huge", 0, 0)]
    [InlineData("100x100", 0, 0)]
    public void A_stored_window_size_is_read_back_and_a_bad_one_is_reported_by_its_key(string stored, int width, int height)
    {
        // The empty row stores nothing at all, which is the case of a player who never chose a
        // size.
        if (stored.Length > 0)
        {
            Settings.SetString(FrontendKeys.WindowSize, stored);
        }
        // Reading the size is what reports a bad value, so it has to happen before Problems is
        // searched.
        var size = PlayerSettings.WindowSize;
        // A width of 0 in a row stands for null, meaning no usable size. "100x100" is well formed
        // but still refused.
        Assert.Equal(width == 0 ? null : (width, height), size);
        var warned = menu.Problems.Any(p => p.Contains("'WindowSize'", StringComparison.Ordinal));
        // Only a value that was stored and refused is reported; having none stored is no problem.
        Assert.Equal(stored.Length > 0 && width == 0, warned);
    }
}
