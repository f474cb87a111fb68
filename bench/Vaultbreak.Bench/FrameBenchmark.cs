/*
 * Measures per-frame updates, delayed calls and coroutines together by stepping a host whose scene
 * Setup fills with Spinner objects. Ten frames run first, so start-up work stays out of the
 * measurement.
 */
using BenchmarkDotNet.Attributes;
using Vaultbreak.Engine;
using Vaultbreak.Testing;

namespace Vaultbreak.Bench;

/// <summary>One frame of a busy scene: 1000 updating objects, 200 pending delayed calls, 200 routines.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private TestHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new TestHost(new TestHostOptions { RethrowExceptions = false });
        host.BuildScene("Bench", () =>
        {
            for (var i = 0; i < 1000; i++)
            {
                var spinner = GameObject.Create($"Spinner{i}", typeof(Spinner));
                spinner.transform.localPosition = new System.Numerics.Vector3(i % 40, 0, i / 40);
                // All thousand spinners turn, but just the first 200 get a delayed call and a
                // coroutine.
                if (i < 200)
                {
                    spinner.GetComponent<Spinner>()!.Begin();
                }
            }
        });
        host.Step(10);
    }

    [Benchmark]
    public void Frame() => host.Step();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
