namespace Vaultbreak.Game.Economy;

/// <summary>The shop the main menu drives: it also owns the button that leads on, shown once a weapon is chosen.</summary>
public sealed class GunSelection : WeaponShop
{
    public static GunSelection? instance;

    public GameObject? next;

    static GunSelection() => EngineHost.RegisterStaticReset(static () => instance = null);

    public override void Start()
    {
        base.Start();
        next?.SetActive(false);
    }

    protected override void Publish() => instance = this;

    protected override void AfterSelect() => next?.SetActive(true);
}
