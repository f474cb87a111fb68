namespace Vaultbreak.Game.Economy;

/// <summary>A cash bundle placed in a bank level: it also counts up the level's collected-cash label.</summary>
public sealed class CashCollect : CashPickup
{
    protected override void OnPaid()
    {
        if (Bankcollectcash.instance.IsLive())
        {
            Bankcollectcash.instance.ShowCollection(Value);
        }
    }
}
