/*
 * Drives a level's stage counter through kills, checkpoint volumes and enemy deaths, and checks
 * how stages advance, which marker is shown and when the win dialog opens. Each test starts a
 * level through Play, sends events to its objectives and then steps the host's clock to reach
 * delayed effects. Waits are split to fall just before and just after a delay, so changing a delay
 * in the game means changing the matching pair here.
 */
using Vaultbreak.Engine.Physics;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Tests.Game;

public sealed class ObjectivesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own host
    /// and disposes it.
    /// </summary>
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each array entry is the number of events its stage needs. The step after Start gives the
    /// level one frame before a test looks at it.
    /// </summary>
    private LevelScene Play(int[] stageCounts, string campaign = "prison")
    {
        var scene = LevelScene.Load(host, campaign, stageCounts: stageCounts);
        scene.Start(host);
        host.Step();
        return scene;
    }

    /// <summary>
    /// With counts 1 and 3, the first event moves to stage 1, the next two leave it there and the
    /// fourth completes the level. The last marker stays visible after completion, unlike the
    /// marker of a stage that hands over to the next. The waits add up to 2.4 s and then 2.55 s,
    /// one on each side of the 2.5 s delay.
    /// </summary>
    [Fact]
    public void Stages_count_their_events_and_the_win_follows_the_last_one_by_2_5_s()
    {
        var scene = Play([1, 3]);
        Assert.Equal((true, false), (scene.Marker(0).activeSelf, scene.Marker(1).activeSelf));

        scene.Objectives.UpdateKillCount();
        Assert.Equal((false, true, 1), (scene.Marker(0).activeSelf, scene.Marker(1).activeSelf, scene.Objectives.CurrentStage));

        scene.Objectives.UpdateKillCount();
        scene.Objectives.UpdateKillCount();
        Assert.Equal(1, scene.Objectives.CurrentStage);
        scene.Objectives.UpdateKillCount();
        Assert.True(scene.Objectives.AllStagesComplete);
        Assert.True(scene.Marker(1).activeSelf);

        host.StepSeconds(2.4f);
        Assert.False(scene.WinDialog.activeSelf);
        host.StepSeconds(0.15f);
        Assert.True(scene.WinDialog.activeSelf);
        Assert.Equal(LevelOutcome.Won, scene.Screens.Outcome);
    }

    /// <summary>
    /// A count of 0 doesn't complete the stage by itself: it still takes one event, just like a
    /// count of 1. The second stage is there so that completion shows as a move to index 1.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_stage_that_needs_0_or_1_events_completes_on_the_first(int needed)
    {
        var scene = Play([needed, 2]);
        scene.Objectives.UpdateKillCount();
        Assert.Equal(1, scene.Objectives.CurrentStage);
    }

    /// <summary>
    /// The win delay runs on scaled time. Ten seconds at scale 0 use up none of it, so the full 2.5
    /// s must still pass once time runs again.
    /// </summary>
    [Fact]
    public void A_completed_last_stage_raises_no_win_while_the_game_is_paused()
    {
        var scene = Play([1]);
        scene.Objectives.UpdateKillCount();
        Time.timeScale = 0f;
        host.StepSeconds(10f);
        Assert.False(scene.WinDialog.activeSelf);

        Time.timeScale = 1f;
        host.StepSeconds(2.55f);
        Assert.True(scene.WinDialog.activeSelf);
    }

    [Fact]
    public void Events_after_the_last_stage_change_nothing_and_pay_no_second_win()
    {
        var scene = Play([1]);
        scene.Objectives.UpdateKillCount();
        host.StepSeconds(1f);
        scene.Objectives.UpdateKillCount();
        // Raises the counter directly and asks for a check, which covers the way in that bypasses
        // UpdateKillCount.
        scene.Objectives.EnemyKillCountIterator++;
        scene.Objectives.CheckEnemyWave();
        host.StepSeconds(5f);

        // 200 coins come from the top-up of an empty balance and 300 from a single win; a second
        // payout would make it 800. The stage index rests at 1, one past the only stage.
        Assert.Equal(200 + 300, Settings.GetInt("totalCoins"));
        Assert.Equal(1, scene.Objectives.CurrentStage);
    }

    [Fact]
    public void Two_checkpoint_volumes_in_one_stage_count_as_two_events_and_only_the_player_counts()
    {
        var scene = Play([2, 1]);
        var first = scene.Marker(0).AddComponent<checkpoint>();
        // The second volume is a child of the first one's object, so it becomes inactive in the
        // hierarchy once the first is used up. Its trigger is called directly below and must still
        // count.
        var second = MarkerVolume(scene.Marker(0), "Second").AddComponent<checkpoint>();
        var guard = Body("Guard", "Enemy");

        first.OnTriggerEnter(guard);
        Assert.Equal((0, 0), (scene.Objectives.CurrentStage, scene.Objectives.EnemyKillCountIterator));

        first.OnTriggerEnter(Body("Player", "Player"));
        Assert.Equal((0, 1, false), (scene.Objectives.CurrentStage, scene.Objectives.EnemyKillCountIterator, first.gameObject.activeSelf));
        second.OnTriggerEnter(Body("Player", "Player"));
        Assert.Equal(1, scene.Objectives.CurrentStage);
    }

    /// <summary>
    /// Compare with enemy deaths below, which reach the HUD count in one campaign only; this volume
    /// raises both the stage count and the HUD count whichever campaign is played.
    /// </summary>
    [Theory]
    [InlineData("prison")]
    [InlineData("bank")]
    public void A_shooting_checkpoint_counts_on_the_hud_in_both_campaigns(string campaign)
    {
        var scene = Play([3], campaign);
        var volume = scene.Marker(0).AddComponent<shootingcheckpoint>();

        volume.OnTriggerEnter(Body("Player", "Player"));

        Assert.Equal((1, 1, false), (scene.Objectives.EnemyKillCountIterator, scene.Manager.DefeatedCount, volume.gameObject.activeSelf));
    }

    private static GameObject MarkerVolume(GameObject parent, string name)
    {
        var volume = new GameObject(name);
        volume.transform.SetParent(parent.transform);
        return volume;
    }

    private static BoxCollider Body(string name, string tag)
    {
        var body = GameObject.Create(name);
        body.tag = tag;
        return body.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// The stage count rises in both campaigns, so the HUD count can't be used as a measure of
    /// stage progress in the prison campaign.
    /// </summary>
    [Theory]
    [InlineData("prison", 0)]
    [InlineData("bank", 1)]
    public void An_enemy_death_counts_on_the_hud_only_in_the_bank_campaign(string campaign, int defeated)
    {
        var scene = Play([2], campaign);
        var enemy = GameObject.Create("Guard", typeof(CallBAckHandlers)).GetComponent<CallBAckHandlers>()!;

        enemy.TriggerCheckpoint();

        Assert.Equal(1, scene.Objectives.EnemyKillCountIterator);
        Assert.Equal(defeated, scene.Manager.DefeatedCount);
    }

    [Fact]
    public void A_dead_enemy_drops_cash_above_itself_and_is_gone_3_s_later()
    {
        var scene = Play([1]);
        var cash = new GameObject("Cash");
        scene.Manager.cash = cash;
        var enemy = GameObject.Create("Guard", typeof(CallBAckHandlers));
        enemy.transform.position = new Vector3(2f, 0f, -4f);
        var handlers = enemy.GetComponent<CallBAckHandlers>()!;

        handlers.EnemyDeadSound();
        // Destruction is requested before the cash is dropped. This works because the object lives
        // on for 3 s, so its position can still be read by the next call.
        handlers.DestroyObject();
        handlers.ShowObject();

        // The dropped copy keeps the template's name, so the template itself has to be excluded by
        // reference. The copy appears 1.5 units above the enemy's position.
        var dropped = EngineHost.Current.World.Roots.Single(r => r.name == "Cash" && r != cash);
        Assert.Equal(new Vector3(2f, 1.5f, -4f), dropped.transform.position);
        host.StepSeconds(2.9f);
        Assert.False(enemy.IsDestroyed);
        host.StepSeconds(0.2f);
        Assert.True(enemy.IsDestroyed);
    }
}
