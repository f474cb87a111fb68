namespace Vaultbreak.Game.Mission;

/// <summary>Removes its own object a set time after it starts.</summary>
public sealed class DestroyAfterSpecificTime : Behaviour
{
    [Describe("Seconds after start before the object is removed; 0 removes it at the end of the first frame.")]
    public float time;

    public override void Start() => Destroy(gameObject, time);
}
