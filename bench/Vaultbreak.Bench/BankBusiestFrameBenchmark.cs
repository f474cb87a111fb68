using BenchmarkDotNet.Attributes;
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
        host = BusiestLevel.Open(Campaign.Bank, BusiestLevelIndex, ["WestWave", "EastWave"], new System.Numerics.Vector3(0, 0, 8.5f),
            wake: static () =>
            {
                // The waves wait at their barricades for a player who comes within sight; here both see him.
                foreach (var officer in EngineObject.FindObjectsByType<PoliceShooter>())
                {
                    officer.sightDistance = 60f;
                }
            },
            weapon: LevelBot.BankWeapon);
        BusiestLevel.RequireFighting(OfficerCount, EnemyState.Attack, EnemyState.Chase, EnemyState.Notice);
    }

    [Benchmark]
    public void Frame() => host.Step();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
