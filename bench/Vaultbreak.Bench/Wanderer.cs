using System.Numerics;
using Vaultbreak.Engine;
using Vaultbreak.Engine.Physics;

namespace Vaultbreak.Bench;

/// <summary>Walks its character in a wide circle every fixed step, with gravity, as a character controller would.</summary>
public sealed class Wanderer : Behaviour
{
    public float headingDegrees;
    public float speed = 3f;
    public float turnDegreesPerSecond = 40f;

    private CharacterMover? mover;
    private float fallSpeed;

    public override void Awake() => mover = GetComponent<CharacterMover>();

    public override void FixedUpdate()
    {
        var step = Time.deltaTime;
        headingDegrees += turnDegreesPerSecond * step;
        var heading = headingDegrees * MathEx.Deg2Rad;
        fallSpeed = mover!.isGrounded ? 1f : fallSpeed + (9.81f * step);
        mover.Move(new Vector3(MathF.Cos(heading) * speed * step, -fallSpeed * step, MathF.Sin(heading) * speed * step));
    }
}
