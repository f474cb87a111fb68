namespace Vaultbreak.Game.Economy;

/// <summary>The shop driven by its own buttons alone; it shares the stored ownership and choice with <see cref="GunSelection"/>.</summary>
public sealed class MeleeSelection : WeaponShop
{
    public static MeleeSelection? instance;

    static MeleeSelection() => EngineHost.RegisterStaticReset(static () => instance = null);

    protected override void Publish() => instance = this;
}
