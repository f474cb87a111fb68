using BenchmarkDotNet.Attributes;
using Vaultbreak.Game.Game;
using Vaultbreak.Testing;

namespace Vaultbreak.Bench;

/// <summary>
/// One frame of the game scene in plain play: bank level 1, the street walk of the first bank
/// level, with its player standing still, the countdown, the HUD and the camera running. The
/// campaigns' busiest frames are their own benchmarks.
/// </summary>
[MemoryDiagnoser]
public class GameSceneFrameBenchmark
{
    private TestHost host = null!;

    [GlobalSetup]
    public void Setup() => host = BusiestLevel.Open(Campaign.Bank, 0, [], new System.Numerics.Vector3(0, 0, 6));

    [Benchmark]
    public void Frame() => host.Step();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
