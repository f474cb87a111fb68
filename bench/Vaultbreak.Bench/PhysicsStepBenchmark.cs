/*
 * Measures physics in two variants that differ in whether the Kicker is enabled. Setup lays a
 * floor, sets boxes and spheres above it, spreads trigger boxes and walkers over the same ground,
 * and plays 300 steps, six simulated seconds, before measuring.
 */
using BenchmarkDotNet.Attributes;
using System.Numerics;
using Vaultbreak.Engine;
using Vaultbreak.Engine.Physics;
using Vaultbreak.Testing;

namespace Vaultbreak.Bench;

/// <summary>
/// One fixed step (a 0.02 s frame) of a busy arena: 200 dynamic bodies, 100 trigger volumes and
/// 50 characters walking circles through them. <see cref="Awake"/> keeps the bodies bouncing;
/// without it they settle and sleep.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private TestHost host = null!;

    [Params(true, false)]
    public bool Awake { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // A frame as long as the fixed step makes each host step advance physics by one step.
        host = new TestHost(new TestHostOptions { RethrowExceptions = false, FrameSeconds = FrameClock.FixedStepSeconds });
        host.BuildScene("Bench", () =>
        {
            Solid("Floor", new Vector3(0, -0.5f, 0), new Vector3(80, 1, 80));
            var kicker = GameObject.Create("Kicker", typeof(Kicker)).GetComponent<Kicker>()!;
            // A disabled Kicker still holds the bodies but gives no impulses. Enabled, it kicks
            // ten of the 200 per step, so each body's turn comes once in twenty steps.
            kicker.enabled = Awake;
            for (var i = 0; i < 200; i++)
            {
                // Two layers of five rows of twenty, found by whole-number division. Body 137 gets
                // x 22.5, y 2 and z -3, straight above body 37.
                var position = new Vector3(((i % 20) * 3f) - 28.5f, 0.5f + ((i / 100) * 1.5f), (((i / 20) % 5) * 3f) - 6f);
                var item = new GameObject($"Body{i}");
                item.transform.position = position;
                if (i % 2 == 0)
                {
                    item.AddComponent<BoxCollider>().size = new Vector3(0.8f);
                }
                else
                {
                    item.AddComponent<SphereCollider>().radius = 0.45f;
                }
                kicker.Add(item.AddComponent<Rigidbody>());
                EngineHost.Current.World.AddRoot(item);
            }
            for (var i = 0; i < 100; i++)
            {
                var volume = Solid($"Volume{i}", new Vector3(((i % 10) * 6f) - 27f, 1f, ((i / 10) * 6f) - 27f), new Vector3(3, 2, 3));
                volume.GetComponent<BoxCollider>()!.isTrigger = true;
            }
            for (var i = 0; i < 50; i++)
            {
                var character = new GameObject($"Character{i}");
                // Walkers start midway between rows of volumes: z -24 lies between the rows
                // centred at -27 and -21, so they walk into triggers instead of starting inside
                // them.
                character.transform.position = new Vector3(((i % 10) * 6f) - 27f, 0.1f, ((i / 10) * 12f) - 24f);
                character.AddComponent<CharacterMover>().center = new Vector3(0, 1, 0);
                character.AddComponent<Wanderer>().headingDegrees = i * 37f;
                EngineHost.Current.World.AddRoot(character);
            }
        });
        host.Step(300);
    }

    [Benchmark]
    public void FixedStep() => host.Step();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    private static GameObject Solid(string name, Vector3 position, Vector3 size)
    {
        var made = new GameObject(name);
        made.transform.position = position;
        made.AddComponent<BoxCollider>().size = size;
        EngineHost.Current.World.AddRoot(made);
        return made;
    }
}
