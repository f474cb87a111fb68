using BenchmarkDotNet.Attributes;
using Vaultbreak.Characters;
using Vaultbreak.Characters.Enemies;
using Vaultbreak.Engine;
using Vaultbreak.Game.Bots;
using Vaultbreak.Game.Game;
using Vaultbreak.Testing;

namespace Vaultbreak.Bench;

/// <summary>
/// One frame of the bank campaign's busiest level in steady play: the avenue blockade (level 15),
/// the most officers on the field at once of the twenty. Both of its waves are shown together,
/// so all eight officers shoot at a player with the shop's pistol who stands between the cars and
/// cannot die, under the sun, the street lamps, the countdown and the HUD.
/// </summary>
[MemoryDiagnoser]
public class BankBusiestFrameBenchmark
{
    public const int BusiestLevelIndex = 14;
    public const int OfficerCount = 8;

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
        Settings.SetInt("g" + LevelBot.BankWeapon, 1);
        Settings.SetInt(StoredKeys.Weapon, LevelBot.BankWeapon);
        Campaign.Bank.Choose(BusiestLevelIndex);
        host.LoadScene("GameScene");
        host.RunUntil(() => GameManager.instance!.activeLevel is not null, 120);
        // The objective counter shows only the first wave on its first frame; after that, show both.
        host.Step(2);
        var level = GameManager.instance!.activeLevel!;
        level.transform.Find("WestWave")!.gameObject.SetActive(true);
        level.transform.Find("EastWave")!.gameObject.SetActive(true);
        var player = GameManager.instance.activePlayer!.GetComponent<Character>()!;
        player.maxHealth = int.MaxValue;
        player.AddHealth(int.MaxValue / 2);
        player.transform.position = new System.Numerics.Vector3(0, 0, 8.5f);
        TimerUI.instance!.myTime = 1e9f;
        // The waves wait at their barricades for a player who comes within sight; here both see him.
        foreach (var officer in EngineObject.FindObjectsByType<PoliceShooter>())
        {
            officer.sightDistance = 60f;
        }
        host.Step(600);
        var fighting = EngineObject.FindObjectsByType<Enemy>().Count(e => !e.isDead && e.currentState is EnemyState.Attack or EnemyState.Chase or EnemyState.Notice);
        if (fighting < OfficerCount)
        {
            throw new InvalidOperationException($"only {fighting} of the level's {OfficerCount} officers are fighting: the frame would not be the busiest");
        }
    }

    [Benchmark]
    public void Frame() => host.Step();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
