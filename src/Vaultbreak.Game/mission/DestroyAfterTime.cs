namespace Vaultbreak.Game.Mission;

/// <summary>Removes its own object a set time after it starts.</summary>
public sealed class DestroyAfterSpecificTime : Behaviour
{
    public float time;

    public override void Start() => Destroy(gameObject, time);
}
