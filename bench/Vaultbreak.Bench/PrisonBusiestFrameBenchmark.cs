using BenchmarkDotNet.Attributes;
using Vaultbreak.Characters.Enemies;
using Vaultbreak.Engine;
using Vaultbreak.Engine.Replays;
using Vaultbreak.Game.Game;
using Vaultbreak.Testing;

namespace Vaultbreak.Bench;

/// <summary>
/// One frame of the prison campaign's busiest level in steady play: the gatehouse (level 17), with
/// the most guards and the most lights of the twenty. Both of its guard waves are shown at once,
/// so all six guards close in on and beat a player who stands in the gate and cannot die, under
/// the torches, the tower searchlights, the countdown and the HUD. Recorded, as every window run
/// is: the replay's frame, with a state check every 30 frames, on top.
/// </summary>
[MemoryDiagnoser]
public class PrisonBusiestFrameBenchmark
{
    public const int BusiestLevelIndex = 16;
    public const int GuardCount = 6;

    private TestHost host = null!;
    private InputRecorder? recorder;

    [Params(false, true)]
    public bool Recorded { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // The outer court's guards face the way a player comes in; woken, they turn to the gate.
        host = BusiestLevel.Open(Campaign.Prison, BusiestLevelIndex, ["OuterGuards", "InnerGuards"], new System.Numerics.Vector3(0, 0, 0.5f),
            wake: static () =>
            {
                foreach (var guard in EngineObject.FindObjectsByType<SimpleMeleeAI>())
                {
                    guard.Provoke();
                }
            });
        BusiestLevel.RequireFighting(GuardCount, EnemyState.Attack, EnemyState.Chase);
        if (Recorded)
        {
            recorder = new InputRecorder(host.Engine, new ReplayStart { Title = "busiest", Scene = "GameScene", Seed = 1, Settings = [] }, () => DateTime.UtcNow);
        }
    }

    [Benchmark]
    public void Frame() => host.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        recorder?.Dispose();
        host.Dispose();
    }
}
