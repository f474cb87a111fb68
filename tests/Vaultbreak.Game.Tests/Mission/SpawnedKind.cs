namespace Vaultbreak.Game.Tests.Mission;

/// <summary>Marks an enemy template of the spawn tests with its id, so the copies can be told apart.</summary>
public sealed class SpawnedKind : Behaviour
{
    public int id;
}
