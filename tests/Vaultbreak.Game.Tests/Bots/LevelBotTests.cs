/*
 * Plays levels from start to end with LevelBot and checks the LevelRun it returns. One group runs
 * real content: every level by its solution script, a few with a gamepad alone or at a finer
 * frame, and one twice in the same host. The other group makes the bot lose, with missing or unfit
 * scripts or too little time, and checks that the run says why. Losing tests mostly build a small
 * LevelScene and go through PlayFixture, while the content tests create a host and call Play
 * directly.
 */
using Vaultbreak.Game.Bots;
using Vaultbreak.Game.Game;
using Vaultbreak.Game.Tests.Game;

namespace Vaultbreak.Game.Tests.Bots;

public sealed class LevelBotTests
{
    /// <summary>
    /// Carries the campaign's name rather than the object, and the tests look it up again with
    /// Campaign.Named. Level counts come from the repository content, so a level added there is
    /// tested without a change here.
    /// </summary>
    public static TheoryData<string, int> EveryLevel()
    {
        var levels = new TheoryData<string, int>();
        foreach (var campaign in Campaign.All)
        {
            for (var index = 0; index < campaign.LevelCountIn(TestHost.RepositoryContent); index++)
            {
                levels.Add(campaign.Name, index);
            }
        }
        return levels;
    }

    /// <summary>
    /// Problems logged while the host runs land in the caller's list, so a test can demand a win
    /// and an empty list: a level that is won but logs a problem still fails.
    /// </summary>
    private static TestHost ContentHost(List<string> problems) => new(new TestHostOptions
    {
        UseContent = true,
        ContentAssemblies = TestHostOptions.GameContent,
        LogSink = TestHostOptions.ProblemsInto(problems),
    });

