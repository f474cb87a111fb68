/*
 * Loads the third prison level, brings it to its lock stage and checks which parts of the HUD stay
 * active there. The level is chosen before the game scene loads, and the HUD objects are fetched
 * before the lock appears, so the same references can be compared before, during and after it. Two
 * kill counts lead to the lock, and opening it ends the lock view.
 */
using Vaultbreak.Game.Game;
using Vaultbreak.Game.Mission;
using Vaultbreak.Game.Tests.Bots;

namespace Vaultbreak.Game.Tests.Mission;

/// <summary>The lock view of a real level: the controls go, the countdown and the objective stay.</summary>
public sealed class LockViewTests : IDisposable
{
    private readonly TestHost host = CampaignRuns.Host(seed: 4);

    public void Dispose() => host.Dispose();

    [Fact]
    public void At_the_prison_3_lock_the_countdown_runs_on_screen_beside_the_objective_and_the_controls_come_back_after()
    {
        Campaign.Prison.Choose(2);
        host.LoadScene(UI_Manager.GameSceneName);
        host.RunUntil(() => GameManager.instance?.LevelMg is not null, 120, "the level starting");
        host.Step();
        var hud = GameObject.Find("Canvas/HUD")!;
        var timer = TimerUI.instance!.timertxt!;
        var objective = EngineObject.FindFirstObjectByType<ObjectiveHud>()!;
        var pause = GameObject.Find("Canvas/HUD/PauseButton")!;

        // Past the pipes and into the supply room: the lock stage comes up.
        GameManager.instance!.LevelMg!.UpdateKillCount();
        GameManager.instance.LevelMg.UpdateKillCount();
        host.RunUntil(() => EngineObject.FindFirstObjectByType<LockControl>() is not null, 60, "the lock showing");
        // The countdown is read on both sides of a two-second run. It must fall by 1.9 to 2.1, so
        // a timer halted by the lock, with a difference of 0, fails.
        var before = TimerUI.instance.myTime;
        host.StepSeconds(2f);

        Assert.True(hud.activeSelf);
        Assert.True(timer.gameObject.activeInHierarchy, "the countdown is on screen");
        Assert.True(objective.gameObject.activeInHierarchy, "the objective is on screen");
        Assert.False(pause.activeInHierarchy, "the controls make way for the lock");
        Assert.InRange(before - TimerUI.instance.myTime, 1.9f, 2.1f);

        EngineObject.FindFirstObjectByType<LockControl>()!.OpenLock();
        host.Step();
        Assert.True(pause.activeInHierarchy);
    }
}
