/*
 * Loads a frame with two separate kinds of work and measures both through a single host step.
 * Setup builds one controller shared by 200 animators, then 200 other objects whose TweenLooper is
 * started by hand, and plays 120 frames before measuring. The actors carry a TweenLooper too, but
 * as the receiver of the clip's Step event; Begin is not called on them, so they start no tween.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vaultbreak.Engine;
using Vaultbreak.Engine.Animation;
using Vaultbreak.Testing;

namespace Vaultbreak.Bench;

/// <summary>
/// One frame of animation and tweens: 200 animators looping a clip with position, rotation and
/// scale tracks and an event, and 200 tweens that restart themselves every half second.
/// </summary>
[MemoryDiagnoser]
public class AnimationFrameBenchmark
{
    private TestHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new TestHost(new TestHostOptions { RethrowExceptions = false });
        var controller = new AnimatorController
        {
            name = "Bob",
            parameters = [new AnimatorParameter { name = "Fast", type = AnimatorParameterType.Bool }],
            states =
            [
                new AnimatorState
                {
                    name = "Idle",
                    length = 1f,
                    loop = true,
                    tracks =
                    [
                        Track("Body", TrackProperty.Position, Vector3.Zero, new Vector3(0, 0.5f, 0)),
                        Track("Body", TrackProperty.Rotation, Vector3.Zero, new Vector3(0, 180, 0)),
                        Track("Body", TrackProperty.Scale, Vector3.One, new Vector3(1.2f)),
                    ],
                    events = [new ClipEvent { time = 0.5f, function = "Step" }],
                },
                new AnimatorState { name = "Run", length = 0.5f, loop = true },
            ],
            transitions =
            [
                new AnimatorTransition { from = "Idle", to = "Run", conditions = [new AnimatorCondition { parameter = "Fast" }] },
            ],
        };
        host.BuildScene("Bench", () =>
        {
            for (var i = 0; i < 200; i++)
            {
                var actor = new GameObject($"Actor{i}");
                // The child's name has to match the "Body" path given to the tracks, which is how
                // they find what to move.
                new GameObject("Body").transform.SetParent(actor.transform, false);
                actor.AddComponent<TweenLooper>();
                actor.AddComponent<Animator>().controller = controller;
                // Lays the actors out twenty to a row: actor 45 stands at (5, 0, 2).
                actor.transform.localPosition = new Vector3(i % 20, 0, i / 20);
                EngineHost.Current.World.AddRoot(actor);
                var tweened = GameObject.Create($"Tweened{i}", typeof(TweenLooper));
                tweened.GetComponent<TweenLooper>()!.Begin();
            }
        });
        host.Step(120);
    }

    /// <summary>
    /// Builds a there-and-back track: the value starts at "from", reaches "to" at 0.5 s and is back
    /// at 1 s. Equal end keys keep the loop free of a jump, provided the state's length stays 1.
    /// </summary>
    private static AnimationTrack Track(string path, TrackProperty property, Vector3 from, Vector3 to) => new()
    {
        path = path,
        property = property,
        keys = [new Keyframe { time = 0f, vector = from }, new Keyframe { time = 0.5f, vector = to }, new Keyframe { time = 1f, vector = from }],
    };

    [Benchmark]
    public void Frame() => host.Step();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
