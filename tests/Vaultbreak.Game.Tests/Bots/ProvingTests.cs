/*
 * Plays the Proving scene to its end with LevelBot and then inspects what the run left behind: the
 * result, the logged problems, the sirens, the stored settings and the dialogue. One test varies
 * the frame length and the answer given in the talk. The other plays twice on one data folder, so
 * that stored progress cannot block a later run. The checks read process-wide state such as
 * GameManager.instance, so they must run while the host is still alive.
 */
using Vaultbreak.Characters.Player;
using Vaultbreak.Game.Bots;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Tests.Bots;

/// <summary>The proving ground, played by the level bot through the player's input.</summary>
public sealed class ProvingTests
{
    [Theory]
    [InlineData(1f / 30f, 0, "Wait until they go dark, then walk straight through.")]
    [InlineData(1f / 60f, 0, "Wait until they go dark, then walk straight through.")]
    [InlineData(1f / 30f, 1, "Suit yourself.")]
    public void The_bot_wins_the_proving_ground_without_setting_off_a_laser_or_the_alarm(float frameSeconds, int answer, string reply)
    {
        var problems = new List<string>();
        using var host = new TestHost(new TestHostOptions
        {
            UseContent = true,
            ContentAssemblies = TestHostOptions.GameContent,
            LogSink = TestHostOptions.ProblemsInto(problems),
        });

        // The level exists only once PlayScene has loaded it, so the answer cannot be changed up
        // front. The trace callback changes it when the bot reports the step, before the choice is
        // used.
        var bot = new LevelBot(host.Engine, frameSeconds);
        // The script answers 0; the other answer is tried by changing the step as it starts.
        bot.Trace = line =>
        {
            if (line.Contains("talk, answering", StringComparison.Ordinal))
            {
                GameManager.instance!.activeLevel!.GetComponent<LevelSolution>()!.steps.First(s => s.action == SolutionAction.Converse).choice = answer;
            }
        };
        var run = bot.PlayScene("Proving");

        Assert.True(run.Won, run.ToString());
        Assert.Empty(problems);
        var level = GameManager.instance!.activeLevel!;
        Assert.False(level.transform.Find("Laser/Signal/Siren")!.gameObject.activeSelf, "the laser's alarm");
        Assert.False(level.transform.Find("Alarm/Signal/Siren")!.gameObject.activeSelf, "the alarm zone");
        Assert.False(GameManager.instance.activePlayer!.GetComponent<ThirdPersonController>()!.isFrozen);
        Assert.Equal(1, Settings.GetInt("hand"));
        // The bot picked its answer and read the reply to the end.
        Assert.Equal(["The beams in the next room blink. Want a tip?", reply],
            Sagaweave.NarrativeData.Get()!.dialogue_history.Select(m => m.text));
        Assert.Equal("Rival robber", Vaultbreak.Game.Mission.StageDescription.instance!.enemyname!.text);
    }

    [Fact]
    public void A_second_run_on_the_same_save_talks_again_and_wins()
    {
        // The narrative record, with its trigger counts, outlives the run.
        var dataFolder = Path.Combine(Path.GetTempPath(), "vaultbreak-proving-" + Guid.NewGuid().ToString("N"));
        try
        {
            for (var run = 1; run <= 2; run++)
            {
                // The host is disposed at the end of each pass, so the second run reads the folder
                // only after the first has let go of it, and the final delete finds no host using
                // it.
                using var host = new TestHost(new TestHostOptions { UseContent = true, ContentAssemblies = TestHostOptions.GameContent, DataDirectory = dataFolder });
                var played = new LevelBot(host.Engine).PlayScene("Proving");
                Assert.True(played.Won, $"run {run}: {played}");
            }
        }
        finally
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }
}
