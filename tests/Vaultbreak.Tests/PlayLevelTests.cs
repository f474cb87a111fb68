/*
 * Runs the play-level command in-process through CommandLine.Run and judges it by its exit code
 * and the text it prints. The cases cover a win (0), a loss (1) and a usage error (2), then check
 * that a seed repeats its run. The Run helper gives each call its own writers, so output from two
 * runs never mixes.
 */
namespace Vaultbreak.Tests;

public sealed class PlayLevelTests
{
    private static (int Exit, string Output, string Errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var exit = CommandLine.Run(args, output, errors);
        return (exit, output.ToString(), errors.ToString());
    }

    [Theory]
    [InlineData("prison", "1")]
    [InlineData("bank", "1")]
    [InlineData("bank", "20")]
    public void A_won_level_prints_its_simulated_time_and_exits_0(string campaign, string level)
    {
        var (exit, output, errors) = Run("play-level", "--campaign", campaign, "--level", level, "--content", TestHost.RepositoryContent);

        // Passing the output and errors as the message shows why a level was not won, which a bare
        // exit code would hide.
        Assert.True(exit == 0, output + errors);
        Assert.Matches($"^won {campaign} level {level} in [0-9]+\\.[0-9] s \\(simulated\\)\\r?\\n$", output);
    }

    [Fact]
    public void The_proving_ground_is_won_headless_and_an_unknown_scene_is_a_usage_error()
    {
        var (exit, output, errors) = Run("play-level", "--scene", "Proving", "--content", TestHost.RepositoryContent);
        Assert.True(exit == 0, output + errors);
        Assert.Matches("^won scene Proving in [0-9]+\\.[0-9] s \\(simulated\\)\\r?\\n$", output);

        var unknown = Run("play-level", "--scene", "Nowhere", "--content", TestHost.RepositoryContent);
        Assert.Equal(2, unknown.Exit);
        Assert.Contains("there is no scene 'Nowhere'", unknown.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_lost_level_says_so_and_exits_1()
    {
        // A copy of the content whose level 7 runs out of time long before its first stage is done.
        var content = Path.Combine(Path.GetTempPath(), "vaultbreak-lost-" + Guid.NewGuid().ToString("N"));
        try
        {
            FolderCopy.Copy(TestHost.RepositoryContent, content);
            var level = Path.Combine(content, "prefabs", "Levels", "Prison", "Level07.yaml");
            // Replace changes nothing if the level file no longer contains this exact text. The
            // level would then keep its 60, and the check below for a loss "in 2." is what would
            // reveal it.
            File.WriteAllText(level, File.ReadAllText(level).Replace("time: 60,", "time: 2,", StringComparison.Ordinal));

            var (exit, output, _) = Run("play-level", "--campaign", "prison", "--level", "7", "--content", content, "--seed", "3");

            Assert.Equal(1, exit);
            Assert.StartsWith("lost prison level 7 in 2.", output, StringComparison.Ordinal);
        }
        finally
        {
            // Runs even when an assertion fails, so the copied content does not pile up in the
            // temp folder.
            Directory.Delete(content, recursive: true);
        }
    }

    [Fact]
    public void The_same_seed_plays_the_same_run()
    {
        var first = Run("play-level", "--campaign", "prison", "--level", "2", "--content", TestHost.RepositoryContent, "--seed", "9");
        var second = Run("play-level", "--campaign", "prison", "--level", "2", "--content", TestHost.RepositoryContent, "--seed", "9");
        // Only the printed line is compared, so two runs that differ by less than the tenth of a
        // second it shows would still pass.
        Assert.Equal(first.Output, second.Output);
    }
}
