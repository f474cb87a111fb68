namespace Vaultbreak.Game.Mission;

/// <summary>Turns its object about the world's vertical axis at a steady speed.</summary>
public sealed class Rotation : Behaviour
{
    [Describe("Degrees per second.")]
    public float speed;

    public override void Update() => transform.Rotate(new Vector3(0f, speed * Time.deltaTime, 0f), inWorldSpace: true);
}
