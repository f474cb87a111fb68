using BenchmarkDotNet.Attributes;
using Vaultbreak.Characters;
using Vaultbreak.Engine;
using Vaultbreak.Game.Game;
using Vaultbreak.Testing;

namespace Vaultbreak.Bench;

/// <summary>
/// One frame of the game scene in steady play at the busiest sample level: bank level 1 with the
/// three police shooting at a player who stands among them and cannot die, the countdown, the
/// HUD and the camera running.
/// </summary>
[MemoryDiagnoser]
public class GameSceneFrameBenchmark
{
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
        Campaign.Bank.Choose(0);
        host.LoadScene("GameScene");
        host.RunUntil(() => GameManager.instance!.activeLevel is not null, 120);
        var player = GameManager.instance!.activePlayer!.GetComponent<Character>()!;
        player.maxHealth = int.MaxValue;
        player.AddHealth(int.MaxValue / 2);
        player.transform.position = new System.Numerics.Vector3(0, 0, 6);
        TimerUI.instance!.myTime = 1e9f;
        host.Step(600);
    }

    [Benchmark]
    public void Frame() => host.Step();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
