using BenchmarkDotNet.Attributes;
using Vaultbreak.Game.Game;
using Vaultbreak.Game.Mission;
using Vaultbreak.Testing;

namespace Vaultbreak.Bench;

/// <summary>
/// One frame of the proving ground in steady play with the mission pieces running at once: the
/// player stands by the blinking laser fence, the alarm's beacons blink, and the heist countdown
/// ticks on the HUD. Steady play should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class ProvingFrameBenchmark
{
    private TestHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = BusiestLevel.ContentHost();
        host.LoadScene("Proving");
        host.RunUntil(() => GameManager.instance!.activeLevel is not null, 120);
        var level = GameManager.instance!.activeLevel!.transform;
        GameManager.instance.activePlayer!.transform.position = new System.Numerics.Vector3(0, 0, -51);
        TimerUI.instance!.myTime = 1e9f;
        level.Find("Alarm/Signal/Siren")!.gameObject.SetActive(true);
        var heist = level.Find("Heist")!.gameObject;
        heist.GetComponent<BankTimer>()!.myTime = 1e9f;
        heist.SetActive(true);
        host.Step(600);
    }

    [Benchmark]
    public void Frame() => host.Step();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
