namespace Vaultbreak.Characters;

/// <summary>Anything that hits can land on: characters, and props that break.</summary>
public interface IDamageReceiver
{
    void TakeDamage(Damage damage);
}
