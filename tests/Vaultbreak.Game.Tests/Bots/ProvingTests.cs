using Vaultbreak.Characters.Player;
using Vaultbreak.Game.Bots;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Tests.Bots;

/// <summary>The proving ground, played by the level bot through the player's input.</summary>
public sealed class ProvingTests
{
    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    public void The_bot_wins_the_proving_ground_without_setting_off_a_laser_or_the_alarm(float frameSeconds)
    {
        var problems = new List<string>();
        using var host = new TestHost(new TestHostOptions
        {
            UseContent = true,
            ContentAssemblies = TestHostOptions.GameContent,
            LogSink = (level, text) =>
            {
                if (level != LogLevel.Info)
                {
                    problems.Add(text);
                }
            },
        });

        var run = new LevelBot(host.Engine, frameSeconds).PlayScene("Proving");

        Assert.True(run.Won, run.ToString());
        Assert.Empty(problems);
        var level = GameManager.instance!.activeLevel!;
        Assert.False(level.transform.Find("Laser/Signal/Siren")!.gameObject.activeSelf, "the laser's alarm");
        Assert.False(level.transform.Find("Alarm/Signal/Siren")!.gameObject.activeSelf, "the alarm zone");
        Assert.False(GameManager.instance.activePlayer!.GetComponent<ThirdPersonController>()!.isFrozen);
        Assert.Equal(1, Settings.GetInt("hand"));
        Assert.Equal("Rival robber", Vaultbreak.Game.Mission.StageDescription.instance!.enemyname!.text);
    }
}
