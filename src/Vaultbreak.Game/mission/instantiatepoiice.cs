#pragma warning disable CS8981 // Scene files name this spawner in lower case.

using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Mission;

/// <summary>Spawns its police template at its own place every time it is enabled.</summary>
public sealed class instantiatepoiice : Behaviour, IObjectiveReporter
{
    [Describe("The police officers (or their spawn points) switched on when this piece is enabled.")]
    [Required] public GameObject? _police;

    public override void OnEnable()
    {
        if (_police is not null)
        {
            Instantiate(_police, transform.position, transform.rotation);
        }
    }
}
