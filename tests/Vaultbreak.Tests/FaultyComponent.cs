namespace Vaultbreak.Tests;

/// <summary>Throws in every update from its fifth frame on: an error the host catches, logs and plays on past.</summary>
public sealed class FaultyComponent : Behaviour
{
    private int frames;

    public override void Update()
    {
        if (++frames >= 5)
        {
            throw new InvalidOperationException("the faulty component broke");
        }
    }
}
