using BenchmarkDotNet.Attributes;
using Vaultbreak.Engine;
using Vaultbreak.Game.Bots;
using Vaultbreak.Game.Game;
using Vaultbreak.Testing;

namespace Vaultbreak.Bench;

/// <summary>
/// The level bot playing a whole sample level headless, scene load included: prison level 1
/// (a walk, two guards, a run for the gate, about 15 s of play) and bank level 1 (three police
/// and a run to the car, about 21 s). The simulated seconds over the time taken is the speed-up
/// over real time.
/// </summary>
[MemoryDiagnoser]
public class LevelPlayBenchmark
{
    private TestHost host = null!;

    [Params("prison", "bank")]
    public string Campaign { get; set; } = "prison";

    [GlobalSetup]
    public void Setup() => host = new TestHost(new TestHostOptions
    {
        UseContent = true,
        RethrowExceptions = false,
        ContentAssemblies = TestHostOptions.GameContent,
    });

    [Benchmark]
    public float PlayFirstLevel()
    {
        var run = new LevelBot(host.Engine).Play(Game.Game.Campaign.Named(Campaign)!, 0);
        if (!run.Won)
        {
            throw new InvalidOperationException(run.ToString());
        }
        return run.SimulatedSeconds;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
