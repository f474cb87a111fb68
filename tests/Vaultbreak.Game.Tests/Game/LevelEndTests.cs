/*
 * Covers how a level ends in a scene made in code: the countdown freezes, the lose dialog words
 * the reason, and the first reason is kept. Each test starts through Play, which loads a level
 * with a single one-count stage and steps until it runs. A loss by time comes from letting a short
 * limit run out, while a defeat is reported directly to the screens.
 */
using Vaultbreak.Engine.UI;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Tests.Game;

public sealed class LevelEndTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The stage needs just one count, so a single UpdateKillCount finishes the whole level. The
    /// step after Start gives the components a frame with the level active.
    /// </summary>
    private LevelScene Play(string campaign = "prison", float timeLimitSeconds = 90f)
    {
        var scene = LevelScene.Load(host, campaign, timeLimitSeconds: timeLimitSeconds, stageCounts: [1]);
        scene.Start(host);
        host.Step();
        return scene;
    }

    /// <summary>
    /// The names select a branch in the switch below; "defeat" falls to its default, and so would a
    /// misspelt name.
    /// </summary>
    public static TheoryData<string> Ends => new() { "win", "last stage done", "defeat" };

    [Theory]
    [MemberData(nameof(Ends))]
    public void The_countdown_stops_when_the_level_ends(string end)
    {
        var scene = Play(timeLimitSeconds: 30f);
        host.StepSeconds(1f);
        switch (end)
        {
            case "win":
                scene.Screens.GameOverUI(true);
                break;
            case "last stage done":
                scene.Objectives.UpdateKillCount();
                break;
            default:
                scene.Screens.LoseLevel(LoseReason.Defeated);
                break;
        }
        host.Step();
        // Read one step after the end, so that the label has had a frame to settle on its final
        // text.
        var left = scene.Timer.myTime;
        var shown = scene.TimerText.text;

        // With about 29 s left of the 30, a countdown still running would reach zero within these
        // 40 s and change both values.
        host.StepSeconds(40f);

        Assert.Equal((left, shown), (scene.Timer.myTime, scene.TimerText.text));
    }

    [Theory]
    [InlineData("prison", true, "Time is up!\nThe guards have sealed the block.")]
    [InlineData("prison", false, "You were knocked out.\nThe guards got the better of you.")]
    [InlineData("bank", true, "Time is up!\nThe police have the block surrounded.")]
    [InlineData("bank", false, "You went down.\nThe police got the better of you.")]
    public void The_lose_dialog_says_why_the_level_was_lost_in_the_campaigns_words(string campaign, bool timeUp, string said)
    {
        var scene = Play(campaign, timeLimitSeconds: timeUp ? 1f : 90f);
        var message = scene.LoseDialog.AddComponent<Text>();
        // Added while the lose dialog is still inactive, so its message reference is set before
        // the dialog opens and the text is needed.
        scene.LoseDialog.AddComponent<LoseReasonText>().message = message;
        if (!timeUp)
        {
            scene.Screens.LoseLevel(LoseReason.Defeated);
        }

        // In the time-up rows nothing reports a loss: the 1 s limit runs out during this wait and
        // opens the dialog by itself.
        host.RunUntil(() => scene.LoseDialog.activeSelf, 400, "the lose dialog");

        Assert.Equal((timeUp ? LoseReason.TimeUp : LoseReason.Defeated, said), (scene.Screens.loseReason, message.text));
    }

    [Fact]
    public void The_first_reason_stands_when_a_death_follows_the_time_out()
    {
        var scene = Play(timeLimitSeconds: 1f);
        // Passes the 1 s limit by 0.2 s, so the time-out is already recorded when the defeat is
        // reported.
        host.StepSeconds(1.2f);

        scene.Screens.LoseLevel(LoseReason.Defeated);

        Assert.Equal(LoseReason.TimeUp, scene.Screens.loseReason);
    }
}
