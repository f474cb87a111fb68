/*
 * Runs the game's command line inside the test process and checks what a user would see: the exit
 * code, the normal output and the error text. Most tests go through one helper that calls the
 * entry point with two string writers, while the parsing tests and the folder tests call the
 * parser and the folder rules directly. Tests that need altered content build a uniquely named
 * folder under the temp path, pass it with --content and delete it in a finally block. Tests that
 * change environment variables save the old values first and put them back the same way, because
 * those variables belong to the whole process.
 */
using Vaultbreak.Game.Game;

namespace Vaultbreak.Tests;

/// <summary>
/// The exit codes checked here form a small contract: 0 for success, even with warnings; 1 when
/// content or a folder cannot be used; 2 when the command line itself is refused. Scripts can tell
/// the cases apart by these, so a changed code is a changed interface.
/// </summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// Each call gets fresh writers, so the returned texts hold only what that run wrote. The
    /// arguments arrive already split, with no shell between, which lets a test pass an empty value
    /// as "" or a joined one as "--size=200x100".
    /// </summary>
    private static (int Exit, string Output, string Errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var exit = CommandLine.Run(args, output, errors);
        return (exit, output.ToString(), errors.ToString());
    }

    [Fact]
    public void Check_content_passes_on_the_shipped_content()
    {
        var (exit, output, errors) = Run("check-content", "--content", TestHost.RepositoryContent);
        // Compares inside Assert.True instead of using Assert.Equal so that a failure shows the
        // collected error text, not just two numbers.
        Assert.True(exit == 0, errors);
        Assert.Contains("content is clean", output, StringComparison.Ordinal);
    }

    [Fact]
    public void Check_content_warns_about_a_media_file_no_content_uses_and_still_passes()
    {
        var copy = Path.Combine(Path.GetTempPath(), "vaultbreak-unused-" + Guid.NewGuid().ToString("N"));
        FolderCopy.Copy(TestHost.RepositoryContent, copy);
        // Copying a shipped sound under a new name gives a file with valid contents that no
        // content file refers to, so being unused is the one thing there is to report about it.
        File.Copy(Path.Combine(copy, "resources", "Audio", "Sfx", "click.wav"), Path.Combine(copy, "resources", "Audio", "Sfx", "forgotten.wav"));
        try
        {
            var (exit, output, errors) = Run("check-content", "--content", copy);
            Assert.True(exit == 0, errors);
            // Warnings go to the error writer even though the run succeeds, so an exit code of 0
            // does not mean that this text is empty.
            Assert.Contains("warning: resources/Audio/Sfx/forgotten.wav: no content file uses this file", errors, StringComparison.Ordinal);
            // Every shipped sound is played by something; only the new one is left over.
            Assert.Single(errors.Split('\n'), line => line.Contains("resources/Audio/", StringComparison.Ordinal));
            Assert.Contains("content is clean", output, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    [Fact]
    public void Check_content_prints_every_error_and_fails_on_broken_content()
    {
        var broken = Path.Combine(Path.GetTempPath(), "vaultbreak-broken-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(broken, "scenes"));
        // The reported position counts from 1 and points at the name itself: in "scenes:
        // [Missing]" the bracket is column 9 and the M column 10, hence 1:10 below.
        File.WriteAllText(Path.Combine(broken, "build.yaml"), "scenes: [Missing]\n");
        File.WriteAllText(Path.Combine(broken, "scenes", "Bad.yaml"), "objects:\n  - name: A\n    components: [NoSuchThing]\n");
        try
        {
            var (exit, _, errors) = Run("check-content", "--content", broken);
            Assert.Equal(1, exit);
            Assert.Contains("build.yaml:1:10: the build list names scene 'Missing'", errors, StringComparison.Ordinal);
            Assert.Contains("scenes/Bad.yaml:3:18: unknown component type 'NoSuchThing'", errors, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(broken, recursive: true);
        }
    }

    [Fact]
    public void Check_content_names_each_character_a_language_uses_that_a_face_cannot_draw()
    {
        var folder = Path.Combine(Path.GetTempPath(), "vaultbreak-glyphs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "scenes"));
        Directory.CreateDirectory(Path.Combine(folder, "resources", "Strings"));
        // The real fonts are needed because the check asks what their faces can draw; the rest of
        // this content is kept to the least that loads, so no other error gets in.
        FolderCopy.Copy(Path.Combine(TestHost.RepositoryContent, "resources", "Fonts"), Path.Combine(folder, "resources", "Fonts"));
        File.WriteAllText(Path.Combine(folder, "build.yaml"), "scenes: [Empty]\n");
        File.WriteAllText(Path.Combine(folder, "scenes", "Empty.yaml"), "objects: []\n");
        File.WriteAllText(Path.Combine(folder, "resources", "Strings", "en.yaml"),
            "StringTable:\n  language: en\n  title: English\n  strings:\n    menu.play: PLAY\n");
        File.WriteAllText(Path.Combine(folder, "resources", "Strings", "ja.yaml"),
            "StringTable:\n  language: ja\n  title: Nihongo\n  strings:\n    menu.play: \"PLAY \u904A\"\n");
        try
        {
            var (exit, _, errors) = Run("check-content", "--content", folder);
            Assert.Equal(1, exit);
            Assert.Contains("resources/Strings/ja.yaml:5:22: the regular face cannot draw '\u904A' (U+904A), which language 'ja' uses in 'menu.play'", errors, StringComparison.Ordinal);
            Assert.Contains("the bold face cannot draw '\u904A'", errors, StringComparison.Ordinal);
            // The English table is the control: its letters are in the same fonts, so a complaint
            // about it would mean the check reports characters that can be drawn.
            Assert.DoesNotContain("en.yaml", errors, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Play_level_on_content_of_a_wrong_shape_names_the_place_and_exits_1()
    {
        var copy = Path.Combine(Path.GetTempPath(), "vaultbreak-shape-" + Guid.NewGuid().ToString("N"));
        FolderCopy.Copy(TestHost.RepositoryContent, copy);
        var scene = Path.Combine(copy, "scenes", "GameScene.yaml");
        // Puts a list where a mapping key belongs. The replacement depends on the exact Managers
        // line in the shipped scene; if that line is reworded, the copy stays intact and the
        // expected error does not appear.
        File.WriteAllText(scene, File.ReadAllText(scene).Replace("  - name: Managers\n", "  - [a, b]: Managers\n", StringComparison.Ordinal));
        try
        {
            var (exit, _, errors) = Run("play-level", "--campaign", "prison", "--level", "1", "--content", copy);
            Assert.Equal(1, exit);
            // The line number is left open because edits to the shipped scene move it, but the
            // column is fixed: two spaces, a dash and a space put the bracket at column 5.
            Assert.Matches(@"scenes/GameScene\.yaml:\d+:5: a key must be a plain name, got a list", errors);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    [SkippableTheory]
    [InlineData("play-level", "data", "is a file, not a folder")]
    [InlineData("window", "data", "is a file, not a folder")]
    [InlineData("play-level", "content", "does not exist")]
    [InlineData("play-level", "empty content", "has no build.yaml: it is not the game's content")]
    [InlineData("window", "empty content", "has no build.yaml: it is not the game's content")]
    [InlineData("check-content", "content", "does not exist")]
    public void A_folder_that_cannot_be_used_is_said_in_one_line_and_exits_1(string command, string folder, string message)
    {
        // Here "window" is this test's own word for a start without a command, not an argument
        // that is passed on. Only those rows need a display; the others run anywhere.
        Skip.If(command == "window" && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "the window run needs a display");
        var blocker = Path.Combine(Path.GetTempPath(), "vaultbreak-blocker-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocker, "in the way");
        var empty = Directory.CreateTempSubdirectory("vaultbreak-empty-").FullName;
        try
        {
            // A path below an ordinary file can neither exist nor be created. That matters for the
            // data folder, where a path that was merely missing could be made on demand.
            var beneath = folder == "empty content" ? empty : Path.Combine(blocker, "below");
            string[] start = command switch
            {
                "window" => ["--frames", "1"],
                "play-level" => ["play-level", "--campaign", "prison", "--level", "1"],
                _ => [command],
            };
            string[] args = [.. start, folder == "data" ? "--data-dir" : "--content", beneath];
            if (folder == "data")
            {
                // The data folder rows get good content, so the data folder is the only thing left
                // that can fail.
                args = [.. args, "--content", TestHost.RepositoryContent];
            }

            var (exit, output, errors) = Run(args);

            Assert.Equal(1, exit);
            var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains(message, line, StringComparison.Ordinal);
            Assert.Empty(output);
        }
        finally
        {
            File.Delete(blocker);
            // Not recursive on purpose of the check: this throws if the run has written anything
            // into the empty folder.
            Directory.Delete(empty);
        }
    }

    /// <summary>
    /// The expected message comes first in each row because the arguments are a params array, which
    /// must be last. Several rows use numbers beyond 32 bits: 1099511627776 is 2 to the power 40,
    /// whose low 32 bits are zero, so a parser that wrapped would see 0 instead of saying "too
    /// big".
    /// </summary>
    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("unknown command 'frobnicate' (the commands are check-content, play-level, content-reference)", "frobnicate")]
    [InlineData("the command 'play-level' goes first, before the options", "--offline", "play-level")]
    [InlineData("'extra' is neither an option nor the value of one", "--seed", "3", "extra")]
    [InlineData("--size expects WIDTHxHEIGHT such as 1280x720, not 'huge'", "--size", "huge")]
    [InlineData("--size 99999999999x720 is too big: the most is 7680x4320", "--size", "99999999999x720")]
    [InlineData("--size 200x100 is too small: the least is 320x240", "--size=200x100")]
    [InlineData("--frames expects a number of 1 or more, not '0'", "--frames", "0")]
    [InlineData("--slow-motion expects a number of 5 or more, not '2'", "--slow-motion", "2")]
    [InlineData("--slow-motion 150 is too big: the most is 100", "--slow-motion", "150")]
    [InlineData("--frames 1099511627776 is too big: the most is 2147483647", "--frames", "1099511627776")]
    [InlineData("--seed -99999999999 is too small: the least is -2147483648", "--seed=-99999999999")]
    [InlineData("--frames expects a whole number, not 'many'", "--frames=many")]
    [InlineData("--screenshot needs --frames N", "--screenshot", "a.png")]
    [InlineData("--campaign must be prison or bank, not 'moon'", "--campaign", "moon", "--level", "1")]
    [InlineData("play-level needs --campaign prison|bank and --level N, --scene NAME or --replay FILE", "play-level", "--level", "3")]
    [InlineData("--level needs --campaign prison|bank", "--scene", "GameScene", "--level", "3")]
    [InlineData("--campaign needs --level N", "--scene", "GameScene", "--campaign", "bank")]
    [InlineData("--bot needs a level to play: --campaign and --level, or --scene NAME", "--bot")]
    [InlineData("--campaign and --level start a level with --scene GameScene (or --bot)", "--campaign", "bank", "--level", "2")]
    [InlineData("--data-dir needs a value, not an empty one", "--data-dir", "")]
    [InlineData("--content needs a value, not an empty one", "--content=")]
    [InlineData("--data-dir needs a value, not an empty one", "play-level", "--scene", "Proving", "--data-dir", "")]
    [InlineData("--seed needs a value", "--seed", "--offline")]
    [InlineData("--offline takes no value, but was given 'yes'", "--offline=yes")]
    [InlineData("--record needs a value", "--record")]
    [InlineData("--record needs a value, not an empty one", "play-level", "--campaign", "prison", "--level", "1", "--record", "")]
    [InlineData("--replay starts as the recording did: it takes no --bot, --record, --scene, --campaign, --level, --seed or --offline", "--replay", "run.vbreplay", "--bot")]
    [InlineData("--replay starts as the recording did: it takes no --bot, --record, --scene, --campaign, --level, --seed or --offline", "play-level", "--replay", "run.vbreplay", "--campaign", "prison", "--level", "3")]
    public void A_bad_command_line_is_one_line_and_the_help_hint_and_exits_2(string message, params string[] args)
    {
        var (exit, output, errors) = Run(args);
        Assert.Equal(2, exit);
        // Comparing the whole list proves there are exactly two lines, the message and then the
        // hint. The trim removes the carriage return that a string writer adds on Windows.
        Assert.Equal([$"vaultbreak: {message}", CommandLine.HelpHint], errors.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => line.TrimEnd('\r')));
        Assert.Empty(output);
    }

    [Fact]
    public void Level_is_bounded_by_the_campaigns_slots_in_the_content_given()
    {
        // Level 21 is one past the last slot. The limit of 20 comes from the content folder given,
        // so adding a prison level to the shipped content means changing this test too.
        var (exit, _, errors) = Run("play-level", "--campaign", "prison", "--level", "21", "--content", TestHost.RepositoryContent);
        Assert.Equal(2, exit);
        Assert.Equal(["vaultbreak: --level counts from 1 to 20 in the prison campaign", CommandLine.HelpHint], errors.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => line.TrimEnd('\r')));

        // One slot line more, and the 21st level plays.
        using var content = new ExtraLevelContent();
        (exit, var output, errors) = Run("play-level", "--campaign", "prison", "--level", "21", "--content", content.Directory);
        // Comparing the error text with an empty string also rules out warnings, and the output
        // must then begin with the result of a level played to its end.
        Assert.Equal((0, ""), (exit, errors));
        Assert.StartsWith("won", output, StringComparison.Ordinal);
    }

    [Fact]
    public void Version_and_help_print_to_the_output_and_exit_0()
    {
        var (exit, output, errors) = Run("--version");
        Assert.Equal((0, ""), (exit, errors));
        Assert.Matches(@"^vaultbreak \d+\.\d+\.\d+\s*$", output);

        (exit, output, _) = Run("--help");
        Assert.Equal(0, exit);
        Assert.Contains("--version", output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_joined_value_reads_as_the_value_after_the_flag()
    {
        // The value begins after the first equals sign, so "--data-dir=a=b" gives "a=b". The
        // campaign and level come with --scene GameScene because that pair is refused without it
        // or --bot.
        var options = CommandLine.Parse(["--size=800x600", "--scene=GameScene", "--campaign=prison", "--level=4", "--data-dir=a=b", "--language=de"]);
        Assert.Equal(((800, 600), "GameScene", Campaign.Prison, 4, "a=b", "de"),
            (options.WindowSize!.Value, options.Scene, options.Campaign, options.Level!.Value, options.DataDirectory, options.Language));
    }

    [SkippableTheory]
    [InlineData("XDG_DATA_HOME", "/srv/xdg-data", "/srv/xdg-data/vaultbreak")]
    [InlineData("XDG_DATA_HOME", "relative/data", "~/.local/share/vaultbreak")]
    [InlineData("XDG_DATA_HOME", "", "~/.local/share/vaultbreak")]
    [InlineData("XDG_STATE_HOME", "/srv/xdg-state", "/srv/xdg-state/vaultbreak")]
    [InlineData("XDG_STATE_HOME", "./state", "~/.local/state/vaultbreak")]
    public void An_xdg_folder_is_used_only_when_it_is_an_absolute_path(string variable, string value, string expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the XDG folders are the Linux desktop's");
        var saved = Environment.GetEnvironmentVariable(variable);
        Environment.SetEnvironmentVariable(variable, value);
        try
        {
            var options = new LaunchOptions();
            var folder = variable == "XDG_DATA_HOME" ? GameSetup.DataDirectory(options) : GameSetup.LogDirectory(options);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            // The tilde is only a mark in the rows above, replaced here by the real home folder.
            // For example, "./state" is relative, so it is ignored and the logs go to
            // .local/state/vaultbreak below home.
            Assert.Equal(expected.Replace("~", home, StringComparison.Ordinal), folder);
        }
        finally
        {
            // If the variable was not set before, the saved value is null, and setting null
            // removes it again.
            Environment.SetEnvironmentVariable(variable, saved);
        }
    }

    [SkippableFact]
    public void A_home_folder_not_made_yet_still_holds_the_data_and_the_logs()
    {
        // An empty answer for the home folder put the files below the working directory.
        Skip.IfNot(OperatingSystem.IsLinux(), "the XDG folders are the Linux desktop's");
        var saved = (Home: Environment.GetEnvironmentVariable("HOME"), Data: Environment.GetEnvironmentVariable("XDG_DATA_HOME"), State: Environment.GetEnvironmentVariable("XDG_STATE_HOME"));
        // The folder is only named, never created, since its absence is the case under test; there
        // is nothing to delete afterwards.
        var home = Path.Combine(Path.GetTempPath(), "vaultbreak-nohome-" + Guid.NewGuid().ToString("N"));
        Environment.SetEnvironmentVariable("HOME", home);
        // With both XDG variables removed, the two folders can only be worked out from HOME.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
        Environment.SetEnvironmentVariable("XDG_STATE_HOME", null);
        try
        {
            var options = new LaunchOptions();
            Assert.Equal((Path.Combine(home, ".local", "share", "vaultbreak"), Path.Combine(home, ".local", "state", "vaultbreak")),
                (GameSetup.DataDirectory(options), GameSetup.LogDirectory(options)));
        }
        finally
        {
            Environment.SetEnvironmentVariable("HOME", saved.Home);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved.Data);
            Environment.SetEnvironmentVariable("XDG_STATE_HOME", saved.State);
        }
    }

    [Fact]
    public void Flags_parse_into_launch_options()
    {
        // The flags are chosen to be valid together: --screenshot needs --frames, and the campaign
        // and level need the game scene. --windowed has no field of its own in the comparison; it
        // shows up as Fullscreen being false.
        var options = CommandLine.Parse(["--size", "1280x720", "--frames", "5", "--screenshot", "s.png", "--seed", "7", "--offline", "--campaign", "bank", "--level", "2", "--windowed", "--scene", "GameScene", "--slow-motion", "25"]);
        Assert.Equal(((1280, 720), 5, "s.png", 7, true, Campaign.Bank, 2, false, 25),
            (options.WindowSize!.Value, options.Frames!.Value, options.ScreenshotFile, options.Seed, options.Offline, options.Campaign, options.Level!.Value, options.Fullscreen!.Value, options.SlowMotionPercent));
    }
}
