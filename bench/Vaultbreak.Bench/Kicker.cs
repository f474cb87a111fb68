using System.Numerics;
using Vaultbreak.Engine;
using Vaultbreak.Engine.Physics;

namespace Vaultbreak.Bench;

/// <summary>Kicks a few bodies upwards every fixed step, in turn, so none of them stays asleep.</summary>
public sealed class Kicker : Behaviour
{
    public int kicksPerStep = 10;

    private readonly List<Rigidbody> bodies = new();
    private int next;

    public void Add(Rigidbody body) => bodies.Add(body);

    public override void FixedUpdate()
    {
        for (var i = 0; i < kicksPerStep && bodies.Count > 0; i++)
        {
            var body = bodies[next];
            next = (next + 1) % bodies.Count;
            var side = (next % 3) - 1;
            body.AddImpulse(new Vector3(side * 0.5f, 4f, -side * 0.5f) * body.mass);
        }
    }
}
