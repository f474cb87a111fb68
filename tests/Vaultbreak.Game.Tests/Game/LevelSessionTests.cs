/*
 * Checks the rules of LevelSession, the record of one played level, mostly without any scene. Open
 * starts a session whose events are written as text into one shared list, so a test can compare
 * both what was told and in which order. The static Current holds the session in play, and closing
 * a session clears it only if that session is still the current one. The last test drives the same
 * record through UI_Manager and PlayerDead in a scene that has no GameManager.
 */
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Tests.Game;

/// <summary>The level being played on its own: its clock, its ends and what it tells its listeners.</summary>
public sealed class LevelSessionTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly List<string> heard = new();

    public void Dispose() => host.Dispose();

    private LevelSession Open(float timeLimit = 10f)
    {
        // Listeners are attached before the clock starts, so nothing the countdown raises can be
        // missed.
        var session = LevelSession.Open(Campaign.Prison, 3);
        session.TimeUp += _ => heard.Add("time up");
        session.StageCompleted += stage => heard.Add($"stage {stage}");
        session.Ended += ended => heard.Add($"ended {ended.Outcome} {ended.LoseReason}");
        session.StartClock(timeLimit);
        return session;
    }

    [Theory]
    [InlineData("win", "ended Won None")]
    [InlineData("defeat", "ended Lost Defeated")]
    [InlineData("loss without a reason", "ended Lost Defeated")]
    [InlineData("time up", "time up|ended Lost TimeUp")]
    public void The_first_end_stands_and_is_told_once(string first, string told)
    {
        // The limit of 1 s lies below the 2 s that End counts down, so a single call is enough to
        // run out of time.
        var session = Open(timeLimit: 1f);
        void End(string how)
        {
            switch (how)
            {
                case "win": session.End(won: true); break;
                case "defeat": session.End(won: false, LoseReason.Defeated); break;
                // Leaving the reason out must give the same result as naming Defeated.
                case "loss without a reason": session.End(won: false); break;
                default: session.CountDown(2f); break;
            }
        }

        End(first);
        // Whatever comes after (a death after the win, a second win, the clock) changes nothing.
        foreach (var later in new[] { "win", "defeat", "time up" })
        {
            End(later);
        }

        // The expected text is split at the bar, so running out of time must tell "time up" first
        // and the loss second, with nothing added by the three later ends.
        Assert.Equal(told.Split('|'), heard);
    }

    [Fact]
    public void The_clock_counts_while_the_level_runs_stands_while_held_and_stops_at_its_end()
    {
        var session = Open(timeLimit: 10f);

        Assert.False(session.CountDown(3f));
        // Two holds (a conversation inside another pause) need two releases.
        session.HoldClock();
        session.HoldClock();
        // One hold is enough to make a countdown do nothing; after the first release the other
        // hold still stands, so the next 5 s are ignored as well.
        session.CountDown(5f);
        session.ReleaseClock();
        session.CountDown(5f);
        session.ReleaseClock();
        // Only 3 s and this 1 s count, which leaves 10 - 3 - 1 = 6 s; the 10 s spent under the
        // holds would have used up the limit.
        Assert.False(session.CountDown(1f));
        Assert.Equal((10f, 6f), (session.TimeLimit, session.TimeLeft));
        session.End(won: true);
        Assert.False(session.CountDown(4f));

        Assert.Equal(6f, session.TimeLeft);
        Assert.False(session.ClockRuns);
    }

    [Fact]
    public void A_newer_session_replaces_the_current_one_and_the_old_one_closing_leaves_it()
    {
        var seen = new List<LevelSession>();
        void Follow(LevelSession opened) => seen.Add(opened);
        LevelSession.Opened += Follow;
        var old = LevelSession.Open(Campaign.Prison, 0);
        var newer = LevelSession.Open(Campaign.Bank, 4);
        // Opened is static and outlives this test, so the handler has to be taken off again.
        LevelSession.Opened -= Follow;

        // The older session closes after it was replaced, so Current must keep pointing at the
        // newer one.
        old.Close();
        Assert.Same(newer, LevelSession.Current);
        newer.Close();

        Assert.Null(LevelSession.Current);
        Assert.Equal([old, newer], seen);
        Assert.Equal((Campaign.Bank, 4), (newer.Campaign, newer.Level));
    }

    [Fact]
    public void Screens_without_a_level_manager_end_their_level_once_and_close_their_record_with_the_scene()
    {
        GameObject lose = null!;
        host.BuildScene("Screens", () =>
        {
            var screens = GameObject.Create("Screens", typeof(UI_Manager)).GetComponent<UI_Manager>()!;
            lose = GameObject.Create("Lose");
            // Starts hidden, so that finding it active later proves the loss brought it up.
            lose.SetActive(false);
            screens.LoseDialouge = lose;
            GameObject.Create("Player", typeof(PlayerDead));
        });
        host.Step();
        var own = LevelSession.Current;

        EngineObject.FindFirstObjectByType<PlayerDead>()!.OnPlayerDead();
        // A win reported after the death must not turn the result: the outcome checked below is
        // still Lost.
        UI_Manager.instance!.GameOverUI(true);
        // The lose dialog comes after a delay; the extra 0.1 s steps past its edge.
        host.StepSeconds(UI_Manager.LoseDialogDelaySeconds + 0.1f);

        Assert.NotNull(own);
        Assert.Equal((LevelOutcome.Lost, LoseReason.Defeated, true), (UI_Manager.instance.Outcome, UI_Manager.instance.loseReason, lose.activeSelf));
        host.BuildScene("Next", static () => GameObject.Create("Empty"));
        Assert.Null(LevelSession.Current);
    }
}
