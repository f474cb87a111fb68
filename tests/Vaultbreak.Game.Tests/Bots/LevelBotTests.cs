using Vaultbreak.Characters;
using Vaultbreak.Game.Bots;
using Vaultbreak.Game.Game;
using Vaultbreak.Game.Tests.Game;

namespace Vaultbreak.Game.Tests.Bots;

public sealed class LevelBotTests
{
    public static TheoryData<int, int> EveryLevel()
    {
        var levels = new TheoryData<int, int>();
        foreach (var mode in new[] { 0, 1 })
        {
            for (var index = 0; index < 20; index++)
            {
                levels.Add(mode, index);
            }
        }
        return levels;
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void Every_level_of_both_campaigns_is_won_by_its_solution_script(int mode, int levelIndex)
    {
        var problems = new List<string>();
        using var host = new TestHost(new TestHostOptions
        {
            UseContent = true,
            ContentAssemblies = [typeof(GameManager).Assembly, typeof(Character).Assembly],
            LogSink = (level, text) =>
            {
                if (level != LogLevel.Info)
                {
                    problems.Add(text);
                }
            },
        });

        var run = new LevelBot(host.Engine) { Weapon = LevelBot.WeaponFor(mode) }.Play(mode, levelIndex);

        Assert.True(run.Won, run.ToString());
        Assert.Empty(problems);
        Assert.Equal(500, Settings.GetInt("totalCoins"));
        // A fresh install has only the first level open, so only winning that one opens the next.
        Assert.Equal(levelIndex == 0 ? 1 : 0, Settings.GetInt(mode == 0 ? "UnlockedLevels" : "UnlockedBankLevels"));
    }

    // The level runs use a 1/30 s frame for speed; the hand-made levels must play the same at 1/60 s.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void The_sample_levels_are_won_at_sixty_frames_a_second_too(int mode, int levelIndex)
    {
        using var host = new TestHost(new TestHostOptions
        {
            UseContent = true,
            ContentAssemblies = [typeof(GameManager).Assembly, typeof(Character).Assembly],
        });

        var run = new LevelBot(host.Engine, frameSeconds: 1f / 60f) { Weapon = LevelBot.WeaponFor(mode) }.Play(mode, levelIndex);

        Assert.True(run.Won, run.ToString());
    }

    [Fact]
    public void A_level_without_a_solution_script_is_lost_with_the_reason()
    {
        using var host = new TestHost();
        var scene = new LevelScene();

        var run = PlayFixture(host, scene);

        Assert.False(run.Won);
        Assert.Contains("level 'Prison0' carries no solution script", run.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_step_that_cannot_be_done_names_the_step_and_why()
    {
        using var host = new TestHost();
        var scene = new LevelScene { DecorateLevel = level => level.AddComponent<LevelSolution>().steps = [new SolutionStep { action = SolutionAction.GoTo, target = "Nowhere" }] };

        var run = PlayFixture(host, scene);

        Assert.Equal("lost prison level 1 in 0.3 s (simulated): step 1 (go to Nowhere): there is no 'Nowhere' in level 'Prison0'", run.ToString());
    }

    [Fact]
    public void A_level_that_runs_out_of_time_is_lost_at_the_time_out()
    {
        using var host = new TestHost();
        var scene = new LevelScene
        {
            TimeLimitSeconds = 2f,
            DecorateLevel = level => level.AddComponent<LevelSolution>().steps = [new SolutionStep { action = SolutionAction.Wait, seconds = 10f }],
        };

        var run = PlayFixture(host, scene);

        Assert.Equal(LevelOutcome.Lost, run.Outcome);
        Assert.InRange(run.SimulatedSeconds, 2.2f, 2.4f);
    }

    private static LevelRun PlayFixture(TestHost host, LevelScene scene)
    {
        scene.LoadInto(host);
        return new LevelBot(host.Engine).Play(0, 0);
    }
}
