/*
 * Covers the objects that a stage switches on: spawn points, the police spawner, the enemy waker
 * and the object that hides, shows and describes. The constructor starts a level whose manager
 * holds five enemy templates, and a sixth template serves as the spawners' own. Templates carry a
 * SpawnedKind id, so Spawned can tell from the scene which one was copied. Tests build their
 * object inactive, enable it, step the host if the effect takes time, and check the result.
 */
using Vaultbreak.Characters.Enemies;
using Vaultbreak.Game.Mission;
using Vaultbreak.Game.Tests.Game;

namespace Vaultbreak.Game.Tests.Mission;

/// <summary>Spawn points, the police spawner, enemy activation and stage objects in a code-built level.</summary>
public sealed class SpawnTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly GameObject ownTemplate;

    public SpawnTests()
    {
        var scene = LevelScene.Load(host);
        // Each template's id equals its index in the manager's list, so a spawned id names the
        // list entry directly.
        scene.Manager.enemies_bankrobbery = [.. Enumerable.Range(0, 5).Select(Template)];
        // Id 9 lies outside the list's 0 to 4, so finding it proves that the spawner used its own
        // template.
        ownTemplate = Template(9);
        scene.Start(host);
    }

    public void Dispose() => host.Dispose();

    /// <summary>An enemy template kept out of the scene, as a template asset is.</summary>
    private static GameObject Template(int id)
    {
        var template = new GameObject($"Enemy{id}");
        template.AddComponent<SpawnedKind>().id = id;
        return template;
    }

    /// <summary>
    /// Returns the ids of the copies found in the scene. Templates are not added to the world, so
    /// they do not count, and the result is empty until something spawns.
    /// </summary>
    private static int[] Spawned() => [.. EngineObject.FindObjectsByType<SpawnedKind>().Select(k => k.id)];

    /// <summary>
    /// Returns the spawner on an inactive object, and the caller enables it when ready. The set
    /// callback runs after the defaults, so it can override the template and the time as well.
    /// </summary>
    private EnemyInstantiatePosition SpawnPoint(float spawnTime = 0.5f, Action<EnemyInstantiatePosition>? set = null)
    {
        var point = new GameObject("SpawnPoint");
        point.SetActive(false);
        var spawner = point.AddComponent<EnemyInstantiatePosition>();
        spawner.enemyPrefab = ownTemplate;
        spawner.spawnTime = spawnTime;
        set?.Invoke(spawner);
        EngineHost.Current.World.AddRoot(point);
        return spawner;
    }

    /// <summary>
    /// Flags rank by the id they stand for: vhandgun_police1 is 0, vhandgun_police2 is 1,
    /// vAssault_police1 is 2, vAssault_police2 is 3 and vRober is 4. The lowest one set wins, so
    /// "vAssault_police1 vRober" gives 2, and no flag leaves the spawner's own template, 9.
    /// </summary>
    public static TheoryData<string, int> FlagCases() => new()
    {
        { "", 9 },
        { "vRober", 4 },
        { "vAssault_police1 vRober", 2 },
        { "vhandgun_police2 vAssault_police2", 1 },
        { "vhandgun_police1 vhandgun_police2 vAssault_police1 vAssault_police2 vRober", 0 },
    };

    [Theory]
    [MemberData(nameof(FlagCases))]
    public void The_first_kind_flag_in_id_order_chooses_the_enemy(string flags, int expectedId)
    {
        var spawner = SpawnPoint(set: s =>
        {
            s.vhandgun_police1 = flags.Contains("vhandgun_police1");
            s.vhandgun_police2 = flags.Contains("vhandgun_police2");
            s.vAssault_police1 = flags.Contains("vAssault_police1");
            s.vAssault_police2 = flags.Contains("vAssault_police2");
            s.vRober = flags.Contains("vRober");
        });

        spawner.gameObject.SetActive(true);
        // The helper's default wait is 0.5 s, so 0.6 s covers it with a margin.
        host.StepSeconds(0.6f);

        Assert.Equal([expectedId], Spawned());
        // The chosen template also replaces enemyPrefab on the spawner, unlike at a random spawn
        // point.
        Assert.Equal(expectedId, spawner.enemyPrefab!.GetComponent<SpawnedKind>()!.id);
    }

    [Fact]
    public void A_random_spawn_point_draws_police_0_to_3_even_with_every_flag_and_keeps_its_template()
    {
        // Two kind flags are set as well, to show that the random draw overrides them; honouring
        // them would give 0 every time.
        var spawner = SpawnPoint(spawnTime: 0f, set: s => s.isRandom = s.vRober = s.vhandgun_police1 = true);
        // Eighty enables give eighty draws. If the four kinds are equally likely, the chance that
        // one never appears is about 4 in 10 billion, so the check on all four ids is steady.
        for (var i = 0; i < 80; i++)
        {
            spawner.gameObject.SetActive(true);
            // The step has to come before the object is switched off, because disabling it cancels
            // a spawn that is still waiting.
            host.Step();
            spawner.gameObject.SetActive(false);
        }

        var ids = Spawned();
        Assert.Equal(80, ids.Length);
        Assert.Equal([0, 1, 2, 3], ids.Distinct().Order());
        Assert.Same(ownTemplate, spawner.enemyPrefab);
    }

    [Fact]
    public void Spawn_time_0_spawns_in_the_frame_after_the_enable()
    {
        var spawner = SpawnPoint(spawnTime: 0f);

        spawner.gameObject.SetActive(true);
        // Even with no wait, nothing may spawn during the enable call itself; the copy appears in
        // the next step.
        Assert.Empty(Spawned());
        host.Step();
        Assert.Equal([9], Spawned());
    }

    [Fact]
    public void A_spawn_point_switched_off_in_its_wait_spawns_nothing_and_waits_anew_when_back()
    {
        var spawner = SpawnPoint(spawnTime: 1f);

        spawner.gameObject.SetActive(true);
        host.StepSeconds(0.8f);
        spawner.gameObject.SetActive(false);
        // Together with the 0.8 s before, this passes the 1 s wait, so a countdown that kept
        // running while switched off would spawn here.
        host.StepSeconds(0.5f);
        Assert.Empty(Spawned());

        spawner.gameObject.SetActive(true);
        // A wait that resumed from 0.8 s would end after 0.2 s. Nothing at 0.9 s and one enemy at
        // 1.05 s shows that it began again from zero.
        host.StepSeconds(0.9f);
        Assert.Empty(Spawned());
        host.StepSeconds(0.15f);
        Assert.Equal([9], Spawned());
    }

    [Fact]
    public void A_kill_base_enabler_spawns_nothing_and_the_police_spawner_spawns_on_every_enable()
    {
        // This point uses the same template as the police spawner, so a spawn from it would show
        // as a third 9 in the final check.
        var quiet = SpawnPoint(spawnTime: 0f, set: s => s.isKillBaseEnabler = true);
        var police = new GameObject("Police");
        police.SetActive(false);
        police.AddComponent<instantiatepoiice>()._police = ownTemplate;
        EngineHost.Current.World.AddRoot(police);

        quiet.gameObject.SetActive(true);
        police.SetActive(true);
        // Switching off and on with no step between still counts as two enables, and both must
        // produce an enemy.
        police.SetActive(false);
        police.SetActive(true);
        host.Step(2);

        Assert.Equal([9, 9], Spawned());
    }

    [Fact]
    public void Activation_wakes_the_active_melee_enemies_of_its_group_only()
    {
        var group = new GameObject("Group");
        var awake = Enemy(group, active: true);
        var away = Enemy(group, active: false);
        var outside = Enemy(new GameObject("Elsewhere"), active: true);
        var wake = new GameObject("Wake");
        wake.SetActive(false);
        // The waker sits directly under the group, which makes the group its parent and leaves the
        // enemy under Elsewhere out of reach.
        wake.transform.SetParent(group.transform);
        wake.AddComponent<ActivateEnemyBehaviour>();
        EngineHost.Current.World.AddRoot(group);
        EngineHost.Current.World.AddRoot(outside.transform.parent!.gameObject);

        // The asserts follow without a step, so the enemies are woken during the enable call.
        wake.SetActive(true);

        Assert.True(awake.aggressiveAtFirstSight && awake.enabled);
        // Using "or" inside a negated check demands that both flags are false, so a half-woken
        // enemy fails too.
        Assert.False(away.aggressiveAtFirstSight || away.enabled);
        Assert.False(outside.aggressiveAtFirstSight || outside.enabled);
    }

    private static SimpleMeleeAI Enemy(GameObject group, bool active)
    {
        var enemy = new GameObject("Enemy");
        enemy.SetActive(active);
        enemy.transform.SetParent(group.transform);
        var ai = enemy.AddComponent<SimpleMeleeAI>();
        // The AI starts disabled so that being woken is visible; the active argument controls the
        // object, which is a separate switch.
        ai.enabled = false;
        return ai;
    }

    [Fact]
    public void A_stage_object_hides_then_shows_and_fills_the_hud_labels_when_asked()
    {
        var hud = new GameObject("StageInfo");
        var info = hud.AddComponent<StageDescription>();
        info.panel = new GameObject("Panel");
        info.panel.SetActive(false);
        info.panel.transform.SetParent(hud.transform);
        info.enemyname = info.panel.AddComponent<Engine.UI.Text>();
        EngineHost.Current.World.AddRoot(hud);
        var both = new GameObject("Both");
        var stage = new GameObject("Stage");
        stage.SetActive(false);
        var seek = stage.AddComponent<CurrentLevelHideandSeek>();
        (seek.hide, seek.show, seek.showdescription, seek.name) = ([both], [both], true, "Rival robber");
        EngineHost.Current.World.AddRoot(stage);

        stage.SetActive(true);

        Assert.True(both.activeSelf);
        Assert.True(info.panel.activeSelf);
        Assert.Equal("Rival robber", info.enemyname.text);
        // Goes 0.1 s past the display time, after which the description must have closed by
        // itself.
        host.StepSeconds(StageDescription.ShownSeconds + 0.1f);
        Assert.False(info.panel.activeSelf);
    }
}
