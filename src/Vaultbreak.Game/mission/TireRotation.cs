namespace Vaultbreak.Game.Mission;

/// <summary>Copies the world rotation of another object every frame (a tire following its wheel).</summary>
public sealed class TireRotation : Behaviour
{
    [Describe("The object whose world rotation this one copies every frame.")]
    public GameObject? tire;

    public override void Update()
    {
        if (tire is not null)
        {
            transform.rotation = tire.transform.rotation;
        }
    }
}
