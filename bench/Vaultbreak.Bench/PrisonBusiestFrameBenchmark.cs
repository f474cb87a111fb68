using BenchmarkDotNet.Attributes;
using Vaultbreak.Characters;
using Vaultbreak.Characters.Enemies;
using Vaultbreak.Engine;
using Vaultbreak.Game.Game;
using Vaultbreak.Testing;

namespace Vaultbreak.Bench;

/// <summary>
/// One frame of the prison campaign's busiest level in steady play: the gatehouse (level 17), with
/// the most guards and the most lights of the twenty. Both of its guard waves are shown at once,
/// so all six guards close in on and beat a player who stands in the gate and cannot die, under
/// the ten torches, the tower searchlights, the countdown and the HUD.
/// </summary>
[MemoryDiagnoser]
public class PrisonBusiestFrameBenchmark
{
    public const int BusiestLevelIndex = 16;
    public const int GuardCount = 6;

    private TestHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new TestHost(new TestHostOptions
        {
            UseContent = true,
            RethrowExceptions = false,
            ContentAssemblies = TestHostOptions.GameContent,
        });
        Campaign.Prison.Choose(BusiestLevelIndex);
        host.LoadScene("GameScene");
        host.RunUntil(() => GameManager.instance!.activeLevel is not null, 120);
        // The objective counter shows only the first stage on its first frame; after that, show both waves.
        host.Step(2);
        var level = GameManager.instance!.activeLevel!;
        level.transform.Find("OuterGuards")!.gameObject.SetActive(true);
        level.transform.Find("InnerGuards")!.gameObject.SetActive(true);
        var player = GameManager.instance.activePlayer!.GetComponent<Character>()!;
        player.maxHealth = int.MaxValue;
        player.AddHealth(int.MaxValue / 2);
        player.transform.position = new System.Numerics.Vector3(0, 0, 0.5f);
        TimerUI.instance!.myTime = 1e9f;
        // The outer court's guards face the way a player comes in; woken, they turn to the gate.
        foreach (var guard in EngineObject.FindObjectsByType<SimpleMeleeAI>())
        {
            guard.Provoke();
        }
        host.Step(600);
        var fighting = EngineObject.FindObjectsByType<Enemy>().Count(e => !e.isDead && e.currentState is EnemyState.Attack or EnemyState.Chase);
        if (fighting < GuardCount)
        {
            throw new InvalidOperationException($"only {fighting} of the level's {GuardCount} guards are fighting: the frame would not be the busiest");
        }
    }

    [Benchmark]
    public void Frame() => host.Step();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
