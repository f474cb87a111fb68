/*
 * Counts calls to Count, giving bound death events a target.
 */
namespace Vaultbreak.Characters.Tests;

public sealed class DeathCounter : Behaviour
{
    public int deaths;

    public void Count() => deaths++;
}
