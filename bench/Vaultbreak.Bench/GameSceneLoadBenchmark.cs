using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Vaultbreak.Game.Game;
using Vaultbreak.Testing;

namespace Vaultbreak.Bench;

/// <summary>
/// The game scene with forty filled levels: its first load in a fresh host (content read and
/// built) up to the start of prison level 1, and a restart of a running level (the old scene
/// freed, the new one loaded and started).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 3, iterationCount: 15)]
public class GameSceneLoadBenchmark
{
    private FortyLevelContent content = null!;
    private TestHost host = null!;

    [GlobalSetup]
    public void Setup() => content = new FortyLevelContent();

    [IterationSetup(Target = nameof(FirstLoad))]
    public void FreshHost() => host = NewHost();

    [IterationSetup(Target = nameof(Restart))]
    public void RunningLevel()
    {
        host = NewHost();
        StartLevel();
    }

    [Benchmark]
    public void FirstLoad() => StartLevel();

    [Benchmark]
    public void Restart() => StartLevel();

    [IterationCleanup]
    public void DisposeHost() => host.Dispose();

    [GlobalCleanup]
    public void Cleanup() => content.Dispose();

    private TestHost NewHost()
    {
        var fresh = new TestHost(new TestHostOptions
        {
            UseContent = true,
            ContentDirectory = content.Root,
            RethrowExceptions = false,
            ContentAssemblies = TestHostOptions.GameContent,
        });
        Campaign.Prison.Choose(0);
        return fresh;
    }

    private void StartLevel()
    {
        host.LoadScene("GameScene");
        host.RunUntil(() => GameManager.instance!.activeLevel is not null, 120, "the level start");
    }
}
