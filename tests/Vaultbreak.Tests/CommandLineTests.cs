using Vaultbreak.Game.Game;

namespace Vaultbreak.Tests;

public sealed class CommandLineTests
{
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
        Assert.True(exit == 0, errors);
        Assert.Contains("content is clean", output, StringComparison.Ordinal);
    }

    [Fact]
    public void Check_content_prints_every_error_and_fails_on_broken_content()
    {
        var broken = Path.Combine(Path.GetTempPath(), "vaultbreak-broken-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(broken, "scenes"));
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
    public void Play_level_on_content_of_a_wrong_shape_names_the_place_and_exits_1()
    {
        var copy = Path.Combine(Path.GetTempPath(), "vaultbreak-shape-" + Guid.NewGuid().ToString("N"));
        FolderCopy.Copy(TestHost.RepositoryContent, copy);
        var scene = Path.Combine(copy, "scenes", "GameScene.yaml");
        File.WriteAllText(scene, File.ReadAllText(scene).Replace("  - name: Managers\n", "  - [a, b]: Managers\n", StringComparison.Ordinal));
        try
        {
            var (exit, _, errors) = Run("play-level", "--campaign", "prison", "--level", "1", "--content", copy);
            Assert.Equal(1, exit);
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
    [InlineData("check-content", "content", "does not exist")]
    public void A_folder_that_cannot_be_used_is_said_in_one_line_and_exits_1(string command, string folder, string message)
    {
        Skip.If(command == "window" && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "the window run needs a display");
        var blocker = Path.Combine(Path.GetTempPath(), "vaultbreak-blocker-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocker, "in the way");
        try
        {
            var beneath = Path.Combine(blocker, "below");
            string[] start = command switch
            {
                "window" => ["--frames", "1"],
                "play-level" => ["play-level", "--campaign", "prison", "--level", "1"],
                _ => [command],
            };
            string[] args = [.. start, folder == "data" ? "--data-dir" : "--content", beneath];
            if (folder == "data")
            {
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
        }
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--size", "huge")]
    [InlineData("--frames", "0")]
    [InlineData("--screenshot", "a.png")]
    [InlineData("--campaign", "moon")]
    [InlineData("play-level", "--level", "3")]
    [InlineData("--record")]
    [InlineData("play-level", "--campaign", "prison", "--level", "1", "--record", "")]
    [InlineData("--replay", "run.vbreplay", "--bot")]
    [InlineData("play-level", "--replay", "run.vbreplay", "--campaign", "prison", "--level", "3")]
    public void A_bad_command_line_prints_the_usage_and_exits_2(params string[] args)
    {
        var (exit, _, errors) = Run(args);
        Assert.Equal(2, exit);
        Assert.Contains("usage: vaultbreak", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void Flags_parse_into_launch_options()
    {
        var options = CommandLine.Parse(["--size", "1280x720", "--frames", "5", "--screenshot", "s.png", "--seed", "7", "--offline", "--campaign", "bank", "--level", "2", "--windowed"]);
        Assert.Equal(((1280, 720), 5, "s.png", 7, true, Campaign.Bank, 2, false),
            (options.WindowSize!.Value, options.Frames!.Value, options.ScreenshotFile, options.Seed, options.Offline, options.Campaign, options.Level!.Value, options.Fullscreen!.Value));
    }
}