    [Theory]
    [InlineData("prison", 0)]
    [InlineData("prison", 1)]
    [InlineData("bank", 0)]
    public void A_level_is_won_with_a_gamepad_alone(string name, int levelIndex)
    {
        var campaign = Campaign.Named(name)!;
        var problems = new List<string>();
        using var host = ContentHost(problems);
        var keysOrMouse = 0;
        var bot = new LevelBot(host.Engine) { PadOnly = true, Weapon = LevelBot.WeaponFor(campaign) };
        bot.FrameDriver = input =>
        {
            // Adds 1 for each frame in which any key or mouse button is held or pressed, so the
            // total counts offending frames, not buttons. A single such frame fails the test.
            keysOrMouse += Array.IndexOf(input.KeysHeld, true) >= 0 || Array.IndexOf(input.KeysPressed, true) >= 0
                || Array.IndexOf(input.MouseHeld, true) >= 0 || Array.IndexOf(input.MousePressed, true) >= 0 ? 1 : 0;
            // The driver advances the engine itself, with the bot's own frame length, once it has
            // inspected the input.
            host.Engine.Frame(bot.FrameSeconds, input);
            return true;
        };

        var run = bot.Play(campaign, levelIndex);

        Assert.True(run.Won, run.ToString());
        Assert.Equal(0, keysOrMouse);
        Assert.Empty(problems);
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void Every_level_of_both_campaigns_is_won_by_its_solution_script(string name, int levelIndex)
    {
        var campaign = Campaign.Named(name)!;
        var problems = new List<string>();
        using var host = ContentHost(problems);

        var run = new LevelBot(host.Engine) { Weapon = LevelBot.WeaponFor(campaign) }.Play(campaign, levelIndex);

        Assert.True(run.Won, run.ToString());
        Assert.Empty(problems);
        // 200 to start and 300 for the win, plus 20 for each dropped bundle the bot walked into.
        var cashTaken = Settings.GetInt("totalCoins") - 500;
        // Coins of 540 leave 40, two bundles, and pass; 530 leaves 30 and fails on the remainder.
        // The lower bound is needed because 480 leaves -20, which also divides by 20 evenly.
        Assert.True(cashTaken >= 0 && cashTaken % 20 == 0, $"coins after the win: {cashTaken + 500}");
        // A fresh install has only the first level open, so only winning that one opens the next.
        Assert.Equal(levelIndex == 0 ? 1 : 0, campaign.StoredUnlock);
    }

    // The level runs use a 1/30 s frame for speed; the hand-made levels must play the same at 1/60 s.
    [Theory]
    [InlineData("prison", 0)]
    [InlineData("prison", 1)]
    [InlineData("bank", 0)]
    public void The_sample_levels_are_won_at_sixty_frames_a_second_too(string campaign, int levelIndex)
    {
        using var host = new TestHost(new TestHostOptions
        {
            UseContent = true,
            ContentAssemblies = TestHostOptions.GameContent,
        });

        var named = Campaign.Named(campaign)!;
        var run = new LevelBot(host.Engine, frameSeconds: 1f / 60f) { Weapon = LevelBot.WeaponFor(named) }.Play(named, levelIndex);

        Assert.True(run.Won, run.ToString());
    }

    // A won level leaves its interstitial up and the bot's keys as they were; the next run in the
    // same host must close the ad as a player does and start with its hands free.
    [Fact]
    public void A_level_played_again_in_the_same_host_is_won_again()
    {
        using var host = new TestHost(new TestHostOptions { UseContent = true, ContentAssemblies = TestHostOptions.GameContent });
        var bot = new LevelBot(host.Engine);

        var first = bot.Play(Campaign.Prison, 0);
        var second = bot.Play(Campaign.Prison, 0);

        Assert.True(first.Won && second.Won, $"{first}; then {second}");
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
        // The script has one step, whose target is absent from the scene, so the run can end for
        // no other reason than the failed lookup.
        var scene = new LevelScene { DecorateLevel = level => level.AddComponent<LevelSolution>().steps = [new SolutionStep { action = SolutionAction.GoTo, target = "Nowhere" }] };

        var run = PlayFixture(host, scene);

        // Compares the whole text, including the simulated time, so a change in the frames spent
        // before the first step shows up here too. Level index 0 is printed as level 1.
        Assert.Equal("lost prison level 1 in 0.4 s (simulated): step 1 (go to Nowhere): there is no 'Nowhere' in level 'Prison0'", run.ToString());
    }

    /// <summary>
    /// One case gives too few answers and the other too many. Answers count from 0, so the 2 in {
    /// 2, 1 } picks the third answer, which ends the talk and leaves the 1 unused.
    /// </summary>
    [Theory]
    [InlineData(new int[0], "the conversation asks for answer 1, but the step gives 0")]
    [InlineData(new[] { 2, 1 }, "the conversation ended after 1 of the step's 2 answers")]
    public void A_talk_step_whose_answers_do_not_fit_the_conversation_says_so(int[] answers, string why)
    {
        using var host = new TestHost(new TestHostOptions { UseContent = true, ContentAssemblies = TestHostOptions.GameContent });
        var bot = new LevelBot(host.Engine);
        // Bank level 1's crew lead asks her question until the third answer ends the talk; the step is changed as the walk to her starts.
        bot.Trace = line =>
        {
            if (line.Contains("go to CrewLead", StringComparison.Ordinal))
            {
                GameManager.instance!.activeLevel!.GetComponent<LevelSolution>()!.steps.First(s => s.action == SolutionAction.Talk).answers = [.. answers];
            }
        };

        var run = bot.Play(Campaign.Bank, 0);

        Assert.False(run.Won);
        Assert.EndsWith(why, run.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_that_runs_out_of_time_is_lost_at_the_time_out()
    {
        using var host = new TestHost();
        // The wait of 10 s is far longer than the limit of 2 s, so the clock must end the level
        // while the step is still under way.
        var scene = new LevelScene
        {
            TimeLimitSeconds = 2f,
            DecorateLevel = level => level.AddComponent<LevelSolution>().steps = [new SolutionStep { action = SolutionAction.Wait, seconds = 10f }],
        };

        var run = PlayFixture(host, scene);

        Assert.Equal(LevelOutcome.Lost, run.Outcome);
        // The loss is reported shortly after the limit, not exactly on it. The upper bound stays
        // well below 10 s, which shows that the wait was cut short.
        Assert.InRange(run.SimulatedSeconds, 2.2f, 2.4f);
    }

    /// <summary>
    /// The scene must be loaded before the bot plays. Prison index 0 is asked for because the
    /// fixture stands in that place, as the name 'Prison0' in the messages shows.
    /// </summary>
    private static LevelRun PlayFixture(TestHost host, LevelScene scene)
    {
        scene.LoadInto(host);
        return new LevelBot(host.Engine).Play(Campaign.Prison, 0);
    }
}
